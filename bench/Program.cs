/*
 * Runs one benchmark by name: Main looks up the first argument in a table and hands the remaining
 * ones to that entry's Run, whose result becomes the exit code. The same executable also acts as a
 * balance worker when started with that command.
 */
namespace Morvel.Bench;

public static class Program
{
    /// <summary>
    /// Names match exactly, case included. An entry here is enough to make a benchmark runnable and
    /// listed in the usage text.
    /// </summary>
    private static readonly Dictionary<string, (string description, Func<string[], int> run)> Benchmarks = new()
    {
        ["tweens"] = ("1,000 tweens and 100 timelines per frame: allocation and update cost", TweenBenchmark.Run),
        ["sim"] = ("the built-in player plays the levels headless: speed and allocation", SimBenchmark.Run),
        ["balance"] = ("both player models play each main level a few times: wins, moves used, stars", BalanceBenchmark.Run),
        ["level_load"] = ("building the largest main level's board, warm", LevelLoadBenchmark.Run),
        ["soak"] = ("200 level loads in one world: memory after 20 loads and after 200", SoakBenchmark.Run),
        ["floor"] = ("in a window: the largest level and the home page against a bare program at the same picture, and an empty window", FloorBenchmark.Run),
        ["synth"] = ("rendering every sound effect and the music loop on one thread, cold and warm", SynthBenchmark.Run),
    };

    public static int Main(string[] args)
    {
        // Tested before the lookup, since the worker command isn't in the table and would end in
        // the usage text.
        if (args is [Morvel.Balance.BalanceWorker.Command, ..]) return Morvel.Balance.BalanceWorker.Serve(Console.In, Console.Out);
        if (args.Length == 0 || !Benchmarks.TryGetValue(args[0], out var bench))
        {
            Console.Error.WriteLine("Usage: dotnet run -c Release --project bench -- <benchmark>");
            foreach ((string name, (string description, _)) in Benchmarks)
                Console.Error.WriteLine($"  {name,-12} {description}");
            // No name at all counts as asking for help and succeeds; an unknown name fails with 2.
            return args.Length == 0 ? 0 : 2;
        }
        return bench.run(args[1..]);
    }
}
