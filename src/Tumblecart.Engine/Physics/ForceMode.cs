namespace Tumblecart.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> read their vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons (torque in N·m), applied over the next physics step; depends on mass.</summary>
    Force,

    /// <summary>An instant impulse in N·s (angular: N·m·s); depends on mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity in m/s (angular: rad/s); ignores mass.</summary>
    VelocityChange,

    /// <summary>An acceleration in m/s² (angular: rad/s²), applied over the next physics step; ignores mass.</summary>
    Acceleration,
}
