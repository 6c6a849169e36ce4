using System.Collections.Concurrent;
using Morvel.Platform;

namespace Morvel.Grid;

/// <summary>
/// The "{type}, {position}" names pieces carry, made once per pair: a piece is renamed on every
/// move, and formatting a fresh name each time would leave garbage behind on every fall. The
/// boards of the main list are reserved with the pool, so a level first played mid-game names
/// its pieces without making any.
/// </summary>
internal static class EntityNames
{
    private static readonly ConcurrentDictionary<(EntityType Type, Vector2Int Position), string> Names = new();

    public static string Of(EntityType type, Vector2Int position) =>
        Names.GetOrAdd((type, position), static key => string.Format("{0}, {1}", key.Type, key.Position));

    public static void Reserve(EntityType type, int width, int height)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) Of(type, new Vector2Int(x, y));
    }
}
