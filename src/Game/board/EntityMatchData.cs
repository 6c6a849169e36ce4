using Morvel.Grid;

/// <summary>
/// Everything about one firing: the firing piece and the rays its kind shoots, built from the
/// board as it is now. Copies share the same lists; the default value has no piece and no rays.
/// </summary>
public readonly struct EntityMatchData
{
    private readonly List<EntityMatchGroup> _matchGroups;
    private readonly List<Entity> _allEntities;
    private readonly List<Entity> _lowerLayerEntities;

    public readonly Entity? StartEntity;

    public EntityMatchData(Entity startEntity, Morvel.Grid.Grid grid)
    {
        StartEntity = startEntity;
        _matchGroups = [];
        _allEntities = [];
        _lowerLayerEntities = [];

        switch (startEntity.Type)
        {
            case EntityType.Arrow:
                break;
            case EntityType.ForwardArrow:
                AddRay(grid, startEntity, startEntity.Direction);
                break;
            case EntityType.MirrorArrow:
                AddRay(grid, startEntity, startEntity.Direction);
                AddRay(grid, startEntity, DirectionUtilities.Inverse(startEntity.Direction));
                break;
            case EntityType.PlusArrow:
                AddRay(grid, startEntity, Direction.Up);
                AddRay(grid, startEntity, Direction.Right);
                AddRay(grid, startEntity, Direction.Left);
                AddRay(grid, startEntity, Direction.Down);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(startEntity), startEntity.Type, null);
        }
    }

    public IReadOnlyList<EntityMatchGroup> MatchGroups => _matchGroups ?? (IReadOnlyList<EntityMatchGroup>)[];
    public IReadOnlyList<Entity> AllEntities => _allEntities ?? (IReadOnlyList<Entity>)[];
    public IReadOnlyList<Entity> LowerLayerEntities => _lowerLayerEntities ?? (IReadOnlyList<Entity>)[];

    public int HighestMatchCount
    {
        get
        {
            if (_matchGroups == null || _matchGroups.Count == 0) return 0;
            int highest = 0;
            foreach (EntityMatchGroup group in _matchGroups) highest = Math.Max(highest, group.Cells.Count);
            return highest;
        }
    }

    private void AddRay(Morvel.Grid.Grid grid, Entity startEntity, Direction direction)
    {
        List<Cell?> cells = grid.GetFromDirection(startEntity.Position, direction, includeStartPosition: false, includeNullCells: true);
        // A piece on the board's edge facing outward has nothing to shoot at that way.
        if (cells.Count == 0) return;
        var group = new EntityMatchGroup(cells);
        _allEntities.AddRange(group.Entities);
        _lowerLayerEntities.AddRange(group.LowerLayerEntities);
        _matchGroups.Add(group);
    }
}
