/*
 * Integer pair with component-wise arithmetic and unit steps in which y grows upwards. Being a
 * record struct, it compares and hashes by value, so equal positions match as dictionary keys.
 */
namespace Morvel.Platform;

/// <summary>An integer 2D vector: grid positions and grid steps.</summary>
public readonly record struct Vector2Int(int x, int y)
{
    public static Vector2Int Zero => default;
    public static Vector2Int One => new(1, 1);
    public static Vector2Int Up => new(0, 1);
    public static Vector2Int Right => new(1, 0);
    public static Vector2Int Down => new(0, -1);
    public static Vector2Int Left => new(-1, 0);

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.x + b.x, a.y + b.y);
    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.x - b.x, a.y - b.y);
    /// <summary>
    /// Reverses a step: Up becomes Down, Right becomes Left.
    /// </summary>
    public static Vector2Int operator -(Vector2Int a) => new(-a.x, -a.y);
    public static Vector2Int operator *(Vector2Int a, int k) => new(a.x * k, a.y * k);
    public static Vector2Int operator *(int k, Vector2Int a) => new(a.x * k, a.y * k);

    /// <summary>
    /// Replaces the longer text a record struct would generate.
    /// </summary>
    public override string ToString() => $"({x}, {y})";
}
