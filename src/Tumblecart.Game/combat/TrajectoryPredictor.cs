using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Game.Combat;

/// <summary>
/// Predicts the flight of a projectile under gravity without drag, finds the first collider the ball
/// would touch on the way (swept with the ball's radius, as the physics sees it), and can draw the path
/// as a line that ends where the ball first strikes.
/// </summary>
public sealed class TrajectoryPredictor : Component
{
    public const int MaxPoints = 150;

    private static readonly Color PlainLine = new(1f, 1f, 1f, 0.85f);
    private static readonly Color LitLine = new(1f, 0.84f, 0.16f, 0.95f);
    private static readonly Color PlainMarker = new(1f, 1f, 1f, 0.9f);
    private static readonly Color LitMarker = new(1f, 0.3f, 0.18f, 1f);
    private static readonly Vector3 PlainMarkerScale = new(0.42f, 0.12f, 0.42f);
    private static readonly Vector3 LitMarkerScale = new(0.7f, 0.18f, 0.7f);

    // Beyond this distance from the camera the end ring grows with the distance, so a far landing (a power shot's) stays
    // as big on screen as one at the opponent's tower.
    private const float MarkerReadableDistance = 12f;

    /// <summary>Seconds of flight between two points of the path.</summary>
    public float StepSeconds = 0.04f;

    /// <summary>
    /// The physics' step, seconds: a body there moves with its velocity first and takes the step's gravity after, so
    /// it flies 0.5·g·t·step above the exact parabola. 0 draws the exact parabola.
    /// </summary>
    public float PhysicsStep;

    /// <summary>Layers the path can hit (all but the projectiles themselves by default).</summary>
    public int HitMask = ~(1 << 10);

    /// <summary>Layers whose triggers stop the ball (a power-up box takes the shot that enters it).</summary>
    public int TriggerMask;

    /// <summary>Radius of the ball in flight, metres; 0 follows its centre only.</summary>
    public float Radius;

    /// <summary>Colliders the ball passes through (its shooter's own), left out of a swept prediction.</summary>
    public IReadOnlySet<Collider>? Skip;

    /// <summary>How long one drawn prediction stays on screen, seconds; the owner renews it every frame.</summary>
    public float LineDuration;

    /// <summary>The line the path is drawn with; the marker shows where it hits.</summary>
    public LineRenderer? Line;
    public GameObject? HitMarker;

    private readonly Vector3[] _points = new Vector3[MaxPoints];
    private float _shownUntil;
    private bool _drawLine;
    private bool _lit;

    /// <summary>Whether the predicted path is drawn.</summary>
    public bool DrawLine
    {
        get => _drawLine;
        set
        {
            _drawLine = value;
            if (!value)
                Hide();
        }
    }

    /// <summary>The collider the last prediction ran into, or null.</summary>
    public Collider? HitCollider { get; private set; }

    /// <summary>Where the last prediction's ball touches what it ran into (on that collider's surface).</summary>
    public Vector3 HitPoint { get; private set; }

    /// <summary>Seconds of flight from the start to the first strike, or to the last point when nothing is struck.</summary>
    public float FlightSeconds { get; private set; }

    /// <summary>The points of the last prediction (the ball's centre), from the start to the strike or the last step.</summary>
    public ReadOnlySpan<Vector3> Points => _points.AsSpan(0, PointCount);

    public int PointCount { get; private set; }

    /// <summary>Whether the path's end is shown lit: what it strikes is what the shooter is after.</summary>
    public bool Lit
    {
        get => _lit;
        set
        {
            if (_lit == value)
                return;
            _lit = value;
            if (Line is not null)
                Line.Color = value ? LitLine : PlainLine;
            if (HitMarker is null)
                return;
            HitMarker.Transform.LocalScale = value ? LitMarkerScale : PlainMarkerScale;
            if (HitMarker.GetComponent<MeshRenderer>() is { } ring)
                ring.Color = value ? LitMarker : PlainMarker;
        }
    }

    /// <summary>Predicts the path from <paramref name="start"/> with <paramref name="velocity"/> under <paramref name="gravity"/>.</summary>
    public void Predict3D(Vector3 start, Vector3 velocity, Vector3 gravity)
    {
        HitCollider = null;
        _points[0] = start;
        var count = 1;
        var previous = start;
        FlightSeconds = (MaxPoints - 1) * StepSeconds;
        for (var i = 1; i < MaxPoints; i++)
        {
            var t = i * StepSeconds;
            var next = start + velocity * t + 0.5f * gravity * t * (t - PhysicsStep);
            var segment = next - previous;
            var length = segment.Length();
            if (length > 1e-5f && Cast(previous, segment / length, length, out var hit, out var centre))
            {
                HitCollider = hit.Collider;
                HitPoint = hit.Point;
                FlightSeconds = (i - 1 + hit.Distance / length) * StepSeconds;
                _points[count++] = centre;
                break;
            }

            _points[count++] = next;
            previous = next;
        }

        PointCount = count;
        if (_drawLine)
            Show();
    }

    /// <summary>Keeps the last drawn path on screen for <paramref name="seconds"/> more without predicting again.</summary>
    public void Hold(float seconds)
    {
        if (_drawLine && PointCount > 0)
            _shownUntil = MathF.Max(_shownUntil, EngineTime() + seconds);
    }

    private bool Cast(Vector3 from, Vector3 direction, float length, out RaycastHit hit, out Vector3 centre)
    {
        var found = Radius > 0f
            ? Physics.SphereCast(from, Radius, direction, out hit, length, HitMask, Skip, TriggerMask)
            : Physics.Raycast(from, direction, out hit, length, HitMask);
        centre = from + direction * (found ? hit.Distance : length);
        return found;
    }

    protected override void Update()
    {
        if (Line is not null && Line.Enabled && EngineTime() > _shownUntil)
            Hide();
    }

    private void Show()
    {
        _shownUntil = EngineTime() + LineDuration;
        if (Line is not null)
        {
            Line.SetPositions(Points);
            Line.Enabled = true;
        }

        if (HitMarker is null)
            return;
        var hitSomething = HitCollider is not null;
        if (HitMarker.ActiveSelf != hitSomething)
            HitMarker.SetActive(hitSomething);
        if (!hitSomething)
            return;
        HitMarker.Transform.Position = HitPoint;
        var far = Camera.Main is { } camera ? Vector3.Distance(camera.Transform.Position, HitPoint) / MarkerReadableDistance : 1f;
        HitMarker.Transform.LocalScale = (_lit ? LitMarkerScale : PlainMarkerScale) * MathF.Max(1f, far);
    }

    private void Hide()
    {
        if (Line is not null)
            Line.Enabled = false;
        if (HitMarker is not null && HitMarker.ActiveSelf)
            HitMarker.SetActive(false);
    }

    private static float EngineTime() => Engine.Timing.Time.UnscaledElapsed;
}
