using System.Runtime.InteropServices;
using Raylib_cs;
using Tumblecart.Engine.Logging;
using Rl = Raylib_cs.Raylib;

namespace Tumblecart.Engine.Raylib.Backdrop;

/// <summary>
/// Keeps the backdrop (static scenery and sky) of the main camera's picture with its depth, and puts both back
/// in one full-screen pass, so a camera standing still does not draw the scenery again every frame. The colour
/// is copied from the finished (multisampled) screen, so kept pixels are the drawn ones; the depth is drawn
/// again into a depth texture, since copying depth between a window's and a texture's formats is not portable.
/// </summary>
internal sealed unsafe partial class BackdropCache : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int Framebuffer = 0x8D40;
    private const int ColourBufferBit = 0x4000;
    private const int CheckGrid = 7;

    private readonly Shader _composite;
    private readonly int _shiftLocation;
    private readonly Shader _depthOnly;
    private readonly Mesh _screen;
    private Material _compositeMaterial;
    private Material _depthMaterial;
    private uint _framebuffer;
    private Texture2D _colour;
    private uint _depth;
    private bool _checked;

    public BackdropCache()
    {
        _composite = SceneRenderer.LoadShader(Shaders.BackdropVertex, Shaders.BackdropFragment, "backdrop");
        _depthOnly = SceneRenderer.LoadShader(Shaders.DepthOnlyVertex, Shaders.DepthOnlyFragment, "depth-only");
        _shiftLocation = Rl.GetShaderLocation(_composite, "shift");
        _compositeMaterial = Rl.LoadMaterialDefault();
        _compositeMaterial.Shader = _composite;
        _depthMaterial = Rl.LoadMaterialDefault();
        _depthMaterial.Shader = _depthOnly;
        _screen = ScreenTriangle();
    }

    /// <summary>Width of the kept picture in pixels; 0 before the first keep.</summary>
    public int Width => _colour.Width;

    /// <summary>Height of the kept picture in pixels; 0 before the first keep.</summary>
    public int Height => _colour.Height;

    private RenderTexture2D Target => new() { Id = _framebuffer, Texture = _colour, Depth = DepthTexture };

    private Texture2D DepthTexture => new() { Id = _depth, Width = Width, Height = Height, Mipmaps = 1 };

    /// <summary>The material the depth pass draws the scenery with (no colour, depth only).</summary>
    public Material DepthMaterial => _depthMaterial;

    /// <summary>
    /// Copies the screen's colour as it stands (the backdrop just drawn) into the kept picture, sized
    /// <paramref name="width"/>×<paramref name="height"/> pixels. False when this display cannot keep it.
    /// </summary>
    public bool KeepColour(int width, int height)
    {
        if (!Allocate(width, height))
            return false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, _framebuffer);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColourBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
        if (_checked)
            return true;
        _checked = true;
        return ColourMatchesScreen(width, height);
    }

    /// <summary>Starts drawing into the kept depth: depth cleared, colour left alone. Draw the scenery with <see cref="DepthMaterial"/>, then <see cref="EndDepth"/>.</summary>
    public void BeginDepth()
    {
        Rl.BeginTextureMode(Target);
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
    }

    public void EndDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rl.EndTextureMode();
    }

    /// <summary>
    /// Puts the kept colour and depth back over the whole screen, moved by (<paramref name="dx"/>, <paramref name="dy"/>)
    /// pixels (the edge's pixels stretch into what the move uncovers); call inside the camera's 3D mode, before anything
    /// moving is drawn.
    /// </summary>
    public void Restore(int dx, int dy)
    {
        Rl.SetShaderValue(_composite, _shiftLocation, new Vector2Int(dx, dy), ShaderUniformDataType.IVec2);
        var maps = _compositeMaterial.Maps;
        maps[(int)MaterialMapIndex.Albedo].Texture = _colour;
        maps[(int)MaterialMapIndex.Metalness].Texture = DepthTexture;
        Rlgl.DisableBackfaceCulling();
        Rl.DrawMesh(_screen, _compositeMaterial, System.Numerics.Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        Release();
        Rl.UnloadMesh(_screen);
        Rl.UnloadShader(_composite);
        Rl.UnloadShader(_depthOnly);
    }

    private bool Allocate(int width, int height)
    {
        if (_framebuffer != 0 && Width == width && Height == height)
            return true;
        Release();
        _framebuffer = Rlgl.LoadFramebuffer();
        var colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        _colour = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _depth = Rlgl.LoadTextureDepth(width, height, false);
        Rlgl.FramebufferAttach(_framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (_framebuffer != 0 && colour != 0 && _depth != 0 && Rlgl.FramebufferComplete(_framebuffer))
        {
            // See-through until the first copy, so a copy that never lands shows in the check.
            Rl.BeginTextureMode(Target);
            Rl.ClearBackground(new Color(0, 0, 0, 0));
            Rl.EndTextureMode();
            return true;
        }

        Log.Info("Backdrop: no depth texture to keep the scenery in; it is drawn every frame");
        Release();
        return false;
    }

    // Checks once that the copy landed: every kept pixel of a grid written (the texture starts see-through) and
    // most of them equal to the screen's (reading a multisampled screen back may give one sample at edges).
    // A display whose window cannot be copied into the texture gets the scenery drawn every frame instead.
    private bool ColourMatchesScreen(int width, int height)
    {
        var screen = Rlgl.ReadScreenPixels(width, height);
        var kept = (byte*)Rlgl.ReadTexturePixels(_colour.Id, width, height, PixelFormat.UncompressedR8G8B8A8);
        var (written, equal) = (screen is not null && kept is not null, 0);
        for (var gy = 0; written && gy < CheckGrid; gy++)
        {
            for (var gx = 0; written && gx < CheckGrid; gx++)
            {
                var (x, y) = ((width - 1) * gx / (CheckGrid - 1), (height - 1) * gy / (CheckGrid - 1));
                var s = screen + ((((height - 1 - y) * width) + x) * 4);
                var k = kept + (((y * width) + x) * 4);
                written &= k[3] == 255;
                if (Math.Abs(s[0] - k[0]) <= 2 && Math.Abs(s[1] - k[1]) <= 2 && Math.Abs(s[2] - k[2]) <= 2)
                    equal++;
            }
        }

        Rl.MemFree(screen);
        Rl.MemFree(kept);
        var same = written && equal * 5 >= CheckGrid * CheckGrid * 4;
        if (!same)
        {
            Log.Info("Backdrop: the screen cannot be copied on this display; the scenery is drawn every frame");
            Release();
        }

        return same;
    }

    private void Release()
    {
        if (_framebuffer != 0)
            Rlgl.UnloadFramebuffer(_framebuffer);
        if (_colour.Id != 0)
            Rlgl.UnloadTexture(_colour.Id);
        if (_depth != 0)
            Rlgl.UnloadTexture(_depth);
        (_framebuffer, _colour, _depth) = (0, default, 0);
    }

    // One triangle covering the whole screen in clip space; the shader ignores the matrices.
    private static Mesh ScreenTriangle()
    {
        var mesh = new Mesh { VertexCount = 3, TriangleCount = 1 };
        mesh.Vertices = (float*)Rl.MemAlloc(9 * sizeof(float));
        ReadOnlySpan<float> corners = [-1f, -1f, 0f, 3f, -1f, 0f, -1f, 3f, 0f];
        corners.CopyTo(new Span<float>(mesh.Vertices, 9));
        Rl.UploadMesh(ref mesh, false);
        return mesh;
    }

    private readonly record struct Vector2Int(int X, int Y);

    // The binding shipped with Raylib-cs declares this one without its parameters.
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight,
        int bufferMask);
}
