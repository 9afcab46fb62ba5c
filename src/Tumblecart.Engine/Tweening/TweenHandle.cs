using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Engine.Tweening;

/// <summary>
/// One running tween, returned by the <see cref="Tween"/> methods. Its setters return the handle so
/// they chain; set them right after creating the tween (they are read from its first step on, in the
/// next tween pass of the frame). Times are in seconds, of game time unless
/// <see cref="SetIgnoreTimeScale"/> is set. A lambda whose body fits more than one OnUpdate overload
/// (such as <c>_ => count++</c>) needs its parameter type written out: <c>(float _) => count++</c>.
/// </summary>
public sealed partial class TweenHandle
{
    private readonly TweenKind _kind;
    private readonly double _duration;
    private Ease _ease = Ease.Linear;
    private double _delayLeft;
    private TweenLoop _loop = TweenLoop.Once;
    private int _loops = 1;
    private bool _ignoreTimeScale;
    private bool _includeChildren;
    private Action? _onComplete;
    private Action? _call;
    private Action<float>? _onUpdateFloat;
    private Action<Vector3>? _onUpdateVector;
    private Action<Color>? _onUpdateColor;
    private Action<Quaternion>? _onUpdateRotation;

    internal TweenHandle(TweenKind kind, GameObject? target, float seconds)
    {
        if (!(seconds >= 0) || !float.IsFinite(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A tween lasts a finite, non-negative number of seconds.");
        _kind = kind;
        Target = target;
        _duration = seconds;
    }

    /// <summary>The object whose destruction stops this tween, or null for a free-standing value or call.</summary>
    public GameObject? Target { get; }

    /// <summary>Length of one play in seconds, not counting the delay or loops.</summary>
    public float Duration => (float)_duration;

    /// <summary>
    /// True from creation until the tween completes, is cancelled, fails in a callback, or its target
    /// is destroyed. A tween waiting out its delay is running.
    /// </summary>
    public bool IsRunning { get; internal set; } = true;

    /// <summary>True once the delay is over and the start value has been read.</summary>
    public bool HasBegun => _begun;

    /// <summary>Sets the curve of the tween (default <see cref="Ease.Linear"/>).</summary>
    public TweenHandle SetEase(Ease ease)
    {
        _ease = ease;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before the tween begins and reads its start value.</summary>
    /// <exception cref="InvalidOperationException">When the tween has already begun.</exception>
    public TweenHandle SetDelay(float seconds)
    {
        if (!(seconds >= 0) || !float.IsFinite(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is a finite, non-negative number of seconds.");
        if (_begun)
            throw new InvalidOperationException("The tween has already begun; set its delay when creating it.");
        _delayLeft = seconds;
        return this;
    }

    /// <summary>
    /// Plays there and back <paramref name="loops"/> times (−1: for ever), ending at the start value.
    /// One loop lasts twice the duration. A zero-length tween still ends on its first step.
    /// </summary>
    public TweenHandle SetLoopPingPong(int loops = -1)
    {
        _loops = CheckLoops(loops);
        _loop = TweenLoop.PingPong;
        return this;
    }

    /// <summary>
    /// Plays <paramref name="count"/> times in all (−1: for ever), each time from the start value read
    /// when it began. A zero-length tween still ends on its first step.
    /// </summary>
    public TweenHandle SetLoops(int count)
    {
        _loops = CheckLoops(count);
        _loop = TweenLoop.Restart;
        return this;
    }

    /// <summary>Advances by real time, so the tween keeps playing while <c>Time.TimeScale</c> is 0.</summary>
    public TweenHandle SetIgnoreTimeScale(bool ignore = true)
    {
        _ignoreTimeScale = ignore;
        return this;
    }

    /// <summary>
    /// Alpha and colour tweens drive the tintables of the target's descendants too (read when the tween
    /// begins, inactive ones included). Other tweens ignore it.
    /// </summary>
    public TweenHandle SetIncludeChildren(bool include = true)
    {
        _includeChildren = include;
        return this;
    }

    /// <summary>
    /// Runs once when the last loop ends, after the final value is set; not when cancelled or when the
    /// target is destroyed. Replaces an earlier completion. May start new tweens on the same object.
    /// </summary>
    public TweenHandle OnComplete(Action callback)
    {
        _onComplete = callback ?? throw new ArgumentNullException(nameof(callback));
        return this;
    }

    /// <summary>
    /// Runs every step after the value is set, with it: the value of a float value tween, the alpha of
    /// an alpha tween, the coordinate of a single-axis move.
    /// </summary>
    /// <exception cref="InvalidOperationException">When this tween does not drive a float.</exception>
    public TweenHandle OnUpdate(Action<float> callback)
    {
        RequireKind(typeof(float), _kind is TweenKind.ValueFloat or TweenKind.Alpha or TweenKind.MoveAxis or TweenKind.MoveLocalAxis);
        _onUpdateFloat = callback ?? throw new ArgumentNullException(nameof(callback));
        return this;
    }

    /// <summary>Runs every step with the current value of a vector value tween, a move (world or local position) or a scale.</summary>
    /// <exception cref="InvalidOperationException">When this tween does not drive a vector.</exception>
    public TweenHandle OnUpdate(Action<Vector3> callback)
    {
        RequireKind(typeof(Vector3), _kind is TweenKind.ValueVector or TweenKind.Move or TweenKind.MoveLocal or TweenKind.Scale);
        _onUpdateVector = callback ?? throw new ArgumentNullException(nameof(callback));
        return this;
    }

    /// <summary>Runs every step with the current value of a colour value tween, or the colour of a colour tween's first tintable.</summary>
    /// <exception cref="InvalidOperationException">When this tween does not drive a colour.</exception>
    public TweenHandle OnUpdate(Action<Color> callback)
    {
        RequireKind(typeof(Color), _kind is TweenKind.ValueColor or TweenKind.Color);
        _onUpdateColor = callback ?? throw new ArgumentNullException(nameof(callback));
        return this;
    }

    /// <summary>Runs every step of a rotation tween with the rotation it set (world, or local for a local rotation).</summary>
    /// <exception cref="InvalidOperationException">When this tween does not drive a rotation.</exception>
    public TweenHandle OnUpdate(Action<Quaternion> callback)
    {
        RequireKind(typeof(Quaternion), _kind is TweenKind.Rotate or TweenKind.RotateLocal or TweenKind.RotateAround);
        _onUpdateRotation = callback ?? throw new ArgumentNullException(nameof(callback));
        return this;
    }

    /// <summary>Stops the tween where it is, without its completion. Safe at any time, from any tween callback too.</summary>
    public void Cancel() => IsRunning = false;

    private static int CheckLoops(int loops) =>
        loops >= 1 || loops == -1
            ? loops
            : throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops are at least 1, or -1 for ever.");

    private void RequireKind(Type valueType, bool matches)
    {
        if (!matches)
            throw new InvalidOperationException($"A {_kind} tween does not report a {valueType.Name} value.");
    }
}
