using System.Numerics;
using Tumblecart.Engine.Assets;
using Tumblecart.Engine.Audio;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Engine.Timing;
using Tumblecart.Engine.UI;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Combat;

/// <summary>
/// A character's launcher: fires one projectile per shot from its launch point along that point's
/// forward axis, and keeps the predicted path of the next shot while the human plays.
/// </summary>
public sealed class Launcher : Component
{
    private static readonly Vector3 PowerShotScale = new(1.3f);
    private static readonly Vector3 ShotScale = new(0.75f);
    private static readonly Quaternion BlastRotation = Rotations.Euler(0f, -90f, 0f);

    public Player? Player;
    public Transform launchPoint = null!;
    public Text? infoText;
    public float force = 150f;
    public string objToLaunch = "";
    public bool isAIControlled;
    public AILauncherController? AiLauncher;
    public Template? explosionEffect;
    public Template? powerupExplosionEffect;
    public TrajectoryPredictor? tp;
    public bool trackNextBullet;

    /// <summary>Shots this launcher fired in the match being played (the game manager starts it over with each match).</summary>
    public int shotsThisMatch;

    /// <summary>Radius of the projectile template's ball at scale 1, metres; the predicted path sweeps a ball this big.</summary>
    public float projectileRadius;

    /// <summary>The local rotation the launcher rests at in the human's hands; opponents keep the template's pose.</summary>
    public Quaternion? humanRestPose;

    private Collider? _lastInfoCollider;
    // Sized for a character and its ring up front, so filling it never allocates during play.
    private readonly HashSet<Collider> _passesThrough = new(64);
    private Vector3 _drawnStart;
    private Vector3 _drawnVelocity;
    private long _drawnFrame = -1;
    private float _holdUntil;
    private Player? _litTarget;
    private bool _heldPowerShot;

    /// <summary>Whether the predicted path is computed every frame.</summary>
    public bool UsePrediction { get; set; } = true;

    /// <summary>The velocity a shot fired now would leave with.</summary>
    public Vector3 LaunchVelocity => launchPoint.Forward * force;

    /// <summary>The opponent whose body or head the drawn path strikes now, or null.</summary>
    public Player? AimedAt => _litTarget;

    /// <summary>Which part of <see cref="AimedAt"/> is lit.</summary>
    public SegmentType? AimedPart { get; private set; }

    /// <summary>The ball's radius of the next shot, metres.</summary>
    public float NextShotRadius => projectileRadius * (trackNextBullet ? PowerShotScale.X : ShotScale.X);

    /// <summary>While the drawn path still shows the shot just fired.</summary>
    public bool ShowsFiredShot => Engine.Timing.Time.UnscaledElapsed < _holdUntil;

    /// <summary>The drawn path is a power shot's: one is armed, or the one just fired is still shown in flight.</summary>
    public bool ShowsPowerShot => trackNextBullet || (_heldPowerShot && ShowsFiredShot);

    /// <summary>A new aim begins: the path follows the launcher again instead of showing the last shot.</summary>
    public void ResumePrediction() => _holdUntil = 0f;

    protected override void Awake() => tp = GetComponent<TrajectoryPredictor>();

    /// <summary>Binds the owner; an opponent's launcher gets its own AI, which starts at once.</summary>
    public void SetPlayer(Player p)
    {
        Player = p;
        var main = GameManager.Main;
        UsePrediction = main is not null && p == main.LocalPlayer && main.CurrentGameState == GameState.Playing;
        if (!isAIControlled)
        {
            AiLauncher = null;
            return;
        }

        AiLauncher = new AILauncherController(p)
        {
            difficulty = AILauncherController.Difficulty(GameProgress.Current.Level, GameRandom.Shared),
        };
        AiLauncher.Start();
    }

    public void PlayerKilled() => AiLauncher?.Stop();

    protected override void LateUpdate()
    {
        // Without a new prediction the drawn path lapses after this frame.
        if (!UsePrediction || tp is null || (Player is { } owner && owner.IsFalling))
        {
            Light(null);
            return;
        }

        if (ShowsFiredShot)
            return;
        tp.LineDuration = Engine.Timing.Time.UnscaledDeltaTime;
        tp.Radius = NextShotRadius;
        tp.PhysicsStep = Engine.Timing.Time.Step;
        tp.Skip = PassesThrough();
        _drawnStart = launchPoint.Position;
        _drawnVelocity = LaunchVelocity;
        _drawnFrame = Engine.Timing.Time.FrameCount;
        tp.Predict3D(_drawnStart, _drawnVelocity, Physics.Gravity);
        Light(tp.HitCollider?.GetComponent<PlayerSegment>() is { Player: { IsAiPlayer: true } } segment ? segment : null);
        if (infoText is not null && tp.HitCollider is { } hit && hit != _lastInfoCollider)
        {
            _lastInfoCollider = hit;
            infoText.Value = "Hit Object: " + hit.Name;
        }
    }

    /// <summary>The shooter's own colliders and its own tower's ring: its projectiles pass through them.</summary>
    private HashSet<Collider> PassesThrough()
    {
        _passesThrough.Clear();
        if (Player is null)
            return _passesThrough;
        // Indexed, as a list's enumerator behind its interface would be allocated every frame.
        var own = Player.Colliders;
        for (var i = 0; i < own.Count; i++)
            _passesThrough.Add(own[i]);
        if (OwnTower() is { } tower)
        {
            var walls = tower.RingColliders;
            for (var i = 0; i < walls.Count; i++)
                _passesThrough.Add(walls[i]);
        }

        return _passesThrough;
    }

    private PlayerTower? OwnTower() =>
        Player is not null && GameManager.Main is { } game ? (Player.IsAiPlayer ? game.enemyTower : game.localTower) : null;

    /// <summary>Lights the opponent's part the path strikes, and the path's end with it.</summary>
    private void Light(PlayerSegment? segment)
    {
        var target = segment?.Player;
        if (_litTarget is not null && _litTarget != target)
            _litTarget.ShowAimLight(null);
        _litTarget = target;
        AimedPart = segment?.segmentType;
        target?.ShowAimLight(AimedPart);
        if (tp is not null)
            tp.Lit = target is not null;
    }

    /// <summary>Fires one projectile from the launcher's pose now; the shooter can never hit itself with it.</summary>
    public void Launch() => Fire(asDrawn: false);

    /// <summary>
    /// The human's release: fires the path drawn last, so a turn made in the release's own frame (never on screen)
    /// does not move the shot.
    /// </summary>
    public void LaunchAsDrawn() => Fire(asDrawn: true);

    private void Fire(bool asDrawn)
    {
        if (GameManager.Main is { rewardStack: { } stack } main && LevelKinds.IsBonusLevel(main.Level))
        {
            if (stack.shotsLeft <= 0)
                return;
            stack.UseShot();
        }

        shotsThisMatch++;
        var template = Resources.Load<Template>(objToLaunch);
        if (template is null)
        {
            Engine.Logging.Log.Error("Launcher: no projectile template '" + objToLaunch + "'");
            return;
        }

        var random = GameRandom.Shared;
        var spin = Rotations.Euler(360f * random.Value(), 360f * random.Value(), 360f * random.Value());
        var drawn = asDrawn && UsePrediction && Engine.Timing.Time.FrameCount - _drawnFrame <= 1;
        var position = drawn ? _drawnStart : launchPoint.Position;
        // The drawn direction at the launcher's speed now (a power shot taken this frame still leaves at its own speed).
        var velocity = drawn && _drawnVelocity != Vector3.Zero ? Vector3.Normalize(_drawnVelocity) * force : LaunchVelocity;
        var projectile = GameObject.Instantiate(template, position, spin);
        projectile.Transform.LocalScale = trackNextBullet ? PowerShotScale : ShotScale;

        var blast = trackNextBullet ? powerupExplosionEffect : explosionEffect;
        if (blast is not null)
            GameObject.Instantiate(blast, position, BlastRotation);
        if (trackNextBullet)
            Haptics.Current.Play(HapticKind.HeavyImpact);
        _heldPowerShot = trackNextBullet;
        AudioSystem.Current.Play(DuelSounds.Launch, 0.5f, trackNextBullet ? 0.75f : GameRandom.Shared.Range(0.95f, 1.08f));

        if (projectile.GetComponent<Collider>() is { } collider)
        {
            Player?.IgnoreProjectileCollider(collider);
            OwnTower()?.IgnoreProjectile(collider);
        }
        if (projectile.GetComponent<Rigidbody>() is { } body)
            body.Velocity = velocity;
        trackNextBullet = false;

        // The drawn path stays on the shot in flight, not on the launcher swinging back, until it strikes or a new aim begins.
        if (drawn && tp is not null)
        {
            _holdUntil = Engine.Timing.Time.UnscaledElapsed + tp.FlightSeconds;
            tp.Hold(tp.FlightSeconds);
        }
    }
}
