using System.Collections.Concurrent;
using Morvel.Platform;

namespace Morvel.Grid;

/// <summary>
/// The scene-object name of the cell at each position, made once per position for the life of
/// the process: a board is rebuilt at every level load, and formatting every name again would be
/// garbage made mid-game. Boards of the main list are reserved with the pool.
/// </summary>
public static class CellNames
{
    private static readonly ConcurrentDictionary<Vector2Int, string> Names = new();

    public static string Of(Vector2Int position) => Names.GetOrAdd(position, static p => string.Format("Cell {0}", p));

    public static void Reserve(int width, int height)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) Of(new Vector2Int(x, y));
    }
}
