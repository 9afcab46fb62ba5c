// This sink is the one place the engine writes to the console.
#pragma warning disable RS0030

namespace Tumblecart.Engine.Logging;

/// <summary>
/// The player's console: warnings and errors always, info lines only when <see cref="Verbose"/>
/// (the detail belongs in the log file). Info goes to standard output, the rest to standard error.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? _out;
    private readonly TextWriter? _error;

    /// <summary>Writes to the process's standard output and error; <paramref name="verbose"/> lets info lines through.</summary>
    public ConsoleLogSink(bool verbose = true)
        : this(verbose, null, null)
    {
    }

    /// <summary>Writes to the given writers instead of the console (null means the console's own).</summary>
    public ConsoleLogSink(bool verbose, TextWriter? output, TextWriter? error)
    {
        Verbose = verbose;
        _out = output;
        _error = error;
    }

    /// <summary>When false, info lines are left out.</summary>
    public bool Verbose { get; set; }

    /// <summary>Info goes to standard output as is (only when <see cref="Verbose"/>); warnings and errors go to standard error after "warning: " or "error: ". Never throws.</summary>
    public void Write(LogLevel level, string message)
    {
        try
        {
            switch (level)
            {
                case LogLevel.Info:
                    if (Verbose)
                        (_out ?? Console.Out).WriteLine(message);
                    break;
                case LogLevel.Warning:
                    (_error ?? Console.Error).WriteLine("warning: " + message);
                    break;
                default:
                    (_error ?? Console.Error).WriteLine("error: " + message);
                    break;
            }
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            // A closed terminal must not stop the game.
        }
    }
}
