namespace Tumblecart.Engine.Logging;

/// <summary>Keeps every line in memory, for tests and the on-screen log.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];
    private readonly Lock _lock = new();

    /// <inheritdoc/>
    public void Write(LogLevel level, string message)
    {
        lock (_lock)
            _lines.Add((level, message));
    }

    /// <summary>A copy of the lines written so far, oldest first.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_lock)
                return [.. _lines];
        }
    }

    /// <summary>True when a kept line's message equals <paramref name="message"/> exactly, at any level.</summary>
    public bool Contains(string message)
    {
        lock (_lock)
            return _lines.Exists(l => l.Message == message);
    }

    /// <summary>Forgets every line kept so far.</summary>
    public void Clear()
    {
        lock (_lock)
            _lines.Clear();
    }
}
