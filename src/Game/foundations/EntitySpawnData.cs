using Morvel.Platform;

/// <summary>Everything needed to create one piece at a grid position.</summary>
public readonly record struct EntitySpawnData
{
    public readonly EntityType Type;
    public readonly EntityColor Color;
    public readonly Vector2Int Position;

    /// <summary><see cref="global::Direction.None"/> for pieces without a facing.</summary>
    public readonly Direction Direction;

    /// <summary>The piece is what a chain merged into; it gets the merge's spawn animation.</summary>
    public readonly bool SpawnFromMerge;

    public EntitySpawnData(EntityType type, Vector2Int position, EntityColor color, Direction direction, bool spawnFromMerge)
    {
        Type = type;
        Color = color;
        Position = position;
        Direction = direction;
        SpawnFromMerge = spawnFromMerge;
    }

    public EntityData ToEntityData() => new(Type, Color);
}
