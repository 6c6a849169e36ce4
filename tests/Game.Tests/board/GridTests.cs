/*
 * Checks the grid without a level: its layout, holes, rows and columns, the searches along a
 * direction, and its reset. Board fills the shared grid from a cell template and then cuts the
 * holes, and Occupy places a bare piece for the searches to run into. Two rules run through the
 * tests: the cell at (x, y) has index y × width + x with row 0 at the bottom, and a hole stays in
 * the list as null, which is not the same as lying outside the board.
 */
using System.Numerics;
using Morvel.Grid;
using Morvel.Platform;
using Morvel.Platform.Scenes;
using Morvel.Platform.Services;
using Morvel.Platform.Tweening;

namespace Morvel.Arrows.Tests.Board;

public class GridTests
{
    /// <summary>A piece that only occupies a cell; the searches look at occupancy, nothing else.</summary>
    private sealed class Block : Entity
    {
        public override bool Playable() => false;
        public override bool UseGravity() => false;
        public override void OnSpawn() { }
        public override void OnDespawn() { }

        protected override bool MatchAnimation_Implementation(out Tween tween)
        {
            tween = default;
            return false;
        }
    }

    private readonly Scene _scene = new();
    private readonly Morvel.Grid.Grid _grid = new();
    private readonly Template _cellTemplate = new("cell", o => o.AddComponent<Cell>());
    private readonly Transform _container;

    public GridTests() => _container = _scene.CreateObject("cells").Transform;

    /// <summary>
    /// The holes are cut after Initialize because RemoveCell needs the cells to exist. xUnit makes
    /// a new instance of the class for each test, so the grid starts out empty.
    /// </summary>
    private Morvel.Grid.Grid Board(int width, int height, params (int x, int y)[] holes)
    {
        _grid.Initialize(width, height, _cellTemplate, _container);
        foreach ((int x, int y) in holes) _grid.RemoveCell(new Vector2Int(x, y));
        return _grid;
    }

    /// <summary>
    /// The block is returned even if the grid did not take it, as happens on a hole or outside the
    /// board.
    /// </summary>
    private Block Occupy(int x, int y)
    {
        SceneObject o = _scene.CreateObject("block");
        o.AddComponent<Block>().modelParent = o.Transform;
        var block = o.GetComponent<Block>()!;
        _grid.SetEntity(x, y, block);
        return block;
    }

    private static Vector2Int P(int x, int y) => new(x, y);

    /// <summary>
    /// On a board 3 wide, index 4 is (1, 1), since 1 × 3 + 1 = 4. Centres lie half a unit in from
    /// the cell's corner, so (2, 0) stands at (2.5, 0, 0.5).
    /// </summary>
    [Fact]
    public void Cells_are_laid_out_row_by_row_from_the_bottom_at_their_centres()
    {
        Board(3, 2);

        Assert.Equal(6, _grid.Cells.Count);
        Assert.Equal(P(1, 1), _grid.Cells[4]!.Position);
        Assert.Equal(2, _grid.GridPositionToIndex(2, 0));
        Assert.True(_grid.GetCell(P(2, 0), out Cell? cell));
        Assert.Equal(new Vector3(2.5f, 0, 0.5f), cell!.Transform.Position);
        Assert.Equal("Cell (2, 0)", cell.SceneObject.Name);
    }

    /// <summary>
    /// GetCell's return value says only whether the position is on the board. For a hole it is true
    /// with a null cell, so callers have to check both.
    /// </summary>
    [Fact]
    public void A_hole_keeps_its_place_in_the_list_and_stays_a_valid_position()
    {
        Board(3, 2, (1, 0));

        Assert.Equal(6, _grid.Cells.Count);
        Assert.Null(_grid.Cells[1]);
        Assert.True(_grid.IsValidPosition(P(1, 0)));
        Assert.True(_grid.GetCell(P(1, 0), out Cell? hole));
        Assert.Null(hole);
        Assert.False(_grid.GetCell(P(3, 0), out Cell? outside));
        Assert.Null(outside);
    }

    [Fact]
    public void Setting_a_piece_on_a_hole_is_an_error_and_outside_the_board_is_ignored()
    {
        Board(3, 2, (1, 0));
        using LogCapture log = Log.Capture();

        Occupy(1, 0);
        Occupy(7, 7);

        // Two placements but one message: (7, 7) is passed over without a word.
        Assert.Equal(["Cell at position (1, 0) is null. Cannot set a value there."], log.Errors);
    }

    /// <summary>
    /// A column is indexed by y and keeps its holes as null entries, so column[1] is the hole at
    /// (1, 1). An index off the board gives null instead of an empty array.
    /// </summary>
    [Fact]
    public void Rows_and_columns_run_upwards_and_do_not_exist_outside_the_board()
    {
        Board(3, 2, (1, 1));

        Cell?[] column = _grid.GetColumn(1)!;
        Assert.Equal(P(1, 0), column[0]!.Position);
        Assert.Null(column[1]);
        Assert.Equal([P(0, 1), P(2, 1)], _grid.GetLine(1)!.Where(c => c != null).Select(c => c!.Position));
        Assert.Null(_grid.GetColumn(3));
        Assert.Null(_grid.GetLine(-1));
    }

    /// <summary>
    /// The row is evaluated lazily: calling GetHorizontal logs nothing, and the error appears only
    /// when Assert.Empty starts to enumerate it.
    /// </summary>
    [Fact]
    public void An_invalid_row_is_reported_when_its_walk_begins()
    {
        Board(3, 2);
        using LogCapture log = Log.Capture();

        IEnumerable<Cell?> row = _grid.GetHorizontal(5);
        Assert.Empty(log.Errors);
        Assert.Empty(row);
        Assert.Equal(["Y value 5 is not valid."], log.Errors);
    }

    /// <summary>
    /// From (1, 1) towards the right, a 3 by 3 board has only (2, 1) left, so the first flag alone
    /// decides whether the start is listed before it.
    /// </summary>
    public static TheoryData<bool, bool, Vector2Int[]> Rays => new()
    {
        { false, false, [P(2, 1)] },
        { true, false, [P(1, 1), P(2, 1)] },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_lists_the_cells_in_order_from_its_start(bool includeStart, bool includeNull, Vector2Int[] expected)
    {
        Board(3, 3);
        Assert.Equal(expected, _grid.GetFromDirection(P(1, 1), Direction.Right, includeStart, includeNull).Select(c => c!.Position));
    }

    /// <summary>
    /// Past (0, 0) lie x = 1, 2 and 3 with the hole at 2, which gives two cells without holes, or
    /// three entries with null at index 1. The edge of the board adds no null: a ray from (3, 0) is
    /// empty even when holes are asked for.
    /// </summary>
    [Fact]
    public void A_hole_on_a_ray_appears_only_when_asked_for()
    {
        Board(4, 1, (2, 0));
        Assert.Equal(2, _grid.GetFromDirection(P(0, 0), Direction.Right, false, false).Count);
        List<Cell?> withHoles = _grid.GetFromDirection(P(0, 0), Direction.Right, false, true);
        Assert.Equal(3, withHoles.Count);
        Assert.Null(withHoles[1]);
        Assert.Empty(_grid.GetFromDirection(P(3, 0), Direction.Right, false, true));
        Assert.Throws<ArgumentOutOfRangeException>(() => _grid.GetFromDirection(P(0, 0), Direction.None, false, false));
    }

    /// <summary>
    /// With (0, 1) cut out, a piece at the top of the column still finds (0, 0), so a hole neither
    /// stops a fall nor counts as a landing place.
    /// </summary>
    [Fact]
    public void Searches_step_over_holes_and_ignore_lower_layer_pieces()
    {
        Board(1, 3, (0, 1));
        Occupy(0, 2);
        _grid.GetCell(P(0, 0), out Cell? bottom);

        Assert.True(_grid.GetNextEmptyCell(_grid.Cells[2]!, Direction.Down, out Cell? empty));
        Assert.Same(bottom, empty);
        Assert.Equal(P(0, 0), _grid.GetLastEmptyPositionBelow(P(0, 2)));

        // Occupy also sets the new block at (0, 2), so the start of the search stays occupied and
        // the only thing that changes below it is the lower layer.
        bottom!.LowerLayerEntity = Occupy(0, 2); // a lower-layer piece never makes a cell occupied
        Assert.Equal(P(0, 0), _grid.GetLastEmptyPositionBelow(P(0, 2)));
    }

    /// <summary>
    /// When nothing below is free, GetLastEmptyPositionBelow gives back the starting position
    /// itself, whereas GetNextEmptyCell reports the same case by returning false.
    /// </summary>
    [Theory]
    [InlineData(false, 1)] // (0, 1) empty: the piece falls one cell, onto the occupied (0, 0)
    [InlineData(true, 2)]  // (0, 1) occupied too: it stays where it is
    public void A_falling_piece_lands_above_the_first_occupied_cell(bool middleOccupied, int expectedY)
    {
        Board(1, 3);
        Occupy(0, 0);
        if (middleOccupied) Occupy(0, 1);
        Assert.Equal(P(0, expectedY), _grid.GetLastEmptyPositionBelow(P(0, 2)));
        Assert.Equal(!middleOccupied, _grid.GetNextEmptyCell(_grid.Cells[2]!, Direction.Down, out _));
    }

    [Fact]
    public void A_cell_back_from_the_pool_carries_no_pieces_and_reset_empties_the_board()
    {
        Board(2, 1);
        Block piece = Occupy(0, 0);
        _grid.Cells[0]!.LowerLayerEntity = piece;
        Cell reused = _grid.Cells[0]!;

        _grid.Reset();
        Assert.Empty(_grid.Cells);
        Assert.False(_grid.GetCell(P(0, 0), out _));

        Board(2, 1);
        // Finding the old cell on the new board proves that it came back through the pool; without
        // that, the check for leftover pieces could pass on new cells. It may return at either
        // position, so both are examined.
        Assert.Contains(reused, _grid.Cells);
        Assert.All(_grid.Cells, c => Assert.False(c!.HasEntity || c.HasLowerLayerEntity));
    }
}
