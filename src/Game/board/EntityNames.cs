using Morvel.Platform;

namespace Morvel.Grid;

/// <summary>
/// The "{type}, {position}" names pieces carry, made once per pair: a piece is renamed on every
/// move, and formatting a fresh name each time would leave garbage behind on every fall.
/// </summary>
internal static class EntityNames
{
    private static readonly Dictionary<(EntityType Type, Vector2Int Position), string> Names = [];

    public static string Of(EntityType type, Vector2Int position)
    {
        if (!Names.TryGetValue((type, position), out string? name))
        {
            name = string.Format("{0}, {1}", type, position);
            Names[(type, position)] = name;
        }
        return name;
    }
}
