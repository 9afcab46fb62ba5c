using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Engine.Tweening;

/// <summary>
/// Starts tweens on the host of the target (or of the calling thread). Durations are in seconds,
/// angles in degrees, positions in world units. Each tween reads its start value when it begins (after
/// its delay), plays linearly unless eased, lands exactly on its end value on its last frame and then
/// runs its completion. A tween created on a destroyed object never runs.
/// </summary>
public static class Tween
{
    /// <summary>Moves the target's world position to <paramref name="to"/>.</summary>
    public static TweenHandle Move(GameObject target, Vector3 to, float seconds) =>
        Vectors(TweenKind.Move, target, to, seconds);

    /// <summary>Moves the target's local position (relative to its parent) to <paramref name="to"/>.</summary>
    public static TweenHandle MoveLocal(GameObject target, Vector3 to, float seconds) =>
        Vectors(TweenKind.MoveLocal, target, to, seconds);

    /// <summary>Moves the world X of the target, leaving Y and Z to anything else that moves them.</summary>
    public static TweenHandle MoveX(GameObject target, float to, float seconds) => Axis(TweenKind.MoveAxis, target, 0, to, seconds);

    /// <summary>Moves the world Y of the target, leaving X and Z to anything else that moves them.</summary>
    public static TweenHandle MoveY(GameObject target, float to, float seconds) => Axis(TweenKind.MoveAxis, target, 1, to, seconds);

    /// <summary>Moves the world Z of the target, leaving X and Y to anything else that moves them.</summary>
    public static TweenHandle MoveZ(GameObject target, float to, float seconds) => Axis(TweenKind.MoveAxis, target, 2, to, seconds);

    /// <summary>Moves the local X of the target.</summary>
    public static TweenHandle MoveLocalX(GameObject target, float to, float seconds) => Axis(TweenKind.MoveLocalAxis, target, 0, to, seconds);

    /// <summary>Moves the local Y of the target.</summary>
    public static TweenHandle MoveLocalY(GameObject target, float to, float seconds) => Axis(TweenKind.MoveLocalAxis, target, 1, to, seconds);

    /// <summary>Moves the local Z of the target.</summary>
    public static TweenHandle MoveLocalZ(GameObject target, float to, float seconds) => Axis(TweenKind.MoveLocalAxis, target, 2, to, seconds);

    /// <summary>Scales the target's local scale to <paramref name="to"/>.</summary>
    public static TweenHandle Scale(GameObject target, Vector3 to, float seconds) =>
        Vectors(TweenKind.Scale, target, to, seconds);

    /// <summary>
    /// Turns the target's world rotation to the Euler angles <paramref name="eulerDegrees"/> (Z, then X,
    /// then Y) along the shortest arc; use <see cref="RotateAround"/> for whole turns.
    /// </summary>
    public static TweenHandle Rotate(GameObject target, Vector3 eulerDegrees, float seconds) =>
        Rotation(TweenKind.Rotate, target, Rotations.Euler(eulerDegrees), seconds);

    /// <summary>Turns the target's world rotation to <paramref name="to"/> along the shortest arc.</summary>
    public static TweenHandle Rotate(GameObject target, Quaternion to, float seconds) =>
        Rotation(TweenKind.Rotate, target, Quaternion.Normalize(to), seconds);

    /// <summary>Turns the target's local rotation to the Euler angles <paramref name="eulerDegrees"/> along the shortest arc.</summary>
    public static TweenHandle RotateLocal(GameObject target, Vector3 eulerDegrees, float seconds) =>
        Rotation(TweenKind.RotateLocal, target, Rotations.Euler(eulerDegrees), seconds);

    /// <summary>Turns the target's local rotation to <paramref name="to"/> along the shortest arc.</summary>
    public static TweenHandle RotateLocal(GameObject target, Quaternion to, float seconds) =>
        Rotation(TweenKind.RotateLocal, target, Quaternion.Normalize(to), seconds);

    /// <summary>
    /// Spins the target in place by <paramref name="degrees"/> (any amount, whole turns included) about
    /// <paramref name="axis"/>, given in the target's own axes or in world axes.
    /// </summary>
    public static TweenHandle RotateAround(GameObject target, Vector3 axis, float degrees, float seconds, Space space = Space.Self)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = new TweenHandle(TweenKind.RotateAround, target, seconds);
        tween.SetTurn(axis, degrees, space);
        return target.Host.Tweens.Add(tween);
    }

    /// <summary>Fades the alpha of every <see cref="ITintable"/> component on the target to <paramref name="to"/>, each from its own alpha.</summary>
    public static TweenHandle Alpha(GameObject target, float to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = new TweenHandle(TweenKind.Alpha, target, seconds);
        tween.SetFloats(to, to);
        return target.Host.Tweens.Add(tween);
    }

    /// <summary>Blends the colour of every <see cref="ITintable"/> component on the target to <paramref name="to"/>, each from its own colour.</summary>
    public static TweenHandle Color(GameObject target, Color to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = new TweenHandle(TweenKind.Color, target, seconds);
        tween.SetColors(to, to);
        return target.Host.Tweens.Add(tween);
    }

    /// <summary>Plays a number from <paramref name="from"/> to <paramref name="to"/>; read it in <see cref="TweenHandle.OnUpdate(Action{float})"/>. Destroying the target (if any) stops it.</summary>
    public static TweenHandle Value(GameObject? target, float from, float to, float seconds)
    {
        var tween = new TweenHandle(TweenKind.ValueFloat, target, seconds);
        tween.SetFloats(from, to);
        return HostOf(target).Tweens.Add(tween);
    }

    /// <summary>Plays a vector from <paramref name="from"/> to <paramref name="to"/>; read it in <see cref="TweenHandle.OnUpdate(Action{Vector3})"/>. Destroying the target (if any) stops it.</summary>
    public static TweenHandle Value(GameObject? target, Vector3 from, Vector3 to, float seconds)
    {
        var tween = new TweenHandle(TweenKind.ValueVector, target, seconds);
        tween.SetVectors(from, to);
        return HostOf(target).Tweens.Add(tween);
    }

    /// <summary>Plays a colour from <paramref name="from"/> to <paramref name="to"/>; read it in <see cref="TweenHandle.OnUpdate(Action{Color})"/>. Destroying the target (if any) stops it.</summary>
    public static TweenHandle Value(GameObject? target, Color from, Color to, float seconds)
    {
        var tween = new TweenHandle(TweenKind.ValueColor, target, seconds);
        tween.SetColors(from, to);
        return HostOf(target).Tweens.Add(tween);
    }

    /// <summary>
    /// Runs <paramref name="callback"/> after <paramref name="seconds"/>, unless the target is destroyed
    /// first (a null target never is). With loops it runs at the end of every loop; the completion runs after the last.
    /// </summary>
    public static TweenHandle DelayedCall(GameObject? target, float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var tween = new TweenHandle(TweenKind.Call, target, seconds);
        tween.SetCall(callback);
        return HostOf(target).Tweens.Add(tween);
    }

    /// <summary>Stops every tween on <paramref name="target"/> where it is, without their completions.</summary>
    public static void Cancel(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.Host.Tweens.Cancel(target);
    }

    /// <summary>Stops one tween where it is, without its completion; null is ignored.</summary>
    public static void Cancel(TweenHandle? tween) => tween?.Cancel();

    /// <summary>True while any tween on <paramref name="target"/> runs (or waits out its delay).</summary>
    public static bool IsTweening(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.Host.Tweens.IsTweening(target);
    }

    private static EngineHost HostOf(GameObject? target) => target?.Host ?? EngineHost.Current;

    private static TweenHandle Vectors(TweenKind kind, GameObject target, Vector3 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = new TweenHandle(kind, target, seconds);
        tween.SetVectors(to, to);
        return target.Host.Tweens.Add(tween);
    }

    private static TweenHandle Axis(TweenKind kind, GameObject target, int axis, float to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = new TweenHandle(kind, target, seconds);
        tween.SetAxis(axis);
        tween.SetFloats(to, to);
        return target.Host.Tweens.Add(tween);
    }

    private static TweenHandle Rotation(TweenKind kind, GameObject target, Quaternion to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = new TweenHandle(kind, target, seconds);
        tween.SetRotations(to, to);
        return target.Host.Tweens.Add(tween);
    }
}
