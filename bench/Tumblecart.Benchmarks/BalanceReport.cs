/*
 * Measures how hard each level is by letting four styles of bot play it many times and averaging
 * the outcomes. Run lists a job for every level, style and seed, and Play carries each one out on
 * a headless host of its own, in parallel. The resulting Match records land in one shared bag,
 * which Run filters by level and style to print the table, the bonus figures and the chart.
 * Nothing is printed until the last match has finished.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Tumblecart.Engine.Objects;
using Tumblecart.Game.Core;
using Tumblecart.Game.Debug;

namespace Tumblecart.Benchmarks;

/// <summary>
/// Plays seeded headless matches per level for four ways of playing the human's side against the real
/// AI (the person-like player who aims by the drawn line at a hand's speed, the aimed bot, the spammer who
/// fires from rest as fast as the cooldown allows, and a passive human who never fires), prints per level
/// each one's win rate and mean match length, and draws the table as a chart.
/// </summary>
public static class BalanceReport
{
    /// <summary>
    /// Game time, not wall time. A match cut off here still enters the mean length, with about 180
    /// s.
    /// </summary>
    public const float MaxMatchSeconds = 180f;

    public static readonly int[] DefaultLevels = [1, 5, 9, 10, 11, 15, 20, 31, 41, 60];

    /// <summary>The first seed of each player's matches; match i of a level uses first seed + i.</summary>
    public static int FirstSeed(AutoplayStyle style) => style switch
    {
        AutoplayStyle.Aimed => 1000,
        AutoplayStyle.Spammer => 3000,
        AutoplayStyle.PersonLike => 7000,
        _ => 5000,
    };

    /// <summary>
    /// Sets the order of the jobs, and the chart's names and colours follow it. The table columns
    /// and the row arrays in Run are written out by hand, so a change here has to be repeated
    /// there.
    /// </summary>
    public static readonly AutoplayStyle[] Players = [AutoplayStyle.PersonLike, AutoplayStyle.Aimed, AutoplayStyle.Spammer, AutoplayStyle.Passive];

    public readonly record struct Match(int Level, AutoplayStyle Style, bool Won, bool Ended, float Seconds, int Hits, BonusOutcome Bonus, PowerupOutcome Powerup);

    public static int Run(IReadOnlyList<int> levels, int matchesPerLevel, string chartPath)
    {
        var clock = Stopwatch.StartNew();
        // A level listed twice is played twice with the same seeds, and both of its rows then
        // average the doubled set.
        var jobs = new List<(int Level, int Seed, AutoplayStyle Style)>();
        foreach (var level in levels)
        {
            foreach (var style in Players)
            {
                for (var i = 0; i < matchesPerLevel; i++)
                    jobs.Add((level, FirstSeed(style) + i, style));
            }
        }

        // Matches finish in no fixed order and on several threads, hence a concurrent bag; the
        // level and style kept in each Match let Of sort them out afterwards.
        var results = new ConcurrentBag<Match>();
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount },
            job => results.Add(Play(job.Level, job.Seed, job.Style)));

        // Seed ranges are printed with both ends included: 40 matches from 7000 give 7000-7039.
        // The style ranges stay apart up to 2000 matches per level.
        var last = matchesPerLevel - 1;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"balance: {matchesPerLevel} matches per level and player, {clock.Elapsed.TotalSeconds:F0} s"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"seeds: person-like {FirstSeed(AutoplayStyle.PersonLike)}-{FirstSeed(AutoplayStyle.PersonLike) + last}, aimed {FirstSeed(AutoplayStyle.Aimed)}-{FirstSeed(AutoplayStyle.Aimed) + last}, spammer {FirstSeed(AutoplayStyle.Spammer)}-{FirstSeed(AutoplayStyle.Spammer) + last}, passive {FirstSeed(AutoplayStyle.Passive)}-{FirstSeed(AutoplayStyle.Passive) + last} (the same seeds on every level)"));
        Console.WriteLine("| level | person-like wins | mean length, person-like (s) | person-like hits per match | aimed bot wins | mean length, aimed (s) | aimed hits per match | spammer wins | spammer hits per match | mean length, spammer (s) | passive wins | mean length, passive (s) |");
        Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        var rows = new List<BalanceChart.Row>();
        foreach (var level in levels)
        {
            var person = Of(results, level, AutoplayStyle.PersonLike);
            var aimed = Of(results, level, AutoplayStyle.Aimed);
            var spammer = Of(results, level, AutoplayStyle.Spammer);
            var passive = Of(results, level, AutoplayStyle.Passive);
            var kind = LevelKinds.IsBossLevel(level) ? " (boss)" : LevelKinds.IsBonusLevel(level) ? " (bonus round)" : "";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {level}{kind} | {WinRate(person):F0} % | {Mean(person, r => r.Seconds):F1} | {Mean(person, r => r.Hits):F1} | {WinRate(aimed):F0} % | {Mean(aimed, r => r.Seconds):F1} | {Mean(aimed, r => r.Hits):F1} | {WinRate(spammer):F0} % | {Mean(spammer, r => r.Hits):F1} | {Mean(spammer, r => r.Seconds):F1} | {WinRate(passive):F0} % | {Mean(passive, r => r.Seconds):F1} |"));
            // Both arrays must follow the order of Players, since the chart reads them by index.
            rows.Add(new BalanceChart.Row(level,
                [WinRate(person), WinRate(aimed), WinRate(spammer), WinRate(passive)],
                [Mean(person, r => r.Seconds), Mean(aimed, r => r.Seconds), Mean(spammer, r => r.Seconds), Mean(passive, r => r.Seconds)]));
        }

        var unfinished = results.Count(r => !r.Ended);
        if (unfinished > 0)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{unfinished} matches still running after {MaxMatchSeconds:F0} s count as not won"));
        BonusTable.Print(levels, results);
        BalanceChart.Save(rows, matchesPerLevel, chartPath);
        Console.WriteLine("chart: " + chartPath);
        return 0;
    }

    private static List<Match> Of(IEnumerable<Match> results, int level, AutoplayStyle style) =>
        results.Where(r => r.Level == level && r.Style == style).ToList();

    /// <summary>
    /// In percent, so 10 wins in 40 give 25. The divisor of at least 1 turns an empty list into 0
    /// instead of NaN.
    /// </summary>
    private static float WinRate(List<Match> matches) => matches.Count(r => r.Won) * 100f / Math.Max(matches.Count, 1);

    /// <summary>
    /// Average throws on an empty list, so that case returns 0.
    /// </summary>
    private static float Mean(List<Match> matches, Func<Match, float> value) =>
        matches.Count == 0 ? 0f : matches.Average(value);

    public static Match Play(int level, int seed, AutoplayStyle style)
    {
        using var host = DuelHost.Create(seed, level);
        // The bot and the game manager are looked up only after a first frame has run, and both
        // must exist by then.
        host.RunFrames(1);
        var bot = GameObject.FindObjectOfType<AutoplayBot>()!;
        bot.Style = style;
        var game = GameManager.Main!;
        host.RunUntil(() => game.CurrentGameState != GameState.Menu, 10 * 60, "the match to start");
        // Length is counted from here, so time spent in the menu is left out.
        var started = host.Frame;
        // At 60 frames per game second the cap is 180 * 60 = 10800 frames.
        var maxFrames = (int)(MaxMatchSeconds * 60f);
        var watch = new BonusWatch();
        for (var i = 0; i < maxFrames && game.CurrentGameState == GameState.Playing; i++)
        {
            host.RunFrames(1);
            watch.Look(game);
        }

        // The loop also stops at the frame cap, so only the GameOver state marks a real end;
        // without it the match counts as not won, whatever PlayerWonGame says.
        var ended = game.CurrentGameState == GameState.GameOver;
        return new Match(level, style, ended && game.PlayerWonGame, ended, (host.Frame - started) / 60f, game.hitsThisSession,
            watch.Bonus(game), watch.Powerup());
    }
}
