using Morvel.Grid;

/// <summary>
/// One ray of a firing: its cells in order of distance, and the pieces on them that it hits.
/// Cells of pieces that fire on their own are taken out, so the shot passes over them.
/// </summary>
public readonly struct EntityMatchGroup
{
    private const string EmptyCellsMessage = " EntityMatchGroup: Cells list must not be null or empty.";

    private readonly List<Cell?> _cells;
    private readonly List<Entity> _entities;
    private readonly List<Entity> _lowerLayerEntities;

    /// <summary>Edits <paramref name="cells"/> in place. Holes stay as empty entries: they keep their place in the timing.</summary>
    public EntityMatchGroup(List<Cell?> cells)
        : this(cells, [], [])
    {
    }

    /// <summary>As above, into piece lists the caller owns and has emptied.</summary>
    public EntityMatchGroup(List<Cell?> cells, List<Entity> entities, List<Entity> lowerLayerEntities)
    {
        if (cells == null || cells.Count == 0) throw new ArgumentException(EmptyCellsMessage);
        _cells = cells;
        _entities = entities;
        _lowerLayerEntities = lowerLayerEntities;

        int i = 0;
        while (i < cells.Count)
        {
            Cell? cell = cells[i];
            if (cell == null)
            {
                i++;
                continue;
            }
            if (cell.Entity != null && cell.Entity.CanMatch())
            {
                cells.RemoveAt(i);
                continue;
            }
            if (cell.Entity != null) _entities.Add(cell.Entity);
            if (cell.LowerLayerEntity != null) _lowerLayerEntities.Add(cell.LowerLayerEntity);
            i++;
        }
    }

    public IReadOnlyList<Cell?> Cells => _cells ?? (IReadOnlyList<Cell?>)[];
    public IReadOnlyList<Entity> Entities => _entities ?? (IReadOnlyList<Entity>)[];
    public IReadOnlyList<Entity> LowerLayerEntities => _lowerLayerEntities ?? (IReadOnlyList<Entity>)[];
}
