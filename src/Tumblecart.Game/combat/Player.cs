using System.Collections;
using System.Numerics;
using Tumblecart.Engine.Assets;
using Tumblecart.Engine.Audio;
using Tumblecart.Engine.Coroutines;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Engine.Rendering;
using Tumblecart.Engine.Timing;
using Tumblecart.Game.Core;
using Tumblecart.Game.Platform;
using Tumblecart.Game.Storefront;

namespace Tumblecart.Game.Combat;

/// <summary>
/// A character of the duel: turns projectile hits into lost health and mass, shows its faces, and
/// reports a touch of the ground. Serves the human's character, the opponents and the bosses.
/// </summary>
public sealed class Player : Component
{
    public const int ProjectileLayer = 10;
    public const string GroundTag = "Ground";
    public const float HumanLaunchForce = 10f;
    public const float FallTiltDegrees = 35f;

    /// <summary>Downward speed, m/s, from which a character counts as falling.</summary>
    public const float FallingSpeed = 2.5f;

    /// <summary>The lightest a character gets, so a body worn down to no health keeps a real mass.</summary>
    public const float MinimumWeightMass = 0.1f;

    private static readonly Vector3 HumanLauncherScale = new(0.1f);
    private static readonly WaitForSeconds HitFaceTime = new(1f);

    public float MaxHealth = 100f;
    public float DamagePerHit = 5f;
    public bool IsAiPlayer;
    public bool IsBoss;
    public Rigidbody Weight = null!;
    public Rigidbody Head = null!;
    private Collider[] colliders = [];
    private float m_currentHealth;
    private float m_originalMass;
    public Launcher Launcher = null!;
    public PlayerData? PlayerData;
    public TextLabel3D? nameText;
    public SkinData? skin;
    public Face CurrentFace;
    public bool facesEnabled = true;
    public GameObject? neutralFace;
    public GameObject? hitFace;
    public GameObject? fallFace;
    private bool hitOverride;
    public GameObject playerBase = null!;

    /// <summary>The ball's collider and the friction it takes when this is the human's character.</summary>
    public Collider? weightBall;
    public float humanWeightFriction;

    /// <summary>The burst shown where a projectile strikes.</summary>
    public Template? hitEffect;

    /// <summary>Glowing shells over the body and the head, shown while the human's aim would strike that part.</summary>
    public GameObject? bodyAimLight;
    public GameObject? headAimLight;

    /// <summary>Every collider of the character, which its own projectiles pass through.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    public bool IsLocalPlayer => GameManager.Main is { } main && main.LocalPlayer == this;

    /// <summary>Health left, between 0 and <see cref="MaxHealth"/>.</summary>
    public float CurrentHealth => m_currentHealth;

    protected override void Awake()
    {
        var found = new List<Collider>();
        GameObject.GetComponentsInChildren(found);
        colliders = [.. found];
        m_currentHealth = MaxHealth;
    }

    /// <summary>Makes this the human's character or an opponent's; runs before the component starts.</summary>
    public void Init(PlayerData data, bool local)
    {
        IsAiPlayer = !local;
        PlayerData = data;
        if (nameText is not null)
            nameText.Text = IsAiPlayer ? data.Name : "";
        if (IsAiPlayer && !IsBoss)
        {
            var level = GameProgress.Current.Level;
            Weight.Mass = OpponentMass(level, GameRandom.Shared) * NewcomerHeft(level);
        }
        // Before the aim binds it, so the human's rest is this pose.
        if (local && Launcher.humanRestPose is { } rest)
            Launcher.Transform.LocalRotation = rest;
        if (local && weightBall is not null)
            weightBall.Friction = humanWeightFriction;
        m_originalMass = Weight.Mass;
    }

    /// <summary>The share of its heft an opponent keeps at the first levels: a newcomer's slower, fewer hits still push it off.</summary>
    public static float NewcomerHeft(int level) => level switch
    {
        1 => 0.7f,
        2 => 0.8f,
        3 => 0.9f,
        _ => 1f,
    };

    /// <summary>An opponent's heft at <paramref name="level"/>: heavier as levels go by, with a step back after level 20.</summary>
    public static float OpponentMass(int level, GameRandom random)
    {
        var mass = 2.75f + 0.5f * random.Value() + 2.25f * MathF.Min(level / 15f, 1f);
        if (level > 20)
            mass = 2.75f + 0.5f * random.Value() + 4.6f * MathF.Min(level / 60f, 1f);
        return mass;
    }

    protected override void Start()
    {
        Launcher.isAIControlled = IsAiPlayer;
        Launcher.SetPlayer(this);
    }

    protected override void Update()
    {
        UpdateFace();
        if (!IsAiPlayer && !Launcher.trackNextBullet)
        {
            Launcher.force = HumanLaunchForce;
            if (Launcher.Transform.LocalScale != HumanLauncherScale)
                Launcher.Transform.LocalScale = HumanLauncherScale;
        }
    }

    private void UpdateFace()
    {
        if (!facesEnabled)
        {
            neutralFace?.SetActive(false);
            hitFace?.SetActive(false);
            fallFace?.SetActive(false);
            return;
        }

        if (hitOverride)
            return;
        ChangeFace(TiltDegrees >= FallTiltDegrees ? Face.Fall : Face.Neutral);
    }

    /// <summary>Tipped over (the falling face's tilt) or dropping: a shot from here would go nowhere useful.</summary>
    public bool IsFalling => TiltDegrees >= FallTiltDegrees || Weight.Velocity.Y < -FallingSpeed;

    /// <summary>Angle between the world's up and the base's up, in degrees.</summary>
    public float TiltDegrees
    {
        get
        {
            var dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, playerBase.Transform.Up), -1f, 1f);
            return MathF.Acos(dot) * (180f / MathF.PI);
        }
    }

    public void ChangeFace(Face face)
    {
        CurrentFace = face;
        SetActiveIfChanged(neutralFace, face == Face.Neutral);
        SetActiveIfChanged(hitFace, face == Face.Hit);
        SetActiveIfChanged(fallFace, face == Face.Fall);
    }

    private static void SetActiveIfChanged(GameObject? face, bool active)
    {
        if (face is not null && face.ActiveSelf != active)
            face.SetActive(active);
    }

    /// <summary>Lights the part the human's aim would strike now (none: both dark).</summary>
    public void ShowAimLight(SegmentType? part)
    {
        SetActiveIfChanged(bodyAimLight, part == SegmentType.body);
        SetActiveIfChanged(headAimLight, part == SegmentType.head);
    }

    public IEnumerator HitFace()
    {
        hitOverride = true;
        ChangeFace(Face.Hit);
        yield return HitFaceTime;
        hitOverride = false;
    }

    /// <summary>This character's own colliders never touch <paramref name="col"/> (its own projectile).</summary>
    public void IgnoreProjectileCollider(Collider col)
    {
        foreach (var own in colliders)
            Physics.IgnoreCollision(own, col);
    }

    /// <summary>A projectile hit: lighter with every hit, by a damage that shrinks and then starts over.</summary>
    public void OnContact(Collision collision)
    {
        if (collision.GameObject.Layer != ProjectileLayer)
            return;
        AudioSystem.Current.Play(DuelSounds.Hit, 0.55f);
        if (hitEffect is not null)
            GameObject.Instantiate(hitEffect, collision.Point, Quaternion.Identity);
        if (IsAiPlayer && GameManager.Main is { } main)
        {
            main.hitsThisSession++;
            Haptics.Current.Play(HapticKind.LightImpact);
        }

        if (m_currentHealth <= 0f)
            return;
        m_currentHealth = MathF.Max(m_currentHealth - DamagePerHit, 0f);
        DamagePerHit = NextDamage(DamagePerHit);
        Weight.Mass = MathF.Max(m_currentHealth / MaxHealth * m_originalMass, MinimumWeightMass);
        StartCoroutine(HitFace());
    }

    /// <summary>Each hit deals two thirds of the last; once that becomes negligible the series starts over at 6.</summary>
    public static float NextDamage(float damage)
    {
        damage /= 1.5f;
        return damage < 0.008f ? 6f : damage;
    }

    /// <summary>Touching the ground loses the match.</summary>
    public void OnGroundTrigger(Collider other)
    {
        if (!other.CompareTag(GroundTag))
            return;
        GameManager.Main?.OnPlayerTouchedGround(this);
        Launcher.PlayerKilled();
    }

    public void CollisionArea(SegmentType seg)
    {
        if (!IsAiPlayer)
            return;
        GameManager.Main?.Missions?.AddProgress(seg == SegmentType.head ? MissionBoard.MissionType.headshot : MissionBoard.MissionType.bodyshot);
    }
}
