/*
 * Turns a render registry into one finished frame. DrawScene sorts the cameras into _cameraOrder,
 * clears the screen once, runs DrawCamera for each in turn and lays the main camera's labels over
 * the result. DrawCamera sets projection and light, updates the scenery if it has the main camera,
 * lets the backdrop plan choose how the opaque picture is made, then adds see-through things with
 * depth writing off. Raylib queues lines, sprites and particles in a batch, so that batch is
 * flushed around each change of GL state that concerns them. Construction and Dispose both need a
 * live graphics context.
 */
using System.Numerics;
using Raylib_cs;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Raylib.Backdrop;
using Tumblecart.Engine.Raylib.Meshes;
using Tumblecart.Engine.Rendering;
using static Tumblecart.Engine.Raylib.RaylibConvert;
using EngineCamera = Tumblecart.Engine.Rendering.Camera;
using EngineMaterial = Tumblecart.Engine.Rendering.Material;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using Rl = Raylib_cs.Raylib;

namespace Tumblecart.Engine.Raylib;

/// <summary>
/// Draws a host's render registry: for each camera in depth order the gradient sky, lit meshes
/// (the merged static scenery, the other opaque ones grouped by texture and material, then the
/// see-through ones), lines, sprites and particles; then the 3D labels as crisp projected text. Meshes
/// outside a camera's view are skipped and round shapes drawn at the detail their size on screen needs.
/// While the first camera's view holds still, its backdrop (merged scenery and sky) is kept and put back
/// in one pass instead of being drawn again (see <see cref="Backdrop.BackdropPlan"/>).
/// Steady-state frames allocate nothing.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    private readonly PrimitiveMeshes _meshes = new();
    private readonly MergedScenery _scenery;
    /// <summary>
    /// Set from DrawScene's argument on each call and read in DrawCamera when the main camera
    /// updates the scenery.
    /// </summary>
    private bool _settleScenery;
    private readonly TextureCache _textures;
    private readonly GameFonts _fonts;
    /// <summary>
    /// Both lit shaders receive the same light for each camera; a mesh uses this one only if its
    /// material has a texture.
    /// </summary>
    private readonly LitShader _textured;
    private readonly LitShader _plain;
    private readonly Shader _sky;
    private readonly Mesh _skyDome;
    private readonly RlMaterial _skyMaterial;
    /// <summary>
    /// Stands in where a material or sprite has no texture, so its colour shows unchanged.
    /// </summary>
    private readonly Raylib_cs.Texture2D _whiteTexture;
    /// <summary>
    /// White in the middle and fading to transparent at the rim, so a particle's colour tints it
    /// into a soft dot.
    /// </summary>
    private readonly Raylib_cs.Texture2D _dotTexture;
    /// <summary>
    /// Refilled each frame and reused to avoid allocation. KeyFor reads entry 0 for the background
    /// colour, so the list must be sorted before any camera is drawn.
    /// </summary>
    private readonly List<EngineCamera> _cameraOrder = [];
    private readonly int _locSkyTop, _locSkyHorizon;
    private readonly BackdropCache _backdrop = new();
    private readonly BackdropPlan _backdropPlan;

    /// <summary>
    /// Loads shaders, textures and meshes straight away, so the window must already be open. The
    /// fonts and texture cache are passed in and Dispose leaves them alone.
    /// </summary>
    public SceneRenderer(GameFonts fonts, TextureCache textures, bool keepBackdrop)
    {
        _backdropPlan = new BackdropPlan(keepBackdrop);
        _textures = textures;
        _fonts = fonts;
        _textured = new LitShader(LoadShader(Shaders.LitVertex, Shaders.LitFragment, "lit"));
        _plain = new LitShader(LoadShader(Shaders.LitVertex, Shaders.LitFragmentPlain, "plain lit"));
        _sky = LoadShader(Shaders.SkyVertex, Shaders.SkyFragment, "sky");
        _locSkyTop = Rl.GetShaderLocation(_sky, "skyTop");
        _locSkyHorizon = Rl.GetShaderLocation(_sky, "skyHorizon");
        _skyMaterial = Rl.LoadMaterialDefault();
        _skyMaterial.Shader = _sky;
        _skyDome = SkyDome.Build().Upload();
        _scenery = new MergedScenery(_meshes);

        // Images live in main memory; once uploaded as textures they are no longer needed and are
        // unloaded at once.
        var white = Rl.GenImageColor(4, 4, RlColor.White);
        _whiteTexture = Rl.LoadTextureFromImage(white);
        Rl.UnloadImage(white);
        var dot = Rl.GenImageGradientRadial(64, 64, 0.45f, RlColor.White, new RlColor(255, 255, 255, 0));
        _dotTexture = Rl.LoadTextureFromImage(dot);
        Rl.UnloadImage(dot);
        Rl.SetTextureFilter(_dotTexture, TextureFilter.Bilinear);
    }

    /// <summary>Meshes drawn in the last frame, the sky included.</summary>
    public int MeshesDrawn { get; private set; }

    /// <summary>Triangles of the meshes drawn in the last frame.</summary>
    public long TrianglesDrawn { get; private set; }

    /// <summary>How many times the static scenery has been merged.</summary>
    public int SceneryMerges => _scenery.Merges;

    /// <summary>Draws every camera's view; <paramref name="settled"/> waits for the scenery merges the main view asks for.</summary>
    public void DrawScene(EngineHost host, bool settled = false)
    {
        _settleScenery = settled;
        var registry = host.Rendering;
        MeshesDrawn = 0;
        TrianglesDrawn = 0;
        SortCameras(registry.Cameras);
        var settings = registry.Settings;
        // Runs once for the whole frame, with the lowest-depth camera's colour, or black if there
        // is no camera.
        Rl.ClearBackground(_cameraOrder.Count > 0 ? ToRaylib(_cameraOrder[0].BackgroundColor) : RlColor.Black);

        for (var i = 0; i < _cameraOrder.Count; i++)
        {
            if (i > 0)
            {
                // A later camera draws over what the earlier ones drew, with a depth buffer of its own:
                // clear depth only, by masking colour out of the clear.
                Rlgl.DrawRenderBatchActive();
                // The batch has just been flushed, because anything still queued would otherwise
                // be drawn after the depth it was meant to be tested against had gone.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
            }

            // Only the first camera may keep or reuse a backdrop: at its turn the screen holds
            // nothing but the clear colour, while later ones would capture the pictures beneath
            // them.
            DrawCamera(registry, settings, _cameraOrder[i], backdrop: i == 0);
        }

        // Labels are drawn once, in screen space after all cameras, so no geometry hides them.
        // Without a main camera there are none.
        var main = registry.MainCamera;
        if (main is not null)
            DrawLabels(registry, main);
    }

    /// <summary>Starts merging the static scenery on a worker for the main camera as it stands, so the first frame finds it ready.</summary>
    public void Prepare(EngineHost host)
    {
        // The view is built just as DrawCamera builds it, so the merge prepared here suits the
        // first frame if the camera has not moved.
        if (host.Rendering.MainCamera is { } camera)
            _scenery.Prepare(host.Rendering, ViewVolume.Of(camera, Rl.GetScreenHeight()));
    }

    public void Dispose()
    {
        // The scenery was built on _meshes, so it is released before them.
        _backdrop.Dispose();
        _scenery.Dispose();
        _meshes.Dispose();
        Rl.UnloadTexture(_whiteTexture);
        Rl.UnloadTexture(_dotTexture);
        _textured.Dispose();
        _plain.Dispose();
        Rl.UnloadShader(_sky);
        Rl.UnloadMesh(_skyDome);
    }

    /// <summary>
    /// Raylib does not throw on a bad shader but can hand back its default one, hence the check of
    /// the id as well as validity. Failing here stops start-up instead of drawing with wrong
    /// shading.
    /// </summary>
    internal static Shader LoadShader(string vs, string fs, string what)
    {
        var shader = Rl.LoadShaderFromMemory(vs, fs);
        if (!Rl.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {what} shader did not compile or link.");
        return shader;
    }

    /// <summary>
    /// Insertion sort by rising depth. The strict comparison leaves equal depths in registry order:
    /// depths 1, 0, 1 become 0, the first 1, then the second 1.
    /// </summary>
    private void SortCameras(IReadOnlyList<EngineCamera> cameras)
    {
        _cameraOrder.Clear();
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            var at = _cameraOrder.Count;
            while (at > 0 && _cameraOrder[at - 1].Depth > c.Depth)
                at--;
            _cameraOrder.Insert(at, c);
        }
    }

    private void DrawCamera(RenderRegistry registry, EnvironmentSettings settings, EngineCamera camera, bool backdrop)
    {
        var t = camera.Transform;
        var position = t.Position;
        var rlCamera = new Camera3D(Mirror(position), Mirror(position + t.Forward), Mirror(t.Up), camera.FieldOfView, CameraProjection.Perspective);
        // The same pixel shift moves the projection and a restored backdrop, so moving things stay
        // aligned with the scenery behind them.
        var shift = PictureShift.Pixels(camera);
        BeginCamera(rlCamera, camera, shift);

        var light = SetLighting(registry, settings, camera, position);
        var view = ViewVolume.Of(camera, Rl.GetScreenHeight());
        // Only the main camera steers the merging; other cameras draw the scenery as it was last
        // left.
        if (ReferenceEquals(camera, registry.MainCamera))
            _scenery.Update(registry, camera, view, _settleScenery);
        // The sky is the backdrop of the first camera (nothing stands beyond it); later cameras draw over the picture.
        var sky = backdrop ? settings.Skybox : null;
        // Taken after the scenery update, because the key includes the scenery's current id and
        // must describe what is about to be drawn.
        var key = KeyFor(camera, light, sky);
        // A minimised window has nothing to keep.
        var step = backdrop && key.Width > 0 && key.Height > 0 ? _backdropPlan.Next(key, shifted: shift != (0, 0)) : BackdropStep.Draw;
        var keep = DrawOpaque(registry, camera, view, sky, key, step, shift);
        // See-through things are still tested against the opaque depth but write none, so they do
        // not cut holes in one another. Queued ones are flushed before depth writing returns.
        Rlgl.DisableDepthMask();
        DrawMeshes(registry.DynamicMeshRenderers, _scenery.Unbatched, view, opaque: false);
        DrawLines(registry.Lines, position);
        DrawSprites(registry.Sprites, rlCamera);
        DrawParticles(registry.ParticleSystems, rlCamera);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rl.EndMode3D();
        // The kept depth is drawn in a camera pass of its own with no shift, so it has to wait
        // until this one has ended.
        if (keep)
            KeepBackdropDepth(rlCamera, camera, view, key);
    }

    private static void BeginCamera(Camera3D rlCamera, EngineCamera camera, (int X, int Y) shift)
    {
        // Must come before the projection is set, since BeginMode3D loads its own and would
        // overwrite ours. The caller ends the mode.
        Rl.BeginMode3D(rlCamera);
        // Our own near and far planes instead of Raylib's fixed ones, and the picture moved as the camera asks.
        var projection = Raymath.MatrixPerspective(camera.FieldOfView * Rotations.Deg2Rad, camera.Aspect, camera.Near, camera.Far);
        Rlgl.SetMatrixProjection(PictureShift.Apply(projection, shift.X, shift.Y, Rl.GetRenderWidth(), Rl.GetRenderHeight()));
    }

    private void DrawSky(EngineMaterial sky, Vector3 cameraPosition, float far)
    {
        Rl.SetShaderValue(_sky, _locSkyTop, Rgb(sky.GetColor("_Color1")), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(_sky, _locSkyHorizon, Rgb(sky.GetColor("_Color2")), ShaderUniformDataType.Vec3);
        // Nine tenths of the far distance keeps the dome from being clipped by the far plane: a
        // far of 100 gives a radius of 90.
        var radius = far * 0.9f;
        // The camera sits inside the dome and sees its inner faces. With depth writing off, the
        // sky leaves no depth for later things to be tested against.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var mesh = _skyDome;
        Rl.DrawMesh(mesh, _skyMaterial, ToRaylibWorld(Matrix4x4.CreateScale(radius * 2f) * Matrix4x4.CreateTranslation(cameraPosition)));
        Count(mesh.TriangleCount);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private SceneLight SetLighting(RenderRegistry registry, EnvironmentSettings settings, EngineCamera camera, Vector3 cameraPosition)
    {
        var light = registry.MainLight;
        // With no main light the direction points straight up, so it can still be normalised, and
        // the zero colour leaves only ambient light.
        var toLight = light is null ? Vector3.UnitY : -light.Direction;
        var lightColor = light is null ? Vector3.Zero : Rgb(light.Color) * light.Intensity;
        var fogOn = settings.FogEnabled && camera.Fog ? 1f : 0f;
        // The shader multiplies by the inverse range instead of dividing. Start 20 and end 70 give
        // 0.02, so a point 45 away is half fogged. The floor avoids dividing by zero when the end
        // is not beyond the start and makes the fog a near-hard edge.
        var fog = new Vector3(settings.FogStart, 1f / MathF.Max(settings.FogEnd - settings.FogStart, 0.0001f), fogOn);
        var scene = new SceneLight(Vector3.Normalize(Mirror(toLight)), lightColor, Rgb(settings.AmbientColor), Rgb(settings.FogColor), fog);
        foreach (var shader in (ReadOnlySpan<LitShader>)[_textured, _plain])
            shader.SetLighting(scene.ToLight, scene.LightColor, scene.Ambient, Mirror(cameraPosition), scene.FogColor, scene.Fog);
        return scene;
    }

    /// <summary>
    /// Draws each segment as a flat ribbon turned towards the camera, made of two triangles.
    /// Neighbouring segments are not joined at corners.
    /// </summary>
    private static void DrawLines(IReadOnlyList<LineRenderer> lines, Vector3 cameraPosition)
    {
        // Flushes what was queued earlier so it is drawn with culling still on; the flush at the
        // end does the same for the lines before culling returns.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var points = line.Positions;
            if (points.Length < 2 || line.Width <= 0 || line.Color.A <= 0)
                continue;
            var color = ToRaylib(line.Color);
            var toWorld = line.UseWorldSpace ? Matrix4x4.Identity : line.Transform.LocalToWorldMatrix;
            var half = line.Width * 0.5f;
            var a = Vector3.Transform(points[0], toWorld);
            for (var p = 1; p < points.Length; p++)
            {
                var b = Vector3.Transform(points[p], toWorld);
                // The cross product of the segment and the direction to the eye is at right angles
                // to both, which spreads the width across the view. It is close to zero for a
                // segment of no length or one pointing at the eye; those are skipped.
                var side = Vector3.Cross(b - a, cameraPosition - ((a + b) * 0.5f));
                if (side.LengthSquared() > 1e-12f)
                {
                    side = Vector3.Normalize(side) * half;
                    Rl.DrawTriangle3D(Mirror(a - side), Mirror(b - side), Mirror(b + side), color);
                    Rl.DrawTriangle3D(Mirror(a - side), Mirror(b + side), Mirror(a + side), color);
                }

                // Moves on even after a skipped segment, so the next one starts at the right
                // point.
                a = b;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawSprites(IReadOnlyList<SpriteRenderer> sprites, Camera3D camera)
    {
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (s.Color.A <= 0)
                continue;
            var tex = s.Texture is { } t ? _textures.Get(t) : _whiteTexture;
            var scale = s.Transform.LossyScale;
            // A negative scale would give a negative size, so its sign is dropped. Half the size
            // as origin centres the picture on the transform.
            var size = new Vector2(s.Size.X * MathF.Abs(scale.X), s.Size.Y * MathF.Abs(scale.Y));
            Rl.DrawBillboardPro(camera, tex, new Rectangle(0, 0, tex.Width, tex.Height), Mirror(s.Transform.Position),
                camera.Up, size, size * 0.5f, 0f, ToRaylib(s.Color));
        }
    }

    private void DrawParticles(IReadOnlyList<ParticleSystem> systems, Camera3D camera)
    {
        var source = new Rectangle(0, 0, _dotTexture.Width, _dotTexture.Height);
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            var live = system.LiveParticles;
            for (var p = 0; p < live.Length; p++)
            {
                ref readonly var particle = ref live[p];
                var size = system.DrawSize(particle);
                if (size <= 0)
                    continue;
                var extent = new Vector2(size, size);
                Rl.DrawBillboardPro(camera, _dotTexture, source, Mirror(particle.Position), camera.Up, extent, extent * 0.5f, 0f,
                    ToRaylib(system.DrawColor(particle)));
            }
        }
    }

    private void DrawLabels(RenderRegistry registry, EngineCamera camera)
    {
        var labels = registry.Labels;
        var height = Rl.GetScreenHeight();
        var width = Rl.GetScreenWidth();
        // Screen pixels covered by one unit at distance one. A height of 1080 and a 90 degree
        // field of view give 540, so a font size of 1 at depth 10 becomes 54 pixels.
        var pixelsPerUnitAtOne = height / (2f * MathF.Tan(camera.FieldOfView * Rotations.Deg2Rad * 0.5f));
        var shift = PictureShift.Pixels(camera);
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (string.IsNullOrEmpty(label.Text) || label.Color.A <= 0)
                continue;
            // The shift is added by hand because labels are drawn outside the camera's shifted
            // projection.
            var screen = camera.WorldToScreenPoint(label.Transform.Position) + new Vector3(shift.X, shift.Y, 0f);
            if (screen.Z <= camera.Near)
                continue;   // behind the camera the projection would mirror it
            var size = label.FontSize * pixelsPerUnitAtOne / screen.Z;
            if (size < 4f)
                continue;
            // Limits how far the font's glyphs are enlarged when the camera comes close.
            size = MathF.Min(size, 4f * GameFonts.BaseSize);
            var font = label.Bold ? _fonts.Bold : _fonts.Regular;
            var spacing = size * 0.02f;
            var extent = Rl.MeasureTextEx(font, label.Text, size, spacing);
            // Centres the text on the point. WorldToScreenPoint counts Y upwards from the bottom
            // while Raylib draws downwards from the top, hence the subtraction from height.
            var topLeft = new Vector2(screen.X - (extent.X * 0.5f), height - screen.Y - (extent.Y * 0.5f));
            // Margin for the background and for the slide below, which happens only if text and
            // both margins fit, since Math.Clamp throws when its minimum exceeds its maximum. With
            // width 800, text 100 and pad 10, the left edge stays within 10 to 690.
            var pad = size * 0.25f;
            // A label over something near the window's side (a character at the edge of a tall window) slides in to be read whole.
            if (screen.X >= 0f && screen.X <= width && extent.X + (pad * 2f) < width)
                topLeft.X = Math.Clamp(topLeft.X, pad, width - pad - extent.X);
            if (label.BackgroundColor.A > 0)
            {
                Rl.DrawRectangleRounded(new Rectangle(topLeft.X - pad, topLeft.Y - (pad * 0.5f), extent.X + (pad * 2f), extent.Y + pad),
                    0.5f, 8, ToRaylib(label.BackgroundColor));
            }
            else
            {
                // Text without a background gets a shadow to stand out; its opacity follows the
                // label's alpha so both fade together.
                var shadow = new RlColor(0, 0, 0, (int)(90 * label.Color.A));
                Rl.DrawTextEx(font, label.Text, topLeft + new Vector2(size * 0.05f), size, spacing, shadow);
            }

            Rl.DrawTextEx(font, label.Text, topLeft, size, spacing, ToRaylib(label.Color));
        }
    }
}
