namespace Tumblecart.Engine.UI;

/// <summary>
/// The host's screens and dialogs, bottom to top, and where Back (Esc) and Confirm (Enter, Space) go: to the
/// topmost entry, then down only past entries that are not modal. Entries lie by band (<see cref="UiLayer"/>),
/// and within a band in the order they came. Whoever builds a screen or dialog says what its keys do there
/// (<see cref="UiStackEntry.Back"/>, <see cref="UiStackEntry.Confirm"/>), so nothing else lists them.
/// </summary>
public sealed class UiStack
{
    private readonly List<UiStackEntry> _entries = [];

    /// <summary>The entries, bottom first.</summary>
    public IReadOnlyList<UiStackEntry> Entries => _entries;

    /// <summary>The topmost entry, or null when the stack is empty.</summary>
    public UiStackEntry? Top => _entries.Count > 0 ? _entries[^1] : null;

    /// <summary>The topmost screen, or null when none is shown.</summary>
    public UiStackEntry? Screen
    {
        get
        {
            var at = TopScreenIndex();
            return at < 0 ? null : _entries[at];
        }
    }

    /// <summary>Puts <paramref name="entry"/> on top of its band; one already on the stack moves there.</summary>
    public void Push(UiStackEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (entry.Stack is { } other && other != this)
            other.Remove(entry);
        _entries.Remove(entry);
        var at = _entries.Count;
        while (at > 0 && _entries[at - 1].Layer > entry.Layer)
            at--;
        _entries.Insert(at, entry);
        entry.Stack = this;
    }

    /// <summary>Takes <paramref name="entry"/> off the stack wherever it lies; false when it was not on it.</summary>
    public bool Remove(UiStackEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (!_entries.Remove(entry))
            return false;
        entry.Stack = null;
        return true;
    }

    /// <summary>
    /// Shows <paramref name="screen"/> in place of the topmost screen (null: takes that screen away); the
    /// dialogs and overlays above stay where they are.
    /// </summary>
    public void ShowScreen(UiStackEntry? screen)
    {
        if (screen is { Layer: not UiLayer.Screen })
            throw new ArgumentException(screen + " is no screen", nameof(screen));
        if (Screen == screen)
            return;
        if (screen?.Stack is { } stack)
            stack.Remove(screen);
        var at = TopScreenIndex();
        if (at >= 0)
        {
            _entries[at].Stack = null;
            _entries.RemoveAt(at);
        }

        if (screen is null)
            return;
        _entries.Insert(at >= 0 ? at : ScreenBandEnd(), screen);
        screen.Stack = this;
    }

    /// <summary>Hands Back (Esc) down from the top; true when an entry took it.</summary>
    public bool Back() => Dispatch(confirm: false);

    /// <summary>Hands Confirm (Enter, Space) down from the top; true when an entry took it.</summary>
    public bool Confirm() => Dispatch(confirm: true);

    private bool Dispatch(bool confirm)
    {
        for (var i = _entries.Count - 1; i >= 0; i = Math.Min(i - 1, _entries.Count - 1))
        {
            var entry = _entries[i];
            var handler = confirm ? entry.Confirm : entry.Back;
            if (handler is not null && handler())
                return true;
            if (entry.Modal)
                return false;
        }

        return false;
    }

    private int TopScreenIndex()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Layer == UiLayer.Screen)
                return i;
        }

        return -1;
    }

    private int ScreenBandEnd()
    {
        var at = 0;
        while (at < _entries.Count && _entries[at].Layer == UiLayer.Screen)
            at++;
        return at;
    }
}
