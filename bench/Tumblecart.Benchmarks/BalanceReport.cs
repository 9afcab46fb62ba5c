using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Tumblecart.Engine.Objects;
using Tumblecart.Game.Core;
using Tumblecart.Game.Debug;

namespace Tumblecart.Benchmarks;

/// <summary>
/// Plays seeded headless matches per level, the autoplay bot against the real AI, and prints per level
/// the bot's win rate, the mean match length and the bot's hits per match; then the same levels with a
/// passive human (the bot never fires), to show how long the AI takes on its own.
/// </summary>
public static class BalanceReport
{
    public const float MaxMatchSeconds = 180f;

    private readonly record struct Match(int Level, bool Passive, bool Won, bool Ended, float Seconds, int Hits);

    public static int Run(IReadOnlyList<int> levels, int matchesPerLevel, int passivePerLevel)
    {
        var clock = Stopwatch.StartNew();
        var jobs = new List<(int Level, int Seed, bool Passive)>();
        foreach (var level in levels)
        {
            for (var i = 0; i < matchesPerLevel; i++)
                jobs.Add((level, 1000 + i, false));
            for (var i = 0; i < passivePerLevel; i++)
                jobs.Add((level, 5000 + i, true));
        }

        var results = new ConcurrentBag<Match>();
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount },
            job => results.Add(Play(job.Level, job.Seed, job.Passive)));

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"balance: {matchesPerLevel} bot matches and {passivePerLevel} passive matches per level, seeds from 1000 and 5000, {clock.Elapsed.TotalSeconds:F0} s"));
        Console.WriteLine("| level | bot wins | mean length (s) | bot hits per match | passive human lost within 120 s | passive: slowest loss (s) |");
        Console.WriteLine("|---:|---:|---:|---:|---:|---:|");
        foreach (var level in levels)
        {
            var bot = results.Where(r => r.Level == level && !r.Passive).ToList();
            var passive = results.Where(r => r.Level == level && r.Passive).ToList();
            var lostInTime = passive.Count(r => r.Ended && !r.Won && r.Seconds <= 120f);
            var slowest = passive.Count == 0 ? 0f : passive.Max(r => r.Ended ? r.Seconds : float.PositiveInfinity);
            var kind = LevelKinds.IsBossLevel(level) ? " (boss)" : LevelKinds.IsBonusLevel(level) ? " (bonus round)" : "";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {level}{kind} | {bot.Count(r => r.Won) * 100f / Math.Max(bot.Count, 1):F0} % | {Mean(bot, r => r.Seconds):F1} | {Mean(bot, r => r.Hits):F1} | {lostInTime}/{passive.Count} | {slowest:F1} |"));
        }

        return 0;
    }

    private static float Mean(List<Match> matches, Func<Match, float> value) =>
        matches.Count == 0 ? 0f : matches.Average(value);

    private static Match Play(int level, int seed, bool passive)
    {
        using var host = DuelHost.Create(seed, level);
        host.RunFrames(1);
        var bot = GameObject.FindObjectOfType<AutoplayBot>()!;
        bot.Passive = passive;
        var game = GameManager.Main!;
        host.RunUntil(() => game.CurrentGameState != GameState.Menu, 10 * 60, "the match to start");
        var started = host.Frame;
        var maxFrames = (int)(MaxMatchSeconds * 60f);
        for (var i = 0; i < maxFrames && game.CurrentGameState == GameState.Playing; i++)
            host.RunFrames(1);
        var ended = game.CurrentGameState == GameState.GameOver;
        return new Match(level, passive, ended && game.PlayerWonGame, ended, (host.Frame - started) / 60f, game.hitsThisSession);
    }
}
