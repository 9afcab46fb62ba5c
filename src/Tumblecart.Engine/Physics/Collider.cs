using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.Physics;

/// <summary>A collision shape on an object; joins the nearest rigid body above it.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool IsTrigger { get; set; }
}
