using System.Globalization;
using Morvel.LevelManagement;
using Morvel.Platform.Assets;
using Morvel.Platform.Scenes;
using Morvel.Platform.Services;

namespace Morvel.Bench;

/// <summary>
/// Loads level after level in one world, as a long session does: the built-in player plays each
/// main level until it ends and the next one in the list (cycling) is loaded. The process's
/// memory after 20 loads and after 200 must be about the same, or something grows per level.
/// Resident memory is read first, as it stands; the managed figure is what a full collection
/// leaves. With --trace, a line every ten loads shows the way there.
/// </summary>
internal static class SoakBenchmark
{
    private const int EarlyLoads = 20;
    private const int LateLoads = 200;
    private const int TraceEvery = 10;

    /// <summary>Every level ends well before this (moves run out); a stuck one is a fault, not a result.</summary>
    private const int MaxFramesPerLoad = 60 * 60 * 5;

    public static int Run(string[] args)
    {
        bool trace = args.Contains("--trace");
        Log.SetSinks();
        Preferences.Store = new MemoryPreferenceStore();
        using GameWorld world = GameWorld.Build(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        if (world.MainLevels.Count == 0)
        {
            Console.Error.WriteLine("No main levels to load.");
            return 1;
        }

        int loads = 0;
        LevelDataDelegate onLoad = _ => loads++;
        LevelLoader.OnLoadLevelData += onLoad;
        try
        {
            using var session = new BotSession(world, world.MainLevels.levels, seed: 5);
            (double rss, double managed) early = default;
            int framesSinceLoad = 0, seen = loads;
            while (loads < LateLoads)
            {
                session.Step();
                if (loads == seen)
                {
                    if (++framesSinceLoad > MaxFramesPerLoad)
                    {
                        Console.Error.WriteLine($"Load {loads} ({world.LevelLoader.CurrentLevelData?.Name}) did not end within {MaxFramesPerLoad} frames.");
                        return 1;
                    }
                    continue;
                }
                seen = loads;
                framesSinceLoad = 0;
                if (loads == EarlyLoads) early = Measure();
                if (trace && loads % TraceEvery == 0) Trace(world.Scene, loads);
            }
            (double rss, double managed) late = Measure();

            Console.WriteLine($"managed_mb_after_{EarlyLoads}_loads: {Format(early.managed)}");
            Console.WriteLine($"managed_mb_after_{LateLoads}_loads: {Format(late.managed)}");
            Console.WriteLine($"rss_mb_after_{EarlyLoads}_loads: {Format(early.rss)}");
            Console.WriteLine($"rss_mb_after_{LateLoads}_loads: {Format(late.rss)}");
            Console.WriteLine($"managed_ratio_{LateLoads}_to_{EarlyLoads}: {late.managed / early.managed:0.000}");
            Console.WriteLine($"rss_ratio_{LateLoads}_to_{EarlyLoads}: {late.rss / early.rss:0.000}");
            return 0;
        }
        finally
        {
            LevelLoader.OnLoadLevelData -= onLoad;
        }
    }

    private static (double rss, double managed) Measure()
    {
        double rss = ProcessMemory.ResidentMegabytes();
        return (rss, ProcessMemory.ManagedMegabytes());
    }

    /// <summary>Figures that need no collection, so tracing does not change what is traced.</summary>
    private static void Trace(Scene scene, int loads)
    {
        GCMemoryInfo info = GC.GetGCMemoryInfo();
        int objects = 0;
        foreach (SceneObject root in scene.Roots) objects += CountObjects(root);
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"loads {loads,4}: rss {ProcessMemory.ResidentMegabytes(),7:0.0} MB, heap {info.HeapSizeBytes / 1048576.0,6:0.0} MB, committed {info.TotalCommittedBytes / 1048576.0,6:0.0} MB, collections {GC.CollectionCount(0),5}/{GC.CollectionCount(2),3}, methods jitted {System.Runtime.JitInfo.GetCompiledMethodCount(),5}, scene objects {objects,6}, pooled {scene.Pool.TotalInstances,5}"));
    }

    private static int CountObjects(SceneObject node)
    {
        int count = 1;
        Transform t = node.Transform;
        for (int i = 0; i < t.ChildCount; i++) count += CountObjects(t.GetChild(i).SceneObject);
        return count;
    }

    private static string Format(double megabytes) => megabytes.ToString("0.0", CultureInfo.InvariantCulture);
}
