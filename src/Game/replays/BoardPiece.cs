using Morvel.Platform;

namespace Morvel.Replays;

/// <summary>One piece of the board as it stood, kept as plain values so that it can be read on the frame and written out later.</summary>
public readonly record struct BoardPiece(Vector2Int Position, char Layer, EntityType Type, EntityColor Color, Direction Facing, int HitPoints, bool IsExplosive);
