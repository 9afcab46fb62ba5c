using System.Numerics;
using Tumblecart.Engine.Objects;
using Tumblecart.Engine.Rendering;

namespace Tumblecart.Game.Showcase;

/// <summary>The showcase's visible parts: a primitive shape in its own colour on a child object.</summary>
internal static class ShowcaseShapes
{
    /// <summary>A child of <paramref name="parent"/> at <paramref name="position"/> (local) drawn as <paramref name="mesh"/>.</summary>
    public static MeshRenderer Visual(Transform parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(color, name);
        return renderer;
    }
}
