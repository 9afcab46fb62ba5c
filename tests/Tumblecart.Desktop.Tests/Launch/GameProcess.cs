using System.Diagnostics;
using System.Text;

namespace Tumblecart.Desktop.Tests.Launch;

/// <summary>The real program (the built Tumblecart.dll beside the tests) as a child process, with its output collected.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly StringBuilder _out = new();
    private readonly StringBuilder _err = new();

    private GameProcess(Process process)
    {
        Process = process;
        process.OutputDataReceived += (_, e) => Append(_out, e.Data);
        process.ErrorDataReceived += (_, e) => Append(_err, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public Process Process { get; }

    public string StandardOutput
    {
        get
        {
            lock (_out)
                return _out.ToString();
        }
    }

    public string StandardError
    {
        get
        {
            lock (_err)
                return _err.ToString();
        }
    }

    /// <summary>
    /// Starts the program with <paramref name="args"/>. <paramref name="display"/> is the X display to
    /// give it (null: none at all, neither X11 nor Wayland); <paramref name="environment"/> adds or, with
    /// a null value, removes variables.
    /// </summary>
    public static GameProcess Start(string? display, IReadOnlyList<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tumblecart.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var name in start.Environment.Keys.Where(k => k.StartsWith("TUMBLECART_", StringComparison.Ordinal)).ToList())
            start.Environment.Remove(name);
        if (display is null)
            start.Environment.Remove("DISPLAY");
        else
            start.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }

        return new GameProcess(Process.Start(start) ?? throw new InvalidOperationException("could not start the game"));
    }

    /// <summary>Runs the program to its end (at most two minutes) and returns its exit code and output.</summary>
    public static (int ExitCode, string Out, string Err) Run(string? display, IReadOnlyList<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var game = Start(display, args, environment);
        var code = game.WaitForExit(TimeSpan.FromMinutes(2));
        return (code, game.StandardOutput, game.StandardError);
    }

    /// <summary>Waits for the exit (killing the program after <paramref name="timeout"/>) and returns its code, once its output is read.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!Process.WaitForExit(timeout))
        {
            Process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not quit within " + timeout + ":\n" + StandardOutput + StandardError);
        }

        Process.WaitForExit();
        return Process.ExitCode;
    }

    /// <summary>Waits until the program has printed <paramref name="text"/> on either stream.</summary>
    public void WaitForOutput(string text, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (!(StandardOutput + StandardError).Contains(text, StringComparison.Ordinal))
        {
            if (Process.HasExited || DateTime.UtcNow > until)
                throw new TimeoutException($"the game never printed '{text}':\n{StandardOutput}{StandardError}");
            Thread.Sleep(20);
        }
    }

    public void Dispose()
    {
        if (!Process.HasExited)
            Process.Kill(entireProcessTree: true);
        Process.Dispose();
    }

    private static void Append(StringBuilder to, string? line)
    {
        if (line is null)
            return;
        lock (to)
            to.AppendLine(line);
    }
}
