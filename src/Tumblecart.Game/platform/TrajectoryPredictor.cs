using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Game.Platform;

/// <summary>
/// Predicts the flight of a projectile under gravity without drag, finds the first collider on the way,
/// and can draw the path as a line that fades with its length.
/// </summary>
public sealed class TrajectoryPredictor : Component
{
    public const int MaxPoints = 64;

    /// <summary>Seconds of flight between two points of the path.</summary>
    public float StepSeconds = 0.04f;

    /// <summary>Layers the path can hit (all but the projectiles themselves by default).</summary>
    public int HitMask = ~(1 << 10);

    /// <summary>How long one drawn prediction stays on screen, seconds; the owner renews it every frame.</summary>
    public float LineDuration;

    /// <summary>The line the path is drawn with; the marker shows where it hits.</summary>
    public LineRenderer? Line;
    public GameObject? HitMarker;

    private readonly Vector3[] _points = new Vector3[MaxPoints];
    private float _shownUntil;
    private bool _drawLine;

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

    /// <summary>Where the last prediction ran into something.</summary>
    public Vector3 HitPoint { get; private set; }

    /// <summary>The points of the last prediction, from the start to the hit or the last step.</summary>
    public ReadOnlySpan<Vector3> Points => _points.AsSpan(0, PointCount);

    public int PointCount { get; private set; }

    /// <summary>Predicts the path from <paramref name="start"/> with <paramref name="velocity"/> under <paramref name="gravity"/>.</summary>
    public void Predict3D(Vector3 start, Vector3 velocity, Vector3 gravity)
    {
        HitCollider = null;
        _points[0] = start;
        var count = 1;
        var previous = start;
        for (var i = 1; i < MaxPoints; i++)
        {
            var t = i * StepSeconds;
            var next = start + velocity * t + 0.5f * gravity * t * t;
            var segment = next - previous;
            var length = segment.Length();
            if (length > 1e-5f && Physics.Raycast(previous, segment / length, out var hit, length, HitMask))
            {
                HitCollider = hit.Collider;
                HitPoint = hit.Point;
                _points[count++] = hit.Point;
                break;
            }

            _points[count++] = next;
            previous = next;
        }

        PointCount = count;
        if (_drawLine)
            Show();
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
        if (hitSomething)
            HitMarker.Transform.Position = HitPoint;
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
