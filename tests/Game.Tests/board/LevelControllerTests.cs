/*
 * Checks how a level's tokens become a grid of cells and pieces, and how the controller then
 * handles reloads, despawns, touches and hits. A test loads a level through the shared TestWorld,
 * optionally steps simulated frames, and reads the result back from the grid, the scene objects
 * and the captured log. Load has to come first, because the grid queries need a board. Several
 * tests subscribe to static events, so their handlers must be removed again or they would go on
 * hearing later tests.
 */
using System.Numerics;
using Morvel.Arrows.Tests.Levels;
using Morvel.Arrows.Tests.Support;
using Morvel.Grid;
using Morvel.LevelManagement;
using Morvel.Platform;
using Morvel.Platform.Tweening;

namespace Morvel.Arrows.Tests.Board;

public sealed class LevelControllerTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so every test gets its own world and Dispose
    /// ends it.
    /// </summary>
    private readonly TestWorld _t = new();

    public void Dispose() => _t.Dispose();

    private static Vector2Int P(int x, int y) => new(x, y);

    /// <summary>
    /// Fails the test for a position off the board. A hole passes the assertion with a null cell,
    /// and the null-forgiving return hides that, so call this just for positions that hold a cell.
    /// </summary>
    private Cell CellAt(int x, int y)
    {
        Assert.True(_t.Grid.GetCell(P(x, y), out Cell? cell));
        return cell!;
    }

    /// <summary>
    /// Inactive objects are left out, so a piece that has been switched off does not count as
    /// standing on the board.
    /// </summary>
    private List<Entity> PiecesUnderContainer() =>
        _t.Controller.entityContainer.SceneObject.GetComponentsInChildren<Entity>(includeInactive: false);

    /// <summary>
    /// Lists position, kind and colour in grid order, skipping holes and empty cells. Lower-layer
    /// clouds are not part of the comparison.
    /// </summary>
    private List<(Vector2Int, EntityType, EntityColor)> Snapshot() =>
        [.. _t.Grid.Cells.Where(c => c?.Entity != null).Select(c => (c!.Position, c.Entity!.Type, c.Entity.Data.color))];

    [Fact]
    public void Every_main_level_builds_its_whole_board_without_an_error()
    {
        // Guards against a short or empty level list, with which the loop below would pass while
        // checking little or nothing.
        Assert.True(_t.World.MainLevels.Count >= 12);
        foreach (LevelData level in _t.World.MainLevels.levels)
        {
            // The counter is declared inside the loop, so each level must raise LevelLoaded
            // exactly once for itself.
            int loaded = 0;
            void OnLoaded(LevelData l, LevelController c) => loaded++;
            LevelController.LevelLoaded += OnLoaded;
            _t.Load(level);
            LevelController.LevelLoaded -= OnLoaded;

            Assert.Equal(1, loaded);
            // Holes keep their slot in Cells as null entries, so the count is the full width times
            // height.
            Assert.Equal(level.width * level.height, _t.Grid.Cells.Count);
            // The part before the first comma decides: "-,L" gives "-" and counts as a hole, while
            // "A,C2" gives "A" and does not.
            int holes = level.initialSpawnData.Count(t => t.Replace(" ", "").Split(',')[0] == "-");
            Assert.Equal(holes, _t.Grid.Cells.Count(c => c == null));
            Assert.All(_t.Grid.Cells.Where(c => c != null), c => Assert.True(c!.HasEntity, $"{level.Name}: {c.Position} is empty"));
            // The part after the last comma marks a cloud: "BS,L" gives "l", while a bare "BS"
            // gives "bs". A cloud token on a hole would be counted here but get no cell, so it
            // would break the equality below.
            int clouds = level.initialSpawnData.Count(t => t.Trim().Split(',')[^1].ToLowerInvariant() == "l");
            Assert.Equal(clouds, _t.Grid.Cells.Count(c => c?.LowerLayerEntity is Cloud));
        }
        Assert.Empty(_t.Log.Errors);
        // Loading level after level while playing only repeats the state the game is already in.
        Assert.All(_t.Log.Warnings, w => Assert.Equal("Cannot set GameState to 'InGame', it is already the current state.", w));
    }

    [Fact]
    public void Pieces_stand_at_their_cell_corner_with_their_kind_and_grow_in()
    {
        // Tokens run from the top row down, left to right: "A,C2" lands on (0, 1), "BH" on (1, 1),
        // "BS,L" on (0, 0) and "A,C3" on (1, 0).
        _t.Load(new TestLevel(2, 2, ["A,C2", "BH", "BS,L", "A,C3"]));

        Entity blue = CellAt(0, 1).Entity!;
        Assert.IsType<Arrow>(blue);
        Assert.Equal(new EntityData(EntityType.Arrow, EntityColor.Blue), blue.Data);
        // Grid y becomes world z and the height stays 0, so cell (0, 1) stands at (0, 0, 1).
        Assert.Equal(new Vector3(0, 0, 1), blue.Transform.Position);
        Assert.IsType<BoxHard>(CellAt(1, 1).Entity);
        Assert.IsType<Cloud>(CellAt(0, 0).LowerLayerEntity);
        Assert.IsType<BoxSimple>(CellAt(0, 0).Entity);
        // No frame has run yet, so the piece is still growing in and must not accept input.
        Assert.False(blue.Interactable);

        _t.StepSeconds(1.5f);
        Assert.True(blue.Interactable);
        Assert.True(Vector3.Distance(Vector3.One, blue.modelParent.LocalScale) < 1e-3f);
    }

    [Fact]
    public void Loading_the_same_level_twice_builds_the_same_board()
    {
        LevelData level = _t.MainLevel(2);
        _t.Load(level);
        var first = Snapshot();
        // The second load interrupts a board that is half a second into play, so leftovers of the
        // first would show up in the snapshot.
        _t.StepSeconds(0.5f);
        _t.Load(level);
        Assert.Equal(first, Snapshot());
    }

    [Fact]
    public void A_new_load_leaves_nothing_of_the_old_board()
    {
        _t.Load(_t.LargestMainLevel);
        _t.Step(3);
        bool oldCallbackRan = false;
        // A half-second callback under the gameplay id stands for work still pending on the old
        // board. The full second stepped after the reload would let it run unless loading kills
        // tweens with that id.
        _t.World.Scene.Tweens.Timeline().SetId(Constants.TWEEN_ID_GAMEPLAY).AppendInterval(0.5f).OnComplete(() => oldCallbackRan = true);
        var oldPieces = PiecesUnderContainer();
        List<Cell> oldCells = [.. _t.Grid.Cells.OfType<Cell>()];

        var small = new TestLevel(2, 2, ["A", "A", "A", "A"], colors: [EntityColor.Red]);
        _t.Load(small);
        _t.StepSeconds(1f);

        Assert.False(oldCallbackRan);
        Assert.Equal(4, PiecesUnderContainer().Count);
        Assert.Equal(4, _t.Grid.Cells.Count);
        // Objects may be reused from the pool, so an old reference may be active again, but then
        // it must belong to the new board. The cells below follow the same rule.
        Assert.All(oldPieces.Where(p => p.SceneObject.ActiveInHierarchy), p => Assert.Contains(p, PiecesUnderContainer()));
        Assert.All(oldCells.Where(c => c.SceneObject.ActiveInHierarchy), c => Assert.Contains(c, _t.Grid.Cells));
        Assert.Equal(0, _t.Controller.QueuedMatchCount);
        Assert.False(_t.World.Scene.Tweens.IsTweening(Constants.TWEEN_ID_GAMEPLAY));
    }

    [Fact]
    public void A_hole_has_no_cell_and_a_cloud_on_a_hole_is_reported()
    {
        _t.Load(new TestLevel(2, 1, ["-,L", "A,C1,L"]));

        // GetCell returns true because the position is on the board; the null cell is what tells a
        // hole from a position outside.
        Assert.True(_t.Grid.GetCell(P(0, 0), out Cell? hole));
        Assert.Null(hole);
        Assert.IsType<Cloud>(CellAt(1, 0).LowerLayerEntity);
        Assert.Equal(["Couldn't get a cell for lower layer entity at position (0, 0)"], _t.Log.Errors);
    }

    [Fact]
    public void A_piece_without_a_template_leaves_an_empty_cell_and_the_level_still_loads()
    {
        // Must happen before the load, which looks templates up while spawning. The token "BG"
        // names no colour, and the piece is looked up as Yellow.
        _t.Controller.templateData.dataToTemplate.Remove(new EntityData(EntityType.BoxGravity, EntityColor.Yellow));
        bool loaded = false;
        void OnLoaded(LevelData l, LevelController c) => loaded = true;
        LevelController.LevelLoaded += OnLoaded;
        try
        {
            _t.Load(new TestLevel(2, 1, ["BG", "A,C4"]));
        }
        finally
        {
            LevelController.LevelLoaded -= OnLoaded;
        }

        Assert.True(loaded);
        Assert.False(CellAt(0, 0).HasEntity);
        Assert.True(CellAt(1, 0).HasEntity);
        Assert.Equal(["Couldn't find prefab for data: BoxGravity Yellow"], _t.Log.Errors);
    }

    [Fact]
    public void Despawning_twice_raises_the_event_once_and_a_late_removal_never_clears_a_successor()
    {
        _t.Load(new TestLevel(2, 1, ["A,C1", "A,C2"]));
        Entity first = CellAt(0, 0).Entity!;
        var despawned = new List<Entity>();
        void OnDespawned(Entity e) => despawned.Add(e);
        LevelController.OnEntityDespawned += OnDespawned;
        try
        {
            _t.Controller.DespawnEntity(first, EntityLayer.Upper, invokeEvent: true);
            // The second call finds the piece already gone and must not raise the event again, or
            // listeners would count one piece twice.
            _t.Controller.DespawnEntity(first, EntityLayer.Upper, invokeEvent: true);
        }
        finally
        {
            LevelController.OnEntityDespawned -= OnDespawned;
        }
        Assert.Equal([first], despawned);
        Assert.False(CellAt(0, 0).HasEntity);
        Assert.False(first.SceneObject.ActiveSelf);

        Entity second = CellAt(1, 0).Entity!;
        // The successor takes over cell (1, 0) while the old piece has not been removed from the
        // grid. The late removal that follows must compare the occupant with the piece it was
        // given, not just empty the cell.
        _t.Controller.SpawnEntity(new EntitySpawnData(EntityType.Arrow, P(1, 0), EntityColor.Red, Direction.None, false), out Entity? successor, affectGrid: true, immediate: true);
        _t.Controller.RemoveEntityFromGrid(second, EntityLayer.Upper);
        Assert.Same(successor, CellAt(1, 0).Entity);
    }

    [Fact]
    public void The_touch_query_finds_the_piece_under_a_point_and_nothing_once_the_moves_run_out()
    {
        LevelData level = new TestLevel(3, 2, ["A,C1", "-", "A,C2", "A,C3", "A,C4", "A,C5"]);
        _t.Load(level);

        // World x and z are rounded down to a cell: (2.7, 1.2) gives (2, 1).
        _t.Controller.OnTouchGrid(new Vector3(2.7f, 0, 1.2f), out Vector2Int p, out Entity? piece);
        Assert.Equal(P(2, 1), p);
        Assert.Same(CellAt(2, 1).Entity, piece);
        _t.Controller.OnTouchGrid(new Vector3(1.5f, 0, 1.5f), out _, out Entity? overHole);
        Assert.Null(overHole);
        // Rounding goes down and not toward zero, so -0.1 gives column -1. Truncation would give 0
        // and pick the piece at (0, 0).
        _t.Controller.OnTouchGrid(new Vector3(-0.1f, 0, 0.5f), out Vector2Int outside, out Entity? none);
        Assert.Equal(P(-1, 0), outside);
        Assert.Null(none);

        // The point queried next is the one that found a piece above, so the move count is the
        // sole difference. With none left the answer is (0, 0) and null, although an arrow stands
        // at (0, 0).
        level.SetMoveCount(0);
        _t.Controller.OnTouchGrid(new Vector3(2.7f, 0, 1.2f), out Vector2Int spent, out Entity? nothing);
        Assert.Equal(P(0, 0), spent);
        Assert.Null(nothing);
    }

    [Fact]
    public void Boxes_take_their_hits_and_only_a_survivor_raises_OnHit()
    {
        _t.Load(new TestLevel(3, 1, ["BH", "BS", "BI"]));
        _t.StepSeconds(1f);
        var survivors = new List<EntityType>();
        void OnHit(Entity e) => survivors.Add(e.Type);
        Entity.OnHit += OnHit;
        try
        {
            foreach (Cell? cell in _t.Grid.Cells)
            {
                // The piece is hit directly, without the controller, so nothing takes it off the
                // grid and the simple box can still be read from its cell at 0 hit points below.
                cell!.Entity!.Hit();
                cell.Entity.DoMatchAnimation(0.1f, out Timeline _, null, null);
            }
            // The handler stays subscribed while the animations play, so hits reported during them
            // are caught too.
            _t.StepSeconds(1.5f);
        }
        finally
        {
            Entity.OnHit -= OnHit;
        }
        Assert.Equal([EntityType.BoxHard, EntityType.BoxInfinite], survivors);
        Assert.Equal(1, CellAt(0, 0).Entity!.HitPoints);
        // The hard box survives with one hit point left and shows its damage by losing the outer
        // layer.
        Assert.False(((BoxHard)CellAt(0, 0).Entity!).outerLayer[0].ActiveSelf);
        Assert.Equal(0, CellAt(1, 0).Entity!.HitPoints);
    }
}
