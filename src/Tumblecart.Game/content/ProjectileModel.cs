using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Game.Content;

/// <summary>The heavy shot: an iron ball with a bright stripe so its spin shows.</summary>
public static class ProjectileModel
{
    private static readonly Color Iron = Color.FromHex("#3B4160");
    private static readonly Color Stripe = Color.FromHex("#FF6B35");
    private static readonly Color Bolt = Color.FromHex("#FFD23F");

    /// <summary>Builds the ball's visuals under <paramref name="projectile"/> for a collider of <paramref name="radius"/>; no colliders.</summary>
    public static void Build(Transform projectile, float radius)
    {
        ArgumentNullException.ThrowIfNull(projectile);
        Parts.Add(projectile, "Iron", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(radius * 2f), Iron);
        var ring = radius * 1.06f / 0.65f;
        Parts.Add(projectile, "Stripe", PrimitiveMesh.Torus, Vector3.Zero, new Vector3(ring, radius * 1.4f, ring), Stripe);
        Parts.Add(projectile, "Bolt", PrimitiveMesh.Sphere, new Vector3(0f, radius * 0.93f, 0f), new Vector3(radius * 0.42f, radius * 0.2f, radius * 0.42f), Bolt);
        Parts.Add(projectile, "Bolt", PrimitiveMesh.Sphere, new Vector3(0f, -radius * 0.93f, 0f), new Vector3(radius * 0.42f, radius * 0.2f, radius * 0.42f), Bolt);
    }
}
