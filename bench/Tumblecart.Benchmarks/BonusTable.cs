/*
 * Prints a table with one line per level and player, computed from the Match records that
 * BalanceReport.Run has collected. For each pair, Print filters the records, averages coins and
 * crates over the bonus rounds played, and gives the box columns as shares of all the pair's
 * matches. Pairs without matches get no line.
 */
using System.Globalization;

namespace Tumblecart.Benchmarks;

/// <summary>The balance report's second table: the bonus rounds' pay and the power-up boxes' fate, per level and player.</summary>
internal static class BonusTable
{
    public static void Print(IReadOnlyList<int> levels, IEnumerable<BalanceReport.Match> results)
    {
        // Copied once, as the list is filtered again for each level and player.
        var all = results.ToList();
        Console.WriteLine();
        Console.WriteLine("| level | player | bonus coins per round | crates opened per round | skin won | matches with a box | box set off | by the human | by the opponent |");
        Console.WriteLine("|---:|---|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var level in levels)
        {
            foreach (var style in BalanceReport.Players)
            {
                var matches = all.Where(r => r.Level == level && r.Style == style).ToList();
                if (matches.Count == 0)
                    continue;
                var rounds = matches.Where(r => r.Bonus.Played).ToList();
                var boxes = matches.Count(r => r.Powerup != PowerupOutcome.NoBox);
                var human = matches.Count(r => r.Powerup == PowerupOutcome.ByHuman);
                var opponent = matches.Count(r => r.Powerup == PowerupOutcome.ByOpponent);
                // Average throws on an empty sequence; the dashes fill three cells, so the line
                // keeps its nine columns.
                var bonus = rounds.Count == 0
                    ? "– | – | –"
                    : string.Create(CultureInfo.InvariantCulture,
                        $"{rounds.Average(r => r.Bonus.Coins):F1} | {rounds.Average(r => r.Bonus.CratesOpened):F1} | {Share(rounds.Count(r => r.Bonus.SkinWon), rounds.Count):F0} %");
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {level} | {style} | {bonus} | {Share(boxes, matches.Count):F0} % | {Share(human + opponent, matches.Count):F0} % | {Share(human, matches.Count):F0} % | {Share(opponent, matches.Count):F0} % |"));
            }
        }
    }

    /// <summary>
    /// Percentage of the whole, 10 of 40 giving 25; a whole of 0 gives 0 when the part is 0 too.
    /// </summary>
    private static float Share(int part, int whole) => part * 100f / Math.Max(whole, 1);
}
