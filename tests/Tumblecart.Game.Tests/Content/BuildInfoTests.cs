/*
 * Checks the version stamp in BuildInfo in two steps: the asset can be loaded by name once the
 * game content is registered, and a build made from a git checkout carries a commit instead of
 * "dev". The second test depends on the machine, so RepositoryRoot and GitRuns first decide
 * whether a commit can be expected at all.
 */
using System.Text.RegularExpressions;
using Tumblecart.Engine.Assets;
using Tumblecart.Engine.Hosting;
using Tumblecart.Game.Content;
using Tumblecart.Game.Debug;

namespace Tumblecart.Game.Tests.Content;

/// <summary>The build's stamp, as the version label reads it.</summary>
public sealed class BuildInfoTests
{
    [Fact]
    public void The_build_info_loads_by_name_with_the_commit_or_dev()
    {
        using var host = new HeadlessHost(new EngineOptions { FailOnErrors = true });
        // The asset must not exist before GameContent.For runs; otherwise the load below would
        // prove nothing about the registration.
        Assert.Null(Resources.Load<BuildInfo>(BuildInfo.AssetName));
        GameContent.For(host.Engine);

        var info = Resources.Load<BuildInfo>(BuildInfo.AssetName);
        Assert.NotNull(info);
        Assert.False(string.IsNullOrWhiteSpace(info.m_changelist));
        Assert.Matches(new Regex(@"^(dev|[0-9a-f]{4,40} \d{4}-\d{2}-\d{2})$"), info.m_changelist);
        // Registering again hands back the same asset.
        Assert.Same(info, BuildInfo.Register(host.Engine));
    }

    [Fact]
    public void A_build_from_a_git_checkout_carries_its_commit()
    {
        // The tests run from the repository; a build of it outside git, or where git is missing, says "dev" (checked above).
        var root = RepositoryRoot();
        // In a linked worktree or a submodule .git is a file, so both forms count as a checkout.
        var inCheckout = Directory.Exists(Path.Combine(root, ".git")) || File.Exists(Path.Combine(root, ".git"));
        // Returning here makes the test pass without checking anything.
        if (!inCheckout || !GitRuns(root))
            return;
        var info = new BuildInfo();
        Assert.Matches(new Regex(@"^[0-9a-f]{4,40} \d{4}-\d{2}-\d{2}$"), info.m_changelist);
    }

    /// <summary>
    /// True only if git starts, finishes within ten seconds and reports a commit. It also gives
    /// false for a repository without commits, because git log then exits with an error.
    /// </summary>
    private static bool GitRuns(string root)
    {
        try
        {
            using var git = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("git", ["-C", root, "log", "-1", "--format=%h"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            });
            if (git is null)
                return false;
            git.WaitForExit(10_000);
            // HasExited comes first because reading ExitCode of a running process throws.
            return git.HasExited && git.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// Climbs from the test output directory to the first folder that holds the solution file.
    /// Without one it falls back to the output directory itself.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tumblecart.sln")))
                return dir.FullName;
        }

        return AppContext.BaseDirectory;
    }
}
