namespace Tumblecart.Engine.Hosting;

// The application's pause and resume: the window minimised or restored, or a test host's own signal.
public sealed partial class EngineHost
{
    /// <summary>True while the application is paused (its window minimised).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Raised on the main thread with true when the application pauses and false when it resumes; only on a change.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Reports that the application paused (<paramref name="paused"/> true) or resumed; listeners hear only a change, on the calling (main) thread.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused)
            return;
        IsPaused = paused;
        var previous = _current;
        _current = this;
        try
        {
            PauseChanged?.Invoke(paused);
        }
        catch (Exception ex)
        {
            ReportError(ex);
        }
        finally
        {
            _current = previous ?? this;
        }
    }
}
