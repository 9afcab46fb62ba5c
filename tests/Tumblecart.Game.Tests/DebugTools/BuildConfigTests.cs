/*
 * Checks the build settings record from three sides: the values a new instance holds, what
 * constructing one does to a running game, and what the source tree says about its password
 * fields. The first test changes environment variables of the whole process and puts them back;
 * the second needs a live host; the third only reads files under src.
 */
using Tumblecart.Engine.Hosting;
using Tumblecart.Game.Debug;

namespace Tumblecart.Game.Tests.DebugTools;

/// <summary>The build tooling's record: its defaults, passwords from the environment only, and no place in a running game.</summary>
public sealed class BuildConfigTests
{
    [Fact]
    public void The_record_has_its_defaults_and_takes_the_passwords_from_the_environment()
    {
        // Saved before the first change, because environment variables belong to the process and
        // would otherwise leak into later tests. The finally block restores them even when an
        // assertion fails.
        var before = (Environment.GetEnvironmentVariable(BuildConfig.KeystorePassVariable), Environment.GetEnvironmentVariable(BuildConfig.KeyAliasPassVariable));
        try
        {
            // Setting null removes the variable, so the empty password defaults are tested even on
            // a machine that has them set.
            Environment.SetEnvironmentVariable(BuildConfig.KeystorePassVariable, null);
            Environment.SetEnvironmentVariable(BuildConfig.KeyAliasPassVariable, null);
            var plain = new BuildConfig();
            Assert.Equal(("Builds", "Knucklepie_Main", "Knucklepie_Main/_Latest", "Main", "", "", ""),
                (plain.m_buildTargetDirectory, plain.m_skifflineProjectDirectory, plain.m_skifflineLatestDirectory, plain.m_skifflineLatestStream,
                    plain.m_streamPrefixToStrip, plain.m_keystorePass, plain.m_keyAliasPass));

            Environment.SetEnvironmentVariable(BuildConfig.KeystorePassVariable, "store-secret");
            Environment.SetEnvironmentVariable(BuildConfig.KeyAliasPassVariable, "alias-secret");
            // A new instance is made after the variables are set, so it can pick them up.
            var signed = new BuildConfig();
            Assert.Equal(("store-secret", "alias-secret"), (signed.m_keystorePass, signed.m_keyAliasPass));
            // Both test passwords contain "secret", so this one check shows that ToString prints
            // neither.
            Assert.DoesNotContain("secret", signed.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable(BuildConfig.KeystorePassVariable, before.Item1);
            Environment.SetEnvironmentVariable(BuildConfig.KeyAliasPassVariable, before.Item2);
        }
    }

    [Fact]
    public void Made_inside_a_running_game_it_quits_the_game()
    {
        using var host = new HeadlessHost();
        Assert.False(host.Engine.QuitRequested);
        // Only the constructor's side effect matters: with a host running, it asks the engine to
        // quit and logs why.
        _ = new BuildConfig();
        Assert.True(host.Engine.QuitRequested);
        Assert.True(host.Log.Contains("BuildConfig: the build tooling's settings were loaded into the running game; quitting"));
    }

    [Fact]
    public void The_repository_holds_no_signing_password()
    {
        // Only the code's own empty defaults and the environment's names: no file of the sources sets a password.
        var root = AppContext.BaseDirectory;
        // Climbs from the test output folder until the solution file is found. GetDirectoryName
        // returns null above the drive's root, which ends the search with an exception instead of
        // an endless loop.
        while (!File.Exists(Path.Combine(root, "Tumblecart.sln")))
            root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("no repository above the tests");
        var sources = Directory.EnumerateFiles(Path.Combine(root, "src"), "*", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                        && !f.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal));
        foreach (var file in sources)
        {
            foreach (var line in File.ReadLines(file))
            {
                if (!line.Contains("m_keystorePass", StringComparison.Ordinal) && !line.Contains("m_keyAliasPass", StringComparison.Ordinal))
                    continue;
                // A line naming a password field passes if it has no equals sign, reads the
                // environment, or contains "=>". A plain assignment of a literal fails and is
                // reported with its file.
                Assert.True(!line.Contains('=') || line.Contains("Environment.GetEnvironmentVariable", StringComparison.Ordinal) || line.Contains("=>", StringComparison.Ordinal),
                    $"{file}: {line.Trim()}");
            }
        }
    }
}
