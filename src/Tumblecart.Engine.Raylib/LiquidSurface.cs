using System.Numerics;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Engine.Raylib;

/// <summary>
/// The look of a liquid: a material with the floats "_WobbleX" / "_WobbleZ" has its mesh sheared in world
/// space about the object's centre, so its top tilts as a sloshing surface while its sides stay upright
/// (and inside the container drawn around it). Each float is the surface's rise per metre along world X or Z.
/// </summary>
internal static class LiquidSurface
{
    public const string WobbleX = "_WobbleX";
    public const string WobbleZ = "_WobbleZ";

    // A steeper surface would read as a broken mesh rather than a slosh.
    private const float MaxSlope = 1f;

    /// <summary>The world matrix (engine row-vector convention) to draw <paramref name="renderer"/> with.</summary>
    public static Matrix4x4 World(MeshRenderer renderer, Material material)
    {
        var world = renderer.Transform.LocalToWorldMatrix;
        // Materials without the floats keep their float table empty, so this costs two empty lookups.
        var slopeX = Math.Clamp(material.GetFloat(WobbleX), -MaxSlope, MaxSlope);
        var slopeZ = Math.Clamp(material.GetFloat(WobbleZ), -MaxSlope, MaxSlope);
        if (slopeX == 0f && slopeZ == 0f)
            return world;
        var centre = world.Translation;
        var shear = Matrix4x4.Identity;
        shear.M12 = slopeX;
        shear.M32 = slopeZ;
        return world * Matrix4x4.CreateTranslation(-centre) * shear * Matrix4x4.CreateTranslation(centre);
    }
}
