/*
 * Runs the shuffle planner on one-row boards without playing a move or moving an arrow. Rows that
 * can hold a chain are planned under extreme and seeded random sources, and each plan is checked
 * as a one-to-one assignment of arrows to cells that puts a matching pair side by side; hopeless
 * rows must be refused.
 */
using Morvel.Grid;
using Morvel.Platform;
using Morvel.Platform.Services;
using static Morvel.Arrows.Tests.Board.Shuffle.DeadBoards;

namespace Morvel.Arrows.Tests.Board.Shuffle;

/// <summary>The plan alone, on loaded boards: whatever the random draws, a board that can hold a chain gets one.</summary>
public sealed class ArrowShuffleTests : IDisposable
{
    private readonly BoardPlay _b = new();

    public void Dispose() => _b.Dispose();

    /// <summary>Always the same end of the range: every random order is the same order.</summary>
    private sealed class Stuck(bool low) : IRandomSource
    {
        /// <summary>
        /// The upper bound is excluded, so Range(0, 5) gives 0 or 4 on each call.
        /// </summary>
        public int Range(int minInclusive, int maxExclusive) => low ? minInclusive : maxExclusive - 1;
    }

    public static TheoryData<string, string> Sources => new()
    {
        // Only two pairs of cells neighbour, and one colour comes twice: random orders seldom help.
        { "A,C1|BS|A,C2|A,C3|BS|A,C4|A,C1", "low" },
        { "A,C1|BS|A,C2|A,C3|BS|A,C4|A,C1", "high" },
        { "A,C1|BS|A,C2|A,C3|BS|A,C4|A,C1", "seeds" },
        { "A,C2|A,C3|BH|A,C5|A,C2|BI|A,C3", "high" },
        { "A,C2|A,C3|BH|A,C5|A,C2|BI|A,C3", "seeds" },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void A_board_that_can_hold_a_chain_is_always_planned_into_one(string row, string source)
    {
        string[] tokens = row.Split('|');
        _b.Load(Level(tokens.Length, 1, tokens, doRespawn: false, seed: 3));
        // The row must start without a pair, or a plan that left the arrows alone could pass.
        Assert.Null(FindPair(_b.C.Grid));
        IEnumerable<IRandomSource> sources = source switch
        {
            "low" => [new Stuck(low: true)],
            "high" => [new Stuck(low: false)],
            _ => Enumerable.Range(1, 40).Select(s => (IRandomSource)new SeededRandom(s)),
        };
        var arrows = _b.C.Grid.Cells.Select(c => c?.Entity).OfType<Arrow>().ToHashSet();

        foreach (IRandomSource random in sources)
        {
            var shuffle = new ArrowShuffle();
            Assert.True(shuffle.Plan(_b.C.Grid, random));
            // ToDictionary throws if the plan names a cell twice; with the two set comparisons
            // below, each arrow gets exactly one cell and no cell is left over.
            var planned = Enumerable.Range(0, shuffle.Count).ToDictionary(shuffle.CellAt, shuffle.ArrowFor);
            Assert.Equal(arrows, planned.Values.ToHashSet());
            Assert.Equal(arrows.Select(a => a.Position).ToHashSet(), planned.Keys.ToHashSet());
            // Looking one cell to the right is enough on a row of height 1.
            Assert.Contains(planned, p => planned.TryGetValue(p.Key + new Vector2Int(1, 0), out Arrow? next) && p.Value.IsSelectionCompatible(next));
        }
    }

    [Theory]
    [InlineData("A,C1|A,C2|A,C3|A,C4|A,C5")]
    [InlineData("A,C1|BS|A,C1|BI|A,C1")]
    [InlineData("A,C1|-|A,C1")]
    [InlineData("BS|BH|BI")]
    public void A_board_that_can_never_hold_a_chain_has_no_plan(string row)
    {
        // The four rows fail for different reasons: five different colours, equal colours parted
        // by boxes, equal colours parted by a hole, and no arrows at all.
        string[] tokens = row.Split('|');
        _b.Load(Level(tokens.Length, 1, tokens, doRespawn: false, seed: 3));
        Assert.False(new ArrowShuffle().Plan(_b.C.Grid, new SeededRandom(1)));
    }
}
