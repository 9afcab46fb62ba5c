/*
 * Plays a single tween, from waiting out its delay to running its completion. The internal setters
 * store the end values, and the first Advance to outlast the delay calls Begin to read the start
 * from the target. Advance then turns elapsed time into an eased fraction, which Apply blends into
 * a value, writes to the target and reports to the update callback. The tween's kind decides which
 * from and to fields hold anything, so the setter, Begin and Apply have to agree for each kind.
 * IsRunning is checked again after callbacks, since any of them may cancel the tween.
 */
using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Engine.Tweening;

/// <summary>How a tween reads its start, advances and writes its value.</summary>
public sealed partial class TweenHandle
{
    // Frame steps are floats summed in double; this absorbs their rounding at a tween's end.
    private const double TimeEpsilon = 1e-6;

    /// <summary>
    /// Filled by BeginTints for alpha and colour tweens only; entry i belongs with entry i of
    /// _tintStarts.
    /// </summary>
    private List<ITintable>? _tints;
    private Color[] _tintStarts = [];
    private bool _begun;
    private double _elapsed;
    /// <summary>
    /// Segments already accounted for. A segment is one play of the duration, so a ping-pong loop
    /// has two.
    /// </summary>
    private long _segmentsDone;
    /// <summary>
    /// For RotateAround, _toF holds the degrees and _toV the unit axis; elsewhere these pairs are
    /// plain start and end values.
    /// </summary>
    private float _fromF, _toF;
    private Vector3 _fromV, _toV;
    private Quaternion _fromQ, _toQ;
    private Color _fromC, _toC;
    private int _axis;
    private Space _space;

    internal bool IgnoresTimeScale => _ignoreTimeScale;

    /// <summary>
    /// Tweens that start from the target's state pass the end value twice, and Begin replaces the
    /// first. Value tweens keep the start given here.
    /// </summary>
    internal void SetFloats(float from, float to)
    {
        _fromF = from;
        _toF = to;
    }

    internal void SetVectors(Vector3 from, Vector3 to)
    {
        _fromV = from;
        _toV = to;
    }

    internal void SetRotations(Quaternion from, Quaternion to)
    {
        _fromQ = from;
        _toQ = to;
    }

    internal void SetColors(Color from, Color to)
    {
        _fromC = from;
        _toC = to;
    }

    internal void SetAxis(int axis) => _axis = axis;

    internal void SetTurn(Vector3 axis, float degrees, Space space)
    {
        // The negated comparison also rejects a NaN axis. Normalizing a zero vector would give NaN
        // and spoil every rotation built from it.
        if (!(axis.LengthSquared() > 1e-12f))
            throw new ArgumentException("The axis of a turn must not be zero.", nameof(axis));
        _toV = Vector3.Normalize(axis);
        // Kept as a number because a quaternion cannot tell 720 degrees from none.
        _toF = degrees;
        _space = space;
    }

    internal void SetCall(Action callback) => _call = callback;

    /// <summary>Moves the tween on by <paramref name="dt"/> seconds: its delay first, then its play.</summary>
    internal void Advance(double dt)
    {
        if (!_begun)
        {
            // With 0.05 s of delay left and a step of 0.1 s, this gives -0.05, and the play starts
            // 0.05 s in.
            _delayLeft -= dt;
            if (_delayLeft > TimeEpsilon)
                return;
            // Time past the end of the delay already counts towards the play.
            dt = Math.Max(0, -_delayLeft);
            _delayLeft = 0;
            _begun = true;
            Begin();
        }

        _elapsed += dt;
        var pingPong = _loop == TweenLoop.PingPong;
        // The number of segments to play, or -1 for endless: three restart loops give 3, three
        // ping-pong loops 6. The long factor keeps the doubling from overflowing int.
        long segments = _loop == TweenLoop.Once ? 1 : _loops < 0 ? -1 : pingPong ? 2L * _loops : _loops;
        bool finished;
        float eased;
        long segmentsDone;
        if (_duration <= 0)
        {
            // A zero duration cannot be divided by, so every loop ends in this step. An endless
            // tween counts as one segment.
            finished = true;
            segmentsDone = Math.Max(segments, 1);
            eased = pingPong ? 0f : 1f;
        }
        else
        {
            // The small addition lets a sum that rounding left just short of a boundary count as
            // having reached it.
            var progress = (_elapsed / _duration) + TimeEpsilon;
            finished = segments > 0 && progress >= segments;
            if (finished)
            {
                // A long step may overshoot the end, so the count is capped at the segments asked
                // for.
                segmentsDone = segments;
                eased = pingPong ? 0f : 1f;
            }
            else
            {
                // With a duration of 2 and 5 seconds elapsed, progress is 2.5: two segments are
                // done and the third is halfway.
                segmentsDone = (long)Math.Floor(progress);
                // Just at a boundary this can be slightly negative; Evaluate clamps it, on the
                // mirrored way back too.
                var fraction = (float)(progress - segmentsDone - TimeEpsilon);
                // Odd segments run backwards. Mirroring the progress before easing retraces the
                // same curve: 0.75 into the way back is eased as 0.25.
                if (pingPong && (segmentsDone & 1) == 1)
                    fraction = 1f - fraction;
                eased = Easing.Evaluate(_ease, fraction);
            }
        }

        Apply(eased);
        // Calls back once per segment finished, catching up after a long step: a 0.1 s loop given
        // a first step of 0.35 s calls three times. A cancel inside the callback stops the rest.
        while (_call is not null && _segmentsDone < segmentsDone && IsRunning)
        {
            _segmentsDone++;
            _call();
        }

        _segmentsDone = segmentsDone;
        // A tween cancelled by its update callback or delayed call leaves here, so its completion
        // does not run.
        if (!finished || !IsRunning)
            return;
        // Cleared first, so the completion already sees the handle as not running.
        IsRunning = false;
        _onComplete?.Invoke();
    }

    private void Begin()
    {
        // Null only for value and call tweens, which have no case below; the Tween methods reject
        // a null target for the other kinds.
        var t = Target?.Transform;
        switch (_kind)
        {
            case TweenKind.Move:
                _fromV = t!.Position;
                break;
            case TweenKind.MoveLocal:
                _fromV = t!.LocalPosition;
                break;
            case TweenKind.MoveAxis:
                _fromF = Coordinate(t!.Position, _axis);
                break;
            case TweenKind.MoveLocalAxis:
                _fromF = Coordinate(t!.LocalPosition, _axis);
                break;
            case TweenKind.Scale:
                _fromV = t!.LocalScale;
                break;
            case TweenKind.Rotate:
            case TweenKind.RotateAround:
                _fromQ = t!.Rotation;
                break;
            case TweenKind.RotateLocal:
                _fromQ = t!.LocalRotation;
                break;
            case TweenKind.Alpha:
            case TweenKind.Color:
                BeginTints();
                break;
        }
    }

    /// <summary>
    /// The list is taken once, so tintables added later are not driven. Each keeps its own start,
    /// letting different colours converge on one end value.
    /// </summary>
    private void BeginTints()
    {
        _tints = [];
        if (_includeChildren)
            Target!.GetComponentsInChildren(_tints, includeInactive: true);
        else
            Target!.GetComponents(_tints);
        _tintStarts = new Color[_tints.Count];
        for (var i = 0; i < _tints.Count; i++)
            _tintStarts[i] = _tints[i].Color;
        // What the update callback reports: the first tintable's value, or the target when there is none.
        _fromF = _tints.Count > 0 ? _tintStarts[0].A : _toF;
        _fromC = _tints.Count > 0 ? _tintStarts[0] : _toC;
    }

    /// <summary>
    /// The eased value e may lie outside 0 to 1 for Back and Elastic. The target is written before
    /// the callback runs, so the callback sees the new state.
    /// </summary>
    private void Apply(float e)
    {
        var t = Target?.Transform;
        switch (_kind)
        {
            case TweenKind.Move:
            {
                var p = Lerp(_fromV, _toV, e);
                t!.Position = p;
                _onUpdateVector?.Invoke(p);
                break;
            }

            case TweenKind.MoveLocal:
            {
                var p = Lerp(_fromV, _toV, e);
                t!.LocalPosition = p;
                _onUpdateVector?.Invoke(p);
                break;
            }

            case TweenKind.MoveAxis:
            {
                var v = Lerp(_fromF, _toF, e);
                // Reads the position afresh and replaces one coordinate, so tweens on X and Y can
                // run together without undoing each other.
                t!.Position = WithComponent(t.Position, _axis, v);
                _onUpdateFloat?.Invoke(v);
                break;
            }

            case TweenKind.MoveLocalAxis:
            {
                var v = Lerp(_fromF, _toF, e);
                t!.LocalPosition = WithComponent(t.LocalPosition, _axis, v);
                _onUpdateFloat?.Invoke(v);
                break;
            }

            case TweenKind.Scale:
            {
                var s = Lerp(_fromV, _toV, e);
                t!.LocalScale = s;
                _onUpdateVector?.Invoke(s);
                break;
            }

            case TweenKind.Rotate:
            {
                var q = Slerp(_fromQ, _toQ, e);
                t!.Rotation = q;
                _onUpdateRotation?.Invoke(q);
                break;
            }

            case TweenKind.RotateLocal:
            {
                var q = Slerp(_fromQ, _toQ, e);
                t!.LocalRotation = q;
                _onUpdateRotation?.Invoke(q);
                break;
            }

            case TweenKind.RotateAround:
            {
                // Scales the angle instead of interpolating between rotations, so whole turns
                // survive: 720 degrees at e = 0.25 is a half turn.
                var turn = Quaternion.CreateFromAxisAngle(_toV, _toF * e * Rotations.Deg2Rad);
                // The right-hand factor is applied first. Putting the turn on the left therefore
                // spins about world axes, and on the right about the target's own.
                var q = _space == Space.World ? turn * _fromQ : _fromQ * turn;
                t!.Rotation = q;
                _onUpdateRotation?.Invoke(q);
                break;
            }

            case TweenKind.Alpha:
                for (var i = 0; i < _tints!.Count; i++)
                {
                    // Starts from the current colour and replaces only A, so red, green and blue
                    // changed by other code are kept.
                    if (!IsGone(_tints[i]))
                        _tints[i].Color = _tints[i].Color with { A = Lerp(_tintStarts[i].A, _toF, e) };
                }

                // Computed from the stored start, so it is still reported when the first tintable
                // is gone or there are none.
                _onUpdateFloat?.Invoke(Lerp(_fromF, _toF, e));
                break;
            case TweenKind.Color:
                for (var i = 0; i < _tints!.Count; i++)
                {
                    if (!IsGone(_tints[i]))
                        _tints[i].Color = Lerp(_tintStarts[i], _toC, e);
                }

                _onUpdateColor?.Invoke(Lerp(_fromC, _toC, e));
                break;
            case TweenKind.ValueFloat:
                _onUpdateFloat?.Invoke(Lerp(_fromF, _toF, e));
                break;
            case TweenKind.ValueVector:
                _onUpdateVector?.Invoke(Lerp(_fromV, _toV, e));
                break;
            case TweenKind.ValueColor:
                _onUpdateColor?.Invoke(Lerp(_fromC, _toC, e));
                break;
            // Has no value to write; Advance runs the callback itself.
            case TweenKind.Call:
                break;
        }
    }

    // A tintable being destroyed (on its own or with its object) is left as it is.
    private static bool IsGone(ITintable tint) =>
        tint is Component c && (c.IsDestroyed || c.PendingDestroy || c.GameObject.IsDestroying);

    // Weighted sums rather than a + (b - a) t, so t = 0 and t = 1 give exactly a and b.
    private static float Lerp(float a, float b, float t) => (a * (1f - t)) + (b * t);

    private static Vector3 Lerp(Vector3 a, Vector3 b, float t) => (a * (1f - t)) + (b * t);

    private static Color Lerp(Color a, Color b, float t) =>
        new(Lerp(a.R, b.R, t), Lerp(a.G, b.G, t), Lerp(a.B, b.B, t), Lerp(a.A, b.A, t));

    // Not clamped, so Back and Elastic overshoot the turn as they do a move.
    private static Quaternion Slerp(Quaternion a, Quaternion b, float t) =>
        t == 0f ? a : t == 1f ? b : Quaternion.Normalize(Quaternion.Slerp(a, b, t));

    /// <summary>
    /// Axis 0 is X, 1 is Y and any other number Z; WithComponent must use the same mapping, or a
    /// tween would read one coordinate and write another.
    /// </summary>
    private static float Coordinate(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Vector3 WithComponent(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };
}
