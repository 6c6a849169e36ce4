/*
 * Follows a released chain of arrows through its merge to the firing that results. BoardPlay draws
 * the chain, releases it and records merges, firings and named events with their times, which the
 * tests compare with delays read from the board's settings. One arrow merges nothing, two leave
 * the second explosive, and three turn into the preview piece shown while drawing. Drawing and
 * releasing must come before stepping, since the merge advances with simulated frames.
 */
using Morvel.Arrows.Tests.Levels;
using Morvel.Arrows.Tests.Support;
using Morvel.Grid;
using Morvel.Platform;
using static Morvel.Arrows.Tests.Board.BoardPlay;

namespace Morvel.Arrows.Tests.Board;

public sealed class MergeTests : IDisposable
{
    private const float Frame = TestWorld.FrameTime;
    private readonly BoardPlay _b = new();

    public void Dispose() => _b.Dispose();

    /// <summary>
    /// Wait between the release and the first merge step.
    /// </summary>
    private float BoardDelay => _b.C.boardSettings.DelayBeforeMerge;
    /// <summary>
    /// Time for one arrow to slide into the next. A chain of n arrows takes BoardDelay plus n - 1
    /// of these, so three arrows take two.
    /// </summary>
    private float Step => _b.C.entitySettings.DelayBeforeMerge + _b.C.entitySettings.MergeMoveTime;

    [Fact]
    public void A_single_arrow_released_costs_no_move_faces_nowhere_and_still_starts_a_run()
    {
        _b.Load(Level(2, 1, ["A,C3", "A,C2"]));
        Entity arrow = _b.At(0, 0)!;

        // The neighbour has another colour, so the finger passing over it does not extend the
        // chain.
        _b.Draw((0, 0), (1, 0));
        _b.Release();

        // A run starts even though nothing merged and the move count stays at 30.
        Assert.True(_b.C.IsSolvingBoard);
        Assert.Equal(30, _b.C.LevelData!.RemainingMoveCount);
        Assert.Equal(Direction.None, arrow.Direction);
        Assert.Empty(_b.Merges);
        _b.Settle();
        Assert.Same(arrow, _b.At(0, 0));
        _b.AssertBoardIsSound();
    }

    [Fact]
    public void A_two_arrow_chain_leaves_its_second_arrow_explosive_and_it_fires_in_place()
    {
        // Clouds under both arrows: the merge hits the first, the explosion the second.
        _b.Load(Level(3, 2, ["BI", "BI", "BI", "A,C3,L", "A,C3,L", "A,C2"]));
        Entity first = _b.At(0, 0)!, second = _b.At(1, 0)!, blue = _b.At(2, 0)!;
        Entity cloudFirst = _b.CellAt(0, 0).LowerLayerEntity!, cloudSecond = _b.CellAt(1, 0).LowerLayerEntity!;
        (bool Explosive, Direction Facing, Vector2Int Where)? fired = null;
        // Copies the values when the event is raised, because the piece is destroyed by its own
        // explosion and its state could differ by the time of the assertions. The ??= keeps the
        // first firing.
        void OnMatchStart(EntityMatchData d) => fired ??= (d.StartEntity!.IsExplosive, d.StartEntity.Direction, d.StartEntity.Position);
        LevelController.OnMatchStart += OnMatchStart;
        try
        {
            _b.Drag((0, 0), (1, 0));

            // The whole chain costs one move, whatever its length.
            Assert.Equal(29, _b.C.LevelData!.RemainingMoveCount);
            (IReadOnlyList<Entity> chain, Entity? result) = Assert.Single(_b.Merges);
            Assert.Equal(new[] { first, second }, chain);
            // Two arrows produce no new piece: the result is null and the second arrow keeps its
            // cell, while the first leaves the grid at once.
            Assert.Null(result);
            Assert.Null(_b.C.PreviewEntity);
            Assert.False(_b.CellAt(0, 0).HasEntity);
            Assert.Same(second, _b.At(1, 0));

            // The first arrow slides into the second, vanishes, and the second grows by one step.
            _b.StepUntil(() => !first.SceneObject.ActiveSelf);
            // Time is seen in whole frames, so the window allows one frame early and two late.
            Assert.InRange(_b.Now - _b.ReleaseTime, BoardDelay + Step - Frame, BoardDelay + Step + 2 * Frame);
            // Scale starts at 1 and gains the multiplier once, for the one arrow merged into it.
            float grown = 1f + _b.C.entitySettings.MergeScaleMultiplier;
            Assert.Equal(grown, second.modelParent.LocalScale.X, 3);
            _b.Settle();
        }
        finally
        {
            LevelController.OnMatchStart -= OnMatchStart;
        }

        Assert.Equal((true, Direction.None, P(1, 0)), fired);
        EntityMatchData firing = Assert.Single(_b.Firings);
        Assert.Same(second, firing.StartEntity);
        // An explosive arrow acts on its own cell, so it has no rays.
        Assert.Empty(firing.MatchGroups);
        // Only the explosive arrow and the two clouds were destroyed; the first arrow left silently.
        Assert.Equal(new HashSet<Entity?> { cloudFirst, second, cloudSecond }, _b.Named("Despawned").Select(n => n.Piece).ToHashSet());
        // The set above would hide a piece despawned twice; the plain count does not.
        Assert.Equal(3, _b.Named("Despawned").Count());
        // The cloud under the first arrow goes when the slide begins, one step before the arrow
        // itself vanishes.
        Assert.InRange(_b.Named("Despawned").First(n => n.Piece == cloudFirst).Time - _b.ReleaseTime, BoardDelay - Frame, BoardDelay + 2 * Frame);
        Assert.Same(blue, _b.At(2, 0));
        // The exploded arrow's cell has been refilled with a different piece.
        Assert.NotSame(second, _b.At(1, 0));
        _b.AssertBoardIsSound();
    }

    [Fact]
    public void A_three_arrow_chain_becomes_its_preview_which_fires_along_the_last_arrows_facing()
    {
        // A column of reds with clouds; the finger ends over the blue arrow, turning the last red right.
        _b.Load(Level(4, 3,
        [
            "A,C3,L", "BI", "BI", "BI",
            "A,C3,L", "BI", "BI", "BI",
            "A,C3,L", "A,C2", "BS", "A,C2",
        ]));
        Entity top = _b.At(0, 2)!, middle = _b.At(0, 1)!, last = _b.At(0, 0)!;
        Entity[] clouds = [.. new[] { 2, 1, 0 }.Select(y => _b.CellAt(0, y).LowerLayerEntity!)];
        // Ordered from near to far along the bottom row, which is the order the ray is expected to
        // list them in.
        Entity[] targets = [_b.At(1, 0)!, _b.At(2, 0)!, _b.At(3, 0)!];

        // The last point lies on a blue arrow, so it does not join the chain; it turns the last
        // red to the right, and that facing passes to the preview.
        _b.Draw((0, 2), (0, 1), (0, 0), (1, 0));
        // Taken before the release so that the merge result can be compared with this very piece.
        Entity preview = _b.C.PreviewEntity!;
        _b.Release();

        (IReadOnlyList<Entity> chain, Entity? result) = Assert.Single(_b.Merges);
        Assert.Equal(new[] { top, middle, last }, chain);
        Assert.Same(preview, result);
        Assert.Equal(EntityType.ForwardArrow, preview.Type);
        Assert.Equal(Direction.Right, preview.Direction);
        // On release the preview takes the last arrow's place in the grid, although that arrow
        // remains visible until the merge reaches it.
        Assert.Same(preview, _b.At(0, 0));
        Assert.False(_b.CellAt(0, 1).HasEntity);
        Assert.False(_b.CellAt(0, 2).HasEntity);
        Assert.True(last.SceneObject.ActiveSelf, "the arrow under the preview shows again on release");
        Assert.Empty(_b.C.CellHighlighter.HighlightedCells);

        // Three arrows mean two slides after the initial wait.
        double mergeEnd = BoardDelay + 2 * Step;
        _b.StepUntil(() => _b.C.IsSolvingBoard);
        Assert.InRange(_b.Now - _b.ReleaseTime, mergeEnd - Frame, mergeEnd + 2 * Frame);
        Assert.False(last.SceneObject.ActiveSelf);
        _b.Settle();

        // Each arrow's cloud is hit as its step begins; the last one's by the firing.
        double[] cloudHits = [.. clouds.Select(c => _b.Named("Despawned").Single(n => n.Piece == c).Time - _b.ReleaseTime)];
        Assert.InRange(cloudHits[0], BoardDelay - Frame, BoardDelay + 2 * Frame);
        Assert.InRange(cloudHits[1], BoardDelay + Step - Frame, BoardDelay + Step + 2 * Frame);
        // The last arrow has no slide of its own, so its cloud goes at the moment of firing, equal
        // to six decimals.
        Assert.Equal(_b.TimeOf("MatchStart"), _b.Named("Despawned").Single(n => n.Piece == clouds[2]).Time, 6);
        EntityMatchData firing = Assert.Single(_b.Firings);
        Assert.Same(preview, firing.StartEntity);
        Assert.Equal(targets, firing.AllEntities);
        Assert.All(targets, t => Assert.Contains(_b.Named("Despawned"), n => n.Piece == t));
        Assert.Equal(29, _b.C.LevelData!.RemainingMoveCount);
        _b.AssertBoardIsSound();
    }

    [Fact]
    public void A_long_chain_that_earns_no_special_arrow_spends_its_move_and_merges_nothing()
    {
        // With the smallest threshold at 10, three arrows earn no special piece, a state the
        // normal settings do not produce.
        MatchCountEntityTypes thresholds = _b.C.matchCountEntityTypes;
        (thresholds.forwardArrow, thresholds.mirrorArrow, thresholds.plusArrow) = (10, 11, 12);
        _b.Load(Level(4, 1, ["A,C3", "A,C3", "A,C3", "A,C2"]));
        Entity[] reds = [_b.At(0, 0)!, _b.At(1, 0)!, _b.At(2, 0)!];

        _b.Draw((0, 0), (1, 0), (2, 0));
        Assert.Null(_b.C.PreviewEntity);
        _b.Release();
        // No run starts here, so a fixed time is stepped to let anything started by mistake show
        // itself.
        _b.T.StepSeconds(2f);

        Assert.Equal(["Preview entity is null with selection bigger than 2"], _b.T.Log.Errors);
        // The move is spent even though the merge is refused, and the three arrows stay in place
        // and visible.
        Assert.Equal(29, _b.C.LevelData!.RemainingMoveCount);
        Assert.Empty(_b.Merges);
        Assert.False(_b.C.IsSolvingBoard);
        Assert.Equal(reds, new[] { _b.At(0, 0)!, _b.At(1, 0)!, _b.At(2, 0)! });
        Assert.All(reds, r => Assert.True(r.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_merge_or_a_ray_built_from_nothing_fails_with_its_message()
    {
        var empty = Assert.Throws<ArgumentException>(() => new EntityMergeGroup(new EntitySelection(), _b.C.matchCountEntityTypes));
        Assert.Equal(" EntityMergeGroup: Selection must have at least one item.", empty.Message);
        // Null and an empty list must fail alike, with the same message. The comparison is exact,
        // including the leading space.
        foreach (List<Cell?>? cells in new[] { null, new List<Cell?>() })
        {
            var ray = Assert.Throws<ArgumentException>(() => new EntityMatchGroup(cells!));
            Assert.Equal(" EntityMatchGroup: Cells list must not be null or empty.", ray.Message);
        }
    }

    [Fact]
    public void Unloading_during_a_merge_kills_it_before_its_result_is_queued()
    {
        TestLevel level = Level(3, 2, ["A,C3", "A,C3", "A,C3", "A,C2", "A,C2", "A,C2"]);
        _b.Load(level);
        _b.Drag((0, 1), (1, 1), (2, 1));
        // Five frames are enough to be inside the merge, which the next assertion confirms before
        // the board is replaced.
        _b.T.Step(5);
        Assert.True(_b.C.IsMerging);

        _b.T.Load(Level(2, 2, ["BS", "BS", "BS", "BS"]));
        // Checked after every frame, because a run or queued match left over from the old board
        // could start and finish between two spaced-out checks.
        for (int i = 0; i < 120; i++)
        {
            _b.T.Step();
            Assert.False(_b.C.IsSolvingBoard);
            Assert.Equal(0, _b.C.QueuedMatchCount);
        }

        Assert.False(_b.C.IsMerging);
        Assert.Empty(_b.Firings);
        Assert.Empty(_b.T.Log.Errors);
        // A leftover merge would have put an arrow on the new board or destroyed one of its boxes.
        Assert.All(_b.C.Grid.Cells, c => Assert.IsType<BoxSimple>(c!.Entity));
        _b.AssertBoardIsSound();
    }
}
