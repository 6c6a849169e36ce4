using System.Diagnostics;
using Morvel.Platform.Assets;
using Morvel.Platform.Services;

namespace Morvel.Bench;

/// <summary>
/// The built-in player plays the shipped levels headless at a fixed 1/60 s frame time: how much
/// faster than real time the game runs, and what it allocates at rest and in play.
/// </summary>
internal static class SimBenchmark
{
    private const int IdleFrames = 600;
    private const int PlayFrames = 60 * 60 * 10;

    public static int Run(string[] args)
    {
        Log.SetSinks();
        Preferences.Store = new MemoryPreferenceStore();
        using GameWorld world = GameWorld.Build(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        // Nothing draws this world; --drawn keeps the work that only feeds a window, for comparison.
        world.Scene.IsDrawn = args.Contains("--drawn");

        // At rest: a loaded board with nothing happening.
        world.LoadMainLevel(world.MainLevels.Count - 1);
        for (int i = 0; i < 300; i++) world.Scene.Tick(BotSession.FrameTime);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < IdleFrames; i++) world.Scene.Tick(BotSession.FrameTime);
        long idle = (GC.GetAllocatedBytesForCurrentThread() - before) / IdleFrames;

        using var session = new BotSession(world, world.MainLevels.levels, seed: 3);
        for (int i = 0; i < 600; i++) session.Step(); // warm-up
        using AllocationSampler? sampler = args.Contains("--alloc-types") ? new AllocationSampler() : null;
        sampler?.Start();
        before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < PlayFrames; i++) session.Step();
        watch.Stop();
        long play = (GC.GetAllocatedBytesForCurrentThread() - before) / PlayFrames;
        sampler?.Stop();

        double simulated = PlayFrames * (double)BotSession.FrameTime;
        Console.WriteLine($"sim_speed_x: {simulated / watch.Elapsed.TotalSeconds:0}");
        Console.WriteLine($"frame_alloc_bytes_idle: {idle}");
        Console.WriteLine($"frame_alloc_bytes_play: {play}");
        Console.WriteLine($"sim_gestures: {session.Player.Gestures}");
        Console.WriteLine($"sim_levels_ended: {session.LevelsEnded}");
        Console.WriteLine($"sim_levels_won: {session.LevelsWon}");
        sampler?.Print(Console.Out, 25);
        return 0;
    }
}
