/*
 * Checks balance reports from the outside in: the command line is run in process into a temporary
 * folder, and its markdown and chart are read back. The expected table is rebuilt from the level
 * files and from replays with the same seeds, then the bench's printed table is compared with the
 * tool's file. Other tests cover refused runs, a worker that fails, the win and median arithmetic,
 * and the progress text. The tool-driven tests share one set of levels, one run count and one
 * argument builder, so a change to those reaches several tests.
 */
using System.CommandLine;
using System.Text.Json;
using Morvel.Balance;
using Morvel.Platform.Assets;
using Morvel.Tools;
using SkiaSharp;

namespace Morvel.Arrows.Tools.Tests;

/// <summary>The balance report as the tool and the bench write it, checked against the levels' files and against runs played here.</summary>
public sealed class BalanceTests : IDisposable
{
    private static readonly string ShippedAssets = AssetLibrary.FindDefaultRoot();

    // A level with holes (fewer pieces than cells) and a lesson with clouds (pieces beyond the cells), in list order.
    private static readonly string[] FixtureLevels = ["Level_007", "Tutorial_Clouds"];
    /// <summary>
    /// Shared by the tool, the bench and the replays, which must agree for their figures to match.
    /// The median worked out in the table test handles at most two wins, so raising this number
    /// means extending that formula.
    /// </summary>
    private const int Runs = 2;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each starts with its own folder,
    /// which Dispose releases afterwards.
    /// </summary>
    private readonly TempFolder _out = new();

    public void Dispose() => _out.Dispose();

    /// <summary>
    /// Parses and invokes the real command in this process, with string writers in place of the
    /// console, so exit code, output and error text can be checked separately.
    /// </summary>
    private static (int Exit, string Output, string Error) Tool(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int exit = ToolCommands.Build().Parse(args).Invoke(new InvocationConfiguration { Output = output, Error = error });
        return (exit, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Extra arguments go after the common ones, which lets a test narrow the run, for example with
    /// "--model novice", and keep everything else equal.
    /// </summary>
    private (int Exit, string Output, string Error) Balance(params string[] more) =>
        Tool(["balance", "--runs", $"{Runs}", "--levels", .. FixtureLevels, "--out", _out.Path, "--assets", ShippedAssets, "--workers", "2", .. more]);

    /// <summary>The rows of each model's table: model name to rows, each row its cells.</summary>
    private static Dictionary<string, List<string[]>> Tables(string markdown)
    {
        var tables = new Dictionary<string, List<string[]>>();
        List<string[]>? rows = null;
        foreach (string line in markdown.Split('\n'))
        {
            // A heading opens a new table under its model name, and the rows that follow go to
            // that table until the next heading.
            if (line.StartsWith("## ", StringComparison.Ordinal)) tables[line[3..]] = rows = [];
            else if (line.StartsWith("| ", StringComparison.Ordinal) && rows != null) rows.Add([.. line.Trim('|').Split('|').Select(c => c.Trim())]);
        }
        return tables;
    }

    [Fact]
    public void The_table_has_a_row_per_level_with_its_file_s_facts_and_the_figures_of_the_same_runs_played_here()
    {
        (int exit, string output, string error) = Balance();
        Assert.True(exit == 0, output + error);

        Dictionary<string, List<string[]>> tables = Tables(File.ReadAllText(_out.File("balance.md")));
        // Compares order as well as names: the dictionary is only added to, so its keys come out
        // in the order of the headings.
        Assert.Equal(["expert", "novice"], tables.Keys);
        string[] main = JsonSerializer.Deserialize<JsonElement>(File.ReadAllText(Path.Combine(ShippedAssets, "levels", "MainLevels.json")))
            .GetProperty("levels").EnumerateArray().Select(e => e.GetString()!).ToArray();
        foreach ((string modelName, List<string[]> rows) in tables)
        {
            Assert.Equal(BalanceTable.Columns, rows[0]);
            Assert.Equal(FixtureLevels.Length, rows.Count - 1);
            PlayerModel model = PlayerModels.Parse(modelName)!.Single();
            for (int i = 0; i < FixtureLevels.Length; i++)
            {
                string name = FixtureLevels[i];
                JsonElement file = JsonSerializer.Deserialize<JsonElement>(File.ReadAllText(Path.Combine(ShippedAssets, "levels", name + ".json")));
                string[] tokens = [.. file.GetProperty("initialSpawnData").EnumerateArray().Select(e => e.GetString()!)];
                // A token other than "-" counts once, and one that is "L" or ends in ",L" counts
                // once more. So "a", "BS,L", "-" and "L" give 3 + 2 = 5 pieces, which is how a
                // level can hold more pieces than cells.
                int pieces = tokens.Count(t => t != "-") + tokens.Count(t => t == "L" || t.EndsWith(",L", StringComparison.Ordinal));
                (int Stars, int Moves)[] plays = [.. Enumerable.Range(1, Runs).Select(seed =>
                {
                    (int stars, int moves) = BalanceWorker.Play(GameAssets.Open(ShippedAssets), name, model, seed, BalanceOptions.DefaultFrameLimit);
                    // A negative star result counts as zero, so it cannot pull the mean below what
                    // a lost run gives.
                    return (Math.Max(stars, 0), moves);
                })];
                // Only three-star runs are wins. A run with one or two stars still adds to the
                // mean but not to the median.
                int[] wonMoves = [.. plays.Where(p => p.Stars == 3).Select(p => p.Moves).Order()];
                // No wins print "-", one win prints its own moves, and two print their midpoint
                // with at most one decimal: 5 and 8 give 6.5, 5 and 7 give 6.
                string median = wonMoves.Length == 0 ? "-" : wonMoves.Length == 1 ? $"{wonMoves[0]}" : $"{(wonMoves[0] + wonMoves[1]) / 2.0:0.#}";

                // The cells follow the order of the report's columns. The first is the level's
                // place in the main list counted from 1, so the fixture levels have to be in that
                // list.
                string[] expected =
                [
                    $"{Array.IndexOf(main, name) + 1}", name, $"{file.GetProperty("width")}x{file.GetProperty("height")}", $"{pieces}",
                    $"{file.GetProperty("maxMoveCount")}", $"{wonMoves.Length}/{Runs}", median, $"{plays.Average(p => p.Stars):0.00}",
                ];
                Assert.Equal(expected, rows[1 + i]);
            }
        }
        // Progress goes to the error writer, which keeps it out of the normal output.
        Assert.Contains("balance: 2/2 levels done in ", error);
    }

    [Fact]
    public void The_bench_prints_the_same_table_as_the_tool_writes_for_the_same_seeds()
    {
        Assert.Equal(0, Balance().Exit);

        // The bench writes to the process-wide console, so both writers are kept here and put back
        // in the finally block even if it throws.
        TextWriter stdout = Console.Out, stderr = Console.Error;
        var benchOut = new StringWriter();
        int exit;
        try
        {
            Console.SetOut(benchOut);
            Console.SetError(new StringWriter());
            exit = Morvel.Bench.Program.Main(["balance", $"{Runs}", "--levels", string.Join(',', FixtureLevels), "--workers", "2"]);
        }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }

        Assert.Equal(0, exit);
        // The whole text is compared, so headings, spacing and line ends must agree as well as the
        // figures.
        Assert.Equal(File.ReadAllText(_out.File("balance.md")), benchOut.ToString());
    }

    [Fact]
    public void The_chart_draws_both_models_and_one_model_draws_only_its_own()
    {
        Assert.Equal(0, Balance().Exit);
        (int Expert, int Novice) both = Colours(_out.File("balance.png"));
        Assert.True(both.Expert > 200 && both.Novice > 200, $"expert {both.Expert} px, novice {both.Novice} px");

        // This run writes to the same folder as the first, so finding no expert pixels also shows
        // that the earlier chart was replaced.
        Assert.Equal(0, Balance("--model", "novice").Exit);
        (int Expert, int Novice) novice = Colours(_out.File("balance.png"));
        Assert.True(novice.Expert == 0 && novice.Novice > 200, $"expert {novice.Expert} px, novice {novice.Novice} px");
        Assert.Equal(["novice"], Tables(File.ReadAllText(_out.File("balance.md"))).Keys);
    }

    /// <summary>Pixels close to each model's line colour (lines are smoothed, so few are exact).</summary>
    private static (int Expert, int Novice) Colours(string png)
    {
        using SKBitmap bitmap = SKBitmap.Decode(png);
        Assert.Equal(1600, bitmap.Width);
        // Adds up the differences of the three channels: (51, 129, 190) is 20 + 10 + 10 = 40 from
        // the first colour and counts. The two line colours are 398 apart, so no pixel can be near
        // both.
        static bool Near(SKColor c, int r, int g, int b) => Math.Abs(c.Red - r) + Math.Abs(c.Green - g) + Math.Abs(c.Blue - b) < 60;
        int expert = 0, novice = 0;
        foreach (SKColor c in bitmap.Pixels)
        {
            if (Near(c, 31, 119, 180)) expert++;
            if (Near(c, 255, 127, 14)) novice++;
        }
        return (expert, novice);
    }

    [Theory]
    [InlineData(new[] { "--levels", "No_Such_Level" }, "has no level 'No_Such_Level'")]
    [InlineData(new[] { "--runs", "0" }, "runs must be at least 1")]
    public void A_run_that_cannot_start_says_why_and_writes_nothing(string[] more, string reason)
    {
        (int exit, _, string error) = Tool(["balance", "--levels", "Level_001", "--out", _out.Path, "--assets", ShippedAssets, .. more]);

        Assert.Equal(1, exit);
        Assert.Contains(reason, error);
        // The refusal has to come before any output file is created.
        Assert.Empty(_out.Names());
    }

    [Fact]
    public void A_worker_that_cannot_play_stops_the_run_with_its_reason()
    {
        var options = new BalanceOptions
        {
            Models = [PlayerModel.Expert],
            Runs = 1,
            AssetRoot = ShippedAssets,
            Levels = ["Level_001"],
            // A program that does not serve as a worker: it answers nothing and exits.
            WorkerProgram = typeof(Morvel.Platform.Assets.AssetLibrary).Assembly.Location,
        };

        // Calls the run directly, without the command line, so the exception itself can be
        // examined.
        var e = Assert.Throws<BalanceException>(() => BalanceRun.Play(options));
        Assert.Contains("a worker stopped", e.Message);
    }

    /// <summary>
    /// Stars and moves are paired by position. In the second case the wins took 9, 4 and 6 moves,
    /// which sort to 4, 6, 9 with median 6, while the mean is 10 stars over 5 runs. Without a win
    /// the median is null, shown here as an empty string.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 3, 2, 0 }, new[] { 5, 7, 9, 12 }, 2, "6", 2.0)]
    [InlineData(new[] { 3, 1, 3, 3, 0 }, new[] { 9, 16, 4, 6, 18 }, 3, "6", 2.0)]
    [InlineData(new[] { 2, 0 }, new[] { 10, 16 }, 0, "", 1.0)]
    public void A_level_s_figures_count_only_three_star_clears_as_wins(int[] stars, int[] moves, int wins, string median, double meanStars)
    {
        var result = new ModelLevelResult(stars, moves);

        Assert.Equal(wins, result.Wins);
        Assert.Equal(median, result.MedianMovesUsedInWins?.ToString() ?? "");
        Assert.Equal(meanStars, result.MeanStars, 6);
    }

    [Fact]
    public void Progress_is_a_bar_redrawn_in_place_on_a_terminal_and_a_line_per_finished_level_elsewhere()
    {
        var bar = new StringWriter();
        new BalanceProgress(bar, bar: true).Show(levelsDone: 1, levels: 4, runsDone: 10, runs: 40, elapsed: TimeSpan.FromSeconds(20));
        // A quarter of the work took 20 seconds, so three quarters need 60 more. A quarter of the
        // 30 cells is 7.5, and only the 7 whole ones are filled.
        Assert.Equal($"\r[{new string('#', 7)}{new string('.', 23)}] 1/4 levels, 1:00 left ", bar.ToString());

        var lines = new StringWriter();
        var plain = new BalanceProgress(lines, bar: false);
        plain.Show(1, 4, 10, 40, TimeSpan.FromSeconds(20));
        // No level has finished since the previous call, so this one must add no line.
        plain.Show(1, 4, 12, 40, TimeSpan.FromSeconds(22));
        plain.Show(2, 4, 20, 40, TimeSpan.FromSeconds(30));
        plain.Finish(4, TimeSpan.FromSeconds(65));
        Assert.Equal(
            ["balance: 1/4 levels done, about 1:00 left", "balance: 2/4 levels done, about 0:30 left", "balance: 4/4 levels done in 1:05"],
            lines.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
