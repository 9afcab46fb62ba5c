using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;

namespace Tumblecart.Engine.Tests.Physics;

/// <summary>Records the physics callbacks an object receives, as "Kind:OtherObject".</summary>
internal sealed class ContactRecorder : Component
{
    public List<string> Events { get; } = [];

    public List<Collision> EnterCopies { get; } = [];

    public int Count(string entry) => Events.FindAll(e => e == entry).Count;

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add("CollisionEnter:" + collision.GameObject.Name);
        EnterCopies.Add(new Collision
        {
            Collider = collision.Collider,
            Point = collision.Point,
            Normal = collision.Normal,
            RelativeVelocity = collision.RelativeVelocity,
            Impulse = collision.Impulse,
        });
    }

    protected internal override void OnCollisionExit(Collision collision) => Events.Add("CollisionExit:" + collision.GameObject.Name);

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter:" + other.GameObject.Name);

    protected internal override void OnTriggerExit(Collider other) => Events.Add("TriggerExit:" + other.GameObject.Name);
}

/// <summary>Small builders for physics scenes in tests.</summary>
internal static class Scenery
{
    /// <summary>A static floor whose top face is at y = 0.</summary>
    public static BoxCollider Floor(float size = 40f) => StaticBox("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));

    public static BoxCollider StaticBox(string name, Vector3 center, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = center;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static Rigidbody Ball(string name, Vector3 center, float radius = 0.5f, float mass = 1f, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = center;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        go.AddComponent<SphereCollider>().Radius = radius;
        return body;
    }

    public static Rigidbody Crate(string name, Vector3 center, Vector3 size, float mass = 1f, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = center;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        go.AddComponent<BoxCollider>().Size = size;
        return body;
    }

    /// <summary>A static tower of two 2 m cubes; its 2×2 m top is at y = 4 above <paramref name="baseCenter"/>.</summary>
    public static void Tower(Vector3 baseCenter)
    {
        StaticBox("TowerLow", baseCenter + new Vector3(0f, 1f, 0f), new Vector3(2f));
        StaticBox("TowerHigh", baseCenter + new Vector3(0f, 3f, 0f), new Vector3(2f));
    }
}

/// <summary>
/// The two-body "weight + head" character: a heavy sphere with its centre of mass 0.1 m above its
/// contact point, a light head on a wobbly neck above it, and an upright spring on the weight.
/// </summary>
internal static class WobblyFigure
{
    public const float WeightRadius = 0.5f;
    public const float Lift = 0.4f;
    public const float HeadRadius = 0.35f;
    public const float NeckGap = 0.05f;
    public const float WeightMass = 5f;
    public const float HeadMass = 1f;

    public sealed record Parts(GameObject Root, Rigidbody Weight, Rigidbody Head, WobblyJoint Neck, UprightSpring Upright)
    {
        /// <summary>Sets the weight's mass, keeping its own-centre inertia 0.4·m·R² as at creation.</summary>
        public void SetWeightMass(float mass)
        {
            Weight.Mass = mass;
            Weight.InertiaTensor = new Vector3(0.4f * mass * WeightRadius * WeightRadius);
        }
    }

    /// <summary>Builds the figure standing with its lowest point at <paramref name="feet"/>.</summary>
    public static Parts Create(Vector3 feet, float weightMass = WeightMass)
    {
        var root = new GameObject("Figure");
        root.Transform.Position = feet;

        // Weight: object origin at the sphere centre, centre of mass Lift below it.
        var weightObject = new GameObject("Weight", root.Transform);
        weightObject.Transform.LocalPosition = new Vector3(0f, WeightRadius, 0f);
        var weight = weightObject.AddComponent<Rigidbody>();
        weight.Mass = weightMass;
        weight.CenterOfMass = new Vector3(0f, -Lift, 0f);
        weight.InertiaTensor = new Vector3(0.4f * weightMass * WeightRadius * WeightRadius);
        weight.Drag = 0.12f;          // Jitter2's default 0.002 per step at 60 Hz
        weight.AngularDrag = 3.16f;   // 0.05 per step at 60 Hz: stops endless rocking
        var ball = weightObject.AddComponent<SphereCollider>();
        ball.Radius = WeightRadius;
        ball.Friction = 0.8f;

        // Head: its centre HeadRadius + gap above the neck pivot, which sits a gap above the weight.
        var neckHeight = WeightRadius + WeightRadius + NeckGap;
        var headObject = new GameObject("Head", root.Transform);
        headObject.Transform.LocalPosition = new Vector3(0f, neckHeight + HeadRadius + NeckGap, 0f);
        var head = headObject.AddComponent<Rigidbody>();
        head.Mass = HeadMass;
        head.Drag = 0.12f;
        head.AngularDrag = 0.3f;
        headObject.AddComponent<SphereCollider>().Radius = HeadRadius;

        var neck = headObject.AddComponent<WobblyJoint>();
        neck.ConnectedBody = weight;
        neck.Anchor = new Vector3(0f, -(HeadRadius + NeckGap), 0f);
        neck.SwingLimit = 40f;
        neck.TwistLimit = 20f;
        neck.SpringFrequency = 2f;
        neck.SpringDamping = 0.15f;
        neck.MaxSpringTorque = 40f;

        var upright = weightObject.AddComponent<UprightSpring>();
        upright.Frequency = 1f;
        upright.DampingRatio = 0.6f;
        upright.MaxTorque = 60f;
        return new Parts(root, weight, head, neck, upright);
    }

    /// <summary>Fires a 2 kg, 0.25 m ball horizontally along +X at the head from 2.5 m away.</summary>
    public static Rigidbody Push(Parts figure, float speed, float mass = 2f)
    {
        var target = figure.Head.Transform.Position;
        var shot = Scenery.Ball("Shot", target - new Vector3(2.5f, 0f, 0f), 0.25f, mass);
        shot.UseGravity = false;
        shot.ContinuousCollision = true;
        shot.Velocity = new Vector3(speed, 0f, 0f);
        return shot;
    }
}
