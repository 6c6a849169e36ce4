/*
 * Turns command-line arguments into BalanceOptions, hands them to BalanceRun.Play and prints the
 * report. The exit code is 2 for an unreadable argument, 1 when the run throws BalanceException
 * and 0 otherwise. Only the table goes to standard output; errors, warnings and timing go to
 * standard error, so the table can be redirected alone.
 */
using Morvel.Balance;
using Morvel.Platform.Assets;

namespace Morvel.Bench;

/// <summary>
/// Plays every main level several times per player model and prints the balance table (wins,
/// moves used, stars per level): a quick view of the difficulty curve while authoring levels.
/// The authoring tool's balance command plays the same runs and also draws the chart.
/// </summary>
internal static class BalanceBenchmark
{
    private const string Usage = "arguments: [runs] [--model expert|novice|both] [--levels NAME,NAME] [--workers N]";

    public static int Run(string[] args)
    {
        int runs = 5;
        PlayerModel[] models = PlayerModels.All;
        string[] levels = [];
        int workers = 0;
        for (int i = 0; i < args.Length; i++)
        {
            // Null at the last argument, so an option without its value matches no case and ends
            // in the usage error.
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--model" when value != null && PlayerModels.Parse(value) is { } parsed:
                    models = parsed;
                    i++;
                    break;
                case "--levels" when value != null:
                    levels = value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                    i++;
                    break;
                case "--workers" when value != null && int.TryParse(value, out int w) && w >= 0:
                    workers = w;
                    i++;
                    break;
                // The run count is read only in first place: "8 --workers 2" plays 8 runs, while
                // "--workers 2 8" is rejected at the 8.
                case var first when i == 0 && int.TryParse(first, out int n) && n > 0:
                    runs = n;
                    break;
                default:
                    Console.Error.WriteLine($"balance: cannot read '{args[i]}'; {Usage}");
                    return 2;
            }
        }
        // WorkerProgram names this assembly because Program.Main answers the worker command before
        // it looks up benchmarks.
        var options = new BalanceOptions
        {
            Models = models,
            Runs = runs,
            AssetRoot = AssetLibrary.FindDefaultRoot(),
            Levels = levels,
            Workers = workers,
            WorkerProgram = typeof(BalanceBenchmark).Assembly.Location,
        };
        BalanceReport report;
        try
        {
            report = BalanceRun.Play(options, BalanceProgress.ForStandardError());
        }
        catch (BalanceException e)
        {
            Console.Error.WriteLine($"balance: {e.Message}");
            return 1;
        }
        foreach (string warning in report.Warnings) Console.Error.WriteLine($"balance: {warning}");
        Console.Error.WriteLine($"balance_seconds: {report.Elapsed.TotalSeconds:0.0} ({report.Workers} workers)");
        Console.Write(BalanceTable.Write(report));
        return 0;
    }
}
