using System.Numerics;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Engine.Tweening;

namespace Tumblecart.Game.Combat;

/// <summary>A character's tower; its defence ring hides below it and slides up around the character when raised.</summary>
public sealed class PlayerTower : Component
{
    public const float RingSlideSeconds = 0.3f;

    public GameObject defensiveRingObj = null!;
    public Vector3 ringOnPos;
    public Vector3 ringOffPos;
    public bool ringOn;

    private readonly List<Collider> _ringColliders = [];

    protected override void Awake() => defensiveRingObj.GetComponentsInChildren(_ringColliders, includeInactive: true);

    /// <summary>The ring's walls, raised or not.</summary>
    public IReadOnlyList<Collider> RingColliders => _ringColliders;

    /// <summary>The ring shields its character from what comes in; the character's own shots pass through it.</summary>
    public void IgnoreProjectile(Collider projectile)
    {
        foreach (var wall in _ringColliders)
            Physics.IgnoreCollision(wall, projectile);
    }

    public void ToggleRing(bool toggle)
    {
        Tween.Cancel(defensiveRingObj);
        if (toggle)
        {
            defensiveRingObj.SetActive(true);
            Tween.MoveLocal(defensiveRingObj, ringOnPos, RingSlideSeconds).SetEase(Ease.OutExpo);
        }
        else
        {
            var ring = defensiveRingObj;
            Tween.MoveLocal(ring, ringOffPos, RingSlideSeconds).SetEase(Ease.InExpo).OnComplete(() => ring.SetActive(false));
        }
    }

    protected override void Update()
    {
        // A development shortcut on machines with a keyboard.
        if (!Input.IsKeyPressed(Key.E))
            return;
        ToggleRing(!ringOn);
        ringOn = !ringOn;
    }
}
