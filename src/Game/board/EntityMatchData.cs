using Morvel.Grid;

/// <summary>
/// Everything about one firing: the firing piece and the rays its kind shoots, built from the
/// board as it is now. Copies share the same lists, and so does any data built later into the
/// same <see cref="MatchRays"/>; the default value has no piece and no rays.
/// </summary>
public readonly struct EntityMatchData
{
    private readonly List<EntityMatchGroup> _matchGroups;
    private readonly List<Entity> _allEntities;
    private readonly List<Entity> _lowerLayerEntities;

    public readonly Entity? StartEntity;

    public EntityMatchData(Entity startEntity, Morvel.Grid.Grid grid)
        : this(startEntity, grid, new MatchRays())
    {
    }

    /// <summary>Built into <paramref name="room"/>, which it empties first.</summary>
    public EntityMatchData(Entity startEntity, Morvel.Grid.Grid grid, MatchRays room)
    {
        StartEntity = startEntity;
        room.Clear();
        _matchGroups = room.Groups;
        _allEntities = room.AllEntities;
        _lowerLayerEntities = room.LowerLayerEntities;

        switch (startEntity.Type)
        {
            case EntityType.Arrow:
                break;
            case EntityType.ForwardArrow:
                AddRay(grid, startEntity, startEntity.Direction, room);
                break;
            case EntityType.MirrorArrow:
                AddRay(grid, startEntity, startEntity.Direction, room);
                AddRay(grid, startEntity, DirectionUtilities.Inverse(startEntity.Direction), room);
                break;
            case EntityType.PlusArrow:
                AddRay(grid, startEntity, Direction.Up, room);
                AddRay(grid, startEntity, Direction.Right, room);
                AddRay(grid, startEntity, Direction.Left, room);
                AddRay(grid, startEntity, Direction.Down, room);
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

    private void AddRay(Morvel.Grid.Grid grid, Entity startEntity, Direction direction, MatchRays room)
    {
        room.NextRay(out List<Cell?> cells, out List<Entity> entities, out List<Entity> lowerLayerEntities);
        grid.GetFromDirection(startEntity.Position, direction, includeStartPosition: false, includeNullCells: true, cells);
        // A piece on the board's edge facing outward has nothing to shoot at that way.
        if (cells.Count == 0) return;
        var group = new EntityMatchGroup(cells, entities, lowerLayerEntities);
        _allEntities.AddRange(group.Entities);
        _lowerLayerEntities.AddRange(group.LowerLayerEntities);
        _matchGroups.Add(group);
    }
}
