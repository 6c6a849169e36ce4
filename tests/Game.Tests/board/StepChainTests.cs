using Morvel.Arrows.Tests.Levels;
using Morvel.Grid;
using Morvel.Platform;
using Morvel.Platform.Input;

namespace Morvel.Arrows.Tests.Board;

/// <summary>Chains built by mouse clicks and by keys keep every rule of a finger's stroke.</summary>
public sealed class StepChainTests : IDisposable
{
    // Rows top first: y = 2 is all red; (0, 1) a box; (1, 0) the only other colour.
    private static readonly string[] Layout =
    [
        "A,C1", "A,C1", "A,C1",
        "BS", "A,C1", "A,C1",
        "A,C1", "A,C2", "A,C1",
    ];

    private SelectionPlay _p = null!;
    private StepInput _in = null!;

    public StepChainTests() => Start();

    private void Start()
    {
        _p = new SelectionPlay();
        _in = new StepInput(_p.T, _p.ScreenOf);
        _p.Load(Board());
    }

    /// <summary>With an objective out of reach, so a board that settles never clears the level.</summary>
    private static TestLevel Board()
    {
        var level = new TestLevel(3, 3, Layout);
        level.objectives.Add(new ObjectivesController.Objective(new EntityData(EntityType.BoxHard, EntityColor.Yellow), 99));
        return level;
    }

    public enum Way { Clicks, Keys }

    public void Dispose() => _p.Dispose();

    private PlayerController Player => _p.Player;

    /// <summary>Takes the cell into the chain (or cuts back to it) the way <paramref name="way"/> does.</summary>
    private void StepOnto(Way way, int x, int y)
    {
        if (way == Way.Clicks)
        {
            _in.Click(x, y);
            return;
        }
        CursorTo(x, y);
        _in.Keys(Key.Space);
    }

    /// <summary>Shows the cursor if needed, then walks it to the cell, along x first.</summary>
    private void CursorTo(int x, int y)
    {
        if (!Player.CursorVisible) _in.Keys(Key.Up);
        while (Player.CursorPosition.x != x) _in.Keys(Player.CursorPosition.x < x ? Key.Right : Key.Left);
        while (Player.CursorPosition.y != y) _in.Keys(Player.CursorPosition.y < y ? Key.Up : Key.Down);
    }

    private void Finish(Way way)
    {
        if (way == Way.Clicks && _p.Selection!.GetLastItem(out Arrow? last)) _in.Click(last.Position.x, last.Position.y);
        else _in.Keys(Key.Enter);
    }

    [Theory]
    [InlineData(Way.Clicks)]
    [InlineData(Way.Keys)]
    public void A_chain_of_three_is_announced_and_released_exactly_as_the_same_stroke(Way way)
    {
        (int x, int y)[] stroke = [(0, 2), (1, 2), (2, 2)];
        // Two scenes cannot run at once: the stroke is played first, on a world of its own.
        _p.Dispose();
        List<SelectionPlay.Change> strokeChanges;
        List<Direction> strokeFacings;
        using (var drawn = new SelectionPlay())
        {
            drawn.Load(Board());
            drawn.Draw(stroke);
            strokeFacings = [.. drawn.Chain.Select(a => a.Direction)];
            drawn.First.Release();
            strokeChanges = [.. drawn.Changes.Select(c => c with { Id = 0 })];
        }
        Start();
        Arrow[] arrows = _p.ArrowsAt(stroke);

        foreach ((int x, int y) in stroke) StepOnto(way, x, y);
        Assert.Equal(arrows, _p.Chain);
        Assert.Equal(strokeFacings, arrows.Select(a => a.Direction));
        Assert.Empty(_p.Releases);
        Assert.True(Player.HasActiveSelection);

        Finish(way);

        Assert.Equal(arrows, Assert.Single(_p.Releases));
        Assert.Empty(_p.Chain);
        Assert.False(Player.HasActiveSelection);
        Assert.Equal(strokeChanges, _p.Changes.Select(c => c with { Id = 0 }));
    }

    [Theory]
    [InlineData(Way.Clicks, 2, 2)] // diagonal, same colour
    [InlineData(Way.Keys, 2, 2)]
    [InlineData(Way.Clicks, 1, 0)] // another colour
    [InlineData(Way.Keys, 1, 0)]
    [InlineData(Way.Clicks, 0, 1)] // a box
    [InlineData(Way.Keys, 0, 1)]
    public void A_cell_the_chain_cannot_take_is_refused(Way way, int x, int y)
    {
        Arrow first = _p.ArrowAt(1, 1);
        StepOnto(way, 1, 1);

        StepOnto(way, x, y);

        Assert.Equal([first], _p.Chain);
        Assert.Empty(_p.Releases);
    }

    [Theory]
    [InlineData(Way.Clicks)]
    [InlineData(Way.Keys)]
    public void Stepping_back_onto_an_arrow_of_the_chain_cuts_it_back_there(Way way)
    {
        (int x, int y)[] path = [(0, 2), (1, 2), (2, 2), (2, 1)];
        Arrow[] arrows = _p.ArrowsAt(path);
        foreach ((int x, int y) in path) StepOnto(way, x, y);
        Assert.Equal(arrows, _p.Chain);

        StepOnto(way, 1, 2);

        Assert.Equal(arrows[..2], _p.Chain);
        Assert.Equal([Direction.None, Direction.None], arrows[2..].Select(a => a.Direction));
        Assert.Empty(_p.Releases);
    }

    [Fact]
    public void Backspace_takes_the_last_arrow_back_and_an_emptied_chain_releases_nothing()
    {
        (int x, int y)[] path = [(0, 2), (1, 2), (2, 2)];
        Arrow[] arrows = _p.ArrowsAt(path);
        foreach ((int x, int y) in path) StepOnto(Way.Keys, x, y);

        _in.Keys(Key.Backspace);
        Assert.Equal(arrows[..2], _p.Chain);
        Assert.Equal(Direction.None, arrows[2].Direction);

        _in.Keys(Key.Backspace, Key.Backspace, Key.Enter);
        Assert.Empty(_p.Chain);
        Assert.Empty(_p.Releases);
        Assert.All(arrows, a => Assert.Equal(Direction.None, a.Direction));
    }

    public enum Cancel { Escape, RightClick }

    [Theory]
    [InlineData(Way.Clicks, Cancel.Escape)]
    [InlineData(Way.Clicks, Cancel.RightClick)]
    [InlineData(Way.Keys, Cancel.Escape)]
    [InlineData(Way.Keys, Cancel.RightClick)]
    public void Cancelling_lets_the_chain_go_without_spending_a_move(Way way, Cancel cancel)
    {
        (int x, int y)[] path = [(0, 2), (1, 2), (2, 2)];
        Arrow[] arrows = _p.ArrowsAt(path);
        int moves = _p.T.Controller.LevelData!.RemainingMoveCount;
        foreach ((int x, int y) in path) StepOnto(way, x, y);

        if (cancel == Cancel.Escape) _in.Tap(Key.Escape);
        else _in.RightClick();

        Assert.Empty(_p.Chain);
        // Still true in the frame of the cancel, so the same Escape does not also open the pause menu.
        Assert.True(Player.HasActiveSelection);
        _p.T.Step();
        Assert.False(Player.HasActiveSelection);
        Assert.All(arrows, a => Assert.Equal(Direction.None, a.Direction));
        _p.T.StepSeconds(1f);
        Assert.Empty(_p.Releases);
        Assert.Equal(moves, _p.T.Controller.LevelData!.RemainingMoveCount);

        // Nothing of the old chain lingers: the next click starts afresh.
        _in.Click(1, 1);
        Assert.Equal([_p.ArrowAt(1, 1)], _p.Chain);
    }

    /// <summary>
    /// The board holds still under a chain. A level with nothing to reach is cleared by the first
    /// settling of its board, so it shows whether a cancelled chain lets the board go on, as a tap does.
    /// </summary>
    [Theory]
    [InlineData(Cancel.Escape)]
    [InlineData(Cancel.RightClick)]
    public void A_cancelled_chain_lets_the_board_settle_again(Cancel cancel)
    {
        _p.Load(3, 3, Layout);
        int cleared = 0;
        LevelController.LevelInfoDelegate onCleared = (_, _) => cleared++;
        LevelController.LevelClearEnd += onCleared;
        try
        {
            StepOnto(Way.Keys, 0, 2);
            StepOnto(Way.Keys, 1, 2);
            _p.T.StepSeconds(1f);
            Assert.Equal(0, cleared);

            if (cancel == Cancel.Escape) _in.Tap(Key.Escape);
            else _in.RightClick();
            _p.T.StepSeconds(5f);

            Assert.Equal(1, cleared);
        }
        finally
        {
            LevelController.LevelClearEnd -= onCleared;
        }
    }

    [Fact]
    public void The_first_Escape_cancels_the_chain_and_only_the_next_one_pauses()
    {
        UIPauseMenu menu = _p.T.World.PauseMenu;
        StepOnto(Way.Keys, 0, 2);
        StepOnto(Way.Keys, 1, 2);

        _in.Keys(Key.Escape);
        Assert.Empty(_p.Chain);
        Assert.False(menu.IsPaused);

        _in.Keys(Key.Escape);
        Assert.True(menu.IsPaused);

        // While the clock is held the keys belong to the menu, not to the board.
        Vector2Int cursor = Player.CursorPosition;
        _in.Keys(Key.Left, Key.Space);
        Assert.Equal(cursor, Player.CursorPosition);
        Assert.Empty(_p.Chain);
    }

    [Fact]
    public void A_right_click_during_a_stroke_cancels_it_and_the_lift_raises_nothing()
    {
        _p.Draw((0, 2), (1, 2));
        _in.RightClick();
        Assert.Empty(_p.Chain);
        _p.First.Release();
        Assert.Empty(_p.Releases);
    }

    public static TheoryData<Key, (int x, int y)[]> Walks() => new()
    {
        // The first key only shows the cursor at the board's centre; each later one moves it a cell.
        { Key.Right, [(1, 1), (2, 1), (2, 1), (2, 1)] },
        { Key.Left, [(1, 1), (0, 1), (0, 1), (0, 1)] },
        { Key.Up, [(1, 1), (1, 2), (1, 2), (1, 2)] },
        { Key.Down, [(1, 1), (1, 0), (1, 0), (1, 0)] },
    };

    /// <summary>The box at (0, 1) and the other colour at (1, 0) are cells like any other to the cursor.</summary>
    [Theory]
    [MemberData(nameof(Walks))]
    public void The_cursor_moves_one_cell_a_key_and_stops_at_the_edge(Key key, (int x, int y)[] expected)
    {
        Assert.False(Player.CursorVisible);
        var seen = new List<(int, int)>();
        var drawnAt = new List<(int, int)>();
        CellCursor cursor = Player.cellCursor!;
        foreach ((int x, int y) _ in expected)
        {
            _in.Keys(key);
            seen.Add((Player.CursorPosition.x, Player.CursorPosition.y));
            Assert.True(cursor.SceneObject.ActiveInHierarchy);
            drawnAt.Add(((int)MathF.Floor(cursor.Transform.Position.X), (int)MathF.Floor(cursor.Transform.Position.Z)));
        }
        Assert.Equal(expected.Select(e => (e.x, e.y)), seen);
        Assert.Equal(seen, drawnAt);
    }

    [Fact]
    public void The_cursor_walks_every_cell_of_a_row_and_a_column_including_boxes_and_other_colours()
    {
        _in.Keys(Key.Left, Key.Left, Key.Down);
        var seen = new List<(int, int)> { (Player.CursorPosition.x, Player.CursorPosition.y) };
        foreach (Key key in new[] { Key.Up, Key.Up, Key.Right, Key.Right, Key.Down, Key.Down, Key.Left })
        {
            _in.Keys(key);
            seen.Add((Player.CursorPosition.x, Player.CursorPosition.y));
        }
        Assert.Equal([(0, 0), (0, 1), (0, 2), (1, 2), (2, 2), (2, 1), (2, 0), (1, 0)], seen);
    }

    [Fact]
    public void The_mouse_hides_the_cursor_and_a_moving_cursor_turns_the_last_arrow_to_it()
    {
        StepOnto(Way.Keys, 1, 1);
        Arrow first = _p.ArrowAt(1, 1);
        _in.Keys(Key.Right);
        Assert.Equal(Direction.Right, first.Direction);
        _in.Keys(Key.Left, Key.Left);
        Assert.Equal(Direction.Left, first.Direction);
        Assert.True(Player.CursorVisible);

        // Only moving the mouse, no button held.
        _p.T.World.Scene.Input.Fingers.SetPointer(FingerInput.PrimaryPointerId, false, _p.ScreenOf(2, 2));
        _p.T.Step();

        Assert.False(Player.CursorVisible);
        Assert.False(Player.cellCursor!.SceneObject.ActiveInHierarchy);
        Assert.Equal([first], _p.Chain);
    }

    [Fact]
    public void A_mouse_press_that_leaves_its_arrow_is_a_stroke_and_a_touch_tap_still_lets_go_at_once()
    {
        _in.Mouse.Press(_p.ScreenOf(0, 2));
        _in.Mouse.MoveTo(_p.ScreenOf(1, 2), frames: 4);
        _in.Mouse.MoveTo(_p.ScreenOf(0, 2), frames: 4);
        _in.Mouse.Hold(30);
        _in.Mouse.Release();
        Assert.Equal([_p.ArrowAt(0, 2)], Assert.Single(_p.Releases));
        Assert.False(Player.IsStepping);

        _p.First.Tap(_p.ScreenOf(1, 1));
        Assert.Equal(2, _p.Releases.Count);
        Assert.False(Player.IsStepping);
    }
}
