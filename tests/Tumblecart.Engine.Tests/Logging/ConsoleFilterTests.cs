/*
 * Checks how log lines spread over an engine's sinks. Both tests clear the host's sinks, add their
 * own and make the host current, because the static Log methods write through the current engine.
 * The console sink is given string writers, so its output can be read back.
 */
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Tests.Storage;

namespace Tumblecart.Engine.Tests.Logging;

/// <summary>The player's console shows warnings and errors; the detail goes to the log file, and to the console only when asked.</summary>
public sealed class ConsoleFilterTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Info_lines_reach_the_log_file_and_the_console_only_when_verbose_while_warnings_reach_both(bool verbose)
    {
        using var folder = new TempFolder();
        var output = new StringWriter();
        var errors = new StringWriter();
        // Both are disposed before the file is read, the host first and then the sink, so the log
        // is closed by then.
        using (var file = new FileLogSink(folder.File("game.log")))
        using (var host = new HeadlessHost())
        {
            host.Engine.LogSinks.Clear();
            // Info lines go to the first writer and warnings to the second.
            host.Engine.LogSinks.Add(new ConsoleLogSink(verbose, output, errors));
            host.Engine.LogSinks.Add(file);
            host.Engine.MakeCurrent();
            Log.Info("Haptics: MediumImpact");
            Log.Warning("Storage: something odd");
        }

        var logged = File.ReadAllText(folder.File("game.log"));
        Assert.Contains("Haptics: MediumImpact", logged, StringComparison.Ordinal);
        Assert.Contains("Storage: something odd", logged, StringComparison.Ordinal);
        // Compared with the flag itself, so the quiet case also proves that the line is absent.
        Assert.Equal(verbose, output.ToString().Contains("Haptics: MediumImpact", StringComparison.Ordinal));
        Assert.Contains("warning: Storage: something odd", errors.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_sink_that_throws_never_stops_the_line_reaching_the_others()
    {
        var kept = new MemoryLogSink();
        using var host = new HeadlessHost();
        host.Engine.LogSinks.Clear();
        // Added ahead of the memory sink, so the line has to get past the failure to be kept.
        host.Engine.LogSinks.Add(new ThrowingSink());
        host.Engine.LogSinks.Add(kept);
        host.Engine.MakeCurrent();
        Log.Error("still heard");
        Assert.True(kept.Contains("still heard"));
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(LogLevel level, string message) => throw new IOException("No space left on device");
    }
}
