using Morvel.Balance;
using ScottPlot;
using SkiaSharp;

namespace Morvel.Tools.Balance;

/// <summary>
/// The report as a picture: per level in list order, each model's win rate above and the moves
/// its wins used below, so the difficulty curve and its breathers show at a glance.
/// </summary>
internal static class BalanceChart
{
    private const int Width = 1600;
    private const int PanelHeight = 480;
    // Below the lower panel: room for the level names, written upwards.
    private const int NamesHeight = 210;

    private static readonly Dictionary<PlayerModel, Color> Colours = new()
    {
        [PlayerModel.Expert] = new Color(31, 119, 180),
        [PlayerModel.Novice] = new Color(255, 127, 14),
    };

    public static void Save(BalanceReport report, string path)
    {
        // One step per level played; the names say where each stands in the main list.
        double[] positions = [.. report.Levels.Select((_, i) => i + 1.0)];
        string[] names = [.. report.Levels.Select(l => $"{l.Position} {l.Name}")];
        using Plot wins = Panel(report, positions, names, showNames: false,
            $"Win rate per level: clears on the level's own moves, {report.Runs} runs per model", "runs won (%)",
            result => 100.0 * result.WinRate);
        using Plot moves = Panel(report, positions, names, showNames: true,
            "Moves used per level: median of the won runs, as a share of the level's moves (no point: no run won)", "moves used (% of the level's)",
            (result, level) => result.MedianMovesUsedInWins is { } median ? 100.0 * median / level.Moves : double.NaN);

        int height = 2 * PanelHeight + NamesHeight;
        using SKSurface surface = SKSurface.Create(new SKImageInfo(Width, height));
        surface.Canvas.Clear(SKColors.White);
        Draw(surface.Canvas, wins, 0, PanelHeight, bottomPadding: 40);
        Draw(surface.Canvas, moves, PanelHeight, height, bottomPadding: NamesHeight);
        using SKImage image = surface.Snapshot();
        using SKData png = image.Encode(SKEncodedImageFormat.Png, 100);
        using FileStream file = File.Create(path);
        png.SaveTo(file);
    }

    private static Plot Panel(BalanceReport report, double[] positions, string[] names, bool showNames, string title, string yLabel, Func<ModelLevelResult, double> value) =>
        Panel(report, positions, names, showNames, title, yLabel, (result, _) => value(result));

    private static Plot Panel(BalanceReport report, double[] positions, string[] names, bool showNames, string title, string yLabel,
        Func<ModelLevelResult, LevelFacts, double> value)
    {
        var plot = new Plot();
        foreach (PlayerModel model in report.Models)
        {
            double[] values = [.. report.Levels.Select((level, i) => value(report.Result(model, i), level))];
            var line = plot.Add.Scatter(positions, values, Colours[model]);
            line.LegendText = PlayerModels.Name(model);
            line.LineWidth = 2;
            line.MarkerSize = 6;
        }
        plot.Title(title);
        plot.YLabel(yLabel);
        var ticks = new ScottPlot.TickGenerators.NumericManual();
        for (int i = 0; i < positions.Length; i++) ticks.AddMajor(positions[i], showNames ? names[i] : "");
        plot.Axes.Bottom.TickGenerator = ticks;
        plot.Axes.Bottom.TickLabelStyle.Rotation = -90;
        plot.Axes.Bottom.TickLabelStyle.Alignment = Alignment.MiddleRight;
        plot.Axes.SetLimits(0.5, positions.Length + 0.5, 0, 105);
        plot.ShowLegend(Alignment.LowerLeft);
        return plot;
    }

    private static void Draw(SKCanvas canvas, Plot plot, int top, int bottom, int bottomPadding)
    {
        // Both panels keep the same margins, so a level's points stand one above the other.
        plot.Layout.Fixed(new PixelPadding(90, 30, bottomPadding, 50));
        canvas.Save();
        canvas.ClipRect(new SKRect(0, top, Width, bottom));
        plot.Render(canvas, new PixelRect(0, Width, bottom, top));
        canvas.Restore();
    }
}
