using System.Text;

namespace Tumblecart.Game.Debug;

/// <summary>
/// The run's on-screen log, one per host: every line since the start, none dropped, kept as lines so a view
/// can show any stretch of it without splitting the whole text again.
/// </summary>
public sealed class DebugLog
{
    private readonly List<string> _lines = [];

    /// <summary>Lines shown so far; the first, once anything was logged, is the empty one the text starts with.</summary>
    public int Count => _lines.Count;

    /// <summary>Goes up with every entry, so a view knows when to lay out again.</summary>
    public int Version { get; private set; }

    /// <summary>Characters held, line breaks included: what the log costs in memory, twice that in bytes.</summary>
    public long Characters { get; private set; }

    public string this[int index] => _lines[index];

    /// <summary>Starts a new line with <paramref name="entry"/>; an entry with line breaks of its own takes several.</summary>
    public void Append(string entry)
    {
        if (_lines.Count == 0)
            _lines.Add("");
        var start = 0;
        for (var i = 0; i < entry.Length; i++)
        {
            if (entry[i] != '\n')
                continue;
            _lines.Add(entry[start..i]);
            start = i + 1;
        }

        _lines.Add(start == 0 ? entry : entry[start..]);
        Characters += entry.Length + 1;
        Version++;
    }

    /// <summary>The whole log as one text: each entry after a line break, so it starts with an empty line.</summary>
    public string Text()
    {
        if (_lines.Count == 0)
            return "";
        var text = new StringBuilder((int)Math.Min(int.MaxValue, Characters));
        for (var i = 0; i < _lines.Count; i++)
        {
            if (i > 0)
                text.Append('\n');
            text.Append(_lines[i]);
        }

        return text.ToString();
    }
}
