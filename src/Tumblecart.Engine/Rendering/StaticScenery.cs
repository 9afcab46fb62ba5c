using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.Rendering;

/// <summary>Marks whole object trees as scenery that never moves, so the window backend can merge them.</summary>
public static class StaticScenery
{
    /// <summary>Sets <see cref="MeshRenderer.IsStatic"/> on every mesh renderer under <paramref name="root"/> (itself included, inactive ones too); returns how many.</summary>
    public static int Mark(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers)
            renderer.IsStatic = true;
        return renderers.Count;
    }
}
