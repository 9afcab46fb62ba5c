using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Tumblecart.Engine.Hosting;

namespace Tumblecart.Engine.Physics;

/// <summary>
/// The host's rigid-body world on Jitter2. The host steps it once per frame after the tweens and
/// before the late updates: transform writes since the last step teleport their bodies, new and
/// changed colliders join their bodies, the world steps single-threaded and deterministically, body
/// poses are written to the transforms, then the collision and trigger callbacks of the step run on
/// the main thread. Units: metres, kilograms, seconds.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly EngineHost _host;
    private readonly World _world;
    private readonly ContactFilter _filter;
    private readonly Action<Arbiter> _onBeginCollide;
    private readonly Action<Arbiter> _onEndCollide;
    private bool _disposed;

    internal PhysicsWorld(EngineHost host, PreparedPhysics? prepared = null)
    {
        _host = host;
        _world = prepared?.Take() ?? CreateJitterWorld();
        _filter = new ContactFilter(_touching);
        _world.BroadPhaseFilter = _filter;
        _onBeginCollide = OnBeginCollide;
        _onEndCollide = OnEndCollide;
        _rayFilter = AcceptForRay;
        _sweepFilter = AcceptForSweep;
        _world.IslandActivated += CountSleepChange;
        _world.IslandDeactivated += CountSleepChange;
    }

    internal static World CreateJitterWorld() => new()
    {
        SolveMode = SolveMode.Deterministic,
        Gravity = new Vector3(0f, -9.81f, 0f),
    };

    /// <summary>
    /// Times a group of touching bodies fell asleep or woke since the world was made, a count. Jitter2 keeps
    /// its own lists for these moves and grows them when more groups than ever move in one step.
    /// </summary>
    public long SleepChanges { get; private set; }

    /// <summary>Acceleration of every body that uses gravity, m/s². Default (0, −9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Solver substeps per step (1 or more): more keeps joints tighter under hard hits at some cost.</summary>
    public int Substeps
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = Math.Max(1, value);
    }

    /// <summary>Number of rigid bodies (dynamic and kinematic) in the world.</summary>
    public int RigidbodyCount => _rigidBodies.Count;

    /// <summary>Number of static bodies (colliders without a rigid body) in the world.</summary>
    public int StaticBodyCount => _staticBodies.Count;

    internal World JitterWorld => _world;

    internal float FixedStep => _host.Clock.Step;

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds, then writes poses and delivers contact events.</summary>
    internal void Step(float dt)
    {
        if (_disposed || !(dt > 0f))
            return;
        Prepare();
        for (var i = 0; i < _rigidBodies.Count; i++)
            _rigidBodies[i].Owner!.BeforeStep(dt);

        _world.Step(dt, multiThread: false);

        CollectTriggerEvents();
        DropRejectedContacts();
        WritePoses();
        DispatchEvents();
    }

    private void CountSleepChange(Island island) => SleepChanges++;

    /// <summary>Brings the world up to date with the scene: teleports, joining colliders, new joints.</summary>
    internal void Prepare()
    {
        if (_disposed)
            return;
        DetectTeleports();
        JoinPending();
        CreatePendingJoints();
    }

    /// <summary>Frees the Jitter2 world when the host shuts down; steps and queries do nothing afterwards.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _rigidBodies.Clear();
        _staticBodies.Clear();
        _shapes.Clear();
        _events.Clear();
        _world.Dispose();
    }
}
