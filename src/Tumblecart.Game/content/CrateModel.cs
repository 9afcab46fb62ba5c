using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Game.Content;

/// <summary>A wooden crate: a light box with darker planks framing each face and a brace across it.</summary>
public static class CrateModel
{
    private static readonly Color Wood = Color.FromHex("#E0A458");
    private static readonly Color Plank = Color.FromHex("#9C5B2E");
    private static readonly Color Nail = Color.FromHex("#5B3A1E");

    /// <summary>Builds the look of a crate of edge <paramref name="size"/> under <paramref name="parent"/>; no colliders.</summary>
    public static void Build(Transform parent, float size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var wood = new Material(Wood, "Crate wood");
        var plank = new Material(Plank, "Crate plank");
        Parts.Add(parent, "Box", PrimitiveMesh.RoundedCube, Vector3.Zero, new Vector3(size * 0.96f), wood);
        var half = size * 0.5f;
        var bar = size * 0.14f;
        var depth = size * 0.05f;
        // Front and back, then the two sides: a frame and a diagonal brace on each.
        for (var face = 0; face < 4; face++)
        {
            var yaw = face * 90f;
            var rotation = Rotations.Euler(0f, yaw, 0f);
            Vector3 At(float x, float y) => Vector3.Transform(new Vector3(x, y, half), rotation);
            var edge = new Vector3(size * 1.0f, bar, depth);
            var side = new Vector3(bar, size * 1.0f, depth);
            Parts.Add(parent, "Plank", PrimitiveMesh.Cube, At(0f, half - (bar * 0.5f)), edge, plank, new Vector3(0f, yaw, 0f));
            Parts.Add(parent, "Plank", PrimitiveMesh.Cube, At(0f, -half + (bar * 0.5f)), edge, plank, new Vector3(0f, yaw, 0f));
            Parts.Add(parent, "Plank", PrimitiveMesh.Cube, At(half - (bar * 0.5f), 0f), side, plank, new Vector3(0f, yaw, 0f));
            Parts.Add(parent, "Plank", PrimitiveMesh.Cube, At(-half + (bar * 0.5f), 0f), side, plank, new Vector3(0f, yaw, 0f));
            Parts.Add(parent, "Brace", PrimitiveMesh.Cube, At(0f, 0f), new Vector3(size * 1.2f, bar * 0.9f, depth * 0.8f), plank,
                new Vector3(0f, yaw, 45f));
        }

        // A plank lid so the top reads from above too.
        Parts.Add(parent, "Lid", PrimitiveMesh.Cube, new Vector3(0f, half, 0f), new Vector3(size * 0.9f, depth, bar), plank);
        Parts.Add(parent, "Nail", PrimitiveMesh.Sphere, new Vector3(0f, half, 0f), new Vector3(bar * 0.4f), Nail);
    }
}
