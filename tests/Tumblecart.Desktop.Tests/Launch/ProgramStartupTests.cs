/*
 * Starts the built game with options, variables and folders that its start-up must refuse or adapt
 * to, and checks exit codes, messages and files. Refusals are told apart by code: 2 for the start
 * level on a used folder, 3 for the display, 7 for a folder in use. The runs go through
 * GameProcess; the two-instance test keeps one process alive meanwhile, counts its saves with
 * CountSaves and ends it with Kill.
 */
using System.Text.Json;
using Tumblecart.Game.Core;

namespace Tumblecart.Desktop.Tests.Launch;

/// <summary>The real program's start-up guards: the display, the data folder's lock, the development start level, the console.</summary>
public sealed class ProgramStartupTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tumblecart-program-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Data => Path.Combine(_folder, "data");

    [Theory]
    [InlineData(":987", null, "cannot be opened")]
    [InlineData("garbage::", null, "cannot be opened")]
    [InlineData(null, "wayland-0", "Only a Wayland display")]
    [InlineData(null, null, "DISPLAY is not set")]
    public void A_display_that_cannot_be_used_ends_with_exit_3_and_says_why(string? display, string? wayland, string why)
    {
        // GameProcess.Start drops WAYLAND_DISPLAY before it applies this dictionary, so
        // "wayland-0" is set afresh while null leaves it removed, whatever the test run itself
        // has.
        var (code, _, err) = GameProcess.Run(display, ["--frames", "5", "--data-dir", Data],
            new Dictionary<string, string?> { ["WAYLAND_DISPLAY"] = wayland });
        Assert.Equal(3, code);
        Assert.Contains("needs a display", err, StringComparison.Ordinal);
        Assert.Contains(why, err, StringComparison.Ordinal);
    }

    [Fact]
    public void The_start_level_refuses_a_folder_that_holds_a_save_and_leaves_it_byte_for_byte()
    {
        Directory.CreateDirectory(Data);
        var save = Path.Combine(Data, SaveSystem.fileName);
        File.WriteAllText(save, "{\n  \"level\": 6,\n  \"coins\": 90\n}");
        File.WriteAllText(save + ".bak", "{\n  \"level\": 5\n}");
        var before = (File.ReadAllBytes(save), File.ReadAllBytes(save + ".bak"));

        // Without a display the expected code is still 2, not 3, so the folder is refused before a
        // display is looked for.
        var (code, _, err) = GameProcess.Run(null, ["--dev", "--start-level", "10", "--data-dir", Data]);

        Assert.Equal(2, code);
        Assert.Contains("--reset-save", err, StringComparison.Ordinal);
        Assert.Equal(before.Item1, File.ReadAllBytes(save));
        Assert.Equal(before.Item2, File.ReadAllBytes(save + ".bak"));
    }

    [Fact]
    [Trait("Category", "Window")]
    public void Reset_save_keeps_the_old_save_and_its_backup_before_the_fresh_start()
    {
        Directory.CreateDirectory(Data);
        var save = Path.Combine(Data, SaveSystem.fileName);
        const string old = "{\n  \"level\": 6,\n  \"coins\": 90\n}";
        File.WriteAllText(save, old);
        File.WriteAllText(save + ".bak", "{\n  \"level\": 5\n}");

        using var display = new VirtualDisplay();
        var (code, output, err) = GameProcess.Run(display.Name, ["--dev", "--start-level", "10", "--reset-save", "--frames", "30", "--data-dir", Data]);

        Assert.True(code == 0, $"exit {code}: {output}{err}");
        // The pattern wants Z directly before .json, so a name ending in Z.bak.json does not match
        // and Single sees the save alone.
        var kept = Assert.Single(Directory.GetFiles(Data, "savedata.before-reset-*Z.json"));
        Assert.Equal(old, File.ReadAllText(kept));
        Assert.Equal("{\n  \"level\": 5\n}", File.ReadAllText(Assert.Single(Directory.GetFiles(Data, "savedata.before-reset-*.bak.json"))));
        // Level 10 comes from --start-level; 6 here would mean that the old save was loaded
        // instead of a fresh one.
        Assert.Equal(10, JsonDocument.Parse(File.ReadAllText(save)).RootElement.GetProperty("level").GetInt32());
    }

    [Fact]
    [Trait("Category", "Window")]
    public void A_second_instance_on_the_same_folder_exits_7_naming_the_folder_and_a_signal_ends_the_first_as_quit_does()
    {
        using var display = new VirtualDisplay();
        // With no --frames this run goes on until the signal; if an assertion fails first,
        // disposing it kills the process.
        using var first = GameProcess.Start(display.Name, ["--autoplay", "--data-dir", Data]);
        // Without this wait the second process could reach the folder first and take the lock
        // itself.
        first.WaitForOutput("Tumblecart: data folder", TimeSpan.FromSeconds(60));

        var (code, _, err) = GameProcess.Run(display.Name, ["--frames", "5", "--data-dir", Data]);
        Assert.Equal(7, code);
        Assert.Contains(Data, err, StringComparison.Ordinal);
        Assert.Contains("--data-dir", err, StringComparison.Ordinal);

        var log = Path.Combine(Data, "tumblecart.log");
        // A baseline from the log of the running game, against which the count after the signal is
        // compared.
        var savesBefore = CountSaves(log);
        Thread.Sleep(500);
        Assert.Equal(0, Kill(first.Process.Id, "TERM"));
        // The exit must come before the last count and the restart: by then the final save is
        // logged and the lock released.
        Assert.Equal(0, first.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.True(CountSaves(log) > savesBefore, "no final save at the signal");

        // The lock went with the first run.
        var (again, output, againErr) = GameProcess.Run(display.Name, ["--frames", "5", "--data-dir", Data]);
        Assert.True(again == 0, $"exit {again}: {output}{againErr}");
    }

    [Fact]
    [Trait("Category", "Window")]
    public void The_console_shows_the_start_up_line_and_warnings_while_the_log_gets_everything_and_verbose_shows_it_all()
    {
        using var display = new VirtualDisplay();
        var (code, output, err) = GameProcess.Run(display.Name, ["--frames", "30", "--data-dir", Data]);
        Assert.Equal(0, code);
        var console = output + err;
        var log = File.ReadAllText(Path.Combine(Data, "tumblecart.log"));

        Assert.Contains("Tumblecart: data folder", output, StringComparison.Ordinal);
        Assert.Contains("SaveSystem: Saved Data to JSON", log, StringComparison.Ordinal);
        Assert.DoesNotContain("SaveSystem: Saved Data to JSON", console, StringComparison.Ordinal);
        Assert.DoesNotContain("ALSA lib", console, StringComparison.Ordinal);
        Assert.DoesNotContain("INFO:", console, StringComparison.Ordinal);

        // The variable goes in through the dictionary because GameProcess.Start removes inherited
        // TUMBLECART_ variables, which also keeps the run above quiet.
        var (verboseCode, verboseOut, _) = GameProcess.Run(display.Name, ["--frames", "30", "--data-dir", Data],
            new Dictionary<string, string?> { ["TUMBLECART_VERBOSE"] = "1" });
        Assert.Equal(0, verboseCode);
        Assert.Contains("SaveSystem: Saved Data to JSON", verboseOut, StringComparison.Ordinal);
        // The run before is kept beside the new log.
        Assert.Contains("SaveSystem: Couldn't find save file", File.ReadAllText(Path.Combine(Data, "tumblecart.previous.log")), StringComparison.Ordinal);
    }

    [Fact]
    [Trait("Category", "Window")]
    public void A_window_larger_than_the_screen_opens_fitted_to_it_with_a_warning()
    {
        using var display = new VirtualDisplay();
        // An oversized window is not an error: the run still goes through its 10 frames and exits
        // 0, with the warning on standard error.
        var (code, output, err) = GameProcess.Run(display.Name, ["--frames", "10", "--data-dir", Data],
            new Dictionary<string, string?> { ["TUMBLECART_WINDOW"] = "99999x99999" });
        Assert.True(code == 0, $"exit {code}: {output}{err}");
        Assert.Contains("a 99999x99999 window does not fit the screen", err, StringComparison.Ordinal);
    }

    private static int CountSaves(string log)
    {
        // FileShare.ReadWrite lets the log be read while the running game still has it open for
        // writing.
        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var count = 0;
        while (reader.ReadLine() is { } line)
        {
            if (line.EndsWith("SaveSystem: Saved Data to JSON", StringComparison.Ordinal))
                count++;
        }

        return count;
    }

    /// <summary>
    /// Process.Kill would send SIGKILL, which no program can catch, so the kill command sends the
    /// named signal. The 0 it returns means that the signal was sent, not that the process has
    /// ended; callers wait for that themselves.
    /// </summary>
    internal static int Kill(int pid, string signal)
    {
        using var kill = System.Diagnostics.Process.Start("kill", ["-" + signal, pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        return kill.ExitCode;
    }
}
