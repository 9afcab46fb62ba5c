using Tumblecart.Engine.UI;
using Font = Raylib_cs.Font;
using RL = Raylib_cs.Raylib;

namespace Tumblecart.Engine.Raylib.UI;

/// <summary>
/// Text metrics from the fonts the UI is drawn with, so layout, link hit testing and drawing agree. Widths
/// come from raylib's MeasureTextEx with <see cref="UiPainter.LetterSpacing"/>; a line is
/// <see cref="LineSpacing"/> font sizes. A bold font that is not loaded falls back to the regular one, as in the painter.
/// </summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    /// <summary>Line height as a multiple of the font size; the painter centres glyphs in it.</summary>
    public const float LineSpacing = 1.2f;

    private readonly Font _regular;
    private readonly Font _bold;

    public RaylibTextMeasurer(Font regular, Font bold)
    {
        _regular = regular;
        _bold = UiPainter.BoldOrRegular(regular, bold);
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => Measure(_regular, text, fontSize);

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => Measure(bold ? _bold : _regular, text, fontSize);

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    private static unsafe float Measure(Font font, ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty || fontSize <= 0)
            return 0;
        var utf8 = Utf8Scratch.Encode(text);
        fixed (byte* p = utf8)
            return RL.MeasureTextEx(font, (sbyte*)p, fontSize, UiPainter.LetterSpacing).X;
    }
}
