using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Game.Combat;

namespace Tumblecart.Game.Content;

/// <summary>The heavy ball every launcher fires: on the projectile layer, gone a few seconds after it lands.</summary>
public static class ProjectileTemplate
{
    public const float Radius = 0.3f;
    public const float Mass = 1.3f;
    public const float Lifetime = 6f;

    public static void Build(GameObject root)
    {
        root.Layer = Player.ProjectileLayer;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        // No drag: the drawn path (gravity only) is then the path the ball flies.
        body.Drag = 0f;
        body.AngularDrag = 0.4f;
        var ball = root.AddComponent<SphereCollider>();
        ball.Radius = Radius;
        ball.Friction = 0.6f;
        ball.Bounciness = 0.25f;
        ProjectileModel.Build(root.Transform, Radius);
        root.AddComponent<LifeTime>().lifetime = Lifetime;
    }
}
