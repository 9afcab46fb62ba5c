using System.Diagnostics;
using Tumblecart.Engine.Storage;
using Tumblecart.SaveLoopChild;

namespace Tumblecart.Engine.Tests.Storage;

/// <summary>
/// Starts a real process that saves in a loop, SIGKILLs it at a random moment after it has committed at
/// least one save, and checks with the game's own loader that the file on disk is whole and current and
/// the backup whole. A writer that truncates and rewrites in place fails this about a third of the time.
/// </summary>
public sealed class KillTest
{
    private const int Trials = 100;
    private const int Seed = 20261223;

    [Fact]
    [Trait("Category", "Kill")]
    public void Killing_a_saving_process_at_random_moments_never_loses_the_last_acknowledged_save()
    {
        var host = DotnetHost();
        var child = Path.Join(AppContext.BaseDirectory, "Tumblecart.SaveLoopChild.dll");
        Assert.True(File.Exists(child), "The save-loop child was not built beside the tests: " + child);

        var random = new Random(Seed);
        using var root = new TempFolder();
        var failures = new List<string>();
        for (var trial = 0; trial < Trials; trial++)
        {
            var dir = Path.Join(root.Path, "trial-" + trial);
            Directory.CreateDirectory(dir);
            var delay = random.Next(5, 61);
            var acked = RunAndKill(host, child, dir, delay);

            var path = Path.Join(dir, SaveLoopRecord.FileName);
            var result = SafeLoader.Load<SaveLoopRecord?>(path, SaveLoopRecord.ParseAndValidate, static () => null);
            if (result.Outcome != LoadOutcome.Loaded || result.Value is null)
            {
                failures.Add($"trial {trial} (kill {delay} ms after ack 1): last ack {acked}, load gave {result.Outcome}");
                continue;
            }

            var seq = result.Value.Seq;
            if (seq != acked && seq != acked + 1)
                failures.Add($"trial {trial}: last ack {acked}, but the file holds {seq}");

            var backup = AtomicFile.BackupPath(path);
            if (File.Exists(backup))
            {
                var text = File.ReadAllText(backup);
                if (!SaveLoopRecord.IsValid(text))
                    failures.Add($"trial {trial}: the backup is not valid (last ack {acked}, main {seq})");
                else if (SaveLoopRecord.ParseAndValidate(text).Seq is var b && b != seq - 1 && b != seq)
                    failures.Add($"trial {trial}: the backup holds {b} next to main {seq}");
            }
            else if (seq > 1)
            {
                failures.Add($"trial {trial}: no backup next to main {seq}");
            }

            Directory.Delete(dir, recursive: true);
        }

        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
    }

    // Returns the last sequence number the child acknowledged before it died.
    private static int RunAndKill(string host, string child, string dir, int delayMs)
    {
        var info = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(child);
        info.ArgumentList.Add(dir);

        var lastAck = 0;
        using var firstAck = new ManualResetEventSlim();
        var errors = new System.Text.StringBuilder();
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.StartsWith("ack ", StringComparison.Ordinal) && int.TryParse(line.AsSpan(4), out var n))
            {
                Volatile.Write(ref lastAck, n);
                firstAck.Set();
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
                lock (errors)
                    errors.AppendLine(e.Data);
        };

        Assert.True(process.Start(), "could not start " + host);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            while (!firstAck.Wait(100))
            {
                Assert.False(process.HasExited, "the saver exited before its first save: " + errors);
                Assert.True(DateTime.UtcNow - process.StartTime.ToUniversalTime() < TimeSpan.FromSeconds(30), "the saver made no save within 30 s");
            }

            Thread.Sleep(delayMs);
            Assert.False(process.HasExited, "the saver stopped on its own: " + errors);
        }
        finally
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
        }

        // Waits for the pipes to drain too, so every ack written before the kill has been read.
        process.WaitForExit();
        return Volatile.Read(ref lastAck);
    }

    // The same dotnet host that runs the tests, so no other SDK or runtime is picked up.
    internal static string DotnetHost()
    {
        var exe = OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet";
        var self = Environment.ProcessPath;
        if (self is not null && string.Equals(Path.GetFileName(self), exe, StringComparison.OrdinalIgnoreCase))
            return self;

        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli))
            return fromCli;

        var root = Environment.GetEnvironmentVariable("DOTNET_ROOT");
        if (!string.IsNullOrEmpty(root) && File.Exists(Path.Join(root, exe)))
            return Path.Join(root, exe);

        var runtimeDir = Path.GetDirectoryName(typeof(object).Assembly.Location);
        // <root>/shared/Microsoft.NETCore.App/<version>/ holds the runtime; the host sits three levels up.
        if (runtimeDir is not null)
        {
            var candidate = Path.GetFullPath(Path.Join(runtimeDir, "..", "..", "..", exe));
            if (File.Exists(candidate))
                return candidate;
        }

        return exe;
    }
}
