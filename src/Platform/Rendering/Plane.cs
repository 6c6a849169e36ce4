using System.Numerics;

namespace Morvel.Platform.Rendering;

/// <summary>
/// An infinite two-sided plane: the points p with Dot(Normal, p) + Distance == 0, Normal of unit
/// length. Distances to points are signed, positive on the side the normal points to. The board
/// is the plane (up, origin): <c>new Plane(Vector3.UnitY, Vector3.Zero)</c>.
/// </summary>
/// <remarks>Shares its name with System.Numerics.Plane; files that import both need an alias.</remarks>
public readonly struct Plane
{
    private const float ParallelTolerance = 1e-6f;

    /// <summary>A plane from its normal (any length, not zero) and the signed offset of the plane along it.</summary>
    public Plane(Vector3 normal, float distance)
    {
        float length = normal.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length))
            throw new ArgumentException($"A plane needs a finite, non-zero normal, got {normal}.", nameof(normal));
        // Scaling the offset with the normal keeps the same set of points for a non-unit normal.
        Normal = normal / length;
        Distance = distance / length;
    }

    /// <summary>The plane through <paramref name="point"/> facing <paramref name="normal"/>.</summary>
    public Plane(Vector3 normal, Vector3 point)
        : this(normal, 0f)
    {
        Distance = -Vector3.Dot(Normal, point);
    }

    public Vector3 Normal { get; }
    public float Distance { get; }

    /// <summary>Signed distance from the plane, positive on the normal's side.</summary>
    public float GetDistanceToPoint(Vector3 point) => Vector3.Dot(Normal, point) + Distance;

    public Vector3 ClosestPointOnPlane(Vector3 point) => point - Normal * GetDistanceToPoint(point);

    /// <summary>
    /// Where <paramref name="ray"/> meets the plane, from either side. On a hit
    /// <paramref name="enter"/> is the distance along the ray. False when the ray runs parallel
    /// (enter 0) or the plane lies behind the origin (enter is then the negative distance, so a
    /// caller can still tell how far behind).
    /// </summary>
    public bool Raycast(Ray ray, out float enter)
    {
        float along = Vector3.Dot(ray.Direction, Normal);
        if (MathF.Abs(along) < ParallelTolerance)
        {
            enter = 0f;
            return false;
        }
        enter = -GetDistanceToPoint(ray.Origin) / along;
        return enter >= 0f;
    }

    public override string ToString() => $"Plane(normal {Normal}, distance {Distance})";
}
