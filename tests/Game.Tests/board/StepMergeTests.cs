/*
 * Plays one small level twice, once with a dragged finger and once with clicks or keys, and
 * requires the same merge and the same settled board from both. Play builds a fresh BoardPlay for
 * each run, feeds it the chosen input and copies what it sees into an Outcome of plain values,
 * because the board is disposed when Play returns. The dragged run is the yardstick, so its own
 * result and facing are checked first.
 */
using Morvel.Arrows.Tests.Levels;
using Morvel.Grid;
using Morvel.Platform.Input;
using static Morvel.Arrows.Tests.Board.BoardPlay;

namespace Morvel.Arrows.Tests.Board;

/// <summary>A chain built by clicks or keys merges and fires exactly as the same chain drawn by a finger.</summary>
public sealed class StepMergeTests
{
    public enum Way { Drag, Clicks, Keys }

    /// <summary>A column of reds over clouds, ending beside a blue arrow, a box and another blue.</summary>
    private static TestLevel Column() => Level(4, 3,
    [
        "A,C3,L", "BI", "BI", "BI",
        "A,C3,L", "BI", "BI", "BI",
        "A,C3,L", "A,C2", "BS", "A,C2",
    ]);

    /// <summary>
    /// Chain and Board are arrays, which record equality would compare by reference, so the test
    /// compares outcomes member by member.
    /// </summary>
    private readonly record struct Outcome(
        (int x, int y)[] Chain, EntityType Result, EntityColor Color, Direction Facing, (int x, int y) At, int MovesLeft, string[] Board);

    private static readonly (int x, int y)[] ColumnDown = [(0, 2), (0, 1), (0, 0)];

    /// <summary>Plays the column top to bottom; with <paramref name="turnRight"/> the last arrow is then turned to the blue beside it.</summary>
    private static Outcome Play(Way way, bool turnRight)
    {
        using var b = new BoardPlay();
        b.Load(Column());
        var input = new StepInput(b.T, b.ScreenOf);
        switch (way)
        {
            case Way.Drag:
                b.Draw(ColumnDown);
                // (1, 0) holds a blue arrow, which does not join the reds: moving there turns the
                // last arrow from Down to Right.
                if (turnRight) b.MoveTo(1, 0);
                b.Release();
                break;
            case Way.Clicks:
                foreach ((int x, int y) in ColumnDown) input.Click(x, y);
                // Clicking the chain's last cell again merges it. No turn is played here, so the
                // theory pairs turnRight with Keys.
                input.Click(0, 0);
                break;
            case Way.Keys:
                // The cursor appears at (2, 1), the board's centre.
                input.Keys(Key.Up, Key.Left, Key.Left, Key.Up, Key.Space, Key.Down, Key.Space, Key.Down, Key.Space);
                if (turnRight) input.Keys(Key.Right);
                input.Keys(Key.Enter);
                break;
        }
        (IReadOnlyList<Entity> chain, Entity? result) = Assert.Single(b.Merges);
        Assert.NotNull(result);
        // Read before Settle, because solving the board can move or spend the result. The zero and
        // the empty array are replaced once the board is at rest.
        var outcome = new Outcome(
            [.. chain.Select(e => (e.Position.x, e.Position.y))], result.Type, result.Data.color, result.Direction,
            (result.Position.x, result.Position.y), 0, []);
        b.Settle();
        b.AssertBoardIsSound();
        string[] board = [.. b.C.Grid.Cells.Select(c => c == null ? "hole" : $"{c.Position}: {Describe(c.Entity)} over {Describe(c.LowerLayerEntity)}")];
        return outcome with { MovesLeft = b.C.LevelData!.RemainingMoveCount, Board = board };
    }

    private static string Describe(Entity? e) => e == null ? "nothing" : $"{e.Type} {e.Data.color} {e.Direction}";

    [Theory]
    [InlineData(Way.Clicks, false)]
    [InlineData(Way.Keys, false)]
    [InlineData(Way.Keys, true)]
    public void The_same_chain_gives_the_same_special_arrow_and_the_same_board_after_solving(Way way, bool turnRight)
    {
        Outcome drawn = Play(Way.Drag, turnRight);
        Assert.Equal(EntityType.ForwardArrow, drawn.Result);
        Assert.Equal(turnRight ? Direction.Right : Direction.Down, drawn.Facing);

        Outcome stepped = Play(way, turnRight);

        Assert.Equal(drawn.Chain, stepped.Chain);
        Assert.Equal((drawn.Result, drawn.Color, drawn.Facing, drawn.At), (stepped.Result, stepped.Color, stepped.Facing, stepped.At));
        Assert.Equal(drawn.MovesLeft, stepped.MovesLeft);
        Assert.Equal(drawn.Board, stepped.Board);
    }
}
