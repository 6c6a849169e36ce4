/*
 * Integer triple with component-wise sums and differences; as a record struct, two values are
 * equal when all three components are.
 */
namespace Morvel.Platform;

/// <summary>An integer 3D vector.</summary>
public readonly record struct Vector3Int(int x, int y, int z)
{
    public static Vector3Int Zero => default;

    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vector3Int operator -(Vector3Int a, Vector3Int b) => new(a.x - b.x, a.y - b.y, a.z - b.z);

    public override string ToString() => $"({x}, {y}, {z})";
}
