using Morvel.Grid;
using Morvel.Platform;
using Morvel.Platform.Services;
using GridMethods = Morvel.Grid.GridMethods;

/// <summary>
/// Finds out whether the board still holds a chain, and when it does not, plans a new place for
/// every plain arrow among the cells the plain arrows hold now, so that one does. Boxes, clouds,
/// holes and special arrows are never part of the plan. Its lists are kept from plan to plan, so
/// reading the board allocates nothing once they have grown to the board's size.
/// </summary>
public sealed class ArrowShuffle
{
    /// <summary>Random orders tried before one is built by hand; a board with any chance at all rarely needs more than a few.</summary>
    public const int RandomTries = 24;

    private readonly List<Arrow> _arrows = [];
    private readonly List<Vector2Int> _cells = [];
    private readonly List<int> _order = [];
    private readonly List<(int A, int B)> _neighbours = [];
    private int[] _slotOfCell = [];

    /// <summary>Cells of the last plan: the plain arrows' cells, in board order.</summary>
    public int Count => _cells.Count;

    /// <summary>The cell of slot <paramref name="slot"/>.</summary>
    public Vector2Int CellAt(int slot) => _cells[slot];

    /// <summary>The arrow the last plan puts into <see cref="CellAt"/>(<paramref name="slot"/>); it may be the one already there.</summary>
    public Arrow ArrowFor(int slot) => _arrows[_order[slot]];

    /// <summary>
    /// Whether two neighbouring arrows could start a chain, by the selection's own rule (a
    /// playable plain arrow, the same kind and colour, side by side, never diagonally). Whether
    /// the arrows are still moving does not matter: they will have stopped by the next gesture.
    /// </summary>
    public static bool HasChain(Morvel.Grid.Grid grid)
    {
        IReadOnlyList<Cell?> cells = grid.Cells;
        for (int i = 0; i < cells.Count; i++)
        {
            if (!Selectable(cells[i]?.Entity, out Arrow? arrow)) continue;
            if (Pairs(grid, arrow!, arrow!.Position + new Vector2Int(1, 0))) return true;
            if (Pairs(grid, arrow!, arrow!.Position + new Vector2Int(0, 1))) return true;
        }
        return false;
    }

    /// <summary>
    /// Plans an arrangement of the plain arrows that holds a chain: random orders drawn from
    /// <paramref name="random"/> first, then, if none worked, one built directly. False when no
    /// arrangement can: no colour has two plain arrows, or no two plain-arrow cells are neighbours.
    /// </summary>
    public bool Plan(Morvel.Grid.Grid grid, IRandomSource random)
    {
        Collect(grid);
        if (_neighbours.Count == 0 || !FindPairOfOneColour(out int first, out int second)) return false;
        for (int attempt = 0; attempt < RandomTries; attempt++)
        {
            Mix(random);
            if (OrderHasChain()) return true;
        }
        // Two arrows of one colour on the first two neighbouring cells; the rest stay where the last try put them.
        (int a, int b) = _neighbours[0];
        Swap(a, _order.IndexOf(first));
        Swap(b, _order.IndexOf(second));
        return true;
    }

    private static bool Selectable(Entity? entity, out Arrow? arrow)
    {
        arrow = entity as Arrow;
        return arrow != null && arrow.Playable() && arrow.Type == EntityType.Arrow;
    }

    private static bool Pairs(Morvel.Grid.Grid grid, Arrow arrow, Vector2Int next) =>
        grid.GetCell(next, out Cell? cell) && Selectable(cell?.Entity, out Arrow? other) && arrow.IsSelectionCompatible(other!);

    /// <summary>Explosive arrows wait to fire and are left where they are, like the special arrows.</summary>
    private static bool Movable(Entity? entity) => entity is Arrow { IsExplosive: false } arrow && arrow.Type == EntityType.Arrow;

    private void Collect(Morvel.Grid.Grid grid)
    {
        _arrows.Clear();
        _cells.Clear();
        _order.Clear();
        _neighbours.Clear();
        IReadOnlyList<Cell?> cells = grid.Cells;
        if (_slotOfCell.Length < cells.Count) _slotOfCell = new int[cells.Count];
        for (int i = 0; i < cells.Count; i++)
        {
            _slotOfCell[i] = -1;
            Cell? cell = cells[i];
            if (cell == null || !Movable(cell.Entity)) continue;
            _slotOfCell[i] = _cells.Count;
            _order.Add(_arrows.Count);
            _arrows.Add((Arrow)cell.Entity!);
            _cells.Add(cell.Position);
        }
        for (int slot = 0; slot < _cells.Count; slot++)
        {
            AddNeighbour(grid, slot, _cells[slot] + new Vector2Int(1, 0));
            AddNeighbour(grid, slot, _cells[slot] + new Vector2Int(0, 1));
        }
    }

    private void AddNeighbour(Morvel.Grid.Grid grid, int slot, Vector2Int next)
    {
        if (!grid.IsValidPosition(next) || !GridMethods.AreNeighbourPositions(_cells[slot], next)) return;
        int other = _slotOfCell[grid.GridPositionToIndex(next.x, next.y)];
        if (other >= 0) _neighbours.Add((slot, other));
    }

    /// <summary>The first two arrows, in board order, of the first colour that has two.</summary>
    private bool FindPairOfOneColour(out int first, out int second)
    {
        for (int i = 0; i < _arrows.Count; i++)
        {
            for (int j = i + 1; j < _arrows.Count; j++)
            {
                if (!_arrows[i].IsSelectionCompatible(_arrows[j])) continue;
                (first, second) = (i, j);
                return true;
            }
        }
        (first, second) = (-1, -1);
        return false;
    }

    /// <summary>Fisher–Yates over the arrows' order, so every arrangement is as likely.</summary>
    private void Mix(IRandomSource random)
    {
        for (int slot = _order.Count - 1; slot > 0; slot--) Swap(slot, random.Range(0, slot + 1));
    }

    private bool OrderHasChain()
    {
        foreach ((int a, int b) in _neighbours)
            if (_arrows[_order[a]].IsSelectionCompatible(_arrows[_order[b]])) return true;
        return false;
    }

    private void Swap(int a, int b) => (_order[a], _order[b]) = (_order[b], _order[a]);
}
