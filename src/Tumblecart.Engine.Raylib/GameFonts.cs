using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tumblecart.Engine.Raylib;

/// <summary>
/// The game's typeface, Quicksand (OFL-1.1, shipped in Fonts/ beside the program), loaded large with
/// mipmaps and trilinear filtering so it stays crisp from small labels to titles. Needs an open window.
/// </summary>
public sealed class GameFonts : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; drawing at or below it stays sharp.</summary>
    public const int BaseSize = 96;

    private bool _disposed;

    internal GameFonts()
    {
        var codepoints = Codepoints();
        Regular = Load("Quicksand-Medium.ttf", codepoints);
        Bold = Load("Quicksand-Bold.ttf", codepoints);
    }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>Printable ASCII, Latin-1 and the few symbols the game shows (€ • … – — quotes ™ arrows ★ ☆ ✓ ✗ ♥ ♪ ▶ ◀).</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>(220);
        for (var c = 32; c <= 126; c++)
            list.Add(c);
        for (var c = 160; c <= 255; c++)
            list.Add(c);
        list.AddRange([0x20AC, 0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2717, 0x2665, 0x266A, 0x25B6, 0x25C0]);
        return [.. list];
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Rl.UnloadFont(Regular);
        Rl.UnloadFont(Bold);
    }

    private static Font Load(string file, int[] codepoints)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Fonts", file);
        if (!File.Exists(path))
            return Rl.GetFontDefault();
        var font = Rl.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        Rl.GenTextureMipmaps(ref font.Texture);
        Rl.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
