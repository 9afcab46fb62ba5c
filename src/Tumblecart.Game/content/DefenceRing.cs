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
    public static readonly Vector3 LoweredPosition = new(0f, -1.9f, 0f);

    public static GameObject Build(Transform tower, IReadOnlyList<ArenaEnvironment> environments)
    {
        var ring = new GameObject("Defence ring", tower);
        var outer = new Material(Color.White, "Ring outer");
        var inner = new Material(Color.White, "Ring inner");

        var top = Piece(ring.Transform, "Top hoop", PrimitiveMesh.Torus, new Vector3(0f, Height, 0f), new Vector3(Radius * 2f, 0.5f, Radius * 2f));
        top.Material = outer;
        var bottom = Piece(ring.Transform, "Bottom hoop", PrimitiveMesh.Torus, new Vector3(0f, 0.12f, 0f), new Vector3(Radius * 2f, 0.4f, Radius * 2f));
        bottom.Material = inner;
        for (var i = 0; i < Posts; i++)
        {
            var angle = i * MathF.Tau / Posts;
            var at = new Vector3(MathF.Cos(angle) * Radius, Height * 0.5f + 0.06f, MathF.Sin(angle) * Radius);
            Piece(ring.Transform, "Post", PrimitiveMesh.Cylinder, at, new Vector3(0.09f, Height - 0.1f, 0.09f)).SharedMaterial = inner;
        }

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
