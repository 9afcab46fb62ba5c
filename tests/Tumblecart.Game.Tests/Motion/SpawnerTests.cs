/*
 * Drives ScaleSpawner and AlphaSpawner through showing, hiding and interruption, counting exact
 * frames. Window and Backdrop return components on inactive panels, so a test can add listeners
 * first and then start the spawn with SetActive(true). At the kit's step of 1/60 second, a scale
 * or fade takes 12 frames in either direction. DespawnObject is called between frames for a
 * settled window, or through DuringNextFrame when the moment inside a frame matters.
 */
using System.Numerics;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.Tweening;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Tests.Motion;

/// <summary>Windows shown and hidden by scale and by alpha, with their buttons locked while they move.</summary>
public sealed class SpawnerTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance of this class for each test case, so no case sees
    /// another's host or canvas.
    /// </summary>
    private readonly MotionKit _kit = new();

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Leaves the window inactive. The target scale of 1.2 differs from the usual 1, so a spawner
    /// that ignored it would be noticed.
    /// </summary>
    private (ScaleSpawner Spawner, Button Button) Window(bool animSpawn = true, bool animDespawn = true, float delay = 0f)
    {
        var window = _kit.InactivePanel();
        var button = UiFactory.CreateButton(window.Transform, "Ok", "OK", new Vector2(120, 50), Color.White);
        var spawner = window.AddComponent<ScaleSpawner>();
        spawner.targetScale = new Vector3(1.2f, 1.2f, 1f);
        spawner.animSpawn = animSpawn;
        spawner.animDespawn = animDespawn;
        spawner.delay = delay;
        spawner.tweenIn = Ease.OutBack;
        spawner.buttons = [button];
        return (spawner, button);
    }

    [Fact]
    public void Without_animation_the_window_is_at_its_scale_and_its_buttons_work_at_once()
    {
        // The half-second delay is set on purpose: without animation it must be ignored, and scale
        // and buttons are right as soon as SetActive returns, before a frame has run.
        var (spawner, button) = Window(animSpawn: false, delay: 0.5f);
        spawner.GameObject.SetActive(true);
        Assert.Equal(new Vector3(1.2f, 1.2f, 1f), spawner.Transform.LocalScale);
        Assert.True(button.Interactable);
        Assert.False(spawner.IsTweening);
    }

    [Fact]
    public void An_animated_spawn_scales_up_from_nothing_with_its_buttons_locked_until_it_lands()
    {
        var (spawner, button) = Window();
        spawner.GameObject.SetActive(true);
        Assert.Equal(Vector3.Zero, spawner.Transform.LocalScale);
        Assert.False(button.Interactable);

        // Frame 11 is the last one still moving and frame 12 lands exactly on the target,
        // unlocking the buttons in that same frame.
        _kit.Host.RunFrames(11);
        Assert.False(button.Interactable);
        Assert.True(spawner.IsTweening);
        _kit.Host.RunFrames(1);
        Assert.Equal(new Vector3(1.2f, 1.2f, 1f), spawner.Transform.LocalScale);
        Assert.True(button.Interactable);
        Assert.False(spawner.IsTweening);
    }

    [Fact]
    public void A_delayed_spawn_stays_hidden_for_its_delay()
    {
        var (spawner, _) = Window(delay: 0.5f);
        spawner.GameObject.SetActive(true);
        // The delay of 0.5 seconds is 30 frames, so frame 29 still shows nothing. Thirteen more
        // make 42, which is 30 of delay and 12 of scaling.
        _kit.Host.RunFrames(29);
        Assert.Equal(Vector3.Zero, spawner.Transform.LocalScale);
        _kit.Host.RunFrames(13);
        Assert.Equal(new Vector3(1.2f, 1.2f, 1f), spawner.Transform.LocalScale);
    }

    [Fact]
    public void Despawning_while_scaling_in_stops_the_spawn_and_scales_out_a_frame_later()
    {
        var (spawner, button) = Window();
        var completions = 0;
        spawner.optionalOnComplete.AddListener(() => completions++);
        spawner.GameObject.SetActive(true);
        // Five of twelve frames leaves the scale-in unfinished, so the request below has a running
        // tween to stop.
        _kit.Host.RunFrames(5);
        var halfway = spawner.Transform.LocalScale;
        Assert.True(halfway.X > 0f);

        // Asked from game code in the middle of a frame: that frame nothing moves.
        _kit.DuringNextFrame(spawner.DespawnObject);
        var despawnFrame = _kit.Frame;
        Assert.Equal(halfway, spawner.Transform.LocalScale);

        _kit.Host.RunFrames(1);
        Assert.True(spawner.Transform.LocalScale.X < halfway.X);
        _kit.Host.RunUntil(() => !spawner.GameObject.ActiveSelf, 60, "window hidden");
        // The scale-out starts the frame after the request and lasts timeOut (12 frames).
        Assert.Equal(despawnFrame + 12, _kit.Frame);
        // An animated hide shrinks X and Y and leaves Z at 1. The single completion shows that
        // stopping the spawn did not add one of its own.
        Assert.Equal(new Vector3(0f, 0f, 1f), spawner.Transform.LocalScale);
        Assert.Equal(1, completions);
        Assert.False(button.Interactable);
        Assert.False(spawner.IsTweening);

        // Runs well past the end of both tweens, so a leftover spawn tween that still fired would
        // raise the count.
        _kit.Host.RunFrames(30);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// The Z value tells the two routes apart: the animated one ends at (0, 0, 1), the immediate
    /// one at zero on all axes. In both, the listener hears one call across a finished spawn and
    /// the hide together, so landing and hiding do not both report.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0f, 1f)]
    [InlineData(false, 0f, 0f, 0f)]
    public void A_hidden_window_ends_at_its_despawn_scale_and_is_deactivated(bool animDespawn, float x, float y, float z)
    {
        var (spawner, _) = Window(animDespawn: animDespawn);
        var completions = 0;
        spawner.optionalOnComplete.AddListener(() => completions++);
        spawner.GameObject.SetActive(true);
        _kit.Host.RunFrames(20);

        spawner.DespawnObject();
        _kit.Host.RunFrames(20);
        Assert.Equal(new Vector3(x, y, z), spawner.Transform.LocalScale);
        Assert.False(spawner.GameObject.ActiveSelf);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Showing_the_window_again_spawns_it_again_and_unlocks_its_buttons()
    {
        var (spawner, button) = Window();
        spawner.GameObject.SetActive(true);
        _kit.Host.RunFrames(20);
        spawner.DespawnObject();
        _kit.Host.RunFrames(20);
        // Hiding leaves the buttons locked; it is the next spawn, once landed, that unlocks them.
        Assert.False(button.Interactable);

        spawner.GameObject.SetActive(true);
        _kit.Host.RunFrames(12);
        Assert.Equal(new Vector3(1.2f, 1.2f, 1f), spawner.Transform.LocalScale);
        Assert.True(button.Interactable);
    }

    /// <summary>
    /// Expects an image whose object is still inactive, so that target and delay are in place
    /// before the spawner wakes.
    /// </summary>
    private AlphaSpawner Backdrop(Image image, float delay = 0f)
    {
        var spawner = image.GameObject.AddComponent<AlphaSpawner>();
        spawner.toAlpha = image;
        spawner.targetAlpha = 0.6f;
        spawner.delay = delay;
        return spawner;
    }

    [Fact]
    public void A_backdrop_fades_in_to_its_alpha_keeping_its_colour_and_fades_out_before_it_is_hidden()
    {
        var backdrop = _kit.InactivePanel("Backdrop").GetComponent<Image>()!;
        backdrop.Color = new Color(0.1f, 0.2f, 0.3f, 1f);
        var spawner = Backdrop(backdrop);
        var completions = 0;
        spawner.optionalOnComplete.AddListener(() => completions++);
        backdrop.GameObject.SetActive(true);
        // Activation drops the alpha from 1 to 0 at once, before a frame can draw the backdrop
        // opaque.
        Assert.Equal(0f, backdrop.Color.A);
        _kit.Host.RunFrames(12);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.6f), backdrop.Color);

        spawner.DespawnObject();
        // No fade is running here, so the hide begins with the next frame. Halfway through its 12
        // frames the alpha is half of 0.6, which pins the fade as linear.
        _kit.Host.RunFrames(6);
        Assert.Equal(0.3f, backdrop.Color.A, 1e-4f);
        _kit.Host.RunFrames(6);
        Assert.Equal(0f, backdrop.Color.A);
        Assert.False(backdrop.GameObject.ActiveSelf);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_fade_asked_for_while_fading_stops_and_starts_again_one_frame_later()
    {
        var backdrop = _kit.InactivePanel("Backdrop").GetComponent<Image>()!;
        var spawner = Backdrop(backdrop, delay: 0.25f);
        backdrop.GameObject.SetActive(true);
        // The 0.25 second delay is 15 frames, so frame 14 is still clear. Seven more reach frame
        // 21, six frames into the fade and between the two ends.
        _kit.Host.RunFrames(14);
        Assert.Equal(0f, backdrop.Color.A);
        _kit.Host.RunFrames(7);
        var alpha = backdrop.Color.A;
        Assert.True(alpha is > 0f and < 0.6f);

        // The frame that carries the request leaves the alpha alone; the full 12 frames of fading
        // out follow it, even though the fade starts from a partial alpha.
        _kit.DuringNextFrame(spawner.DespawnObject);
        Assert.Equal(alpha, backdrop.Color.A);
        _kit.Host.RunFrames(12);
        Assert.Equal(0f, backdrop.Color.A);
        Assert.False(backdrop.GameObject.ActiveSelf);
        Assert.False(spawner.IsTweening);
    }

    [Fact]
    public void ChangeAlpha_replaces_only_the_alpha()
    {
        var image = _kit.InactivePanel().GetComponent<Image>()!;
        image.Color = new Color(1f, 0.5f, 0.25f, 1f);
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.4f), AlphaSpawner.ChangeAlpha(image, 0.4f));
        // The method returns a new colour and leaves the image as it was, so a caller has to
        // assign the result.
        Assert.Equal(1f, image.Color.A);
    }
}
