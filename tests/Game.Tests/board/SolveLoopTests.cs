/*
 * Plays whole gestures on small boards and checks what follows a release: merge, firing, falling,
 * refilling and the end of the run. A test loads a level into the shared board helper, drags a
 * chain, steps or settles the frames, then reads the grid together with the firings and notes the
 * helper recorded. Pieces are fetched after loading but before they move, because the checks
 * compare them by identity rather than by look. Expected end times are built from the moment a
 * refill appears plus the durations in the settings, so they follow a change of tuning.
 */
using System.Reflection;
using Morvel.Arrows.Tests.Levels;
using Morvel.Arrows.Tests.Support;
using Morvel.Grid;
using Morvel.LevelManagement;
using Morvel.Platform;
using static Morvel.Arrows.Tests.Board.BoardPlay;

namespace Morvel.Arrows.Tests.Board;

public sealed class SolveLoopTests : IDisposable
{
    private const float Frame = TestWorld.FrameTime;
    private readonly BoardPlay _b = new();

    public void Dispose() => _b.Dispose();

    /// <summary>
    /// An arriving arrow goes through both phases before it counts as grown in; the waits for a win
    /// or a loss are measured from the end of this sum.
    /// </summary>
    private float SpawnTime => _b.C.entitySettings.DefaultSpawnTime + _b.C.entitySettings.SpawnPunchTime;

    /// <summary>
    /// A red column merges into a forward arrow that clears the blue bottom row. Column 1 has a
    /// hole, column 2 a box that does not fall, column 3 a gravity box over an arrow.
    /// </summary>
    private static TestLevel GravityLevel(params EntityColor[] refill)
    {
        // Without refill colours green is the single choice, so a test can name the exact colour
        // of every refilled cell.
        var level = new TestLevel(4, 3,
        [
            "A,C3", "A,C4", "A,C4", "BG",
            "A,C3", "-", "BS", "A,C4",
            "A,C3", "A,C2", "A,C2", "A,C2",
        ], colors: refill.Length > 0 ? refill : [EntityColor.Green]);
        return level;
    }

    /// <summary>
    /// The fourth cell is blue, so the red chain cannot take it; going there only turns the arrow
    /// at (0, 0) right, which aims the shot along the bottom row.
    /// </summary>
    private void PlayGravityGesture() => _b.Drag((0, 2), (0, 1), (0, 0), (1, 0));

    /// <summary>
    /// The field is found by its name in a string, so renaming it still compiles and fails here at
    /// run time. The lookup goes through LevelData because reflection on a derived type does not
    /// return a base's private fields.
    /// </summary>
    private static void SetDoRespawn(LevelData level, bool value) =>
        typeof(LevelData).GetField("doRespawn", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(level, value);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pieces_fall_past_holes_stop_on_boxes_and_empty_cells_refill_in_place(bool doRespawn)
    {
        TestLevel level = GravityLevel();
        SetDoRespawn(level, doRespawn);
        _b.Load(level);
        Entity overHole = _b.At(1, 2)!, overBox = _b.At(2, 2)!, box = _b.At(2, 1)!, gravityBox = _b.At(3, 2)!, underGravityBox = _b.At(3, 1)!;

        PlayGravityGesture();
        _b.Settle();

        // With the bottom row cleared, the piece from (1, 2) passes the hole and lands on y = 0,
        // while column 3 moves down by one with its order kept.
        Assert.Same(overHole, _b.At(1, 0));
        Assert.Same(overBox, _b.At(2, 2));
        Assert.Same(box, _b.At(2, 1));
        Assert.Same(underGravityBox, _b.At(3, 0));
        Assert.Same(gravityBox, _b.At(3, 1));
        // A hole lies within the grid, so the lookup succeeds, but its cell is null; an emptied
        // cell exists and merely has no entity.
        Assert.True(_b.C.Grid.GetCell(P(1, 1), out Cell? hole) && hole == null);

        (int, int)[] refilled = [(0, 0), (0, 1), (0, 2), (1, 2), (2, 0), (3, 2)];
        // Column 0 is used up by the merge and the shot, (1, 2) and (3, 2) are left by falling
        // pieces, and (2, 0) is cut off from above by the box.
        foreach ((int x, int y) in refilled)
        {
            Entity? piece = _b.At(x, y);
            if (doRespawn) Assert.Equal((EntityType.Arrow, EntityColor.Green, Direction.None), (piece!.Type, piece.Data.color, piece.Direction));
            else Assert.Null(piece);
        }
        Assert.False(_b.C.IsSolvingBoard);
        _b.AssertBoardIsSound();
    }

    [Fact]
    public void A_replay_of_the_same_gesture_refills_the_same_colours_and_another_seed_does_not()
    {
        List<EntityColor?> Play(int seed)
        {
            TestLevel level = GravityLevel(EntityColor.Green, EntityColor.Yellow, EntityColor.Purple, EntityColor.Blue);
            level.SeedValue = seed;
            _b.Load(level);
            PlayGravityGesture();
            _b.Settle();
            return [.. _b.C.Grid.Cells.Select(c => c?.Entity?.Data.color)];
        }

        // Six cells draw from four colours, so two seeds could agree by chance; a new pair of
        // seeds has to be checked for a difference.
        List<EntityColor?> first = Play(11);
        Assert.Equal(first, Play(11));
        Assert.NotEqual(first, Play(12));
    }

    [Fact]
    public void The_completing_hit_starts_the_clear_mid_firing_and_the_run_ends_it_even_on_the_last_move()
    {
        _b.Load(Level(6, 3,
        [
            "A,C3", "BI", "BI", "BI", "BI", "BI",
            "A,C3", "BI", "BI", "BI", "BI", "BI",
            "A,C3", "BS", "BS", "BS", "BS", "BS",
        ], moves: 1, objectives: [(EntityType.BoxSimple, EntityColor.Yellow, 2)]));
        Entity secondBox = _b.At(2, 0)!;

        _b.Drag((0, 2), (0, 1), (0, 0), (1, 0));
        _b.StepUntil(() => _b.Firings.Count == 1);
        _b.StepUntil(() => _b.CellAt(1, 0).HasEntity);
        // The clock is read before settling, since the end of the run is timed from this refill.
        double refill = _b.Now;
        _b.Settle();

        List<Note> counted = [.. _b.Named("Counted")];
        Assert.Equal(5, counted.Count);
        double clearStart = _b.TimeOf("LevelClearStart");
        // The shot meets the boxes from left to right and the objective asks for two, so the box
        // at (2, 0) completes it; the other three are counted after the clear has started.
        Assert.Equal(counted.Single(n => n.Piece == secondBox).Time, clearStart);
        Assert.True(_b.TimeOf("MatchStart") < clearStart);
        Assert.Equal(3, counted.Count(n => n.Time > clearStart));

        double due = refill + SpawnTime + _b.C.boardSettings.WaitOnWinDetection;
        Assert.InRange(_b.TimeOf("LevelClearEnd"), due - Frame, due + 2 * Frame);
        Assert.Empty(_b.Named("OutOfMoves"));
        Assert.Empty(_b.Named("LevelFailed"));
        Assert.Equal(0, _b.C.LevelData!.RemainingMoveCount);
        Assert.Equal(GameState.EndWin, GameManager.CurrentState);
        _b.AssertBoardIsSound();
    }

    [Theory]
    [InlineData(3, "OutOfMoves", GameState.InGame)]
    [InlineData(2, "OutOfMoves", GameState.InGame)]
    [InlineData(1, "LevelFailed", GameState.EndLose)]
    public void The_last_move_leaving_objectives_open_ends_the_run_with_an_offer_only_while_two_stars_remain(int stars, string outcome, GameState state)
    {
        TestLevel level = Level(3, 2, ["BI", "BI", "BI", "A,C3", "A,C3", "A,C2"], moves: 1, objectives: [(EntityType.BoxHard, EntityColor.Yellow, 1)]);
        _b.Load(level);
        level.StarCount = stars;

        _b.Drag((0, 0), (1, 0));
        _b.StepUntil(() => _b.Firings.Count == 1);
        _b.StepUntil(() => _b.CellAt(1, 0).HasEntity);
        double refill = _b.Now;
        _b.Settle();

        double due = refill + SpawnTime + _b.C.boardSettings.WaitOnLoseDetection;
        Assert.InRange(_b.TimeOf(outcome), due - Frame, due + 2 * Frame);
        // Exactly one of the four endings may be noted, so an offer followed by a failure would
        // not pass.
        Assert.Single(_b.Notes, n => n.Name is "OutOfMoves" or "LevelFailed" or "LevelClearEnd" or "LevelClearStart");
        Assert.Equal(state, GameManager.CurrentState);
    }

    [Fact]
    public void A_run_that_finds_the_player_drawing_leaves_the_queue_for_the_next_release()
    {
        _b.Load(Level(3, 2, ["A,C2", "A,C2", "BI", "A,C3", "A,C3", "BI"]));
        Entity explosive = _b.At(1, 0)!;

        _b.Drag((0, 0), (1, 0));
        _b.Press(0, 1);
        // Long enough for the merge to finish and its run to give way to the held finger, leaving
        // the merged arrow queued and unfired.
        _b.Hold(90);

        Assert.False(_b.C.IsSolvingBoard);
        Assert.Equal(1, _b.C.QueuedMatchCount);
        Assert.Empty(_b.Firings);
        Assert.True(explosive.IsExplosive);
        Assert.Same(explosive, _b.At(1, 0));
        Assert.False(_b.CellAt(0, 0).HasEntity, "nothing refills while the player draws");

        _b.Release();
        _b.Settle();
        Assert.Same(explosive, Assert.Single(_b.Firings).StartEntity);
        Assert.Equal(29, _b.C.LevelData!.RemainingMoveCount);
        Assert.True(_b.CellAt(0, 0).HasEntity);
        _b.AssertBoardIsSound();
    }

    [Fact]
    public void Pieces_queued_by_two_merges_fire_in_the_order_the_merges_finished()
    {
        _b.Load(Level(4, 2, ["A,C2", "A,C2", "BI", "BI", "A,C3", "A,C3", "A,C3", "BI"]));

        // The second chain is released while the first merge still plays, and ends first.
        _b.Drag((0, 0), (1, 0), (2, 0), (3, 0));
        Entity longer = _b.At(2, 0)!;
        _b.Drag((0, 1), (1, 1));
        Entity shorter = _b.At(1, 1)!;
        _b.Settle();

        // Released second but finished first, the pair at (1, 1) fires before the chain of three
        // that ended at (2, 0).
        Assert.Equal(new[] { shorter, longer }, _b.Firings.Select(f => f.StartEntity!));
        Assert.Equal(28, _b.C.LevelData!.RemainingMoveCount);
        _b.AssertBoardIsSound();
    }
}
