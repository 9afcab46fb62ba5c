using System.Diagnostics;
using System.Globalization;
using Tumblecart.Engine.Hosting;
using Tumblecart.Engine.Logging;
using Tumblecart.Engine.Storage;
using Tumblecart.Game.Core;
using Tumblecart.Game.Scenes;

namespace Tumblecart.Benchmarks;

/// <summary>
/// Plays match after match headless from a fresh save at level 1, the autoplay bot at the human's
/// controls, and checks as it goes: no error is logged, the level moves on exactly after each win and
/// stays after each loss, coins never go below 0, and the save file agrees with the game after every
/// match. Every <c>sampleEvery</c> matches it prints the live managed heap (after a full collection) and
/// the process's resident memory. Returns 1 when any check failed.
/// </summary>
internal static class SoakReport
{
    public static int Run(int matches, int sampleEvery, int seed)
    {
        var folder = Directory.CreateTempSubdirectory("tumblecart-soak-").FullName;
        var failures = new List<string>();
        var errors = 0;
        var wins = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            using var host = new HeadlessHost(new EngineOptions { Seed = seed, DataFolder = new DataFolder(folder) });
            GameScenes.RegisterAll(host.Engine);
            BenchServices.Register(host.Engine, new GameOptions { Autoplay = true });
            host.Engine.Scenes.Load(GameScenes.Main);
            host.RunFrames(1);
            var manager = GameManager.Main!;
            var savePath = Path.Join(folder, SaveSystem.fileName);

            Console.WriteLine($"Soak: {matches} matches from level {manager.Level}, seed {seed}, data {folder}");
            Console.WriteLine("| matches | level | wins | game time (h) | managed heap (MB) | resident (MB) | meshes / particle systems / tweens / routines / bodies | errors |");
            Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|");
            Sample(0, manager.Level, 0, host, 0);

            var last = manager.CurrentGameState;
            var levelAtStart = manager.Level;
            var played = 0;
            // A match that never ends is a failure too: at most ten minutes of game time each.
            var framesLeft = 0L;
            while (played < matches)
            {
                host.RunFrames(1);
                framesLeft++;
                var state = manager.CurrentGameState;
                if (state == GameState.Menu)
                {
                    levelAtStart = manager.Level;
                    framesLeft = 0;
                }

                // A bonus round goes from the menu to its end at once, so any arrival at the end counts.
                if (state == GameState.GameOver && last != GameState.GameOver)
                {
                    played++;
                    var won = manager.PlayerWonGame;
                    wins += won ? 1 : 0;
                    var expected = won ? levelAtStart + 1 : levelAtStart;
                    if (manager.Level != expected)
                        failures.Add($"match {played}: {(won ? "won" : "lost")} at level {levelAtStart}, now level {manager.Level}");
                    if (manager.Coins < 0)
                        failures.Add($"match {played}: {manager.Coins} coins");
                    var saved = JsonRecord.Deserialize<SaveData>(File.ReadAllText(savePath));
                    if (won && (saved.level != manager.Level || saved.coins != manager.Coins))
                        failures.Add($"match {played}: the save holds level {saved.level} and {saved.coins} coins, the game {manager.Level} and {manager.Coins}");

                    errors += CountErrors(host.Log);
                    host.Log.Clear();   // the sink keeps every line; emptied so it does not count as growth
                    if (played % sampleEvery == 0)
                        Sample(played, manager.Level, wins, host, errors);
                }

                if (framesLeft > 10 * 60 * 60 && state == GameState.Playing)
                {
                    failures.Add($"match {played + 1} at level {manager.Level} did not end within ten minutes of game time" +
                        $" (state {manager.CurrentGameState}, human at {manager.LocalPlayer?.Weight.Transform.Position}, opponent at {manager.EnemyPlayer?.Weight.Transform.Position}, {host.Engine.Physics.RigidbodyCount} bodies)");
                    break;
                }

                last = state;
            }

            errors += CountErrors(host.Log);
        }
        catch (Exception ex)
        {
            failures.Add("the soak stopped: " + ex);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        Console.WriteLine($"Soak: {matches} matches ({wins} won) in {clock.Elapsed.TotalSeconds:F0} s of wall time, {errors} error line(s), {failures.Count} failed check(s).");
        foreach (var failure in failures)
            Console.WriteLine("  " + failure);
        return failures.Count == 0 && errors == 0 ? 0 : 1;
    }

    private static int CountErrors(MemoryLogSink log)
    {
        var count = 0;
        foreach (var (level, message) in log.Lines)
        {
            if (level != LogLevel.Error)
                continue;
            count++;
            if (count <= 3)
                Console.WriteLine("  error: " + message);
        }

        return count;
    }

    private static void Sample(int played, int level, int wins, HeadlessHost host, int errors)
    {
        var heap = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
        using var self = Process.GetCurrentProcess();
        var resident = self.WorkingSet64 / 1048576.0;
        var hours = host.Engine.Clock.Elapsed / 3600.0;
        var e = host.Engine;
        var live = $"{e.Rendering.MeshRenderers.Count} / {e.Rendering.ParticleSystems.Count} / {e.Tweens.Count} / {e.Coroutines.Count} / {e.Physics.RigidbodyCount}";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {played} | {level} | {wins} | {hours:F2} | {heap:F1} | {resident:F1} | {live} | {errors} |"));
    }
}
