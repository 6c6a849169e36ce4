using Morvel.Platform;

namespace Morvel.Grid;

/// <summary>One piece of a saved board: what it is, where and on which layer, where it faces, and what it has left.</summary>
public readonly record struct PieceSnapshot(
    EntityType Type,
    EntityColor Color,
    Vector2Int Position,
    EntityLayer Layer,
    Direction Direction,
    int HitPoints,
    bool IsExplosive)
{
    /// <summary>The piece as it stands, facing <paramref name="direction"/>.</summary>
    public static PieceSnapshot Of(Entity piece, EntityLayer layer, Direction direction) =>
        new(piece.Type, piece.Data.color, piece.Position, layer, direction, piece.HitPoints, piece.IsExplosive);

    public EntitySpawnData ToSpawnData() => new(Type, Position, Color, Direction, spawnFromMerge: false);
}
