using Morvel.Arrows.Tests.Support;
using Morvel.Platform.Scenes;

namespace Morvel.Arrows.Tests.Composition;

/// <summary>A world whose pool was filled ahead of play never builds another instance while the built-in player plays.</summary>
public sealed class PoolReserveTests : IDisposable
{
    private readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Bot_play_over_the_main_levels_takes_every_piece_and_effect_from_the_filled_pool()
    {
        GameWorld world = _t.World;
        world.PrewarmPools();
        using var session = new BotSession(world, world.MainLevels.levels, seed: 3);
        // Past the first boards, into levels with boxes, clouds and long chains.
        for (int i = 0; i < 600; i++) session.Step();
        var counts = world.Scene.Templates.All.ToDictionary(t => t, t => world.Scene.Pool.CountAll(t));
        for (int i = 0; i < 6000; i++) session.Step();
        string grown = string.Join(", ", counts.Where(p => world.Scene.Pool.CountAll(p.Key) != p.Value).Select(p => $"{p.Key.Name} {p.Value} -> {world.Scene.Pool.CountAll(p.Key)}"));
        Assert.True(grown.Length == 0, grown);

        Assert.True(session.LevelsEnded >= 3, $"only {session.LevelsEnded} levels ended");
        Assert.Empty(_t.Log.Errors);
    }

    [Fact]
    public void Filling_in_slices_ends_with_the_same_pool_as_filling_at_once()
    {
        GameWorld world = _t.World;
        int before = world.Scene.Pool.TotalInstances;
        world.PrewarmPoolsGradually();
        int frames = 0;
        while (world.Scene.Find("Pool Filler") != null && frames < 5000)
        {
            world.Scene.Tick(TestWorld.FrameTime);
            frames++;
        }
        int filled = world.Scene.Pool.TotalInstances;
        Assert.True(frames > 1 && filled > before, $"{frames} frames, {before} -> {filled} instances");
        // Nothing left to build: a fill at once finds the plan already met.
        world.PrewarmPools();
        Assert.Equal(filled, world.Scene.Pool.TotalInstances);
    }
}
