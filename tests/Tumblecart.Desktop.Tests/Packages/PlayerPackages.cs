using System.Diagnostics;
using System.Text;

namespace Tumblecart.Desktop.Tests.Packages;

/// <summary>
/// The players' packages, made once for the tests that use them by the repository's own command
/// (build/package) into a scratch folder, removed afterwards.
/// </summary>
public sealed class PlayerPackages : IDisposable
{
    public static readonly string[] Rids = ["linux-x64", "win-x64", "osx-arm64", "osx-x64"];

    private readonly string _folder = Directory.CreateTempSubdirectory("tumblecart-packages-").FullName;

    public PlayerPackages()
    {
        var root = RepositoryRoot();
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { Path.Combine(root, "build", "package"), "--out", _folder })
            start.ArgumentList.Add(arg);
        // The command builds with the SDK on its own; what the test run set up for its own build stays out.
        foreach (var name in start.Environment.Keys.Where(k => k.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase)).ToList())
            start.Environment.Remove(name);

        var output = new StringBuilder();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start build/package");
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(output, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(TimeSpan.FromMinutes(15)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("build/package did not finish within 15 minutes:\n" + Text(output));
        }

        process.WaitForExit();
        Log = Text(output);
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"build/package exited with {process.ExitCode}:\n{Log}");
    }

    /// <summary>What the command printed.</summary>
    public string Log { get; }

    /// <summary>Every file the command made.</summary>
    public IReadOnlyList<string> Files => Directory.GetFiles(_folder).Order(StringComparer.Ordinal).ToList();

    /// <summary>The archive for <paramref name="rid"/>, which must be the only one.</summary>
    public string ArchiveFor(string rid)
    {
        var found = Files.Where(f => Path.GetFileName(f).EndsWith("-" + rid + ArchiveExtension(rid), StringComparison.Ordinal)).ToList();
        Assert.True(found.Count == 1, $"expected one package for {rid} among {string.Join(", ", Files.Select(Path.GetFileName))}:\n{Log}");
        return found[0];
    }

    public static string ArchiveExtension(string rid) => rid.StartsWith("win-", StringComparison.Ordinal) ? ".zip" : ".tar.gz";

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tumblecart.sln")))
                return dir.FullName;
        }

        throw new InvalidOperationException("the tests do not run from inside the repository");
    }

    private static void Append(StringBuilder to, string? line)
    {
        if (line is null)
            return;
        lock (to)
            to.AppendLine(line);
    }

    private static string Text(StringBuilder output)
    {
        lock (output)
            return output.ToString();
    }
}

/// <summary>
/// The package tests build four self-contained games, a minute of the whole machine; they start only
/// after the parallel tests are done, so the builds do not load the machine under the window tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PackageBuilds
{
    public const string Name = "Package builds";
}
