using Morvel.Arrows.Tests.Levels;
using Morvel.Arrows.Tests.Support;
using Morvel.Grid;
using Morvel.Platform;

namespace Morvel.Arrows.Tests.Bot;

[Collection(LevelPlayState.Name)]
public sealed class LegalChainsTests
{
    /// <summary>
    /// A full board of one colour has far more chains than the search keeps: it must stop at its
    /// cap in every branch, and what it kept must still be chains a player could draw.
    /// </summary>
    [Fact]
    public void On_a_board_of_one_colour_the_search_stops_at_its_cap_with_drawable_chains()
    {
        using var t = new TestWorld();
        t.Step();
        t.Load(new TestLevel(9, 10, Enumerable.Repeat("", 90), seed: 5, EntityColor.Blue) { maxMoveCount = 10 });
        t.StepSeconds(4);
        var chains = new LegalChains();

        Assert.True(chains.Find(t.Controller));

        Assert.InRange(chains.Count, 4000, 4000 + 3);
        for (int i = 0; i < chains.Count; i++)
        {
            ReadOnlySpan<Vector2Int> cells = chains.CellsOf(i);
            Assert.InRange(cells.Length, 2, LegalChains.MaxChainLength);
            for (int k = 1; k < cells.Length; k++)
                Assert.Equal(1, Math.Abs(cells[k].x - cells[k - 1].x) + Math.Abs(cells[k].y - cells[k - 1].y));
            Assert.Equal(cells.Length, cells.ToArray().Distinct().Count());
        }
    }
}
