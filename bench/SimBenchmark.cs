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
        bool drawn = args.Contains("--drawn");
        // A practice game in a world of its own first. The runtime compiles a method well only
        // once it has been hot for a while of wall time, and ten minutes of play pass here in about
        // a second: without it the figures would measure the compiler's first drafts, not the game.
        Play(drawn, sampler: null);
        // Time for the compiler's background work to finish.
        Thread.Sleep(TimeSpan.FromMilliseconds(300));
        using AllocationSampler? sampler = args.Contains("--alloc-types") ? new AllocationSampler() : null;
        SimRun run = Play(drawn, sampler);
        double simulated = PlayFrames * (double)BotSession.FrameTime;
        Console.WriteLine($"sim_speed_x: {simulated / run.Elapsed.TotalSeconds:0}");
        Console.WriteLine($"frame_alloc_bytes_idle: {run.IdleBytesPerFrame}");
        Console.WriteLine($"frame_alloc_bytes_play: {run.PlayBytesPerFrame}");
        Console.WriteLine($"sim_gestures: {run.Gestures}");
        Console.WriteLine($"sim_levels_ended: {run.LevelsEnded}");
        Console.WriteLine($"sim_levels_won: {run.LevelsWon}");
        sampler?.Print(Console.Out, 25);
        return 0;
    }

    /// <summary>The built-in player on a fresh world and a fresh store: the same game each time.</summary>
    private static SimRun Play(bool drawn, AllocationSampler? sampler)
    {
        Preferences.Store = new MemoryPreferenceStore();
        using GameWorld world = GameWorld.Build(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        // Nothing draws this world; --drawn keeps the work that only feeds a window, for comparison.
        world.Scene.IsDrawn = drawn;
        world.PrewarmPools();

        // At rest: a loaded board with nothing happening.
        world.LoadMainLevel(world.MainLevels.Count - 1);
        for (int i = 0; i < 300; i++) world.Scene.Tick(BotSession.FrameTime);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < IdleFrames; i++) world.Scene.Tick(BotSession.FrameTime);
        long idle = (GC.GetAllocatedBytesForCurrentThread() - before) / IdleFrames;

        using var session = new BotSession(world, world.MainLevels.levels, seed: 3);
        for (int i = 0; i < 600; i++) session.Step(); // warm-up
        sampler?.Start();
        before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < PlayFrames; i++) session.Step();
        watch.Stop();
        long play = (GC.GetAllocatedBytesForCurrentThread() - before) / PlayFrames;
        sampler?.Stop();
        return new SimRun(watch.Elapsed, idle, play, session.Player.Gestures, session.LevelsEnded, session.LevelsWon);
    }

    private readonly record struct SimRun(TimeSpan Elapsed, long IdleBytesPerFrame, long PlayBytesPerFrame, int Gestures, int LevelsEnded, int LevelsWon);
}
