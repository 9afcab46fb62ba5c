/*
 * Assembles a circular fence under a tower transform from three loops around one circle: rods for
 * two hoops, posts between them, and box colliders that do the blocking. The visible pieces get no
 * collider and the colliders get no renderer, so looks and collision can drift apart unless both
 * keep using the same radius and height. The last step hands one rod of each hoop and the
 * per-environment colours to a RingDefenceColor. Build leaves the ring's own position to its
 * caller.
 */
using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Physics;
using Tumblecart.Engine.Rendering;
using Tumblecart.Game.Combat;

namespace Tumblecart.Game.Content;

/// <summary>
/// A tower's defence ring: a fence of posts between two hoops around the tower top, with a wall of
/// colliders that stops projectiles. It waits below the top until raised.
/// </summary>
public static class DefenceRing
{
    public const float Radius = 1.08f;
    public const float Height = 1.45f;
    public const int WallPieces = 18;
    public const int Posts = 9;

    public static readonly Vector3 RaisedPosition = Vector3.Zero;
    /// <summary>
    /// At this offset the top hoop's centre lies at 1.45 - 1.9 = -0.45, below the tower's origin.
    /// </summary>
    public static readonly Vector3 LoweredPosition = new(0f, -1.9f, 0f);

    public static GameObject Build(Transform tower, IReadOnlyList<ArenaEnvironment> environments)
    {
        var ring = new GameObject("Defence ring", tower);
        var outer = new Material(Color.White, "Ring outer");
        var inner = new Material(Color.White, "Ring inner");

        MeshRenderer? top = null;
        MeshRenderer? bottom = null;
        // The arc per piece is 6.79 / 18 = 0.377; the extra 12% gives rods of about 0.42, so
        // neighbours overlap at the bends.
        var hoopLength = MathF.Tau * Radius / WallPieces * 1.12f;
        for (var i = 0; i < WallPieces; i++)
        {
            // Each hoop is a chain of short rods, so it stays slim however wide the ring is.
            var angle = i * MathF.Tau / WallPieces;
            var degrees = angle * (180f / MathF.PI);
            var at = new Vector3(MathF.Sin(angle) * Radius, 0f, MathF.Cos(angle) * Radius);
            var rod = new Vector3(0.1f, hoopLength * 0.5f, 0.1f);
            var upper = Piece(ring.Transform, "Top hoop", PrimitiveMesh.Capsule, at with { Y = Height }, rod);
            // The 90 degree roll lays the upright capsule flat, and the yaw then turns it along
            // the circle.
            upper.Transform.LocalRotation = Rotations.Euler(0f, degrees, 90f);
            var lower = Piece(ring.Transform, "Bottom hoop", PrimitiveMesh.Capsule, at with { Y = 0.1f }, rod);
            lower.Transform.LocalRotation = Rotations.Euler(0f, degrees, 90f);
            if (top is null || bottom is null)
            {
                (top, bottom) = (upper, lower);
                top.Material = outer;
                bottom.Material = inner;
            }
            else
            {
                upper.SharedMaterial = outer;
                lower.SharedMaterial = inner;
            }
        }

        for (var i = 0; i < Posts; i++)
        {
            // The half step puts posts at 20, 60, 100 degrees and so on, at the middle of every
            // second rod.
            var angle = (i + 0.5f) * MathF.Tau / Posts;
            var at = new Vector3(MathF.Sin(angle) * Radius, Height * 0.5f + 0.05f, MathF.Cos(angle) * Radius);
            Piece(ring.Transform, "Post", PrimitiveMesh.Cylinder, at, new Vector3(0.07f, (Height - 0.1f) * 0.5f, 0.07f)).SharedMaterial = inner;
        }

        // Flat boxes need more than the arc length: their outer faces, at radius 1.14, meet at a
        // width of about 0.402, and 8% extra gives 0.407, which leaves no gap.
        var wallWidth = MathF.Tau * Radius / WallPieces * 1.08f;
        for (var i = 0; i < WallPieces; i++)
        {
            var angle = i * MathF.Tau / WallPieces;
            var piece = new GameObject("Wall", ring.Transform);
            piece.Transform.LocalPosition = new Vector3(MathF.Sin(angle) * Radius, Height * 0.5f, MathF.Cos(angle) * Radius);
            piece.Transform.LocalRotation = Rotations.Euler(0f, angle * (180f / MathF.PI), 0f);
            piece.AddComponent<BoxCollider>().Size = new Vector3(wallWidth, Height, 0.12f);
        }

        var colours = ring.AddComponent<RingDefenceColor>();
        colours.outterRingRend = top;
        colours.innerRingRend = bottom;
        // Both arrays follow the order of environments, so one index picks a matching outer and
        // inner colour.
        colours.colors = new Color[environments.Count];
        colours.innerColors = new Color[environments.Count];
        for (var i = 0; i < environments.Count; i++)
        {
            colours.colors[i] = environments[i].RingOuter;
            colours.innerColors[i] = environments[i].RingInner;
        }

        return ring;
    }

    private static MeshRenderer Piece(Transform parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        return renderer;
    }
}
