using System.Numerics;
using Morvel.Platform;

namespace Morvel.Grid;

/// <summary>
/// Board conventions: cells are stored row by row from the bottom, one world unit per cell, grid
/// y along world z, and a cell (x, y) covers world x in [x, x + 1) and z in [y, y + 1).
/// </summary>
public static class GridMethods
{
    public static int GridPositionToIndex(int x, int y, int width) => x + y * width;

    public static int GridPositionToIndex(Vector2Int position, int width) => GridPositionToIndex(position.x, position.y, width);

    public static Vector2Int IndexToGridPosition(int index, int width) => new(index % width, index / width);

    public static bool IsValidPosition(int x, int y, int width, int height) => x >= 0 && x < width && y >= 0 && y < height;

    public static bool IsValidPosition(Vector2Int position, int width, int height) => IsValidPosition(position.x, position.y, width, height);

    /// <summary>Only the four orthogonal neighbours: a chain never runs diagonally.</summary>
    public static bool AreNeighbourPositions(Vector2Int posA, Vector2Int posB)
    {
        int dx = Math.Abs(posA.x - posB.x);
        int dy = Math.Abs(posA.y - posB.y);
        return dx + dy == 1;
    }

    /// <summary>Floors rather than truncates, so points just left of or below the board land outside it.</summary>
    public static Vector2Int WorldToGridPosition(Vector3 worldPosition) =>
        new((int)MathF.Floor(worldPosition.X), (int)MathF.Floor(worldPosition.Z));

    public static Vector3 GridToWorldPosition(Vector2Int gridPosition, float offset) =>
        new(gridPosition.x + offset, 0f, gridPosition.y + offset);
}
