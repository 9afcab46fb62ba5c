using System.Numerics;
using Tumblecart.Engine.Assets;
using Tumblecart.Engine.Audio;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.Timing;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;

namespace Tumblecart.Game.Rewards;

/// <summary>
/// A power-up box in the arena: whatever flies into it (either side's shot) sets off its effect on the duel,
/// and the box and the intruder vanish.
/// </summary>
public sealed partial class RewardPowerup : Component
{
    public PowerUpType type;
    public SpriteRenderer? iconRenderer;
    public Texture2D? recenterSprite;
    public Texture2D? powerShotSprite;
    public Texture2D? balloonEnemySprite;
    public Texture2D? rainingDucksSprite;
    public Texture2D? ringDefenceSprite;
    public Template? recentreParticleEffect;
    public Template? ringDefenceParticleEffect;
    public Template? duckBullet;

    /// <summary>Set off once; a second intruder in the same step finds the box already spent.</summary>
    public bool Triggered { get; private set; }

    /// <summary>The velocity, m/s, of what set the box off, as it came in: it tells whose shot it was.</summary>
    public Vector3 IntruderVelocity { get; private set; }

    protected override void Awake() => PickType();

    /// <summary>A new kind for the box, shown on its icon and named in the log.</summary>
    public void PickType()
    {
        type = (PowerUpType)GameRandom.Shared.Range(0, (int)PowerUpType.Count);
        UpdateSprite();
        Log.Info(type.ToString());
    }

    public void UpdateSprite()
    {
        if (iconRenderer is null)
            return;
        iconRenderer.Texture = type switch
        {
            PowerUpType.Recentre => recenterSprite,
            PowerUpType.PowerShot => powerShotSprite,
            PowerUpType.BalloonEnemy => balloonEnemySprite,
            PowerUpType.RainingDuck => rainingDucksSprite,
            _ => ringDefenceSprite,
        };
    }

    protected override void Update()
    {
        if (!PlatformQueries.Current.IsDevelopmentBuild)
            return;
        // Development shortcuts: another kind, or away with the box.
        if (Input.IsKeyPressed(Key.Digit1))
            PickType();
        else if (Input.IsKeyPressed(Key.Digit0))
            GameObject.Destroy(GameObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Triggered || GameObject.IsDestroyed)
            return;
        Triggered = true;
        IntruderVelocity = other.AttachedRigidbody?.Velocity ?? Vector3.Zero;
        Apply(type);
        GameManager.Main?.Missions?.AddProgress(MissionBoard.MissionType.powers);
        AudioSystem.Current.Play(RewardSounds.Powerup, 0.55f);
        GameObject.Destroy(GameObject);
        GameObject.Destroy(other.AttachedRigidbody?.GameObject ?? other.GameObject);
    }
}
