/*
 * Checks when the last move can be taken back or moves added, and that an undo restores the play
 * exactly. The tests drive UndoBoard's level through BoardPlay, LevelScreen or EndScreensPlay, and
 * compare text snapshots taken before and after. Text is used because the board changes in place,
 * so a kept reference would show the new state on both sides. PlayState covers the board,
 * objectives, moves, stars and score, and ScreenState adds the slots and the move counter.
 */
using Morvel.Arrows.Tests.Presentation;
using Morvel.Grid;
using Morvel.LevelManagement;
using static Morvel.Arrows.Tests.Board.Undo.UndoBoard;

namespace Morvel.Arrows.Tests.Board.Undo;

/// <summary>Taking back the last move, and buying moves, on a real board played through finger events.</summary>
public sealed class UndoTests
{
    /// <summary>
    /// Board and Draws compare by reference inside a record, so the test asserts each member
    /// separately, element by element.
    /// </summary>
    private readonly record struct PlayResult(List<string> Board, int[] Draws, string Remaining, int Moves);

    private static string Remaining(BoardPlay b) => string.Join(" ", b.C.LevelData!.ObjectivesController!.Objectives.Select(o => o.Remaining));

    /// <summary>What an undo must put back, as one comparable value.</summary>
    private static string PlayState(BoardPlay b) =>
        $"{string.Join(" | ", Describe(b.C.Grid))} / objectives {Remaining(b)} / moves {b.C.LevelData!.RemainingMoveCount}"
        + $" / stars {b.C.LevelData.StarCount} / score {ScoreController.Instance!.Score}";

    /// <summary>The same, with what the level screen shows of it.</summary>
    private static string ScreenState(LevelScreen s) =>
        $"{PlayState(s.Board)} / slots {string.Join(" ", s.Slots.Where(x => x.SceneObject.ActiveSelf).Select(LevelScreen.Shows))} / counter {s.Panel.moveCountText.Text}";

    [Fact]
    public void A_move_undone_and_played_again_leaves_the_board_and_the_next_draws_of_a_play_that_never_undid()
    {
        // Plays Move once, or plays it, undoes it and plays it again. Both ways should end in the
        // same place, with one move spent.
        PlayResult Play(bool undo)
        {
            using var b = new BoardPlay();
            b.Load(Level());
            List<string> before = Describe(b.C.Grid);
            b.Drag(Move);
            b.Settle();
            if (undo)
            {
                List<string> after = Describe(b.C.Grid);
                // The move reaches every kind of state an undo has to put back.
                Assert.Equal((1, false), (b.At(4, 2)!.HitPoints, ((BoxHard)b.At(4, 2)!).outerLayer[0].ActiveSelf));
                Assert.Null(b.CellAt(4, 2).LowerLayerEntity);
                Assert.Null(b.CellAt(1, 2).LowerLayerEntity);
                Assert.True(b.At(0, 2)!.HitPoints < b.At(0, 2)!.maxHitPoints);

                Assert.True(b.C.UndoLastMove());
                Assert.Equal(before, Describe(b.C.Grid));
                b.AssertBoardIsSound();
                b.Drag(Move);
                b.Settle();
                // The replay is the same move, so the undo did not just go back: it went back exactly.
                Assert.Equal(after, Describe(b.C.Grid));
            }
            b.AssertBoardIsSound();
            // Equal boards do not prove that the random generator was put back, so twelve further
            // draws are compared too. They come after the last play because drawing advances the
            // generator.
            int[] draws = [.. Enumerable.Range(0, 12).Select(_ => b.C.LevelData!.RNG!.Range(0, 1_000_000))];
            return new PlayResult(Describe(b.C.Grid), draws, Remaining(b), b.C.LevelData!.RemainingMoveCount);
        }

        PlayResult straight = Play(undo: false);
        PlayResult undone = Play(undo: true);

        Assert.Equal(straight.Board, undone.Board);
        Assert.Equal(straight.Draws, undone.Draws);
        Assert.Equal(straight.Remaining, undone.Remaining);
        // Both plays should have spent one of ten moves. An undo that kept the move's cost would
        // leave the second play one lower.
        Assert.Equal(straight.Moves, undone.Moves);
    }

    [Fact]
    public void Undoing_the_second_move_brings_back_the_first_ones_damage_objectives_moves_score_and_what_the_screen_shows()
    {
        using var s = new LevelScreen();
        BoardPlay b = s.Board;
        s.LoadAndSettle(Level());
        // Drops what loading logged, so the check at the end covers just the moves and the undo.
        s.T.Log.Clear();
        b.Drag(Move);
        b.Settle();
        // Every image of the first move has landed, so the slots show the objectives' counts.
        s.T.StepSeconds(4f);
        string afterFirst = ScreenState(s);

        // Slowed down, the second move's image is still on its way to its slot when the undo comes.
        s.Panel.dynamicImageMoveSpeed /= 20f;
        b.Drag(SecondMove);
        b.Settle();
        // Guards the comparison below: if the second move changed nothing, an undo that did
        // nothing would pass as well.
        Assert.NotEqual(afterFirst, ScreenState(s));
        Assert.True(s.ImagesInFlight > 0);

        Assert.True(b.C.UndoLastMove());
        // No frame runs between the undo and this check, so the board, slots and counter must be
        // right as soon as the call returns.
        Assert.Equal(afterFirst, ScreenState(s));
        // Nothing of the undone move lands later.
        s.T.StepSeconds(20f);
        Assert.Equal(afterFirst, ScreenState(s));
        Assert.Equal(0, s.ImagesInFlight);
        b.AssertBoardIsSound();
        Assert.Empty(s.T.Log.Errors.Concat(s.T.Log.Warnings));
    }

    /// <summary>
    /// Each name selects a case in the test's switch. "nothing played yet" has no case on purpose
    /// of its setup: it falls through and leaves the board as loaded. Any other name without a case
    /// would silently test that same untouched board.
    /// </summary>
    public static TheoryData<string> Refusals => new()
    {
        "nothing played yet",
        "merge playing",
        "board solving",
        "chain being drawn",
        "already undone",
        "made while the last move played out",
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void An_undo_is_refused_and_changes_nothing(string situation)
    {
        using var b = new BoardPlay();
        b.Load(Level());
        switch (situation)
        {
            case "merge playing":
                b.Drag(Move);
                // One frame is enough to start the merge and far too few to finish it.
                b.T.Step();
                Assert.True(b.C.IsMerging);
                break;
            case "board solving":
                b.Drag(Move);
                b.StepUntil(() => !b.C.IsMerging);
                Assert.True(b.C.IsSolvingBoard);
                break;
            case "chain being drawn":
                b.Drag(Move);
                b.Settle();
                // Draw leaves the finger down, unlike Drag. The first move has settled, so the
                // open chain is what stands in the way of its undo.
                b.Draw(SecondMove);
                break;
            case "already undone":
                b.Drag(Move);
                b.Settle();
                Assert.True(b.C.UndoLastMove());
                break;
            case "made while the last move played out":
                b.Drag(Move);
                // The second chain is played once the first move's shots have begun but before the
                // board has come to rest. The undo stays refused even after everything settles.
                b.StepUntil(() => b.Firings.Count > 0);
                b.Drag(SecondMove);
                b.Settle();
                break;
        }
        // Taken after the setup, so the situation's own changes do not count. No frame runs before
        // the second snapshot, so a board still in motion cannot alter it either.
        string before = PlayState(b);

        Assert.False(b.C.CanUndoLastMove);
        Assert.False(b.C.UndoLastMove());

        Assert.Equal(before, PlayState(b));
    }

    public static TheoryData<string> Ends => new() { "out-of-moves offer open", "won", "lost" };

    [Theory]
    [MemberData(nameof(Ends))]
    public void Neither_undo_nor_extra_moves_once_the_moves_have_run_out_or_the_level_has_ended(string end)
    {
        using var p = new EndScreensPlay();
        TestLevelFor(end, out Levels.TestLevel level);
        p.B.Load(level);
        // With one star left, running out of moves ends the level in EndLose instead of opening
        // the offer. The star count must be set before the move that uses up the moves.
        if (end == "lost") level.StarCount = 1;
        p.B.Drag(Move);
        switch (end)
        {
            case "out-of-moves offer open":
                p.B.StepUntil(() => p.B.Named("OutOfMoves").Any(), maxSeconds: 15f);
                p.WaitForPopup();
                break;
            case "won":
                p.B.StepUntil(() => GameManager.CurrentState == GameState.EndWin, maxSeconds: 15f);
                break;
            case "lost":
                p.B.StepUntil(() => GameManager.CurrentState == GameState.EndLose, maxSeconds: 15f);
                break;
        }
        string before = PlayState(p.B);

        Assert.False(p.B.C.UndoLastMove());
        Assert.False(p.B.C.AddMoves(5));

        Assert.Equal(before, PlayState(p.B));
    }

    private static void TestLevelFor(string end, out Levels.TestLevel level)
    {
        // The offer and the loss need the single move to be the last one. The win gets ten, so
        // that running out of moves plays no part in it.
        level = Level(moves: end == "won" ? 10 : 1);
        // The two clouds are all this one asks for, and the move clears both.
        if (end == "won") level.objectives.RemoveAll(o => o.entityData.Type != EntityType.Cloud);
    }

    [Fact]
    public void After_trading_a_star_for_moves_the_undo_goes_back_before_the_move_with_the_star()
    {
        using var p = new EndScreensPlay();
        p.B.Load(Level(moves: 1));
        string before = PlayState(p.B);
        p.B.Drag(Move);
        p.B.StepUntil(() => p.B.Named("OutOfMoves").Any(), maxSeconds: 15f);
        p.WaitForPopup();
        p.Tap(p.Banner.payButton);
        p.WaitForPopupClosed();
        // One star has gone and the spent move has been replaced by the bought ones. Undo must
        // therefore reverse both the move and the trade to match the first snapshot, which
        // includes stars and moves.
        Assert.Equal((2, UITempLoseBanner.MovesForOneStar), (p.Level.StarCount, p.Level.RemainingMoveCount));

        Assert.True(p.B.C.UndoLastMove());

        Assert.Equal(before, PlayState(p.B));
    }

    [Fact]
    public void Extra_moves_add_exactly_their_number_only_while_the_board_waits_and_leave_the_move_before_done()
    {
        using var s = new LevelScreen();
        BoardPlay b = s.Board;
        s.LoadAndSettle(Level(moves: 10));
        b.Drag(Move);
        b.T.Step();
        // The merge is still playing, so the call is refused. The move itself is already charged:
        // 10 - 1 = 9.
        Assert.False(b.C.AddMoves(5));
        Assert.Equal(9, b.C.LevelData!.RemainingMoveCount);
        b.Settle();

        Assert.True(b.C.AddMoves(5));

        // 9 left after the move plus 5 added makes 14, and the counter shows it without another
        // frame being run.
        Assert.Equal(14, b.C.LevelData.RemainingMoveCount);
        Assert.Equal("14", s.Panel.moveCountText.Text);
        // Undoing now would take the bought moves back with the move.
        Assert.False(b.C.HasMoveToUndo);
        Assert.False(b.C.UndoLastMove());
        Assert.Equal(14, b.C.LevelData.RemainingMoveCount);
    }
}
