/*
 * Checks what each kind of tween writes to, in which space, and which value it hands to its update
 * callback. Each test puts objects in a known state, starts tweens through the static Tween calls
 * and runs a headless host at 60 frames to the second, comparing transforms, tints or reported
 * values halfway and at the end. Expected values along the way are worked out from the start, the
 * target and the ease. TintProbe components take the place of drawn objects where colours are
 * tested.
 */
using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.Tweening;

namespace Tumblecart.Engine.Tests.Tweening;

/// <summary>What each kind of tween drives: positions, axes, scale, rotations, tints and plain values.</summary>
public sealed class TweenTargetsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GameObject _box = new("Box");

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Local_and_world_moves_go_through_the_parent()
    {
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(100, 0, 0);
        var child = new GameObject("Child", parent.Transform);
        var other = new GameObject("Other", parent.Transform);
        Tween.MoveLocal(child, new Vector3(0, 2, 0), 0.5f);
        Tween.Move(other, new Vector3(0, 2, 0), 0.5f);
        _host.RunFrames(30);
        // The parent stands at X 100, so a local target of 0 ends at world X 100, while a world
        // target of 0 needs a local X of -100.
        Assert.Equal(new Vector3(100, 2, 0), child.Transform.Position);
        Assert.Equal(new Vector3(-100, 2, 0), other.Transform.LocalPosition);
    }

    [Fact]
    public void Single_axis_moves_leave_the_other_axes_to_whoever_else_moves_them()
    {
        _box.Transform.Position = new Vector3(1, 2, 3);
        Tween.MoveX(_box, 10f, 1f);
        Tween.MoveY(_box, -4f, 0.5f).SetDelay(0.5f);
        Tween.MoveLocalZ(_box, 7f, 1f).SetEase(Ease.OutQuad);
        // The Y move waits 30 frames, so on frame 29 the X and Z moves have been writing for a
        // while and Y must still be untouched.
        _host.RunFrames(29);
        Assert.Equal(2f, _box.Transform.Position.Y);
        _host.RunFrames(1);
        // Halfway from 1 to 10.
        Assert.Equal(5.5f, _box.Transform.Position.X, 1e-3f);
        _host.RunFrames(30);
        // The box has no parent, so its local Z is also its world Z.
        Assert.Equal(new Vector3(10, -4, 7), _box.Transform.Position);
    }

    [Fact]
    public void Scale_reaches_its_target_and_reports_each_value()
    {
        _box.Transform.LocalScale = Vector3.Zero;
        var seen = new List<Vector3>();
        Tween.Scale(_box, new Vector3(1, 2, 3), 0.5f).SetEase(Ease.OutBack).OnUpdate(seen.Add);
        _host.RunFrames(30);
        Assert.Equal(new Vector3(1, 2, 3), _box.Transform.LocalScale);
        Assert.Equal(30, seen.Count);
        // The callback gets the very value that was written to the transform.
        Assert.Equal(_box.Transform.LocalScale, seen[^1]);
        // Back overshoots on the way, which is what a pop-in wants.
        Assert.Contains(seen, s => s.Y > 2f);
    }

    [Fact]
    public void Rotating_to_euler_angles_takes_the_short_way_in_world_or_local_space()
    {
        var parent = new GameObject("Parent");
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);
        var child = new GameObject("Child", parent.Transform);
        // From 350 to 30 the short way is 40 degrees through 0, so halfway is 10; the long way
        // would pass 190 instead.
        _box.Transform.Rotation = Rotations.Euler(0, 350, 0);
        Tween.Rotate(_box, new Vector3(0, 30, 0), 1f);
        Tween.RotateLocal(child, new Vector3(0, 40, 0), 1f);

        _host.RunFrames(30);
        Assert.True(Rotations.Angle(_box.Transform.Rotation, Rotations.Euler(0, 10, 0)) < 0.05f);
        _host.RunFrames(30);
        Assert.True(Rotations.Angle(_box.Transform.Rotation, Rotations.Euler(0, 30, 0)) < 1e-3f);
        // The parent's 90 degrees and the local 40 add up to 130 in world space.
        Assert.True(Rotations.Angle(child.Transform.Rotation, Rotations.Euler(0, 130, 0)) < 1e-2f);
    }

    [Fact]
    public void Rotating_to_a_quaternion_slerps_and_reports_it()
    {
        // The axis is normalised because CreateFromAxisAngle expects a unit vector; the whole turn
        // is 2 radians, so half time should show 1.
        var to = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 1, 0)), 2f);
        Quaternion last = default;
        Tween.Rotate(_box, to, 0.5f).OnUpdate((Quaternion q) => last = q);
        _host.RunFrames(15);
        Assert.Equal(1f, Rotations.Angle(Quaternion.Identity, _box.Transform.Rotation) * Rotations.Deg2Rad, 1e-2f);
        _host.RunFrames(15);
        // The last reported value is the normalised target, not the quaternion as passed in.
        Assert.Equal(Quaternion.Normalize(to), last);
        Assert.True(Rotations.Angle(to, _box.Transform.Rotation) < 1e-3f);
    }

    [Fact]
    public void Rotate_around_spins_whole_turns_about_own_or_world_axes()
    {
        // Tilting both objects first makes their own Y differ from world Y, without which the two
        // kinds of spin would look the same.
        _box.Transform.Rotation = Rotations.Euler(0, 0, 90);
        var other = new GameObject("Other");
        other.Transform.Rotation = Rotations.Euler(0, 0, 90);
        var start = _box.Transform.Rotation;
        var startUp = _box.Transform.Up;
        // At 360 degrees a second, 15 frames make 90 degrees. Two whole turns end where they
        // began, so blending from start to end rotation would show no movement at all.
        Tween.RotateAround(_box, Vector3.UnitY, 720f, 2f);
        Tween.RotateAround(other, Vector3.UnitY, 90f, 1f, Space.World);

        _host.RunFrames(15);
        Assert.Equal(90f, Rotations.Angle(start, _box.Transform.Rotation), 0.1f);
        _host.RunFrames(15);
        Assert.Equal(180f, Rotations.Angle(start, _box.Transform.Rotation), 0.1f);
        // Spinning about its own Y keeps its own up where it was; about world Y turns that up with it.
        Assert.True(Vector3.Distance(startUp, _box.Transform.Up) < 1e-4f);
        // The world spin covers 90 degrees in a second, so it has turned 45 by frame 30.
        var turned = Vector3.Transform(startUp, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 45f * Rotations.Deg2Rad));
        Assert.True(Vector3.Distance(turned, other.Transform.Up) < 1e-4f);

        _host.RunFrames(90);
        Assert.True(Rotations.Angle(start, _box.Transform.Rotation) < 1e-2f);
        Assert.False(Tween.IsTweening(_box));
        // A zero axis has no direction to turn about, so it is refused when the tween is made.
        Assert.Throws<ArgumentException>(() => Tween.RotateAround(_box, Vector3.Zero, 90f, 1f));
    }

    [Fact]
    public void Alpha_fades_every_tintable_from_its_own_alpha_and_keeps_the_colour()
    {
        var image = _box.AddComponent<TintProbe>();
        var text = _box.AddComponent<TintProbe>();
        var childProbe = new GameObject("Child", _box.Transform).AddComponent<TintProbe>();
        image.Color = new Color(1, 0, 0, 1);
        text.Color = new Color(0, 0, 1, 0.5f);
        Tween.Alpha(_box, 0f, 1f).SetDelay(0.25f);
        _host.RunFrames(10);
        // Changed on frame 10, inside the 15-frame delay, so the fade has to start from 0.8 and
        // not from the 0.5 it had at creation.
        text.Color = text.Color with { A = 0.8f };

        // Frame 45 is halfway through the fade, so each component is at half of its own starting
        // alpha.
        _host.RunFrames(35);
        Assert.Equal(0.5f, image.Color.A, 1e-3f);
        Assert.Equal(0.4f, text.Color.A, 1e-3f);
        _host.RunFrames(30);
        Assert.Equal(new Color(1, 0, 0, 0), image.Color);
        Assert.Equal(new Color(0, 0, 1, 0), text.Color);
        // Children are left alone unless SetIncludeChildren is called.
        Assert.Equal(Color.White, childProbe.Color);
    }

    [Fact]
    public void Tint_tweens_can_reach_into_children_and_skip_components_destroyed_meanwhile()
    {
        var own = _box.AddComponent<TintProbe>();
        var child = new GameObject("Child", _box.Transform);
        var childProbe = child.AddComponent<TintProbe>();
        // The child is inactive, to show that the tween reaches it all the same.
        child.SetActive(false);
        var alphas = new List<float>();
        // Made before the alpha tween, so on frame 30 it writes its final alpha of 0.5 first and
        // the fade starts from that.
        Tween.Color(_box, new Color(0, 1, 0, 0.5f), 0.5f).SetIncludeChildren();
        Tween.Alpha(_box, 0.25f, 0.5f).SetDelay(0.5f).OnUpdate(alphas.Add);

        _host.RunFrames(30);
        Assert.Equal(new Color(0, 1, 0, 0.5f), childProbe.Color);
        // The alpha tween begins on this frame too, a hair into its fade.
        Assert.Equal(0.5f, own.Color.A, 1e-5f);
        Assert.Equal(1f, own.Color.G);

        // Only the component goes and the box stays, so the fade runs on and keeps reporting
        // values without writing to the destroyed probe.
        GameObject.Destroy(own);
        var left = own.Color;
        _host.RunFrames(30);
        Assert.Equal(left, own.Color);
        Assert.Equal(0.5f, alphas[0], 0.01f);
        Assert.Equal(0.25f, alphas[^1]);
    }

    [Fact]
    public void Tint_tweens_on_an_object_without_tintables_still_time_out()
    {
        var completions = 0;
        Color reported = default;
        Tween.Color(_box, Color.Red, 0.5f).OnUpdate((Color c) => reported = c).OnComplete(() => completions++);
        _host.RunFrames(30);
        Assert.Equal(1, completions);
        Assert.Equal(Color.Red, reported);
    }

    [Fact]
    public void A_linear_value_tween_rises_every_frame_and_ends_exactly_on_its_target()
    {
        var values = new List<float>();
        Tween.Value(_box, 0.1f, 0.7f, 1f).OnUpdate(values.Add);
        // Runs 30 frames past the end, so a count of 60 also shows that nothing is reported after
        // the finish.
        _host.RunFrames(90);
        Assert.Equal(60, values.Count);
        for (var i = 1; i < values.Count; i++)
            Assert.True(values[i] > values[i - 1], $"value {i} = {values[i]} after {values[i - 1]}");
        // Exact on purpose: blending 0.1 towards 0.7 in floats may round to a neighbour of the
        // target.
        Assert.Equal(0.7f, values[^1]);
        Assert.Equal(0.4f, values[29], 1e-4f);
    }

    [Fact]
    public void Vector_and_colour_value_tweens_report_their_blend()
    {
        var from = new Color(1, 0.2f, 0.3f, 1);
        var to = new Color(0.1f, 0.9f, 0.7f, 0.3f);
        var vectors = new List<Vector3>();
        var colours = new List<Color>();
        Tween.Value(null, new Vector3(1, 2, 3), new Vector3(-3, 0.3f, 9), 0.5f).OnUpdate(vectors.Add);
        Tween.Value(null, from, to, 0.5f).SetEase(Ease.InOutSine).OnUpdate(colours.Add);
        _host.RunFrames(30);
        Assert.Equal(new Vector3(-3, 0.3f, 9), vectors[^1]);
        Assert.Equal(to, colours[^1]);
        // Index 14 is the 15th of 30 frames. InOutSine is symmetric and passes one half there, so
        // red is midway between 1 and 0.1.
        Assert.Equal(0.55f, colours[14].R, 1e-3f);
    }

    [Fact]
    public void Update_callbacks_must_match_what_the_tween_drives()
    {
        // No frame is run in this test, so the mismatch must be refused as soon as the callback is
        // attached. A delayed call drives no value and takes none of these callbacks.
        Assert.Throws<InvalidOperationException>(() => Tween.DelayedCall(null, 1f, static () => { }).OnUpdate((float _) => { }));
        Assert.Throws<InvalidOperationException>(() => Tween.Move(_box, Vector3.One, 1f).OnUpdate((Color _) => { }));
        Assert.Throws<InvalidOperationException>(() => Tween.Value(null, 0f, 1f, 1f).OnUpdate((Vector3 _) => { }));
        Assert.Throws<InvalidOperationException>(() => Tween.Alpha(_box, 0f, 1f).OnUpdate((Quaternion _) => { }));
        // Accepted pairs: a single-axis move reports a float, and a spin reports the rotation, not
        // its angle.
        Tween.MoveZ(_box, 1f, 1f).OnUpdate((float _) => { });
        Tween.RotateAround(_box, Vector3.UnitX, 10f, 1f).OnUpdate((Quaternion _) => { });
    }
}
