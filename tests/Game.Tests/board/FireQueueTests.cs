using Morvel.Arrows.Tests.Levels;
using Morvel.Arrows.Tests.Support;
using Morvel.Grid;
using Morvel.Platform;

namespace Morvel.Arrows.Tests.Board;

public sealed class FireQueueTests : IDisposable
{
    private readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Overlapping merges, or a chain drawn through a waiting explosive arrow, can take a queued
    /// piece off the board before its turn comes; it must not fire from wherever it went.
    /// </summary>
    [Fact]
    public void A_queued_piece_that_left_the_board_is_dropped_and_the_next_one_fires()
    {
        _t.Load(new TestLevel(3, 1, ["A,C1", "A,C2", "A,C3"]));
        _t.StepSeconds(1f);
        _t.Grid.GetCell(new Vector2Int(0, 0), out Cell? gone);
        _t.Grid.GetCell(new Vector2Int(2, 0), out Cell? staying);
        var goneArrow = (Arrow)gone!.Entity!;
        var stayingArrow = (Arrow)staying!.Entity!;
        goneArrow.SetExplosive();
        stayingArrow.SetExplosive();
        _t.Controller.MatchQueue.Enqueue(goneArrow);
        _t.Controller.MatchQueue.Enqueue(stayingArrow);

        _t.Controller.DespawnEntity(goneArrow, EntityLayer.Upper, invokeEvent: false);

        Assert.True(_t.Controller.CanDoAutoMatch(out EntityMatchData data));
        Assert.Same(stayingArrow, data.StartEntity);
        Assert.False(_t.Controller.CanDoAutoMatch(out _));
    }
}
