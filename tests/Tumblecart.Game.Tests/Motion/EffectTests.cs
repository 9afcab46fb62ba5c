/*
 * Steps the interface effects frame by frame and checks their scale, position or rotation at
 * chosen frames. MotionKit supplies the host, inactive panels to animate and a way to call an
 * effect in the middle of a frame. At the default step 0.1 s is 6 frames, and the shake tests use
 * 10 ms frames instead, so the expected values follow from counting frames. Changing an effect's
 * duration or the frame step therefore means recounting the RunFrames calls.
 */
using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Tweening;
using Tumblecart.Game.Ui;

namespace Tumblecart.Game.Tests.Motion;

/// <summary>Pulses, shakes, pop-up hints and fold-out menus.</summary>
public sealed class EffectTests
{
    [Fact]
    public void Two_blips_close_together_restart_the_pulse_on_their_object_only_and_end_on_the_anchor()
    {
        using var kit = new MotionKit();
        var button = kit.InactivePanel("Upgrade");
        button.SetActive(true);
        // Starts away from full size on purpose: the pulse has to end on its anchor scale of 1,
        // not on the scale the object happened to have.
        button.Transform.LocalScale = new Vector3(0.5f);
        var blip = button.AddComponent<BlipEffect>();
        blip.toBlip = button;
        blip.blipAmount = 0.2f;
        blip.blipSpeed = 0.1f;
        var ends = 0;
        blip.optionalCallOnEnd.AddListener(() => ends++);
        var other = kit.InactivePanel("Other");
        // A tween on an unrelated object, running for 60 frames. It shows that restarting the blip
        // cancels tweens on its own object and not elsewhere.
        Tween.MoveLocalX(other, 100f, 1f);

        blip.StartBlip();
        kit.Host.RunFrames(3);
        blip.StartBlip();
        // The first pulse's tweens are gone: only the second one swells, from where the first left it.
        kit.Host.RunFrames(6);
        // The second pulse swells for 6 frames to 1 + 0.2 in X and Y while Z stays 1, then takes 6
        // more to return.
        Assert.Equal(new Vector3(1.2f, 1.2f, 1f), button.Transform.LocalScale);
        kit.Host.RunFrames(6);
        Assert.Equal(new Vector3(1f, 1f, 1f), button.Transform.LocalScale);
        // Two starts but one end: the pulse that was cut off must not raise its end event.
        Assert.Equal(1, ends);
        Assert.False(blip.IsBlipping);
        Assert.True(Tween.IsTweening(other));
        // 3 + 6 + 6 + 45 makes the 60 frames that the other object's one-second move needs.
        kit.Host.RunFrames(45);
        Assert.Equal(100f, other.Transform.LocalPosition.X, 1e-3f);
        Assert.Equal(1, ends);
    }

    /// <summary>
    /// Reduces the recorded positions to the points where a swing ends, numbering frames from 1.
    /// For 0, -0.5, -1, -0.2 the first turn is (3, -1). Standing still adds no turn, but movement
    /// in the last sample counts as one, so the recording should run past the end of the shake.
    /// </summary>
    private static List<(int Frame, float X)> Turns(List<float> xs)
    {
        // A swing ends where the direction of travel reverses, or where the object stops.
        var turns = new List<(int, float)>();
        for (var i = 1; i < xs.Count; i++)
        {
            var before = xs[i] - xs[i - 1];
            var after = i + 1 < xs.Count ? xs[i + 1] - xs[i] : 0f;
            if (before != 0f && (after == 0f || MathF.Sign(after) != MathF.Sign(before)))
                turns.Add((i + 1, xs[i]));
        }

        return turns;
    }

    [Fact]
    public void A_shake_swings_to_alternating_sides_each_smaller_and_quicker_than_the_last()
    {
        // 10 ms frames make every swing a whole number of frames.
        using var kit = new MotionKit(frameStep: 0.01f);
        var button = kit.InactivePanel("Claim");
        button.SetActive(true);
        button.Transform.LocalPosition = new Vector3(20f, 0f, 0f);
        var recorder = button.AddComponent<XRecorder>();
        var shake = button.AddComponent<ShakeEffect>();
        shake.toShake = button;
        shake.magnitude = 1f;
        shake.reduction = 0.2f;
        shake.speedBase = 0.1f;
        shake.anchorPos = new Vector3(20f, 0f, 0f);

        shake.StartShake();
        kit.Host.RunFrames(40);
        var turns = Turns(recorder.Xs);
        // Swing k reaches 1 - 0.2k and lasts 0.1 s times the same factor, which gives 10, 8, 6, 4
        // and 2 frames, 30 in all. The sides alternate, starting on the left.
        float[] swings = [-1f, 0.8f, -0.6f, 0.4f, -0.2f];
        int[] frames = [10, 8, 6, 4, 2];
        // Moving back to the anchor afterwards would count as a sixth turn, so the object is
        // expected to rest where its last swing ended.
        Assert.Equal(swings.Length, turns.Count);
        var end = 0;
        for (var i = 0; i < swings.Length; i++)
        {
            end += frames[i];
            Assert.Equal(end, turns[i].Frame);
            Assert.Equal(20f + swings[i], turns[i].X, 1e-4f);
        }

        Assert.False(shake.IsShaking);

        // Each shake flips the side once at its start and once after every swing: with an odd number of
        // swings the next shake starts on the same side again.
        shake.StartShake();
        kit.Host.RunFrames(10);
        Assert.Equal(19f, button.Transform.LocalPosition.X, 1e-4f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shake_asked_for_while_shaking_is_ignored_or_restarted(bool canCancel)
    {
        using var kit = new MotionKit(frameStep: 0.01f);
        var button = kit.InactivePanel("Claim");
        button.SetActive(true);
        var recorder = button.AddComponent<XRecorder>();
        var shake = button.AddComponent<ShakeEffect>();
        shake.toShake = button;
        shake.magnitude = 1f;
        shake.speedBase = 0.1f;
        shake.canCancel = canCancel;

        shake.StartShake();
        // Half of the first 10-frame swing, so the object is at -0.5 when the second request
        // comes.
        kit.Host.RunFrames(5);
        kit.DuringNextFrame(shake.StartShake);
        kit.Host.RunFrames(60);

        var turns = Turns(recorder.Xs);
        if (!canCancel)
        {
            // The ignored request leaves no trace: the first swing still reaches its full -1 and
            // the usual five turns follow.
            Assert.Equal(5, turns.Count);
            Assert.Equal(-1f, turns[0].X, 1e-4f);
            return;
        }

        // Cut short at −0.5, held for the frame of the request and the wait, then a full shake from the other side.
        Assert.Equal(-0.5f, turns[0].X, 1e-4f);
        // One turn for the swing that was cut short plus five for the new shake. The restart flips
        // the side again, so the new shake begins at +1 and ends at +0.2.
        Assert.Equal(6, turns.Count);
        Assert.Equal(1f, turns[1].X, 1e-4f);
        Assert.Equal(0.2f, turns[^1].X, 1e-4f);
    }

    [Fact]
    public void A_hint_grows_stays_shrinks_and_hides_and_firing_it_again_restarts_it_a_frame_later()
    {
        using var kit = new MotionKit();
        var hint = kit.InactivePanel("No video");
        var owner = new GameObject("Offer").AddComponent<InfoBlip>();
        owner.targetObj = hint;
        owner.startScale = new Vector3(0.2f, 0.2f, 1f);
        owner.endScale = Vector3.One;
        owner.timeStay = 0.5f;

        owner.Fire();
        Assert.True(hint.ActiveSelf);
        Assert.Equal(new Vector3(0.2f, 0.2f, 1f), hint.Transform.LocalScale);
        kit.Host.RunFrames(12);
        Assert.Equal(Vector3.One, hint.Transform.LocalScale);
        // Growing took 12 frames and the stay lasts 0.5 s, or 30 frames, so after 29 of them the
        // hint is still at full size. The 7 frames that follow finish the stay and take it into
        // the shrink.
        kit.Host.RunFrames(29);
        Assert.Equal(Vector3.One, hint.Transform.LocalScale);

        kit.Host.RunFrames(7);
        var shrinking = hint.Transform.LocalScale;
        Assert.True(shrinking.X < 1f);
        kit.DuringNextFrame(owner.Fire);
        // The frame of the request neither shrinks the hint further nor resets it.
        Assert.Equal(shrinking, hint.Transform.LocalScale);
        // The next frame it starts over from the start scale (and takes its first step).
        kit.Host.RunFrames(1);
        Assert.Equal(0.2f + (0.8f / 12f), hint.Transform.LocalScale.X, 1e-4f);
        Assert.True(owner.IsShowing);
        // The rest of the restarted run: 11 more frames of growth, 30 of stay and 12 of shrinking.
        kit.Host.RunFrames(11 + 30 + 12);
        Assert.False(hint.ActiveSelf);
        Assert.False(owner.IsShowing);
        Assert.Equal(new Vector3(0.2f, 0.2f, 1f), hint.Transform.LocalScale);
    }

    [Fact]
    public void A_hint_without_a_target_shows_its_own_object()
    {
        using var kit = new MotionKit();
        var hint = kit.InactivePanel("Hint");
        var blip = hint.AddComponent<InfoBlip>();
        blip.endScale = Vector3.One;
        hint.SetActive(true);
        blip.Fire();
        // With no target set, Fire falls back to the component's own object and stores it in
        // targetObj.
        Assert.Same(hint, blip.targetObj);
        kit.Host.RunFrames(12 + 60 + 12);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void A_foldout_opens_its_nodes_into_a_column_turns_its_root_and_closes_back()
    {
        using var kit = new MotionKit();
        var menu = kit.InactivePanel("Foldout");
        var root = kit.InactivePanel("Root");
        root.SetActive(true);
        var nodes = new GameObject[3];
        for (var i = 0; i < nodes.Length; i++)
        {
            nodes[i] = kit.InactivePanel($"Node {i}");
            nodes[i].SetActive(true);
            nodes[i].Transform.LocalPosition = new Vector3(0f, -40f, 0f);
        }

        var foldout = menu.AddComponent<FoldoutUI>();
        foldout.offset = new Vector3(0f, 100f, 0f);
        foldout.spacing = new Vector3(0f, 80f, 0f);
        foldout.root = root;
        foldout.nodes = nodes;
        // Switching the menu on is what collapses the nodes from -40 to zero, so the offsets, root
        // and nodes have to be assigned before this.
        menu.SetActive(true);
        Assert.All(nodes, n => Assert.Equal(Vector3.Zero, n.Transform.LocalPosition));
        kit.Host.RunFrames(15);

        foldout.ToggleMenu();
        Assert.True(foldout.IsOpen);
        kit.Host.RunFrames(6);
        // The root turns evenly, 90 of its 180 degrees at half time, unlike the nodes, which are
        // eased.
        Assert.Equal(90f, root.Transform.LocalEulerAngles.Z, 1e-2f);
        // Ease-out: more than half-way at half time.
        Assert.True(nodes[0].Transform.LocalPosition.Y > 50f);
        kit.Host.RunFrames(6);
        // Node i ends at offset + i * spacing: 100, 100 + 80 = 180 and 100 + 160 = 260.
        Assert.Equal(100f, nodes[0].Transform.LocalPosition.Y, 1e-3f);
        Assert.Equal(180f, nodes[1].Transform.LocalPosition.Y, 1e-3f);
        Assert.Equal(260f, nodes[2].Transform.LocalPosition.Y, 1e-3f);
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        // A quaternion and its negative describe the same rotation, hence the absolute value of
        // the dot product.
        Assert.True(MathF.Abs(Quaternion.Dot(turned, root.Transform.LocalRotation)) > 0.9999f);

        foldout.ToggleMenu();
        kit.Host.RunFrames(6);
        // Ease-in: less than half-way back at half time.
        Assert.True(nodes[2].Transform.LocalPosition.Y > 130f);
        kit.Host.RunFrames(6);
        Assert.All(nodes, n => Assert.Equal(Vector3.Zero, n.Transform.LocalPosition));
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, root.Transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void A_menu_anim_switches_its_menu_off()
    {
        using var kit = new MotionKit();
        var menu = kit.InactivePanel("Menu");
        menu.SetActive(true);
        var anim = menu.AddComponent<MenuAnim>();
        anim.anims.Add(new Anim { animObject = menu, inVector = Vector3.One, animType = AnimType.scale });
        anim.DisableMenu();
        // Checked without running a frame: DisableMenu switches the object off at once, even with
        // a scale animation in the list.
        Assert.False(menu.ActiveSelf);
    }
}
