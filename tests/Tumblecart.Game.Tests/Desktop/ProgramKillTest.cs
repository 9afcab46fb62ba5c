using Tumblecart.Engine.Storage;
using Tumblecart.Game.Core;

namespace Tumblecart.Game.Tests.Desktop;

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
        // The bot wins a bonus level some twelve seconds after the start (three shots, the refill declined), so
        // the runs that live long enough move the level on before they die.
        File.WriteAllText(Path.Combine(_folder, SaveSystem.fileName), JsonRecord.Serialize(new SaveData { level = 5, retroacted = true }, pretty: true));
        using var display = new VirtualDisplay();
        var random = new Random(Seed);
        var level = 5;
        var failures = new List<string>();
        for (var trial = 0; trial < Trials; trial++)
        {
            // Every third run dies while it starts; the others at a random moment of play, some of them
            // late enough (on a busy machine the window's game time runs slower than the clock) to have won.
            var duringStartUp = trial % 3 == 0;
            var delay = duringStartUp ? random.Next(50, 1500) : trial % 5 == 1 ? random.Next(16000, 22000) : random.Next(200, 5000);
            using (var game = GameProcess.Start(display.Name, ["--autoplay", "--seed", trial.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", _folder]))
            {
                if (!duringStartUp)
                    game.WaitForOutput("Tumblecart: data folder", TimeSpan.FromSeconds(60));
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
}
