using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;

namespace Tumblecart.Game.Combat;

/// <summary>A simple bullet: flies with the velocity it is given and is removed when its time is up or it falls out of the world.</summary>
public sealed class Bullet : Component
{
    public const float FallOutHeight = -5f;

    private Rigidbody? m_rigidBody;
    public float lifetime = 5f;

    protected override void Awake() => m_rigidBody = GetComponent<Rigidbody>();

    public void Init(Vector3 velocity)
    {
        if (m_rigidBody is not null)
            m_rigidBody.Velocity = velocity;
    }

    protected override void Update()
    {
        lifetime -= Engine.Timing.Time.DeltaTime;
        // An expired bullet takes the object it belongs to (its parent) with it, or itself when it has none.
        if (lifetime < 0f)
        {
            GameObject.Destroy(Transform.Parent?.GameObject ?? GameObject);
            return;
        }

        if (Transform.Position.Y < FallOutHeight)
            GameObject.Destroy(GameObject);
    }
}
