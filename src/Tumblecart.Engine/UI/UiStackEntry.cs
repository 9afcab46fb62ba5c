using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.UI;

/// <summary>
/// A screen, dialog or overlay on the <see cref="UiStack"/> and what Back (Esc) and Confirm (Enter, Space)
/// do there. A handler returns true when it took the key. A modal entry (screens and dialogs, unless told
/// otherwise) keeps every key from the entries below it, whether it took it or not; a non-modal one passes
/// on what it did not take.
/// </summary>
public sealed class UiStackEntry(string name, UiLayer layer)
{
    /// <summary>What it is, for logs and test messages.</summary>
    public string Name { get; } = name;

    /// <summary>The band it lies in; fixed for its life.</summary>
    public UiLayer Layer { get; } = layer;

    /// <summary>True: keys it does not take go no further down. Defaults to true for screens and dialogs, false above them.</summary>
    public bool Modal { get; set; } = layer <= UiLayer.Dialog;

    /// <summary>Runs on Back while this entry is the first to get it; true when it took the key.</summary>
    public Func<bool>? Back { get; set; }

    /// <summary>Runs on Confirm while this entry is the first to get it; true when it took the key.</summary>
    public Func<bool>? Confirm { get; set; }

    /// <summary>The object whose controls are this entry's for the focus (a dialog's card, a screen's panel); null: none of its own.</summary>
    public GameObject? Root { get; set; }

    /// <summary>Where the focus lands when the entry comes on top, the first of them it can reach; else the topmost, leftmost control.</summary>
    public List<Selectable> PreferredFocus { get; } = [];

    /// <summary>The control the focus was on when another entry took it; it goes back there on return.</summary>
    public Selectable? LastFocused { get; internal set; }

    /// <summary>True while it is on a stack.</summary>
    public bool IsOnStack => Stack is not null;

    internal UiStack? Stack { get; set; }

    /// <summary>Back always does <paramref name="back"/> and takes the key.</summary>
    public UiStackEntry OnBack(Action back)
    {
        Back = () =>
        {
            back();
            return true;
        };
        return this;
    }

    /// <summary>Confirm always does <paramref name="confirm"/> and takes the key.</summary>
    public UiStackEntry OnConfirm(Action confirm)
    {
        Confirm = () =>
        {
            confirm();
            return true;
        };
        return this;
    }

    /// <summary>Adds <paramref name="controls"/> to <see cref="PreferredFocus"/>, in order.</summary>
    public UiStackEntry FocusFirst(params Selectable?[] controls)
    {
        foreach (var control in controls)
        {
            if (control is not null)
                PreferredFocus.Add(control);
        }

        return this;
    }

    public override string ToString() => Name + " (" + Layer + ")";
}
