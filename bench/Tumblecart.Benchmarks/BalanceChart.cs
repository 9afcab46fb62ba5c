/*
 * Draws the balance table as one PNG with two bar charts side by side, win rates first and mean
 * match lengths second. Save builds both through Panel, passing a selector that picks which array
 * of each row to plot. Values, names and colours are matched by position alone, so the order
 * inside a row decides which player a bar is credited to.
 */
using System.Globalization;
using ScottPlot;

namespace Tumblecart.Benchmarks;

/// <summary>The balance table as a picture: win rate and mean match length per level, one bar per player.</summary>
public static class BalanceChart
{
    /// <summary>One level's figures, in the order of <see cref="BalanceReport.Players"/>.</summary>
    public sealed record Row(int Level, float[] WinPercent, float[] MeanSeconds);

    /// <summary>
    /// Must keep the order of BalanceReport.Players and the length of Colours, because one index
    /// picks name, colour and value.
    /// </summary>
    private static readonly string[] Names = ["person-like", "aimed bot", "spammer", "passive human"];
    private static readonly Color[] Colours = [Color.FromHex("#2A9D8F"), Color.FromHex("#3A86FF"), Color.FromHex("#FF8C42"), Color.FromHex("#9AA5B1")];

    public static void Save(IReadOnlyList<Row> rows, int matchesPerLevel, string path)
    {
        var each = "level (" + matchesPerLevel.ToString(CultureInfo.InvariantCulture) + " seeded matches per level and player)";
        var wins = Panel(rows, r => r.WinPercent, "Win rate of the human's side", "wins (%)", each);
        wins.Axes.SetLimitsY(0, 125);
        var length = Panel(rows, r => r.MeanSeconds, "Mean match length", "seconds", each);
        // Needs at least one row, as Max throws on an empty list. A longest mean of 100 s puts the
        // top at 110, one of 40 s at 60.
        length.Axes.SetLimitsY(0, Math.Max(60, rows.Max(r => r.MeanSeconds.Max()) * 1.1));

        // A new multiplot holds one empty plot of its own; the two panels take its place.
        var chart = new Multiplot();
        chart.RemovePlot(chart.GetPlot(0));
        chart.AddPlot(wins);
        chart.AddPlot(length);
        chart.Layout = new ScottPlot.MultiplotLayouts.Columns();
        // The full path is taken first so that a bare file name still yields a folder to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        chart.SavePng(path, 1400, 520);
    }

    private static Plot Panel(IReadOnlyList<Row> rows, Func<Row, float[]> values, string title, string axis, string levels)
    {
        var plot = new Plot();
        var bars = new List<Bar>();
        var ticks = new List<Tick>();
        for (var i = 0; i < rows.Count; i++)
        {
            // One slot more than the four bars leaves a gap between levels: the first row fills
            // positions 0 to 3, the second 5 to 8.
            var group = i * (Names.Length + 1);
            var row = values(rows[i]);
            for (var p = 0; p < Names.Length; p++)
                bars.Add(new Bar { Position = group + p, Value = row[p], FillColor = Colours[p], LineWidth = 0 });
            ticks.Add(new Tick(group + 1, Label(rows[i].Level), isMajor: true));
        }

        plot.Add.Bars(bars);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual([.. ticks]);
        plot.Axes.Bottom.MajorTickStyle.Length = 0;
        plot.Axes.Margins(bottom: 0);
        plot.Title(title);
        plot.YLabel(axis);
        plot.XLabel(levels);
        for (var p = 0; p < Names.Length; p++)
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = Names[p], FillColor = Colours[p] });
        plot.Legend.Alignment = Alignment.UpperRight;
        plot.ShowLegend();
        return plot;
    }

    private static string Label(int level) =>
        level.ToString(CultureInfo.InvariantCulture) + (Tumblecart.Game.Core.LevelKinds.IsBossLevel(level) ? "\nboss" : "");
}
