/*
 * Picks the main level with the largest width times height, loads it repeatedly in one GameWorld
 * and times only the later loads. The first 50 loads warm up the code and pools and leave no
 * samples. The median and 99th percentile are printed in milliseconds.
 */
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

        for (int i = 0; i < WarmUpLoads; i++)
        {
            world.LevelLoader.LoadLevel(largest);
            world.Scene.Tick(1f / 60f);
        }

        var samples = new double[MeasuredLoads];
        var watch = new Stopwatch();
        for (int i = 0; i < MeasuredLoads; i++)
        {
            watch.Restart();
            world.LevelLoader.LoadLevel(largest);
            watch.Stop();
            samples[i] = watch.Elapsed.TotalMilliseconds;
            // Ticked after the watch stops, so each load follows a frame of the scene without that
            // frame's cost entering the sample.
            world.Scene.Tick(1f / 60f);
        }
        // Sorting makes the indexes percentiles: of 400 samples, 200 is the median and 396 leaves
        // three slower ones above it.
        Array.Sort(samples);
        Console.WriteLine($"level_load_level: {largest.Name} ({largest.width} x {largest.height})");
        Console.WriteLine($"level_load_ms: {samples[MeasuredLoads / 2]:0.000}");
        Console.WriteLine($"level_load_ms_p99: {samples[MeasuredLoads * 99 / 100]:0.000}");
        return 0;
    }
}
