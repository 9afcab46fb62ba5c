/*
 * Checks that drawable components enter and leave the render registry as their state changes, and
 * that the static render settings reach the same registry. Components are never added to it by
 * hand: creating, enabling, deactivating or destroying them is what changes the lists. The tests
 * read those lists from the engine of the host owned by the test instance. The last test covers
 * the position buffer of a line renderer and doesn't look at the registry.
 */
using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Engine.Tests.Rendering;

public sealed class RenderRegistryTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private RenderRegistry Registry => _host.Engine.Rendering;

    [Fact]
    public void Components_join_when_enabled_and_leave_when_disabled_or_destroyed()
    {
        var go = new GameObject("thing");
        var mesh = go.AddComponent<MeshRenderer>();
        var label = go.AddComponent<TextLabel3D>();
        Assert.Contains(mesh, Registry.MeshRenderers);
        Assert.Contains(label, Registry.Labels);

        mesh.Enabled = false;
        Assert.DoesNotContain(mesh, Registry.MeshRenderers);
        mesh.Enabled = true;
        // Exactly one entry shows that enabling again neither loses the renderer nor lists it
        // twice.
        Assert.Single(Registry.MeshRenderers);

        // Deactivating the object takes out both of its components, although each one's own
        // Enabled flag stays untouched.
        go.SetActive(false);
        Assert.Empty(Registry.MeshRenderers);
        Assert.Empty(Registry.Labels);
        go.SetActive(true);
        Assert.Single(Registry.Labels);

        GameObject.Destroy(go);
        // Destruction is deferred: the renderer stays listed until the next frame runs, so code in
        // between can still meet it.
        Assert.Single(Registry.MeshRenderers);
        _host.RunFrames(1);
        Assert.Empty(Registry.MeshRenderers);
        Assert.Empty(Registry.Labels);
    }

    [Fact]
    public void Every_drawn_kind_registers_itself()
    {
        var go = new GameObject("all");
        var camera = go.AddComponent<Camera>();
        var light = go.AddComponent<DirectionalLight>();
        var particles = go.AddComponent<ParticleSystem>();
        var sprite = go.AddComponent<SpriteRenderer>();
        var line = go.AddComponent<LineRenderer>();

        Assert.Same(camera, Assert.Single(Registry.Cameras));
        Assert.Same(light, Registry.MainLight);
        Assert.Same(particles, Assert.Single(Registry.ParticleSystems));
        Assert.Same(sprite, Assert.Single(Registry.Sprites));
        Assert.Same(line, Assert.Single(Registry.Lines));

        // Only the light component is destroyed, so the camera on the same object must stay
        // registered.
        GameObject.Destroy(light);
        _host.RunFrames(1);
        Assert.Null(Registry.MainLight);
        Assert.Single(Registry.Cameras);
    }

    [Fact]
    public void Objects_built_in_a_scene_register_once_the_build_ends()
    {
        // The builder creates its object during Load, not here; the renderer must be listed by the
        // time Load returns, without a frame being run.
        _host.Engine.Scenes.Register("Test", _ => new GameObject("cube").AddComponent<MeshRenderer>());

        _host.Engine.Scenes.Load("Test");

        Assert.Single(Registry.MeshRenderers);
    }

    [Fact]
    public void Static_settings_write_the_current_hosts_environment()
    {
        var sky = new Material();
        sky.SetColor("_Color1", Color.Blue);
        RenderSettings.Skybox = sky;
        RenderSettings.FogEnabled = true;
        RenderSettings.FogColor = Color.Grey;
        RenderSettings.FogStart = 5;
        RenderSettings.FogEnd = 15;
        RenderSettings.AmbientColor = Color.Black;

        // The static class keeps no separate copy that matters here: its writes must show up in
        // the settings of the current host's registry.
        var s = Registry.Settings;
        Assert.Same(sky, s.Skybox);
        Assert.True(s.FogEnabled);
        Assert.Equal((Color.Grey, 5f, 15f, Color.Black), (s.FogColor, s.FogStart, s.FogEnd, s.AmbientColor));
    }

    [Fact]
    public void Line_positions_are_replaced_resized_and_bounds_checked()
    {
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions([Vector3.One, Vector3.UnitX, Vector3.UnitY]);
        Assert.Equal(3, line.PositionCount);
        Assert.Equal(Vector3.UnitX, line.GetPosition(1));

        // Growing keeps the three existing points and fills the new places with zero.
        line.PositionCount = 5;
        Assert.Equal(Vector3.Zero, line.GetPosition(4));
        Assert.Equal(Vector3.One, line.Positions[0]);

        // After shrinking to one point, index 1 is out of range even though it held a point
        // before.
        line.PositionCount = 1;
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(-1, Vector3.Zero));
    }
}
