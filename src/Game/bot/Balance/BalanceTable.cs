/*
 * Renders a finished BalanceReport into one string, without touching files: a fixed introduction,
 * then a section per model in the order report.Models gives. Elapsed time, worker count and
 * warnings stay out, as they can differ between runs with the same seeds.
 */
using System.Globalization;

namespace Morvel.Balance;

/// <summary>
/// The report as Markdown: for each player model a table with a row per level in list order.
/// It holds only what the seeds fix, so the same runs always write the same text.
/// </summary>
public static class BalanceTable
{
    /// <summary>
    /// Order and count must match the alignment row and the row cells in Write, which are spelled
    /// out separately.
    /// </summary>
    public static readonly string[] Columns = ["#", "level", "size", "pieces", "moves", "wins/N", "median moves used", "stars"];

    public static string Write(BalanceReport report)
    {
        // The fixed newline keeps the text the same on every operating system.
        var text = new StringWriter(CultureInfo.InvariantCulture) { NewLine = "\n" };
        text.WriteLine("# Balance report");
        text.WriteLine();
        text.WriteLine($"Every level of the main list played {report.Runs} times per player model (seeds 1 to {report.Runs}), headless through the game,");
        text.WriteLine("taking the out-of-moves offer while stars last. A win is a clear on the level's own moves (3 stars). The median");
        text.WriteLine("moves used is over the won runs (\"-\": none won). Stars is the mean rating over all runs: 3 won, 2 or 1 cleared");
        text.WriteLine("after buying moves with stars, 0 failed. Written by `dotnet run -c Release --project src/Tools -- balance --runs N --out DIR`");
        text.WriteLine("(the chart beside it) or `dotnet run -c Release --project bench -- balance N`.");
        foreach (PlayerModel model in report.Models)
        {
            text.WriteLine();
            text.WriteLine($"## {PlayerModels.Name(model)}");
            text.WriteLine();
            text.WriteLine($"| {string.Join(" | ", Columns)} |");
            text.WriteLine("|---:|---|---|---:|---:|---:|---:|---:|");
            for (int i = 0; i < report.Levels.Count; i++)
            {
                LevelFacts level = report.Levels[i];
                ModelLevelResult result = report.Result(model, i);
                // An even number of wins can give a half: wins in 14 and 17 moves print 15.5.
                string median = result.MedianMovesUsedInWins is { } m ? m.ToString("0.#", CultureInfo.InvariantCulture) : "-";
                // The culture is passed here because a plain interpolated string is formatted
                // before the writer sees it, so 2.35 could become 2,35.
                text.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {level.Position} | {level.Name} | {level.Width}x{level.Height} | {level.Pieces} | {level.Moves} | {result.Wins}/{result.Runs} | {median} | {result.MeanStars:0.00} |"));
            }
        }
        return text.ToString();
    }
}
