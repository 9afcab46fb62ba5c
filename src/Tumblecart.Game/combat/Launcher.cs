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

    /// <summary>The local rotation the launcher rests at in the human's hands; opponents keep the template's pose.</summary>
    public Quaternion? humanRestPose;

    private Collider? _lastInfoCollider;

    /// <summary>Whether the predicted path is computed every frame.</summary>
    public bool UsePrediction { get; set; } = true;

    /// <summary>The velocity a shot fired now would leave with.</summary>
    public Vector3 LaunchVelocity => launchPoint.Forward * force;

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
            difficulty = AILauncherController.Difficulty(main?.Level ?? 1, GameRandom.Shared),
        };
        AiLauncher.Start();
    }

    public void PlayerKilled() => AiLauncher?.Stop();

    protected override void LateUpdate()
    {
        // Without a new prediction the drawn path lapses after this frame.
        if (!UsePrediction || tp is null || (Player is { } owner && owner.IsFalling))
            return;
        tp.LineDuration = Engine.Timing.Time.UnscaledDeltaTime;
        tp.Predict3D(launchPoint.Position, LaunchVelocity, Physics.Gravity);
        if (infoText is not null && tp.HitCollider is { } hit && hit != _lastInfoCollider)
        {
            _lastInfoCollider = hit;
            infoText.Value = "Hit Object: " + hit.Name;
        }
    }

    /// <summary>Fires one projectile; the shooter can never hit itself with it.</summary>
    public void Launch()
    {
        if (GameManager.Main is { rewardStack: { } stack } main && LevelKinds.IsBonusLevel(main.Level))
        {
            if (stack.shotsLeft <= 0)
                return;
            stack.UseShot();
        }

        var template = Resources.Load<Template>(objToLaunch);
        if (template is null)
        {
            Engine.Logging.Log.Error("Launcher: no projectile template '" + objToLaunch + "'");
            return;
        }

        var random = GameRandom.Shared;
        var spin = Rotations.Euler(360f * random.Value(), 360f * random.Value(), 360f * random.Value());
        var position = launchPoint.Position;
        var projectile = GameObject.Instantiate(template, position, spin);
        projectile.Transform.LocalScale = trackNextBullet ? PowerShotScale : ShotScale;

        var blast = trackNextBullet ? powerupExplosionEffect : explosionEffect;
        if (blast is not null)
            GameObject.Instantiate(blast, position, BlastRotation);
        if (trackNextBullet)
            Haptics.Current.Play(HapticKind.HeavyImpact);
        AudioSystem.Current.Play(DuelSounds.Launch, 0.5f, trackNextBullet ? 0.75f : GameRandom.Shared.Range(0.95f, 1.08f));

        if (projectile.GetComponent<Collider>() is { } collider)
        {
            Player?.IgnoreProjectileCollider(collider);
            if (Player is not null && GameManager.Main is { } game)
                (Player.IsAiPlayer ? game.enemyTower : game.localTower)?.IgnoreProjectile(collider);
        }
        if (projectile.GetComponent<Rigidbody>() is { } body)
            body.Velocity = LaunchVelocity;
        trackNextBullet = false;
    }
}
