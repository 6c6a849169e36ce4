/*
 * Maps integer grid cells to world positions and back at one world unit per cell: the top methods
 * send grid y to world z, the front methods to world y, and the axis left over is zero going out
 * and ignored coming back.
 */
using System.Numerics;
using Morvel.Platform;

namespace Morvel.Utilities;

/// <summary>Grid and world conversions for a board lying flat (top) or standing upright (front).</summary>
public static class GridMethods
{
    public const float CenterOffset = 0.5f;

    public static Vector3 ToWorldPositionTop(Vector2Int gridPosition, float offset) =>
        new(gridPosition.x + offset, 0f, gridPosition.y + offset);

    public static Vector3 ToWorldPositionTopCenter(Vector2Int gridPosition) => ToWorldPositionTop(gridPosition, CenterOffset);

    public static Vector3 ToWorldPositionFront(Vector2Int gridPosition, float offset) =>
        new(gridPosition.x + offset, gridPosition.y + offset, 0f);

    public static Vector3 ToWorldPositionFrontCenter(Vector2Int gridPosition) => ToWorldPositionFront(gridPosition, CenterOffset);

    /// <summary>
    /// Floor rather than a bare cast keeps negatives in their own cell: −0.3 gives −1, where a cast
    /// would give 0.
    /// </summary>
    public static Vector2Int ToGridPositionTop(Vector3 worldPosition) =>
        new((int)MathF.Floor(worldPosition.X), (int)MathF.Floor(worldPosition.Z));

    public static Vector2Int ToGridPositionFront(Vector3 worldPosition) =>
        new((int)MathF.Floor(worldPosition.X), (int)MathF.Floor(worldPosition.Y));
}
