using System.Diagnostics;

namespace Tumblecart.Engine.Tests.Storage;

/// <summary>Things that are not regular files, made on the real file system, and a guard that turns a hang into a failure.</summary>
internal static class SpecialFiles
{
    public static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>What can stand at a data file's path instead of the file, each made by its action.</summary>
    public static TheoryData<string> Kinds() => ["fifo", "link to /dev/zero", "dangling link", "link to a file outside"];

    /// <summary>Makes <paramref name="kind"/> at <paramref name="path"/>; a file outside is made in <paramref name="outside"/>.</summary>
    public static void Make(string kind, string path, string outside, string outsideText)
    {
        switch (kind)
        {
            case "fifo":
                MakeFifo(path);
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "dangling link":
                File.CreateSymbolicLink(path, Path.Join(outside, "nothing-here.json"));
                break;
            default:
                var target = Path.Join(outside, "planted.json");
                File.WriteAllText(target, outsideText);
                File.CreateSymbolicLink(path, target);
                break;
        }
    }

    /// <summary>
    /// Runs <paramref name="action"/> on a worker with a host of its own, and fails rather than hangs when
    /// it does not end in a minute; returns its result and what it logged.
    /// </summary>
    public static (T Result, IReadOnlyList<(Tumblecart.Engine.Logging.LogLevel Level, string Message)> Log) HostedWithinAMinute<T>(Func<T> action) =>
        WithinAMinute(() =>
        {
            using var host = new Tumblecart.Engine.Hosting.HeadlessHost();
            var result = action();
            return (result, (IReadOnlyList<(Tumblecart.Engine.Logging.LogLevel, string)>)host.Log.Lines.ToList());
        });

    /// <summary>Runs <paramref name="action"/> on a worker and fails, rather than hangs, when it does not end in a minute.</summary>
    public static T WithinAMinute<T>(Func<T> action)
    {
        var task = Task.Factory.StartNew(action, TaskCreationOptions.LongRunning);
        Assert.True(task.Wait(TimeSpan.FromMinutes(1)), "it hung");
        return task.Result;
    }
}
