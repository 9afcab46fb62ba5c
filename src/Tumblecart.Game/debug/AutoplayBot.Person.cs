using System.Numerics;
using Tumblecart.Engine.Timing;
using Tumblecart.Game.Combat;
using Tumblecart.Game.Core;

namespace Tumblecart.Game.Debug;

// The person-like player: it sees what a person sees (the drawn line, where it ends and whether that end is lit, and
// the arena on screen), learns how a drag moves the line's end by watching it, drags at a hand's speed, and lets go once
// the end lights the opponent, a reaction's time late.
public sealed partial class AutoplayBot
{
    /// <summary>The hand's drag speed, pixels per second (each shot draws one in this range).</summary>
    public (float Min, float Max) PersonDragSpeed = (220f, 420f);

    /// <summary>Seconds between seeing the end light up and letting go; the hand keeps moving meanwhile.</summary>
    public (float Min, float Max) PersonReaction = (0.12f, 0.3f);

    /// <summary>Seconds of looking before the first drag of a match, and after each shot before the next drag (watching where it went).</summary>
    public (float Min, float Max) PersonFirstThink = (2.5f, 4f);
    public (float Min, float Max) PersonThink = (1f, 3f);

    /// <summary>Spread, metres (one standard deviation, each axis), of where on the target the person's eye aims the line.</summary>
    public float PersonEyeError = 0.12f;

    /// <summary>A drag that has not found the target after this long is let go anyway.</summary>
    public float PersonGiveUpSeconds = 5f;

    /// <summary>How near the middle of the target (metres) the line has to pass before the person lets go, and how long lit is enough anyway.</summary>
    public float PersonAimTolerance = 0.22f;
    public float PersonSettleSeconds = 0.5f;

    private const float ProbePixels = 14f;


    // What the person has learned of how a drag moves the line's end on screen: end movement = _feel × drag.
    private Matrix3x2 _feel;
    private bool _feelKnown;
    private int _probeStep;
    private Vector2 _lastEnd;
    private Vector2 _lastDrag;
    private Vector3 _eyeError3;
    private float _handSpeed;
    private float _litSince = -1f;
    private float _litFor;
    private float _reaction;
    private Vector2 _handVelocity;

    private void PlayAsPerson(GameManager main, float now)
    {
        var aim = TouchAndDrag.Main;
        var launcher = main.LocalPlayer?.Launcher;
        if (aim is null || launcher?.tp is not { } line)
            return;

        if (!_dragging)
        {
            if (now <= aim.CooldownEndsAt || PersonTarget(main) is null)
                return;
            var random = GameRandom.Shared;
            _dragging = aim.BeginAim();
            _dragStarted = now;
            _handSpeed = random.Range(PersonDragSpeed.Min, PersonDragSpeed.Max);
            _reaction = random.Range(PersonReaction.Min, PersonReaction.Max);
            _eyeError3 = new Vector3(Gaussian(random), Gaussian(random), Gaussian(random)) * PersonEyeError;
            _litSince = -1f;
            _litFor = 0f;
            _lastDrag = Vector2.Zero;
            _handVelocity = Vector2.Zero;
            _lastEnd = PersonTarget(main) is { } start ? Reading(line, start + _eyeError3) : Vector2.Zero;
            return;
        }

        var target = PersonTarget(main);
        var end = target is { } t ? Reading(line, t + _eyeError3) : _lastEnd;
        Learn(end - _lastEnd, _lastDrag);
        _lastEnd = end;

        // A person aims for the middle: lit and close to it, or lit a while as the hand settles.
        var lit = Ready(main, launcher, line);
        _litFor = lit ? _litFor + Time.DeltaTime : 0f;
        if (lit && (end.Length() < PersonAimTolerance || _litFor > PersonSettleSeconds))
        {
            _litSince = _litSince < 0f ? now : _litSince;
            if (now - _litSince >= _reaction)
            {
                Release(aim, now);
                return;
            }

            // Still reacting: the hand goes on as it went.
            Drag(aim, _handVelocity * Time.DeltaTime);
            return;
        }

        _litSince = -1f;
        if (now - _dragStarted > PersonGiveUpSeconds || target is not { } goal)
        {
            Release(aim, now);
            return;
        }

        Drag(aim, Steer(-end));
    }

    private void Release(TouchAndDrag aim, float now)
    {
        aim.ReleaseAim();
        _dragging = false;
        _lastDrag = Vector2.Zero;
        _waitUntil = now + GameRandom.Shared.Range(PersonThink.Min, PersonThink.Max);
    }

    private void Drag(TouchAndDrag aim, Vector2 drag)
    {
        _lastDrag = drag;
        if (drag != Vector2.Zero)
            aim.Aim(drag);
    }

    /// <summary>The next stretch of the drag: a few small wiggles first to feel the aim, then towards the target at the hand's speed.</summary>
    private Vector2 Steer(Vector2 error)
    {
        var step = _handSpeed * Time.DeltaTime;
        if (!_feelKnown)
        {
            var probe = (_probeStep++ % 4) switch
            {
                0 => new Vector2(ProbePixels, 0f),
                1 => new Vector2(-ProbePixels, 0f),
                2 => new Vector2(0f, ProbePixels),
                _ => new Vector2(0f, -ProbePixels),
            };
            return probe;
        }

        // Close to the target the hand slows, as a person's does.
        // Each axis on its own, as a person corrects "lower" and "more to the left"; the stronger miss first.
        var wanted = new Vector2(error.X / _feel.M11, error.Y / _feel.M22) * 0.35f;
        var length = wanted.Length();
        if (length > step)
            wanted *= step / length;
        _handVelocity = wanted / MathF.Max(Time.DeltaTime, 1e-4f);
        return wanted;
    }

    /// <summary>
    /// Takes what the last drag did to the line into the person's feel of the aim: how far the line moves sideways
    /// per pixel of sideways drag, and up per pixel of upward drag (a person corrects the rest shot by shot).
    /// </summary>
    private void Learn(Vector2 moved, Vector2 drag)
    {
        // A jump of the line from one thing to another (the floor behind to the tower) teaches nothing of the drag.
        if (moved.Length() > 0.6f)
            return;
        if (MathF.Abs(drag.X) > 2f && MathF.Abs(drag.Y) < 0.5f * MathF.Abs(drag.X))
            _feel.M11 = Feel(_feel.M11, moved.X / drag.X);
        if (MathF.Abs(drag.Y) > 2f && MathF.Abs(drag.X) < 0.5f * MathF.Abs(drag.Y))
            _feel.M22 = Feel(_feel.M22, moved.Y / drag.Y);
        _feelKnown = _probeStep >= 4 && MathF.Abs(_feel.M11) > 1e-5f && MathF.Abs(_feel.M22) > 1e-5f;
    }

    // The first feel is taken as it comes; later ones blend in.
    private static float Feel(float old, float seen) => old == 0f ? seen : (0.7f * old) + (0.3f * seen);

    /// <summary>Let go now: the end lights the opponent, or in a bonus round it sits on a closed crate.</summary>
    private static bool Ready(GameManager main, Launcher launcher, Combat.TrajectoryPredictor line)
    {
        // The body, the big part that lights up: a hit there pushes the opponent off, one on the head mostly wobbles it.
        if (main.EnemyPlayer is not null)
            return launcher.AimedPart == SegmentType.body;
        return line.HitCollider?.GetComponent<CollisionToParent>() is { parent.IsOpen: false };
    }

    /// <summary>What the person is after: the opponent's body, or in a bonus round the first closed crate.</summary>
    private static Vector3? PersonTarget(GameManager main)
    {
        if (main.EnemyPlayer is { } enemy)
            return enemy.Weight.Transform.Position;
        if (main.rewardStack is not { shotsLeft: > 0, rewards.Count: > 0 } stack)
            return null;
        return stack.rewards[0].Transform.Position;
    }

    /// <summary>
    /// How the drawn line passes the target, as a person reads it: how far to the side and how far above it the
    /// line comes closest to it (metres; the side is across the shot's way).
    /// </summary>
    private static Vector2 Reading(Combat.TrajectoryPredictor line, Vector3 target)
    {
        var points = line.Points;
        if (points.Length == 0)
            return Vector2.Zero;
        var nearest = points[0];
        var best = float.PositiveInfinity;
        for (var i = 1; i < points.Length; i++)
        {
            var from = points[i - 1];
            var along = points[i] - from;
            var length2 = along.LengthSquared();
            var t = length2 < 1e-8f ? 0f : Math.Clamp(Vector3.Dot(target - from, along) / length2, 0f, 1f);
            var at = from + (along * t);
            var distance = Vector3.DistanceSquared(at, target);
            if (distance < best)
                (nearest, best) = (at, distance);
        }

        var way = (target - points[0]) with { Y = 0f };
        var forward = way.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(way);
        var side = Vector3.Cross(Vector3.UnitY, forward);
        var off = nearest - target;
        return new Vector2(Vector3.Dot(off, side), off.Y);
    }
}
