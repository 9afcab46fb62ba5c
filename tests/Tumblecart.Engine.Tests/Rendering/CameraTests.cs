/*
 * Checks the camera's conversions between screen, viewport and world, and the choice of the main
 * camera. A headless host with a 1280 × 720 screen is created with the test class, and xUnit makes
 * a new instance for each test case, so cameras and screen sizes don't carry over. Each test
 * places cameras through one helper and compares results with a vector tolerance or per axis.
 * Screen x grows to the right, y grows upward, and z holds the depth in front of the camera.
 */
using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    /// <summary>
    /// The screen size fixes the expected centre of (640, 360) used throughout. Changing it means
    /// changing those numbers too.
    /// </summary>
    private readonly HeadlessHost _host = new(width: 1280, height: 720);

    /// <summary>
    /// Euler angles for the camera. The last pose includes roll, so mixing up the camera's own
    /// right and up axes with the world's would be caught.
    /// </summary>
    public static TheoryData<float, float, float> Poses => new()
    {
        { 0, 0, 0 },
        { 0, 90, 0 },
        { 20, -135, 0 },
        { -35, 10, 15 },
    };

    public void Dispose() => _host.Dispose();

    [Theory]
    [MemberData(nameof(Poses))]
    public void Ray_through_the_screen_centre_runs_along_the_camera_forward(float x, float y, float z)
    {
        var camera = MakeCamera(new Vector3(3, 2, -7), new Vector3(x, y, z));

        var ray = camera.ScreenPointToRay(new Vector2(640, 360));

        AssertClose(camera.Transform.Forward, ray.Direction);
        // The ray starts on the near plane and not at the camera's position.
        AssertClose(camera.Transform.Position + (camera.Transform.Forward * camera.Near), ray.Origin);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void Points_to_the_right_and_above_land_right_of_and_above_the_centre(float x, float y, float z)
    {
        var camera = MakeCamera(new Vector3(-1, 4, 2), new Vector3(x, y, z));
        // Everything is offset along the camera's own axes at depth 6, so the same numbers hold
        // for every pose.
        var ahead = camera.Transform.Position + (camera.Transform.Forward * 6);

        var centre = camera.WorldToScreenPoint(ahead);
        var right = camera.WorldToScreenPoint(ahead + camera.Transform.Right);
        var up = camera.WorldToScreenPoint(ahead + camera.Transform.Up);

        Assert.Equal(640, centre.X, 0.01f);
        Assert.Equal(360, centre.Y, 0.01f);
        Assert.Equal(6, centre.Z, 1e-3f);
        Assert.True(right.X > 700, $"right of the camera went to x={right.X}");
        // A step to the right must leave y alone, and a step up must leave x alone, even when the
        // camera is rolled.
        Assert.Equal(360, right.Y, 0.01f);
        Assert.True(up.Y > 400, $"above the camera went to y={up.Y}");
        Assert.Equal(640, up.X, 0.01f);
    }

    [Fact]
    public void World_x_is_on_the_right_of_a_camera_looking_along_z()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);

        Assert.True(camera.WorldToScreenPoint(new Vector3(1, 0, 5)).X > 640);
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 1, 5)).Y > 360);
        // Points behind the camera are told apart by a negative depth, which callers have to check
        // before using x and y.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -5)).Z < 0);
    }

    [Fact]
    public void A_point_on_the_top_edge_of_the_view_maps_to_the_top_row()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        camera.FieldOfView = 90;

        // At 90° the top edge rises one unit per unit ahead.
        var top = camera.WorldToScreenPoint(new Vector3(0, 4, 4));

        // Half of 90° has a tangent of 1, so height 4 at depth 4 lies exactly on the upper edge.
        // That is y = 720, as rows count from the bottom.
        Assert.Equal(720, top.Y, 0.01f);
    }

    [Theory]
    [InlineData(0f, 0f, 2f)]
    [InlineData(1280f, 720f, 10f)]
    [InlineData(100f, 650f, 37.5f)]
    [InlineData(1000f, 20f, 0.5f)]
    public void Screen_rays_and_projection_are_inverse(float sx, float sy, float distance)
    {
        var camera = MakeCamera(new Vector3(5, 1, 5), new Vector3(15, 200, 5));
        _host.Backend.ScreenWidth = 1280;
        _host.Backend.ScreenHeight = 720;

        var ray = camera.ScreenPointToRay(new Vector2(sx, sy));
        // This distance is measured along the ray from the near plane, not as depth, so only x and
        // y are compared for it. The world point below is built from a depth, so all three of its
        // values must come back.
        var back = camera.WorldToScreenPoint(ray.GetPoint(distance));
        var world = camera.ScreenToWorldPoint(new Vector3(sx, sy, distance));

        Assert.Equal(sx, back.X, 0.05f);
        Assert.Equal(sy, back.Y, 0.05f);
        AssertClose(new Vector3(sx, sy, distance), camera.WorldToScreenPoint(world), 0.05f);
    }

    [Fact]
    public void Projection_follows_the_window_size()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        var p = new Vector3(2, 1, 6);
        var wide = camera.WorldToViewportPoint(p);

        // Going from 16:9 to 1:1 pushes the point 16/9 times as far from the centre in x, while y
        // depends only on the vertical field of view.
        _host.Backend.ScreenWidth = 720;
        _host.Backend.ScreenHeight = 720;
        var square = camera.WorldToViewportPoint(p);

        // The same vertical field of view shows less width in a square window.
        Assert.True(square.X > wide.X, $"{square.X} should exceed {wide.X}");
        Assert.Equal(wide.Y, square.Y, 1e-4f);
        // The centre column moves from 640 to 360 as the window narrows to 720.
        Assert.Equal(360, camera.WorldToScreenPoint(new Vector3(0, 0, 3)).X, 0.01f);
    }

    [Fact]
    public void Main_is_the_tagged_enabled_camera_else_the_first()
    {
        Assert.Null(Camera.Main);
        var first = MakeCamera(Vector3.Zero, Vector3.Zero);
        var tagged = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(first, Camera.Main);

        // Both the tag and the enabled flag are changed after creation, and the choice must follow
        // at once without a frame being run.
        tagged.GameObject.Tag = Camera.MainCameraTag;
        Assert.Same(tagged, Camera.Main);

        // A disabled camera is passed over even though it still carries the tag.
        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);
    }

    private static Camera MakeCamera(Vector3 position, Vector3 euler)
    {
        var go = new GameObject("Camera");
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// Compares by straight-line distance, so the tolerance covers the combined error of all three
    /// axes.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
