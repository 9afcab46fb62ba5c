using System.Numerics;
using System.Reflection;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Game.Ui;

namespace Tumblecart.Engine.Raylib.Tests;

/// <summary>How the window draws a liquid whose material carries the wobble floats.</summary>
public sealed class LiquidSurfaceTests
{
    private static readonly MethodInfo World = Type.GetType("Tumblecart.Engine.Raylib.LiquidSurface, Tumblecart.Engine.Raylib", throwOnError: true)!
        .GetMethod("World", BindingFlags.Public | BindingFlags.Static)!;

    private static Matrix4x4 Draw(MeshRenderer renderer) => (Matrix4x4)World.Invoke(null, [renderer, renderer.SharedMaterial])!;

    [Fact]
    public void The_surface_tilts_by_the_wobble_about_the_centre_and_the_sides_stay_upright()
    {
        using var host = new HeadlessHost();
        var liquid = new GameObject("Liquid");
        liquid.Transform.Position = new Vector3(2f, 1f, -3f);
        liquid.Transform.LocalScale = new Vector3(0.6f, 0.3f, 0.6f);
        var renderer = liquid.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Cylinder;
        var still = renderer.Transform.LocalToWorldMatrix;
        Assert.Equal(still, Draw(renderer));

        renderer.Material.SetFloat(LiquidWobble.WobbleXProperty, 0.25f);
        renderer.Material.SetFloat(LiquidWobble.WobbleZProperty, -0.1f);
        var m = Draw(renderer);
        var centre = Vector3.Transform(Vector3.Zero, m);
        Assert.Equal(new Vector3(2f, 1f, -3f), centre);
        // The top's rim (local y = 1) rises with world X and falls with world Z, by the slopes.
        var rimRight = Vector3.Transform(new Vector3(0.5f, 1f, 0f), m);
        var rimFar = Vector3.Transform(new Vector3(0f, 1f, 0.5f), m);
        Assert.Equal(1.3f + (0.25f * 0.3f), rimRight.Y, 1e-4f);
        Assert.Equal(1.3f - (0.1f * 0.3f), rimFar.Y, 1e-4f);
        // Only heights change: the outline seen from above is the still one.
        Assert.Equal(Vector3.Transform(new Vector3(0.5f, 1f, 0f), still).X, rimRight.X, 1e-5f);
        Assert.Equal(Vector3.Transform(new Vector3(0f, 1f, 0.5f), still).Z, rimFar.Z, 1e-5f);
    }
}
