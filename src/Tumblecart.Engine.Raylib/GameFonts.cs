using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Tumblecart.Engine.Raylib;

/// <summary>
/// The game's typeface, Quicksand (OFL-1.1, shipped in Fonts/ beside the program), loaded large with
/// mipmaps and trilinear filtering so it stays crisp from small labels to titles. The glyphs are
/// rasterised on worker threads (<see cref="Rasterise"/>) while the window opens; only the upload needs the window.
/// </summary>
public sealed class GameFonts : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; drawing at or below it stays sharp.</summary>
    public const int BaseSize = 96;

    private const int Padding = 4;
    private bool _disposed;

    private GameFonts(Font regular, Font bold)
    {
        Regular = regular;
        Bold = bold;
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

    /// <summary>Starts rasterising both faces on worker threads; needs no window. Finish with <see cref="Upload"/>.</summary>
    internal static (Task<Glyphs?> Regular, Task<Glyphs?> Bold) Rasterise()
    {
        var codepoints = Codepoints();
        return (Task.Run(() => Glyphs.Rasterise("Quicksand-Medium.ttf", codepoints)),
            Task.Run(() => Glyphs.Rasterise("Quicksand-Bold.ttf", codepoints)));
    }

    /// <summary>Waits for the rasterised faces and puts them on the GPU; needs the open window. A missing face falls back to Raylib's own.</summary>
    internal static GameFonts Upload((Task<Glyphs?> Regular, Task<Glyphs?> Bold) pending) =>
        new(pending.Regular.Result?.Upload() ?? Rl.GetFontDefault(), pending.Bold.Result?.Upload() ?? Rl.GetFontDefault());

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Rl.UnloadFont(Regular);
        Rl.UnloadFont(Bold);
    }

    /// <summary>One face's glyphs and atlas picture in Raylib's memory, not yet on the GPU.</summary>
    internal sealed unsafe class Glyphs
    {
        private GlyphInfo* _glyphs;
        private Rectangle* _recs;
        private Image _atlas;
        private int _count;

        /// <summary>Null when the face's file is missing.</summary>
        public static Glyphs? Rasterise(string file, int[] codepoints)
        {
            var path = Path.Combine(AppContext.BaseDirectory, "Fonts", file);
            if (!File.Exists(path))
                return null;
            var data = File.ReadAllBytes(path);
            var result = new Glyphs { _count = codepoints.Length };
            fixed (byte* bytes = data)
            fixed (int* points = codepoints)
                result._glyphs = Rl.LoadFontData(bytes, data.Length, BaseSize, points, codepoints.Length, FontType.Default);
            if (result._glyphs == null)
                return null;
            Rectangle* recs = null;
            var atlas = Rl.GenImageFontAtlas(result._glyphs, &recs, codepoints.Length, BaseSize, Padding, 0);
            // The smaller sizes are made here too: on a software GL, the driver's own mipmapping would hold up the window.
            Rl.ImageMipmaps(ref atlas);
            result._atlas = atlas;
            result._recs = recs;
            return result;
        }

        public Font Upload()
        {
            var font = new Font
            {
                BaseSize = BaseSize,
                GlyphCount = _count,
                GlyphPadding = Padding,
                Glyphs = _glyphs,
                Recs = _recs,
                Texture = Rl.LoadTextureFromImage(_atlas),
            };
            Rl.UnloadImage(_atlas);
            Rl.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return font;
        }
    }
}
