using System.Diagnostics;
using Morvel.LevelManagement;
using Morvel.Platform.Assets;
using Morvel.Platform.Services;

namespace Morvel.Bench;

/// <summary>How long building the largest main level's board takes once the pools are warm.</summary>
internal static class LevelLoadBenchmark
{
    private const int WarmUpLoads = 50;
    private const int MeasuredLoads = 400;
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(1.5);

    public static int Run(string[] args)
    {
        Log.SetSinks();
        using GameWorld world = GameWorld.Build(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        LevelData? largest = world.MainLevels.levels.MaxBy(l => l.width * l.height);
        if (largest == null)
        {
            Console.Error.WriteLine("No main levels to load.");
            return 1;
        }

        // Warm by the clock as well as by count: the runtime compiles a method well only once it has
        // been hot for a while of wall time, and fifty loads take a few tens of milliseconds. In a
        // game, loads come minutes of play apart, long after that.
        var warming = Stopwatch.StartNew();
        for (int i = 0; i < WarmUpLoads || warming.Elapsed < WarmUpTime; i++)
        {
            world.LevelLoader.LoadLevel(largest);
            world.Scene.Tick(1f / 60f);
        }
        // Time for the compiler's background work to finish.
        Thread.Sleep(TimeSpan.FromMilliseconds(300));

        var samples = new double[MeasuredLoads];
        var watch = new Stopwatch();
        for (int i = 0; i < MeasuredLoads; i++)
        {
            watch.Restart();
            world.LevelLoader.LoadLevel(largest);
            watch.Stop();
            samples[i] = watch.Elapsed.TotalMilliseconds;
            world.Scene.Tick(1f / 60f);
        }
        Array.Sort(samples);
        Console.WriteLine($"level_load_level: {largest.Name} ({largest.width} x {largest.height})");
        Console.WriteLine($"level_load_ms: {samples[MeasuredLoads / 2]:0.000}");
        Console.WriteLine($"level_load_ms_p99: {samples[MeasuredLoads * 99 / 100]:0.000}");
        return 0;
    }
}
