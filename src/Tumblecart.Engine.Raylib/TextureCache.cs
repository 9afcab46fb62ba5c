/*
 * Keeps one raylib texture per engine texture: Get uploads on first sight, overwrites that same
 * GPU texture when the version differs, and otherwise returns it as is. The weak-keyed table
 * serves lookups without keeping engine textures alive, while the list keeps the GPU handles
 * reachable for ReleaseUnused and Dispose. Both upload paths share one scratch buffer, so Fill has
 * to run just before each upload.
 */
using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineTexture = Tumblecart.Engine.Rendering.Texture2D;
using Rl = Raylib_cs.Raylib;

namespace Tumblecart.Engine.Raylib;

/// <summary>GPU copies of the engine's run-time textures, uploaded on first use and again when their version changes.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly ConditionalWeakTable<EngineTexture, Entry> _entries = [];
    private readonly List<Entry> _all = [];
    private byte[] _scratch = [];

    public Raylib_cs.Texture2D Get(EngineTexture texture)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                Fill(texture);
                // UpdateTexture reads as many bytes as the size at first upload calls for, so this
                // relies on the dimensions staying the same.
                fixed (byte* p = _scratch)
                    Rl.UpdateTexture(entry.Texture, p);
                entry.Version = texture.Version;
            }

            return entry.Texture;
        }

        Fill(texture);
        Raylib_cs.Texture2D uploaded;
        fixed (byte* p = _scratch)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            uploaded = Rl.LoadTextureFromImage(image);   // copies to the GPU; the image stays ours
        }

        Rl.SetTextureFilter(uploaded, TextureFilter.Bilinear);
        entry = new Entry(uploaded, texture.Version, new WeakReference<EngineTexture>(texture));
        _entries.Add(texture, entry);
        _all.Add(entry);
        return uploaded;
    }

    /// <summary>Frees the GPU copies of textures the game no longer holds (rebuilt faces, unloaded scenes).</summary>
    public void ReleaseUnused()
    {
        // Backwards, so RemoveAt shifts only entries already visited.
        for (var i = _all.Count - 1; i >= 0; i--)
        {
            // The target goes only once the garbage collector has taken the texture, so release
            // can lag behind the last use.
            if (_all[i].Owner.TryGetTarget(out _))
                continue;
            Rl.UnloadTexture(_all[i].Texture);
            _all.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _all)
            Rl.UnloadTexture(entry.Texture);
        _all.Clear();
        _entries.Clear();
    }

    private void Fill(EngineTexture texture)
    {
        var pixels = texture.Pixels;
        // Grows but never shrinks: after a 64x64 texture it stays at 16384 bytes or more, and
        // smaller ones leave old bytes past their end.
        if (_scratch.Length < pixels.Length * 4)
            _scratch = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var (r, g, b, a) = pixels[i].ToBytes();
            // Four bytes per pixel in R, G, B, A order, as the upload format expects; pixel 2
            // fills bytes 8 to 11.
            _scratch[(i * 4) + 0] = r;
            _scratch[(i * 4) + 1] = g;
            _scratch[(i * 4) + 2] = b;
            _scratch[(i * 4) + 3] = a;
        }
    }

    private sealed class Entry(Raylib_cs.Texture2D texture, int version, WeakReference<EngineTexture> owner)
    {
        public Raylib_cs.Texture2D Texture { get; } = texture;

        /// <summary>
        /// Weak, because a strong reference here would let the list keep every texture alive.
        /// </summary>
        public WeakReference<EngineTexture> Owner { get; } = owner;

        public int Version { get; set; } = version;
    }
}
