using Morvel.Grid;
using Morvel.LevelManagement;
using Morvel.Platform;

/// <summary>
/// Every chain a player could draw on the board now, up to a few arrows long, each with where
/// its last arrow may point and what its shot would hit: pieces an open objective still wants,
/// and the rest. The player models score these facts each in their own way. The lists are
/// kept between moves, so reading the board allocates nothing once they have grown.
/// </summary>
public sealed class LegalChains
{
    public const int MaxChainLength = 6;
    private const int MaxCandidates = 4000;

    // The shared list hands out a new array on every read; the search reads it thousands of times a move.
    private static readonly Direction[] Directions = DirectionUtilities.AllDirections;

    // A path adds one candidate per aim, so the last path may go a few past the cap.
    private readonly ChainCandidate[] _candidates = new ChainCandidate[MaxCandidates + 4];
    private readonly Vector2Int[] _cells = new Vector2Int[(MaxCandidates + 4) * MaxChainLength];
    private readonly Vector2Int[] _path = new Vector2Int[MaxChainLength];
    private readonly HashSet<Vector2Int> _onPath = [];
    private readonly HashSet<Entity> _hit = [];
    private int _pathLength;
    private int _cellsUsed;
    private LevelController _controller = null!;

    /// <summary>Candidates found by the last <see cref="Find"/>, in the order of the search.</summary>
    public int Count { get; private set; }

    public ref readonly ChainCandidate this[int index] => ref _candidates[index];

    /// <summary>The cells of candidate <paramref name="index"/>, first arrow first.</summary>
    public ReadOnlySpan<Vector2Int> CellsOf(int index) => _cells.AsSpan(_candidates[index].FirstCell, _candidates[index].Length);

    /// <summary>Reads the board of <paramref name="controller"/>; false when no chain can be drawn.</summary>
    public bool Find(LevelController controller)
    {
        _controller = controller;
        Count = 0;
        _cellsUsed = 0;
        IReadOnlyList<Cell?> cells = controller.Grid.Cells;
        // By index: walking the list through its interface would allocate an enumerator per move.
        for (int i = 0; i < cells.Count; i++)
        {
            if (cells[i]?.Entity is not Arrow start || !Selectable(start)) continue;
            _pathLength = 0;
            _onPath.Clear();
            Extend(start, start);
            if (Count >= MaxCandidates) break;
        }
        return Count > 0;
    }

    /// <summary>Puts candidate <paramref name="index"/> into <paramref name="chain"/>, scored <paramref name="score"/>.</summary>
    public void CopyTo(int index, PlannedChain chain, float score) => chain.Set(CellsOf(index), _candidates[index].Aim, score);

    private static bool Selectable(Entity entity) => entity is Arrow { Interactable: true } arrow && arrow.Playable() && arrow.Type == EntityType.Arrow;

    private void Extend(Arrow first, Arrow current)
    {
        _path[_pathLength++] = current.Position;
        _onPath.Add(current.Position);
        if (_pathLength >= 2) AddCandidates();
        if (_pathLength < MaxChainLength && Count < MaxCandidates)
        {
            foreach (Direction d in Directions)
            {
                // Checked per branch: siblings searched after the cap was reached would each add a path's candidates.
                if (Count >= MaxCandidates) break;
                Vector2Int next = current.Position + DirectionUtilities.ToVector2Int(d);
                if (_onPath.Contains(next)) continue;
                if (!_controller.Grid.GetCell(next, out Cell? cell) || cell?.Entity is not Arrow arrow) continue;
                if (!Selectable(arrow) || !first.IsSelectionCompatible(arrow)) continue;
                Extend(first, arrow);
            }
        }
        _onPath.Remove(current.Position);
        _pathLength--;
    }

    private void AddCandidates()
    {
        int n = _pathLength;
        int firstCell = _cellsUsed;
        _path.AsSpan(0, n).CopyTo(_cells.AsSpan(firstCell, n));
        _cellsUsed += n;
        EntityType result = _controller.matchCountEntityTypes.GetEntityType(n);
        Vector2Int last = _path[n - 1];
        Direction stroke = DirectionUtilities.ToDirection(last - _path[n - 2]);
        if (result is EntityType.ForwardArrow or EntityType.MirrorArrow)
        {
            foreach (Direction aim in Directions)
            {
                // The last arrow never turns back onto the one before it.
                if (aim == DirectionUtilities.Inverse(stroke)) continue;
                Add(firstCell, n, result, aim, aim == stroke ? Direction.None : aim);
            }
            return;
        }
        Add(firstCell, n, result, stroke, Direction.None);
    }

    private void Add(int firstCell, int length, EntityType result, Direction shot, Direction aim)
    {
        CountHits(_cells.AsSpan(firstCell, length), result, shot);
        int wanted = 0;
        ObjectivesController? objectives = _controller.LevelData?.ObjectivesController;
        foreach (Entity piece in _hit)
            if (objectives != null && objectives.GetObjective(piece.Data, out ObjectivesController.Objective? o) && o.Remaining > 0) wanted++;
        _candidates[Count++] = new ChainCandidate(firstCell, length, aim, result, wanted, _hit.Count - wanted);
    }

    /// <summary>Fills the hit set with every piece the merge and the shot of this chain would hit.</summary>
    private void CountHits(ReadOnlySpan<Vector2Int> cells, EntityType result, Direction aim)
    {
        _hit.Clear();
        Morvel.Grid.Grid grid = _controller.Grid;
        // The merge hits what lies under every arrow but the last.
        for (int i = 0; i < cells.Length - 1; i++)
            if (grid.GetCell(cells[i], out Cell? cell) && cell?.LowerLayerEntity != null) _hit.Add(cell.LowerLayerEntity);
        Vector2Int last = cells[^1];
        if (grid.GetCell(last, out Cell? lastCell) && lastCell != null)
        {
            if (result == EntityType.Arrow && lastCell.Entity != null) _hit.Add(lastCell.Entity);
            if (lastCell.LowerLayerEntity != null) _hit.Add(lastCell.LowerLayerEntity);
        }
        switch (result)
        {
            case EntityType.ForwardArrow:
                Ray(last, aim);
                break;
            case EntityType.MirrorArrow:
                Ray(last, aim);
                Ray(last, DirectionUtilities.Inverse(aim));
                break;
            case EntityType.PlusArrow:
                foreach (Direction d in Directions) Ray(last, d);
                break;
        }
    }

    private void Ray(Vector2Int from, Direction direction)
    {
        Vector2Int step = DirectionUtilities.ToVector2Int(direction);
        for (Vector2Int p = from + step; _controller.Grid.GetCell(p, out Cell? cell); p += step)
        {
            if (cell == null) continue;
            if (cell.Entity is { } upper && !(upper.CanMatch() && upper.Type != EntityType.Arrow)) _hit.Add(upper);
            if (cell.LowerLayerEntity != null) _hit.Add(cell.LowerLayerEntity);
        }
    }
}
