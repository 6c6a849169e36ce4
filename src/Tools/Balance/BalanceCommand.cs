/*
 * Builds the balance command and carries it out: the parsed options become one BalanceOptions,
 * BalanceRun.Play turns that into a report, and the report is saved as a table and a chart in the
 * chosen folder. Create only declares the options and the action; nothing is played until the
 * command is invoked and its action calls Write. The closing summary goes to the invocation's
 * output writer, while warnings and the message of a failed run go to its error writer.
 */
using System.CommandLine;
using Morvel.Balance;

namespace Morvel.Tools.Balance;

internal static class BalanceCommand
{
    public const string TableFile = "balance.md";
    public const string ChartFile = "balance.png";

    public static Command Create()
    {
        var model = new Option<string>("--model", "-m")
        {
            Description = "Which player model plays: expert, novice, or both; the table and the chart show the models played",
            DefaultValueFactory = _ => PlayerModels.Both,
        };
        // Any other value is rejected during parsing, before the action runs, so the action can
        // take the result of PlayerModels.Parse as non-null.
        model.AcceptOnlyFromAmong([.. PlayerModels.All.Select(PlayerModels.Name), PlayerModels.Both]);
        var runs = new Option<int>("--runs", "-n")
        {
            Description = "Runs per level and model, with seeds 1 to N",
            DefaultValueFactory = _ => 20,
        };
        var outFolder = new Option<string>("--out", "-o")
        {
            Description = $"The folder to write {TableFile} and {ChartFile} to (replacing them); created when missing",
            Required = true,
        };
        // Several names may follow one --levels, as in --levels A B, or the option may be
        // repeated; both fill the same array.
        var levels = new Option<string[]>("--levels")
        {
            Description = "Only these levels of the main list, by asset name [default: the whole list]",
            AllowMultipleArgumentsPerToken = true,
        };
        var assets = new Option<string?>("--assets")
        {
            Description = "The asset folder whose main list is played [default: the checkout's assets folder]",
        };
        var workers = new Option<int>("--workers")
        {
            Description = "Worker processes side by side [default: one per core]",
        };
        var command = new Command("balance", "Play each main-list level many times with the built-in player models and write a table and a chart of wins and moves used.")
        {
            model, runs, outFolder, levels, assets, workers,
        };
        command.SetAction(parse =>
        {
            TextWriter output = parse.InvocationConfiguration.Output;
            TextWriter error = parse.InvocationConfiguration.Error;
            // A missing --levels becomes an empty list and a missing --workers stays 0. The
            // default asset folder can be the relative ./assets, so the root is made absolute
            // against the current directory.
            var options = new BalanceOptions
            {
                Models = PlayerModels.Parse(parse.GetValue(model)!)!,
                Runs = parse.GetValue(runs),
                AssetRoot = Path.GetFullPath(parse.GetValue(assets) ?? AssetFolder.Default()),
                Levels = parse.GetValue(levels) ?? [],
                Workers = parse.GetValue(workers),
                WorkerProgram = typeof(BalanceCommand).Assembly.Location,
            };
            // The bar redraws itself in place, which only a terminal shows as meant.
            var progress = new BalanceProgress(error, bar: ReferenceEquals(error, Console.Error) && !Console.IsErrorRedirected);
            return Write(options, parse.GetValue(outFolder)!, progress, output, error);
        });
        return command;
    }

    /// <summary>
    /// Returns the exit code: 1 when the run ends in a BalanceException, before the output folder
    /// is created, and 0 once both files are written. Warnings are printed but do not change the
    /// code.
    /// </summary>
    private static int Write(BalanceOptions options, string folder, BalanceProgress progress, TextWriter output, TextWriter error)
    {
        BalanceReport report;
        try
        {
            report = BalanceRun.Play(options, progress);
        }
        catch (BalanceException e)
        {
            error.WriteLine($"balance: {e.Message}");
            return 1;
        }
        foreach (string warning in report.Warnings) error.WriteLine($"balance: {warning}");
        Directory.CreateDirectory(folder);
        string table = Path.Combine(folder, TableFile);
        string chart = Path.Combine(folder, ChartFile);
        File.WriteAllText(table, BalanceTable.Write(report));
        BalanceChart.Save(report, chart);
        output.WriteLine($"Played {report.Levels.Count} levels {report.Runs} times per model in {report.Elapsed.TotalSeconds:0.0} s on {report.Workers} workers; wrote {table} and {chart}.");
        return 0;
    }
}
