using System.Numerics;
using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.Rendering;

/// <summary>
/// Small camera-facing blobs simulated in world space by the engine every frame (in its Update, with
/// game time) and drawn by the backend. Particles live in a fixed buffer of <see cref="MaxParticles"/>;
/// emitting into a full buffer drops the extra ones. Start values are drawn from the host's seeded
/// randomness, so runs replay exactly.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>Downward acceleration, in world units per second², that <see cref="GravityModifier"/> scales.</summary>
    public const float Gravity = 9.81f;

    // The buffer is made when a playing system starts, else at the first emission: a system sized after
    // creation is allocated once, and a first particle frames after it appeared allocates nothing.
    private Particle[] _particles = [];
    private int _maxParticles = 256;
    private int _count;
    private float _time;
    private float _emitDebt;

    /// <summary>Buffer size; changing it keeps the first live particles that still fit.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            _maxParticles = value;
            if (_particles.Length > 0)
                Array.Resize(ref _particles, value);
            _count = Math.Min(_count, value);
        }
    }

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = new(1f, 1f);

    /// <summary>Initial speed in world units per second.</summary>
    public FloatRange StartSpeed { get; set; } = new(2f, 2f);

    /// <summary>Initial diameter in world units.</summary>
    public FloatRange StartSize { get; set; } = new(0.2f, 0.2f);

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies <see cref="Gravity"/>; 0 floats, 1 falls like a thrown stone.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Particles emitted per second while playing.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Starts a new cycle when one ends; otherwise emission stops after <see cref="Duration"/>.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Starts playing when the component is enabled the first time.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;

    /// <summary>Radius of the spawn ball or disc, in world units.</summary>
    public float ShapeRadius { get; set; } = 0.5f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Alpha falls to 0 over each particle's life.</summary>
    public bool FadeOut { get; set; } = true;

    /// <summary>Size factor at the end of life (1 keeps the start size).</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>True while emitting over time (set by <see cref="Play"/>, cleared by <see cref="Stop"/> or the end of a cycle).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>True while playing or while particles are still alive.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    /// <summary>Starts emitting over time from the beginning of a cycle.</summary>
    public void Play()
    {
        IsPlaying = true;
        _time = 0;
        _emitDebt = 0;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        _emitDebt = 0;
        if (clear)
            Clear();
    }

    /// <summary>Kills every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Spawns <paramref name="count"/> particles now (playing or not); returns how many fitted.</summary>
    public int Emit(int count)
    {
        EnsureBuffer();
        var n = Math.Clamp(count, 0, _particles.Length - _count);
        for (var i = 0; i < n; i++)
            _particles[_count++] = Spawn();
        return n;
    }

    /// <summary>Copies up to <paramref name="destination"/>.Length live particles; returns how many.</summary>
    public int GetParticles(Span<Particle> destination)
    {
        var n = Math.Min(destination.Length, _count);
        _particles.AsSpan(0, n).CopyTo(destination);
        return n;
    }

    /// <summary>Replaces the live particles (as many as the buffer holds); ones with no lifetime left die on the next step.</summary>
    public void SetParticles(ReadOnlySpan<Particle> particles)
    {
        EnsureBuffer();
        var n = Math.Min(particles.Length, _particles.Length);
        particles[..n].CopyTo(_particles);
        _count = n;
    }

    /// <summary>The live particles for drawing; valid until the next step.</summary>
    public ReadOnlySpan<Particle> LiveParticles => _particles.AsSpan(0, _count);

    private void EnsureBuffer()
    {
        if (_particles.Length == 0)
            _particles = new Particle[_maxParticles];
    }

    /// <summary>The colour to draw <paramref name="p"/> with now (its colour, faded over life when <see cref="FadeOut"/>).</summary>
    public Color DrawColor(in Particle p) => FadeOut ? p.Color.WithAlpha(p.Color.A * (1f - p.Age01)) : p.Color;

    /// <summary>The diameter to draw <paramref name="p"/> with now, in world units.</summary>
    public float DrawSize(in Particle p) => p.Size * (1f + ((EndSizeFactor - 1f) * p.Age01));

    /// <summary>Advances emission and every particle by <paramref name="dt"/> seconds; Update calls it with game time.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0)
            return;
        if (IsPlaying)
            AdvanceEmission(dt);

        var gravity = new Vector3(0, -Gravity * GravityModifier * dt, 0);
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0)
            {
                // Order does not matter when drawing blobs, so the last one fills the gap.
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
        }
    }

    protected internal override void OnEnable()
    {
        GameObject.Host.Rendering.Add(this);
        if (PlayOnAwake && !Started)
            Play();
    }

    protected internal override void OnDisable() => GameObject.Host.Rendering.Remove(this);

    protected internal override void Start()
    {
        if (IsPlaying)
            EnsureBuffer();
    }

    protected internal override void Update() => Simulate(GameObject.Host.Clock.DeltaTime);

    private void AdvanceEmission(float dt)
    {
        var duration = Duration > 0 ? Duration : float.PositiveInfinity;
        var emitTime = MathF.Min(dt, duration - _time);
        _time += dt;
        if (_time >= duration)
        {
            if (Looping)
            {
                _time -= duration;
                emitTime = dt;
            }
            else
                IsPlaying = false;
        }

        _emitDebt += MathF.Max(0, RateOverTime) * MathF.Max(0, emitTime);
        var whole = (int)_emitDebt;
        if (whole > 0)
        {
            _emitDebt -= whole;
            Emit(whole);
        }
    }

    private Particle Spawn()
    {
        var random = GameObject.Host.Random;
        var origin = Transform.Position;
        Vector3 offset, direction;
        if (Shape == ParticleShape.Cone)
        {
            var disc = random.InsideUnitCircle() * ShapeRadius;
            offset = (Transform.Right * disc.X) + (Transform.Up * disc.Y);
            var spread = MathF.Tan(Math.Clamp(ConeAngle, 0f, 89f) * Rotations.Deg2Rad);
            var tilt = random.InsideUnitCircle() * spread;
            direction = Vector3.Normalize(Transform.Forward + (Transform.Right * tilt.X) + (Transform.Up * tilt.Y));
        }
        else
        {
            var inside = random.InsideUnitSphere();
            offset = inside * ShapeRadius;
            direction = inside.LengthSquared() > 1e-8f ? Vector3.Normalize(inside) : Vector3.UnitY;
        }

        var lifetime = MathF.Max(1e-3f, random.Range(StartLifetime.Min, StartLifetime.Max));
        return new Particle
        {
            Position = origin + offset,
            Velocity = direction * random.Range(StartSpeed.Min, StartSpeed.Max),
            Color = StartColor,
            Size = random.Range(StartSize.Min, StartSize.Max),
            RemainingLifetime = lifetime,
            StartLifetime = lifetime,
        };
    }
}
