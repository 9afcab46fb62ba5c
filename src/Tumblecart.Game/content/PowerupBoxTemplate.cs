using System.Numerics;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.Tweening;
using Tumblecart.Game.Rewards;

namespace Tumblecart.Game.Content;

/// <summary>
/// The power-up box: a glowing gift cube hanging between the towers with its kind's badge above it, and a
/// trigger a little larger than the cube on the power-up layer, which only projectiles reach.
/// </summary>
public static class PowerupBoxTemplate
{
    public const string Name = "PowerupBox";
    public const string RecentreEffectName = "RecentreEffect";
    public const string RingEffectName = "RingDefenceEffect";

    /// <summary>The layer of the box's trigger; the scene lets only the projectile layer meet it.</summary>
    public const int PowerupLayer = 11;

    public const float BoxSize = 0.7f;
    public const float TriggerSize = 1f;

    private static readonly Color Shell = Color.FromHex("#7B5CFF");
    private static readonly Color Ribbon = Color.FromHex("#FFD23F");

    public static void Build(GameObject root)
    {
        var host = EngineHost.Current;
        var icons = PowerupIcons.For(host);
        root.Layer = PowerupLayer;
        var trigger = root.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(TriggerSize);
        trigger.IsTrigger = true;

        // The look hangs under its own object so it can pop in and bob without moving the trigger.
        var look = new GameObject("Look", root.Transform);
        look.AddComponent<Sway>().degrees = 8f;
        var shell = new Material(Shell, "Powerup shell");
        Parts.Add(look.Transform, "Box", PrimitiveMesh.RoundedCube, Vector3.Zero, new Vector3(BoxSize), shell);
        var ribbon = new Material(Ribbon, "Powerup ribbon");
        Parts.Add(look.Transform, "Ribbon", PrimitiveMesh.Cube, Vector3.Zero, new Vector3(BoxSize * 1.02f, BoxSize * 1.02f, BoxSize * 0.2f), ribbon);
        Parts.Add(look.Transform, "Ribbon", PrimitiveMesh.Cube, Vector3.Zero, new Vector3(BoxSize * 0.2f, BoxSize * 1.02f, BoxSize * 1.02f), ribbon);
        Parts.Add(look.Transform, "Bow", PrimitiveMesh.Torus, new Vector3(0f, BoxSize * 0.55f, 0f), new Vector3(0.3f, 0.5f, 0.3f), ribbon, new Vector3(90f, 0f, 0f));
        var glow = new GameObject("Glow", look.Transform).AddComponent<ParticleSystem>();
        glow.RateOverTime = 14f;
        glow.MaxParticles = 40;
        glow.ShapeRadius = BoxSize * 0.7f;
        glow.StartLifetime = new FloatRange(0.6f, 1.2f);
        glow.StartSpeed = new FloatRange(0.2f, 0.6f);
        glow.StartSize = new FloatRange(0.05f, 0.1f);
        glow.StartColor = new Color(1f, 0.95f, 0.6f);
        glow.GravityModifier = -0.1f;

        var badge = new GameObject("Icon", look.Transform);
        badge.Transform.LocalPosition = new Vector3(0f, BoxSize + 0.25f, 0f);
        var icon = badge.AddComponent<SpriteRenderer>();
        icon.Size = new Vector2(0.7f);
        look.Transform.LocalScale = Vector3.Zero;
        Tween.Scale(look, Vector3.One, 0.45f).SetEase(Ease.OutBack);

        var box = root.AddComponent<RewardPowerup>();
        box.iconRenderer = icon;
        box.recenterSprite = icons.Recentre;
        box.powerShotSprite = icons.PowerShot;
        box.balloonEnemySprite = icons.Balloon;
        box.rainingDucksSprite = icons.Duck;
        box.ringDefenceSprite = icons.Ring;
        box.recentreParticleEffect = host.Resources.Load<Engine.Assets.Template>(RecentreEffectName);
        box.ringDefenceParticleEffect = host.Resources.Load<Engine.Assets.Template>(RingEffectName);
        box.duckBullet = host.Resources.Load<Engine.Assets.Template>(DuckTemplate.Name);
    }
}
