using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.UI;

/// <summary>
/// A screen's entry for the host's <see cref="UiStack"/>: whoever switches screens shows it there with
/// <see cref="UiStack.ShowScreen"/>; the builder sets what its keys do. It leaves the stack when destroyed.
/// </summary>
public sealed class UiScreen : Component
{
    private UiStackEntry? _entry;

    /// <summary>The screen's entry, named after its object.</summary>
    public UiStackEntry Entry => _entry ??= new UiStackEntry(GameObject.Name, UiLayer.Screen) { Root = GameObject };

    protected internal override void OnDestroy() => _entry?.Stack?.Remove(_entry);
}
