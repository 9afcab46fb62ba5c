using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.UI;

/// <summary>
/// A modal dialog's entry, on the host's <see cref="UiStack"/> while this object is active (so from the
/// moment it opens until its closing animation has hidden it); the builder sets what its keys do.
/// </summary>
public sealed class UiDialog : Component
{
    private UiStackEntry? _entry;

    /// <summary>The dialog's entry, named after its object.</summary>
    public UiStackEntry Entry => _entry ??= new UiStackEntry(GameObject.Name, UiLayer.Dialog) { Root = GameObject };

    protected internal override void OnEnable() => GameObject.Host.Ui.Stack.Push(Entry);

    protected internal override void OnDisable() => GameObject.Host.Ui.Stack.Remove(Entry);
}
