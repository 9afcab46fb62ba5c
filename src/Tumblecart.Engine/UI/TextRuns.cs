using Tumblecart.Engine.Rendering;

namespace Tumblecart.Engine.UI;

/// <summary>A stretch of a text's visible characters that shares one style.</summary>
internal struct TextRun
{
    public int Start;
    public int Length;
    public bool Bold;
    public bool Italic;
    public bool HasColor;
    public Color Color;

    /// <summary>Font size in reference pixels, or 0 for the text's own size.</summary>
    public float Size;

    /// <summary>Index into the text's link ids, or -1.</summary>
    public int Link;
}

/// <summary>
/// A laid-out fragment: one run's characters on one line. Positions are window pixels from the
/// bottom-left corner of the text's rect (Y up); <see cref="Y"/> is the bottom of the piece's line box.
/// </summary>
internal struct TextPiece
{
    public int Start;
    public int Length;
    public int Run;
    public float X;
    public float Y;
    public float Width;
    public float Height;

    /// <summary>Font size in window pixels.</summary>
    public float FontPixels;
}
