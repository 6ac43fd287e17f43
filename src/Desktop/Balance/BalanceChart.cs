/*
 * Turns the report's rows into one picture, profile by profile. A profile's place in the list of
 * distinct names picks its colour, and its lines in both plots share it, so a dashed price line
 * can be matched to its solid coins line. The coins plot takes only profiles that shop, and a
 * price line only where there is a price. Axes and legends are set after the loop, and the picture
 * is saved last.
 */
using ScottPlot;

namespace Desktop.Balance;

/// <summary>
/// balance.png: above, each profile's first-try win rate against the level; below, the money each shopping
/// profile holds after a level beside the price of the next upgrade he is saving for.
/// </summary>
public static class BalanceChart
{
    private const int Width = 1200;
    private const int Height = 1000;

    public static void Save(string path, IReadOnlyList<BalanceRow> rows)
    {
        var chart = new Multiplot();
        chart.AddPlots(2);
        var wins = chart.GetPlot(0);
        var money = chart.GetPlot(1);
        var profiles = rows.Select(r => r.Profile).Distinct().ToList();
        var palette = new ScottPlot.Palettes.Category10();
        for (var i = 0; i < profiles.Count; i++)
        {
            // Scatter joins the points in the order given, so levels must ascend. The list holds
            // at least one row, as the name came from the rows; own[0] below relies on that.
            var own = rows.Where(r => r.Profile == profiles[i]).OrderBy(r => r.Level).ToList();
            double[] levels = own.Select(r => (double)r.Level).ToArray();
            var color = palette.GetColor(i);

            var rate = wins.Add.Scatter(levels, own.Select(r => r.WinRate * 100).ToArray());
            rate.LegendText = profiles[i];
            rate.Color = color;
            rate.LineWidth = 2;
            rate.MarkerSize = 6;

            if (!own[0].Shops) continue;
            var held = money.Add.Scatter(levels, own.Select(r => r.MeanCoinsHeld).ToArray());
            held.LegendText = profiles[i] + " coins held";
            held.Color = color;
            held.LineWidth = 2;
            held.MarkerSize = 6;

            // NaN marks a level where no campaign had a next price; such levels get no point.
            var priced = own.Where(r => !double.IsNaN(r.MeanNextPrice)).ToList();
            if (priced.Count == 0) continue;
            var price = money.Add.Scatter(priced.Select(r => (double)r.Level).ToArray(), priced.Select(r => r.MeanNextPrice).ToArray());
            price.LegendText = profiles[i] + " next upgrade price";
            price.Color = color;
            price.LinePattern = LinePattern.Dashed;
            price.LineWidth = 1.5f;
            price.MarkerSize = 0;
        }

        foreach (var plot in new[] { wins, money }) plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        wins.Title("First-try win rate by level");
        wins.XLabel("level");
        wins.YLabel("win rate (%)");
        wins.Axes.SetLimitsY(-5, 105);
        wins.ShowLegend(Alignment.LowerLeft);

        money.Title("Coins held after the level against the next upgrade price");
        money.XLabel("level");
        money.YLabel("coins");
        money.ShowLegend(Alignment.UpperLeft);

        chart.SavePng(path, Width, Height);
    }
}
