using System.Collections;
using System.Numerics;
using Tumblecart.Engine.Assets;
using Tumblecart.Engine.Coroutines;
using Tumblecart.Engine.Input;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Game.Combat;

/// <summary>A development aid: fires a projectile at whatever the pointer presses on.</summary>
public sealed class Gun : Component
{
    public const float ProjectileLifetime = 1.5f;

    private static readonly WaitForSeconds Lifetime = new(ProjectileLifetime);

    public Template? ProjectilePrefab;
    public float ProjectileSpeed = 20f;

    protected override void Update()
    {
        if (Input.IsButtonPressed())
            OnClick();
    }

    public void OnClick()
    {
        if (PointerTarget(out var point))
            Shoot(point);
    }

    /// <summary>Fires one projectile from the gun towards <paramref name="target"/>; it is removed 1.5 s later.</summary>
    public void Shoot(Vector3 target)
    {
        if (ProjectilePrefab is null)
            return;
        var projectile = GameObject.Instantiate(ProjectilePrefab, Transform.Position, Transform.Rotation);
        if (projectile.GetComponent<Rigidbody>() is { } body)
        {
            var toTarget = target - body.Transform.Position;
            body.Velocity = toTarget.LengthSquared() > 0f ? Vector3.Normalize(toTarget) * ProjectileSpeed : Vector3.Zero;
        }

        StartCoroutine(RemoveLater(projectile));
    }

    /// <summary>The world point under the pointer, if the main camera's ray through it hits a collider.</summary>
    public static bool PointerTarget(out Vector3 point)
    {
        point = default;
        if (Camera.Main is not { } camera)
            return false;
        var ray = camera.ScreenPointToRay(Input.PointerPosition);
        if (!Physics.Raycast(ray.Origin, ray.Direction, out var hit))
            return false;
        point = hit.Point;
        return true;
    }

    private static IEnumerator RemoveLater(GameObject projectile)
    {
        yield return Lifetime;
        if (!projectile.IsDestroyed)
            GameObject.Destroy(projectile);
    }
}
