/*
 * Plays the showcase scene on a headless host through simulated clicks, drags and keys, then
 * checks where bodies ended up, which particles and sounds appeared and what the interface shows.
 * World positions are projected through the main camera to get the pointer's screen points, so
 * input takes the route a player's would. The constructor loads the scene and lets it settle, each
 * test acts and runs simulated time, and xUnit's new instance per test keeps the scenes apart. A
 * weight height above 6 serves throughout as the sign that the figure still stands on its tower.
 */
using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Engine.Rendering;
using Tumblecart.Game.Scenes;
using Tumblecart.Game.Showcase;

namespace Tumblecart.Game.Tests.Showcase;

/// <summary>The showcase played headless with the same pointer input the window gives.</summary>
public sealed class ShowcaseSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ShowcaseDirector _director;

    /// <summary>
    /// Scenes must be registered before one can be loaded, and the director exists only after the
    /// load. The simulated second lets the stacks come to rest before a test notes any position.
    /// </summary>
    public ShowcaseSceneTests()
    {
        GameScenes.RegisterAll(_host.Engine);
        _host.Engine.Scenes.Load(GameScenes.Showcase);
        _director = GameObject.FindObjectOfType<ShowcaseDirector>()!;
        _host.RunSeconds(1f);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Drops the depth of the projected point, as pointer input needs only X and Y.
    /// </summary>
    private Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Heights are rounded to one decimal so that small settling differences do not decide: 2.52
    /// and 2.48 both become 2.5, and the smaller Z then picks the crate nearer the camera. Call it
    /// again after a reset, since the crates are rebuilt.
    /// </summary>
    private Rigidbody TopCrate()
    {
        var crates = new List<Rigidbody>();
        GameObject.FindObjectsOfType(crates);
        // The pyramid stands in the middle (the other crates are on the right tower); of its two top
        // crates, the one nearer the camera is the one a click can reach.
        return crates.Where(c => c.CompareTag("Crate") && MathF.Abs(c.Transform.Position.X) < 3f)
            .OrderByDescending(c => MathF.Round(c.Transform.Position.Y, 1)).ThenBy(c => c.Transform.Position.Z).First();
    }

    [Fact]
    public void Scene_settles_with_everything_standing_and_the_sky_glitter_and_panel_in_place()
    {
        _host.RunSeconds(2f);
        var weight = _director.Figure.Weight.Transform.Position;
        Assert.True(weight.Y > 6f, $"the figure fell off its tower: {weight}");
        // The scene's full body count; the reset test expects the same number, so adding or
        // removing a prop means changing both.
        Assert.Equal(38, _host.Engine.Physics.RigidbodyCount);
        Assert.True(RenderSettings.Skybox!.HasProperty("_Color1") && RenderSettings.Skybox.HasProperty("_Color2"));
        Assert.True(GameObject.Find("Glitter")!.GetComponent<ParticleSystem>()!.ParticleCount > 10);
        Assert.True(_host.Engine.Ui.IsPointerOverUi(new Vector2(100, 600)));
    }

    [Fact]
    public void Click_on_the_top_crate_knocks_it_and_sparks_fly()
    {
        var top = TopCrate();
        var before = top.Transform.Position;
        _host.Click(ScreenOf(before));
        // Sparks and sound are checked straight after the click, while the crate's movement needs
        // simulated time to build up.
        Assert.True(GameObject.Find("Sparks")!.GetComponent<ParticleSystem>()!.ParticleCount > 0);
        Assert.Contains(_host.Backend.RecordedAudio.Played, p => p.Sound == "knock");
        _host.RunSeconds(1.5f);

        Assert.True(Vector3.Distance(before, top.Transform.Position) > 0.5f, $"the crate stayed at {top.Transform.Position}");
    }

    [Fact]
    public void Panel_blocks_the_click_behind_it()
    {
        // The panel covers the top-left corner; a crate placed behind it must not be pushed.
        var top = TopCrate();
        // Places the crate on the camera ray through the clicked pixel, 12 units out, so that the
        // click would meet it if the panel let it through.
        top.Transform.Position = Camera.Main!.ScreenPointToRay(new Vector2(200, 450)).GetPoint(12f);
        // Kinematic, so gravity does not pull it away from behind the panel while the frames run;
        // the missing sparks then tell that the click never reached it.
        top.IsKinematic = true;
        var before = top.Transform.Position;
        _host.Click(new Vector2(200, 450));
        _host.RunFrames(10);
        Assert.True(Vector3.Distance(before, top.Transform.Position) < 1e-3f);
        Assert.Equal(0, GameObject.Find("Sparks")!.GetComponent<ParticleSystem>()!.ParticleCount);
    }

    [Fact]
    public void A_long_drag_from_the_figure_flings_it_off_its_tower_and_reset_brings_it_back()
    {
        var head = _director.Figure.Head.Transform.Position;
        var from = ScreenOf(head);
        // The drag starts on the figure's head and is spread over 12 steps, so the scene sees a
        // moving pointer and not a jump.
        _host.Drag(from, from + new Vector2(600, 80), steps: 12);
        _host.RunSeconds(4f);
        Assert.True(_director.Figure.Weight.Transform.Position.Y < 3f, $"the figure is still up at {_director.Figure.Weight.Transform.Position}");

        var reset = GameObject.Find("Reset")!;
        // Reset is pressed through the interface, at the centre of the button's rectangle, and not
        // by calling the director.
        _host.Click(reset.GetComponent<Tumblecart.Engine.UI.RectTransform>()!.Rect.Center);
        _host.RunSeconds(2f);
        Assert.True(_director.Figure.Weight.Transform.Position.Y > 6f);
    }

    [Fact]
    public void Short_drag_on_the_figure_only_wobbles_it()
    {
        var from = ScreenOf(_director.Figure.Head.Transform.Position);
        // The same gesture as the long drag but 30 pixels in place of 600, so the length of the
        // pull decides between a wobble and a fall.
        _host.Drag(from, from + new Vector2(30, 0), steps: 5);
        _host.RunSeconds(4f);
        Assert.True(_director.Figure.Weight.Transform.Position.Y > 6f);
    }

    [Fact]
    public void Crates_knocked_into_the_pad_are_counted()
    {
        var zone = GameObject.Find("Zone")!.GetComponent<FlashZone>()!;
        var top = TopCrate();
        // Puts the crate in the air above the pad and lets it fall in. Exactly one entry is
        // expected, so a crate must not be counted again while it settles.
        top.Transform.Position = new Vector3(3.85f, 3f, 2.6f);
        _host.RunSeconds(1f);
        Assert.Equal(1, zone.Entries);
        Assert.Contains("1", _director.Status!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void Typed_name_labels_the_figure_and_esc_ends_the_edit_before_it_quits()
    {
        var field = GameObject.Find("Name field")!.GetComponent<Tumblecart.Engine.UI.RectTransform>()!;
        _host.Click(field.Rect.Center);
        _host.Input.Type("Bob");
        _host.Input.PressKey(Tumblecart.Engine.Input.Key.Enter);
        _host.RunFrames(2);
        Assert.Equal("Bob", _director.Figure.Label.Text);

        _host.Click(field.Rect.Center);
        _host.Input.PressKey(Tumblecart.Engine.Input.Key.Escape);
        // The frames between the two presses matter: the first Escape has to be handled as the end
        // of the edit before the second, with no edit open, can ask to quit.
        _host.RunFrames(2);
        Assert.False(_host.Engine.QuitRequested);
        _host.Input.PressKey(Tumblecart.Engine.Input.Key.Escape);
        _host.RunFrames(1);
        Assert.True(_host.Engine.QuitRequested);
    }

    /// <summary>
    /// Windows at 16:9 or wider keep 52 degrees. A narrower one keeps the width a 16:9 view would
    /// show: for 800 by 600 that is 2 × atan(tan 26° × (16/9) / (4/3)), about 66.07 degrees.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 52f)]
    [InlineData(2560, 1080, 52f)]
    [InlineData(800, 600, 66.07f)]
    public void Narrow_windows_widen_the_view_so_both_towers_stay_in_sight(int width, int height, float fieldOfView)
    {
        _host.Backend.ScreenWidth = width;
        _host.Backend.ScreenHeight = height;
        _host.RunFrames(1);
        Assert.Equal(fieldOfView, Camera.Main!.FieldOfView, 1);
        foreach (var x in new[] { -6f, 6f })
        {
            // Viewport coordinates run from 0 to 1 across the window, so the range leaves a 5
            // percent margin at either side of the tower tops.
            var p = Camera.Main.WorldToViewportPoint(new Vector3(x, 6f, 0f));
            Assert.InRange(p.X, 0.05f, 0.95f);
        }
    }

    [Fact]
    public void Reset_on_a_calm_scene_rebuilds_it_without_the_new_props_bursting_apart()
    {
        var zone = GameObject.Find("Zone")!.GetComponent<FlashZone>()!;
        var topBefore = TopCrate().Transform.Position;
        var reset = GameObject.Find("Reset")!.GetComponent<Tumblecart.Engine.UI.RectTransform>()!;

        _host.Click(reset.Rect.Center);
        // Three seconds give overlapping new props time to push each other apart, which would show
        // as a moved top crate or as an entry on the pad.
        _host.RunSeconds(3f);

        Assert.Equal(0, zone.Entries);
        Assert.True(Vector3.Distance(topBefore, TopCrate().Transform.Position) < 0.3f, $"top crate now at {TopCrate().Transform.Position}, was {topBefore}");
        // An unchanged count means the old props were removed and not left standing among the new
        // ones.
        Assert.Equal(38, _host.Engine.Physics.RigidbodyCount);
    }
}
