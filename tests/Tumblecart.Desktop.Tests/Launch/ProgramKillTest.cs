using Tumblecart.Engine.Storage;
using Tumblecart.Game.Core;

namespace Tumblecart.Desktop.Tests.Launch;

/// <summary>
/// Kills the real program, playing by itself in its window, at random moments on one data folder: the
/// save always parses, the level never goes down, and no lock is left that blocks the next start.
/// </summary>
public sealed class ProgramKillTest : IDisposable
{
    private const int Trials = 30;
    private const int Seed = 20261224;

    private readonly string _folder = Directory.CreateTempSubdirectory("tumblecart-kill-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    [Trait("Category", "Kill")]
    public void Killing_the_game_at_random_moments_never_damages_the_save_nor_blocks_the_next_start()
    {
        // The bot wins a bonus level some twelve seconds of play after the start (three shots, the refill
        // declined); the run that waits for it moves the level on before it dies.
        File.WriteAllText(Path.Combine(_folder, SaveSystem.fileName), JsonRecord.Serialize(new SaveData { level = 5, retroacted = true }, pretty: true));
        using var display = new VirtualDisplay();
        var random = new Random(Seed);
        var level = 5;
        var failures = new List<string>();
        for (var trial = 0; trial < Trials; trial++)
        {
            // Every third run dies while it starts; the others at a random moment of play. One run waits for
            // the win to be saved and dies just after it, however slowly the machine plays the round.
            var duringStartUp = trial % 3 == 0;
            var afterTheWin = trial == 1;
            var delay = duringStartUp ? random.Next(50, 1500) : afterTheWin ? random.Next(0, 300) : random.Next(200, 5000);
            using (var game = GameProcess.Start(display.Name, ["--autoplay", "--seed", trial.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", _folder]))
            {
                if (!duringStartUp)
                    game.WaitForOutput("Tumblecart: data folder", TimeSpan.FromSeconds(60));
                if (afterTheWin && !WaitForSavedLevelAbove(level, game, TimeSpan.FromMinutes(3)))
                    failures.Add($"trial {trial}: the bot never won the bonus round at level {level}");
                Thread.Sleep(delay);
                if (game.Process.HasExited)
                {
                    failures.Add($"trial {trial}: the game exited by itself with {game.Process.ExitCode}: {game.StandardError}");
                    continue;
                }

                game.Process.Kill();
                game.Process.WaitForExit();
            }

            var save = Path.Combine(_folder, SaveSystem.fileName);
            if (!File.Exists(save))
            {
                failures.Add($"trial {trial} (killed after {delay} ms): no save file");
                continue;
            }

            SaveData record;
            try
            {
                record = JsonRecord.Deserialize<SaveData>(File.ReadAllText(save));
            }
            catch (System.Text.Json.JsonException ex)
            {
                failures.Add($"trial {trial} (killed after {delay} ms): the save does not parse: {ex.Message}");
                continue;
            }

            if (record.level < level)
                failures.Add($"trial {trial} (killed after {delay} ms): the level went from {level} down to {record.level}");
            level = Math.Max(level, record.level);
        }

        var (code, output, err) = GameProcess.Run(display.Name, ["--frames", "5", "--data-dir", _folder]);
        Assert.True(code == 0, $"the start after the kills exited {code}: {output}{err}");
        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
        Assert.True(level > 5, "no run lived long enough to win the bonus round");
    }

    // Polls the save (each version is whole: it is replaced by a rename) until its level passes the given one.
    private bool WaitForSavedLevelAbove(int level, GameProcess game, TimeSpan timeout)
    {
        var save = Path.Combine(_folder, SaveSystem.fileName);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < timeout && !game.Process.HasExited)
        {
            try
            {
                if (JsonRecord.Deserialize<SaveData>(File.ReadAllText(save)).level > level)
                    return true;
            }
            catch (Exception ex) when (ex is IOException or System.Text.Json.JsonException)
            {
                // Between a removal and a rename; the next look finds the file.
            }

            Thread.Sleep(50);
        }

        return false;
    }
}
