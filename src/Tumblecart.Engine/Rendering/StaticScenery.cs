using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.Rendering;

/// <summary>Marks whole object trees as scenery that never moves, so the window backend can merge them.</summary>
public static class StaticScenery
{
    /// <summary>
    /// Sets <see cref="MeshRenderer.IsStatic"/> on the mesh renderers under <paramref name="root"/> (itself
    /// included, inactive ones too), except below any object that carries a component other than a mesh
    /// renderer: such a component may move or recolour what hangs under it (a bobbing island, a sloshing
    /// liquid). Returns how many were marked.
    /// </summary>
    public static int Mark(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var components = new List<Component>();
        var pending = new Stack<Transform>();
        pending.Push(root.Transform);
        var marked = 0;
        while (pending.Count > 0)
        {
            var t = pending.Pop();
            components.Clear();
            t.GameObject.GetComponents(components);
            if (components.Exists(c => c is not MeshRenderer))
                continue;
            foreach (var c in components)
            {
                ((MeshRenderer)c).IsStatic = true;
                marked++;
            }

            for (var i = 0; i < t.ChildCount; i++)
                pending.Push(t.GetChild(i));
        }

        return marked;
    }
}
