namespace Tumblecart.Engine.Logging;

/// <summary>Writes info lines to standard output and warnings and errors to standard error; detail lines are for the log file only.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    /// <summary>Info goes to standard output as is; warnings and errors go to standard error after "warning: " or "error: ".</summary>
    public void Write(LogLevel level, string message)
    {
        switch (level)
        {
            case LogLevel.Detail:
                break;
            case LogLevel.Info:
                Console.Out.WriteLine(message);
                break;
            case LogLevel.Warning:
                Console.Error.WriteLine("warning: " + message);
                break;
            default:
                Console.Error.WriteLine("error: " + message);
                break;
        }
    }
}
