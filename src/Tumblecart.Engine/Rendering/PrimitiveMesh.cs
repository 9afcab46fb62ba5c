namespace Tumblecart.Engine.Rendering;

/// <summary>
/// The built-in shapes, all centred on the object's origin in local units (scale them with the
/// transform). Cube: 1×1×1. RoundedCube: 1×1×1 with edges bevelled by 0.1. Sphere: diameter 1.
/// Cylinder and Capsule: diameter 1, height 2, along Y. Cone: base diameter 1 at y = -0.5, apex at
/// y = +0.5. Plane: 10×10 in XZ facing +Y. Torus: ring of radius 0.5 in XZ (the hole along Y), tube radius 0.15.
/// </summary>
public enum PrimitiveMesh
{
    Cube,
    RoundedCube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Cone,
    Torus,
}
