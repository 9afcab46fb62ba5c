/*
 * Assembles a toy launcher from primitive parts under a barrel transform whose local +Z is the
 * firing direction. Build derives the dark and trim shades from two colours, then places the round
 * parts through Tube, which lays them along the barrel, and the rest directly through Parts.Add.
 * Bell, lip and bore are positioned from MuzzleDistance, so the visible mouth follows that
 * constant.
 */
using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Game.Content;

/// <summary>The chunky toy bazooka each character holds.</summary>
public static class LauncherModel
{
    /// <summary>Distance along the barrel's +Z from its origin to the muzzle, where shots appear.</summary>
    public const float MuzzleDistance = 0.7f;

    /// <summary>
    /// A quarter turn about X takes local +Y to +Z. In Tube's scale the middle number is therefore
    /// length along the barrel, and the outer two are thickness.
    /// </summary>
    private static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>Builds the launcher under <paramref name="barrel"/>, firing along its local +Z; visuals only.</summary>
    public static void Build(Transform barrel, Color body, Color accent)
    {
        ArgumentNullException.ThrowIfNull(barrel);
        var dark = Parts.Darker(body, 0.45f);
        var trim = Parts.Lighter(accent, 0.15f);

        Tube(barrel, "Tube", PrimitiveMesh.Cylinder, 0.26f, new Vector3(0.24f, 0.36f, 0.24f), body);
        Tube(barrel, "Bell", PrimitiveMesh.Cylinder, MuzzleDistance - 0.05f, new Vector3(0.32f, 0.05f, 0.32f), accent);
        Tube(barrel, "Lip", PrimitiveMesh.Torus, MuzzleDistance - 0.01f, new Vector3(0.27f, 0.4f, 0.27f), trim);
        // Centred 0.001 beyond the muzzle so the dark disc shows in front of the bell instead of
        // being hidden inside it.
        Tube(barrel, "Bore", PrimitiveMesh.Cylinder, MuzzleDistance + 0.001f, new Vector3(0.2f, 0.006f, 0.2f), Parts.Ink);
        Tube(barrel, "Band", PrimitiveMesh.Torus, 0.06f, new Vector3(0.2f, 0.45f, 0.2f), accent);
        Tube(barrel, "Band", PrimitiveMesh.Torus, 0.38f, new Vector3(0.2f, 0.45f, 0.2f), accent);
        Parts.Add(barrel, "Back", PrimitiveMesh.Sphere, new Vector3(0f, 0f, -0.11f), new Vector3(0.28f, 0.28f, 0.2f), accent);

        Parts.Add(barrel, "Grip", PrimitiveMesh.RoundedCube, new Vector3(0f, -0.17f, 0.02f), new Vector3(0.08f, 0.2f, 0.11f), dark)
            .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        Parts.Add(barrel, "Sight", PrimitiveMesh.RoundedCube, new Vector3(0f, 0.15f, 0.46f), new Vector3(0.05f, 0.08f, 0.12f), dark);
        Parts.Add(barrel, "Sight bead", PrimitiveMesh.Sphere, new Vector3(0f, 0.2f, 0.5f), new Vector3(0.06f), Color.FromHex("#FFD23F"));
    }

    private static void Tube(Transform barrel, string name, PrimitiveMesh mesh, float z, Vector3 scale, Color color) =>
        Parts.Add(barrel, name, mesh, new Vector3(0f, 0f, z), scale, color).Transform.LocalRotation = AlongZ;
}
