using Morvel.Grid;
using Morvel.LevelManagement;
using Morvel.Platform;
using Morvel.Platform.Services;

/// <summary>
/// Reads the board and picks a chain to draw: every chain up to a few arrows long is scored by
/// the pieces its shot would hit, hits on open objectives counting most, and one of the best is
/// chosen with the bot's own seeded generator so that a seed replays the same game.
/// </summary>
public sealed class ChainPlanner
{
    public const int MaxChainLength = 6;
    private const int MaxCandidates = 4000;

    // The shared list hands out a new array on every read; the planner reads it thousands of times a move.
    private static readonly Direction[] Directions = DirectionUtilities.AllDirections;

    private readonly SeededRandom _random;
    private readonly List<PlannedChain> _candidates = [];
    private readonly List<Vector2Int> _path = [];
    private readonly HashSet<Vector2Int> _onPath = [];
    private readonly HashSet<Entity> _hit = [];
    private LevelController _controller = null!;

    public ChainPlanner(int seed) => _random = new SeededRandom(seed);

    public PlannedChain? Plan(LevelController controller)
    {
        _controller = controller;
        _candidates.Clear();
        Morvel.Grid.Grid grid = controller.Grid;
        foreach (Cell? cell in grid.Cells)
        {
            if (cell?.Entity is not Arrow start || !Selectable(start)) continue;
            _path.Clear();
            _onPath.Clear();
            Extend(start, start);
            if (_candidates.Count >= MaxCandidates) break;
        }
        if (_candidates.Count == 0) return null;
        float best = _candidates.Max(c => c.Score);
        // Among the chains nearly as good as the best, any will do: that keeps games varied per seed.
        List<PlannedChain> good = [.. _candidates.Where(c => c.Score >= best * 0.85f)];
        return good[_random.Range(0, good.Count)];
    }

    private static bool Selectable(Entity entity) => entity is Arrow { Interactable: true } arrow && arrow.Playable() && arrow.Type == EntityType.Arrow;

    private void Extend(Arrow first, Arrow current)
    {
        _path.Add(current.Position);
        _onPath.Add(current.Position);
        if (_path.Count >= 2) AddCandidates();
        if (_path.Count < MaxChainLength && _candidates.Count < MaxCandidates)
        {
            foreach (Direction d in Directions)
            {
                Vector2Int next = current.Position + DirectionUtilities.ToVector2Int(d);
                if (_onPath.Contains(next)) continue;
                if (!_controller.Grid.GetCell(next, out Cell? cell) || cell?.Entity is not Arrow arrow) continue;
                if (!Selectable(arrow) || !first.IsSelectionCompatible(arrow)) continue;
                Extend(first, arrow);
            }
        }
        _onPath.Remove(current.Position);
        _path.RemoveAt(_path.Count - 1);
    }

    private void AddCandidates()
    {
        int n = _path.Count;
        EntityType result = _controller.matchCountEntityTypes.GetEntityType(n);
        Vector2Int last = _path[^1];
        Direction stroke = DirectionUtilities.ToDirection(last - _path[^2]);
        Vector2Int[] cells = [.. _path];
        if (result is EntityType.ForwardArrow or EntityType.MirrorArrow)
        {
            foreach (Direction aim in Directions)
            {
                // The last arrow never turns back onto the one before it.
                if (aim == DirectionUtilities.Inverse(stroke)) continue;
                _candidates.Add(new PlannedChain(cells, aim == stroke ? Direction.None : aim, Score(cells, result, aim)));
            }
            return;
        }
        _candidates.Add(new PlannedChain(cells, Direction.None, Score(cells, result, stroke)));
    }

    private float Score(Vector2Int[] cells, EntityType result, Direction aim)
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
        float score = cells.Length * 0.25f;
        ObjectivesController? objectives = _controller.LevelData?.ObjectivesController;
        foreach (Entity piece in _hit)
        {
            bool wanted = objectives != null && objectives.GetObjective(piece.Data, out ObjectivesController.Objective? o) && o.Remaining > 0;
            score += wanted ? 10f : 1f;
        }
        return score;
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
