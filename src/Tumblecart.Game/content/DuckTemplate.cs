/*
 * Turns an empty root object into a duck projectile: physics on the root itself, coloured shapes
 * as its children, and a timer that limits its life. The shapes are placed in multiples of the
 * collider's radius, so changing that radius resizes the look with it. The duck faces local +Z.
 */
using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Engine.Rendering;
using Tumblecart.Game.Combat;

namespace Tumblecart.Game.Content;

/// <summary>The rubber duck the raining-duck power-up drops: a light projectile that bounces and is gone a few seconds later.</summary>
public static class DuckTemplate
{
    public const string Name = "DuckBullet";
    public const float Radius = 0.22f;
    public const float Mass = 0.6f;
    public const float Lifetime = 5f;

    private static readonly Color Yellow = Color.FromHex("#FFD23F");
    private static readonly Color Orange = Color.FromHex("#FF9F1C");

    public static void Build(GameObject root)
    {
        root.Layer = Player.ProjectileLayer;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.Drag = 0.05f;
        body.AngularDrag = 0.5f;
        // This one ball stands in for the whole duck in collisions; the beak, reaching about 0.30
        // forward, pokes out past its 0.22 radius.
        var ball = root.AddComponent<SphereCollider>();
        ball.Radius = Radius;
        ball.Friction = 0.5f;
        ball.Bounciness = 0.5f;
        var yellow = new Material(Yellow, "Duck");
        var r = Radius;
        Parts.Add(root.Transform, "Body", PrimitiveMesh.Sphere, new Vector3(0f, -r * 0.15f, -r * 0.1f), new Vector3(r * 2.1f, r * 1.6f, r * 2.4f), yellow);
        Parts.Add(root.Transform, "Head", PrimitiveMesh.Sphere, new Vector3(0f, r * 0.75f, r * 0.45f), new Vector3(r * 1.3f), yellow);
        Parts.Add(root.Transform, "Beak", PrimitiveMesh.Sphere, new Vector3(0f, r * 0.65f, r * 1.1f), new Vector3(r * 0.6f, r * 0.22f, r * 0.55f), Orange);
        // The negative turn about X leans the cone's upright axis back, away from the beak.
        Parts.Add(root.Transform, "Tail", PrimitiveMesh.Cone, new Vector3(0f, r * 0.3f, -r * 1.2f), new Vector3(r * 0.6f), yellow, new Vector3(-50f, 0f, 0f));
        // The sign mirrors the eye across the head. Its centre is 0.6r from the head's centre and
        // its radius 0.1r, so it stands 0.05r proud of the 0.65r head.
        foreach (var side in new[] { -1f, 1f })
            Parts.Add(root.Transform, "Eye", PrimitiveMesh.Sphere, new Vector3(side * r * 0.4f, r * 0.95f, r * 0.85f), new Vector3(r * 0.2f), Parts.Ink);
        root.AddComponent<LifeTime>().lifetime = Lifetime;
    }
}
