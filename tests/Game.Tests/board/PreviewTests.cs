/*
 * Checks the special arrow previewed at the end of a chain while the finger is still down. Tests
 * load one fixed board, move the finger cell by cell through BoardPlay, and after a move compare
 * the preview's kind and facing, the hidden arrow beneath it and the highlighted targets. The
 * steps build on each other, since the chain grows or shrinks from where the finger was before.
 * Unloading in the middle of a drag must clean all of this up.
 */
using Morvel.Arrows.Tests.Support;
using Morvel.Grid;
using Morvel.Platform;
using static Morvel.Arrows.Tests.Board.BoardPlay;

namespace Morvel.Arrows.Tests.Board;

public sealed class PreviewTests : IDisposable
{
    private readonly BoardPlay _b = new();

    public void Dispose() => _b.Dispose();

    // A row of six reds under a row holding a hole, a special arrow and boxes.
    private static readonly string[] Board =
    [
        "BI", "BI", "BI", "BI", "BI", "BI",
        "BI", "BI", "-", "BI", "BS", "BI",
        "A,C3", "A,C3", "A,C3", "A,C3", "A,C3", "A,C3",
    ];

    /// <summary>
    /// Replaces the simple box at (4, 1) with a forward arrow placed directly on the grid. The box
    /// has to be despawned first to free the cell.
    /// </summary>
    private void LoadBoard()
    {
        _b.Load(Level(6, 3, Board));
        // A piece that fires on its own: every ray passes over it.
        Assert.True(_b.C.Grid.GetCell(P(4, 1), out Cell? cell));
        _b.C.DespawnEntity(cell!.Entity!, EntityLayer.Upper, invokeEvent: false);
        _b.C.SpawnEntity(new EntitySpawnData(EntityType.ForwardArrow, P(4, 1), EntityColor.Blue, Direction.Up, false), out _, affectGrid: true, immediate: true);
    }

    /// <summary>
    /// A set, so the tests compare which cells are lit and not their order.
    /// </summary>
    private HashSet<Vector2Int> Highlighted() => [.. _b.C.CellHighlighter.HighlightedCells.Select(c => c.Position)];

    private static HashSet<Vector2Int> Cells(params (int x, int y)[] cells) => [.. cells.Select(c => P(c.x, c.y))];

    [Fact]
    public void The_preview_follows_the_chain_hides_the_arrow_under_it_and_pulses_its_targets()
    {
        LoadBoard();
        Entity[] reds = [.. Enumerable.Range(0, 6).Select(x => _b.At(x, 0)!)];

        // Two arrows are below the length that earns a preview.
        _b.Draw((0, 0), (1, 0));
        Assert.Null(_b.C.PreviewEntity);
        Assert.Empty(Highlighted());

        _b.MoveTo(2, 0);
        Entity forward = _b.C.PreviewEntity!;
        Assert.Equal((EntityType.ForwardArrow, EntityColor.Red, Direction.Right, P(2, 0)), (forward.Type, forward.Data.color, forward.Direction, forward.Position));
        Assert.False(reds[2].SceneObject.ActiveSelf);
        // The arrow is merely hidden: it still owns its cell, and the preview is not yet part of
        // the grid.
        Assert.Same(reds[2], _b.At(2, 0));
        // The forward arrow at (2, 0) faces right, so its targets are the rest of the row.
        Assert.Equal(Cells((3, 0), (4, 0), (5, 0)), Highlighted());

        // Sideways over the hole: the last arrow turns, and the preview turns with it in place.
        _b.MoveTo(2, 1);
        Assert.Same(forward, _b.C.PreviewEntity);
        Assert.Equal(Direction.Up, forward.Direction);
        // The ray going up crosses the hole at (2, 1) and lights the box at (2, 2).
        Assert.Equal(Cells((2, 2)), Highlighted());

        // Returning to the last arrow before going on keeps the path between neighbouring cells
        // and turns the chain back along the row.
        _b.MoveTo(2, 0);
        _b.MoveTo(3, 0);
        Entity mirror = _b.C.PreviewEntity!;
        // The fourth arrow upgrades the preview to a mirror, which fires both ways: two cells to
        // the right and three to the left.
        Assert.Equal((EntityType.MirrorArrow, P(3, 0)), (mirror.Type, mirror.Position));
        Assert.False(forward.SceneObject.ActiveSelf);
        // Hiding moves along with the preview: the arrow it leaves is shown again and the one it
        // reaches is hidden.
        Assert.True(reds[2].SceneObject.ActiveSelf);
        Assert.False(reds[3].SceneObject.ActiveSelf);
        Assert.Equal(Cells((4, 0), (5, 0), (2, 0), (1, 0), (0, 0)), Highlighted());

        _b.MoveTo(4, 0);
        // Five arrows earn a plus, which fires in four directions.
        Entity plus = _b.C.PreviewEntity!;
        Assert.Equal((EntityType.PlusArrow, P(4, 0)), (plus.Type, plus.Position));
        // Up passes over the special arrow; down is the board's edge.
        Assert.Equal(Cells((4, 2), (5, 0), (3, 0), (2, 0), (1, 0), (0, 0)), Highlighted());

        // A sixth arrow changes nothing about the kind; the preview just moves on to the new last
        // arrow.
        _b.MoveTo(5, 0);
        Assert.Equal(EntityType.PlusArrow, _b.C.PreviewEntity!.Type);
        Assert.True(reds[4].SceneObject.ActiveSelf);

        // Back onto the second arrow: the chain is two long again and earns no preview.
        _b.MoveTo(1, 0);
        Assert.Null(_b.C.PreviewEntity);
        Assert.Empty(Highlighted());
        Assert.All(reds, r => Assert.True(r.SceneObject.ActiveSelf));
        // Cell (5, 0) was a target during the drag, while (0, 1) never was. Equal colours show
        // that the pulse was undone and not frozen partway.
        Cell pulsed = _b.CellAt(5, 0);
        Cell calm = _b.CellAt(0, 1);
        Assert.Equal(calm.Material!.Color, pulsed.Material!.Color);

        _b.Release();
        _b.Settle();
        _b.AssertBoardIsSound();
    }

    [Fact]
    public void Unloading_while_a_preview_shows_leaves_neither_the_preview_nor_the_hidden_arrow_behind()
    {
        LoadBoard();
        _b.Draw((0, 0), (1, 0), (2, 0));
        // Both pieces are kept here, because the controller forgets them on unload and the old
        // board can no longer be queried.
        Entity preview = _b.C.PreviewEntity!;
        Entity hidden = _b.At(2, 0)!;
        Assert.False(hidden.SceneObject.ActiveSelf);

        _b.T.Load(Level(2, 1, ["BS", "BS"]));

        Assert.Null(_b.C.PreviewEntity);
        Assert.Null(_b.C.ArrowAffectedByPreview);
        Assert.Empty(_b.C.CellHighlighter.HighlightedCells);
        // The preview is not on the grid and the hidden arrow is inactive, so a cleanup that just
        // walked visible grid pieces would miss them. Both must be back in the pool.
        Assert.True(_b.T.World.Scene.Pool.IsInPool(preview.SceneObject));
        Assert.True(_b.T.World.Scene.Pool.IsInPool(hidden.SceneObject));
        _b.AssertBoardIsSound();
    }
}
