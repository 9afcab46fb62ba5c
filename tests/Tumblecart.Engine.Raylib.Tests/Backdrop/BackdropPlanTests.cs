/*
 * Tests the two parts that decide when a rendered backdrop can be used again. BackdropKey.Of sums
 * up what shows in the backdrop, and BackdropPlan.Next takes one key per frame and answers draw,
 * keep or reuse. After a Keep the caller reports back, with Kept once the picture is stored or
 * with Disable when that fails. A headless host supplies the camera, and KeyFor builds keys from
 * it with a fixed light and screen size.
 */
using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Raylib;
using Tumblecart.Engine.Raylib.Backdrop;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Engine.Raylib.Tests.Backdrop;

/// <summary>When the window keeps the backdrop (static scenery and sky) and when it puts the kept one back (CPU only).</summary>
public sealed class BackdropPlanTests : IDisposable
{
    private readonly HeadlessHost _host = new(new EngineOptions { Seed = 5, FailOnErrors = true });
    private readonly Camera _camera;
    private readonly Material _sky = new("Sky");

    public BackdropPlanTests()
    {
        using (_host.Engine.BeginBuild())
            _camera = new GameObject("Camera").AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(-0.6f, 3.1f, -7.4f);
        _camera.Transform.EulerAngles = new Vector3(12f, 8f, 0f);
    }

    public void Dispose() => _host.Dispose();

    // Each letter is a frame's view (equal letters, equal keys; lower case: the picture shaken across the
    // screen); K marks a frame that kept its picture.
    [Theory]
    [InlineData("AAAAAA", "D D K R R R")]
    [InlineData("AAAaaaA", "D D K R R R R")]
    [InlineData("aaaA", "D D D K")]
    [InlineData("ABCDEF", "D D D D D D")]
    [InlineData("AAABAA", "D D K D R R")]
    [InlineData("AAABBBBA", "D D K D D K R D")]
    [InlineData("AAABCBBB", "D D K D D D D K")]
    public void The_backdrop_is_kept_once_a_view_has_held_and_reused_while_it_is_the_same(string views, string expected)
    {
        // In the rows, a view is kept on its third frame in a row. A short glance at B leaves A's
        // picture usable (AAABAA), but once B is kept, A must be drawn again (AAABBBBA). An
        // interruption restarts the count (AAABCBBB).
        var plan = new BackdropPlan();
        var steps = new List<string>();
        foreach (var view in views)
        {
            // The upper-cased letter serves as the merge id, so 'a' and 'A' give equal keys and
            // differ only in the shifted flag. A shifted frame counts towards settling and may
            // reuse a picture, but is not itself kept: aaaA gives D D D K.
            var key = KeyFor(mergeId: char.ToUpperInvariant(view));
            var step = plan.Next(key, shifted: char.IsLower(view));
            // Keep is only a request; Kept tells the plan that a picture for this key now exists
            // to be reused.
            if (step == BackdropStep.Keep)
                plan.Kept(key);
            steps.Add(step switch { BackdropStep.Keep => "K", BackdropStep.Reuse => "R", _ => "D" });
        }

        Assert.Equal(expected, string.Join(' ', steps));
    }

    [Fact]
    public void Once_keeping_fails_every_frame_draws_the_backdrop()
    {
        var plan = new BackdropPlan();
        var key = KeyFor(1);
        for (var i = 0; i < BackdropPlan.SettleFrames; i++)
            Assert.Equal(BackdropStep.Draw, plan.Next(key));
        Assert.Equal(BackdropStep.Keep, plan.Next(key));
        // Called in place of Kept, as when the picture could not be stored. Five more frames of
        // the same view would otherwise be enough to settle again.
        plan.Disable();
        for (var i = 0; i < 5; i++)
            Assert.Equal(BackdropStep.Draw, plan.Next(key));
    }

    [Fact]
    public void The_key_holds_for_an_unchanged_view_and_changes_with_anything_that_shows_in_the_backdrop()
    {
        var key = KeyFor(1);
        Assert.Equal(key, KeyFor(1));

        // Each change is paired with its undo, so the next one is tried without the earlier ones
        // still applied. The text names the change when the assertion fails.
        var changes = new (string What, Action Change, Action Undo)[]
        {
            ("a move of a hundredth of a millimetre", () => _camera.Transform.Position += new Vector3(0.00001f, 0f, 0f),
                () => _camera.Transform.Position -= new Vector3(0.00001f, 0f, 0f)),
            ("a turn of a hundredth of a degree", () => _camera.Transform.EulerAngles += new Vector3(0f, 0.01f, 0f),
                () => _camera.Transform.EulerAngles -= new Vector3(0f, 0.01f, 0f)),
            ("a wider lens", () => _camera.FieldOfView += 1f, () => _camera.FieldOfView -= 1f),
            ("a nearer far plane", () => _camera.Far -= 10f, () => _camera.Far += 10f),
            ("a new sky colour", () => _sky.SetColor("_Color1", new Color(0.2f, 0.5f, 0.9f)), () => _sky.SetColor("_Color1", Color.White)),
        };
        foreach (var (what, change, undo) in changes)
        {
            change();
            Assert.True(KeyFor(1) != key, what);
            undo();
        }

        // These inputs are arguments rather than object state: another merge id, another screen
        // size and no sky material.
        Assert.NotEqual(key, KeyFor(2));
        Assert.NotEqual(key, BackdropKey.Of(_camera, Light, _sky, Color.Black, 1, 1920, 1080));
        Assert.NotEqual(key, BackdropKey.Of(_camera, Light, null, Color.Black, 1, 1280, 720));
    }

    private static readonly SceneLight Light = new(Vector3.UnitY, Vector3.One, new Vector3(0.4f), new Vector3(0.8f), new Vector3(20f, 0.02f, 1f));

    private BackdropKey KeyFor(int mergeId) => BackdropKey.Of(_camera, Light, _sky, Color.Black, mergeId, 1280, 720);
}
