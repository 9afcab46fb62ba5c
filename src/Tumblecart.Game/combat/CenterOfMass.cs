using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;

namespace Tumblecart.Game.Combat;

/// <summary>Holds a body's centre of mass at a set point and never lets it sleep.</summary>
public class CenterOfMass : Component
{
    public Vector3 CenterOfMass2;
    // Whether the body was awake after the last frame (a field named as the stored data names it).
    public new bool Awake;
    protected Rigidbody? r;

    protected override void Start() => r = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (r is null)
            return;
        r.CenterOfMass = CenterOfMass2;
        r.WakeUp();
        Awake = !r.IsSleeping;
    }
}
