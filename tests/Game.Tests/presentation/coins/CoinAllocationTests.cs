namespace Morvel.Arrows.Tests.Presentation.Coins;

/// <summary>What twenty coins in flight cost in memory on the largest shipped board, once the pool is warm.</summary>
public sealed class CoinAllocationTests
{
    /// <summary>
    /// A second burst of twenty, thrown and flown with the shipped regular settings: no frame
    /// allocates anything, throwing and landing included. The counter's new number is written out
    /// only when something reads the text, and nothing draws here.
    /// </summary>
    [Fact]
    public void Twenty_coins_fly_and_land_without_allocating()
    {
        using var c = new CoinScreen(level: 14);
        FlyingObjSpawnTweenSettings twenty = c.Controller.regularMatchSettings.WithAmount(20);
        c.Balances.Capacity = 64;
        c.Spawner.SpawnFlyingObjects(c.BoardMiddle, twenty);
        c.Land();
        c.T.Log.Clear();
        c.Balances.Clear();
        c.T.Step(30);

        var bytes = new long[600];
        var landings = new int[600];
        int frames = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        c.Spawner.SpawnFlyingObjects(c.BoardMiddle, twenty);
        // Counted by the landings heard, not by asking the pool, whose count is a query of its own.
        while (frames < bytes.Length && c.Balances.Count < 20)
        {
            int landed = c.Balances.Count;
            c.T.Step();
            long now = GC.GetAllocatedBytesForCurrentThread();
            bytes[frames] = now - before;
            landings[frames] = c.Balances.Count - landed;
            before = now;
            frames++;
        }

        Assert.Equal(0, c.CoinsOut);
        Assert.Equal(20, landings.Sum());
        for (int f = 0; f < frames; f++)
            Assert.True(bytes[f] == 0, $"frame {f} allocated {bytes[f]} bytes with {landings[f]} coins landing");
    }
}
