using System.Numerics;
using Morvel.Platform.Rendering;

namespace Morvel.Utilities;

/// <summary>
/// Corners of a box, named face, then depth, then side: Up/Down is max/min y, Top/Bottom is
/// max/min z, Left/Right is min/max x. "Top" is z because boards lie in the x–z plane.
/// </summary>
public static class BoundsExtensionMethods
{
    public static Vector3 UpTopLeft(this BoundingBox bounds) => new(bounds.Min.X, bounds.Max.Y, bounds.Max.Z);
    public static Vector3 UpTopRight(this BoundingBox bounds) => new(bounds.Max.X, bounds.Max.Y, bounds.Max.Z);
    public static Vector3 UpBottomLeft(this BoundingBox bounds) => new(bounds.Min.X, bounds.Max.Y, bounds.Min.Z);
    public static Vector3 UpBottomRight(this BoundingBox bounds) => new(bounds.Max.X, bounds.Max.Y, bounds.Min.Z);
    public static Vector3 DownTopLeft(this BoundingBox bounds) => new(bounds.Min.X, bounds.Min.Y, bounds.Max.Z);
    public static Vector3 DownTopRight(this BoundingBox bounds) => new(bounds.Max.X, bounds.Min.Y, bounds.Max.Z);
    public static Vector3 DownBottomLeft(this BoundingBox bounds) => new(bounds.Min.X, bounds.Min.Y, bounds.Min.Z);
    public static Vector3 DownBottomRight(this BoundingBox bounds) => new(bounds.Max.X, bounds.Min.Y, bounds.Min.Z);

    /// <summary>A corner of the Up face when <paramref name="zUp"/> is true, of the Down face otherwise.</summary>
    public static Vector3 FromCorner(this BoundingBox bounds, Corner corner, bool zUp) => corner switch
    {
        Corner.TopLeft => zUp ? bounds.UpTopLeft() : bounds.DownTopLeft(),
        Corner.TopRight => zUp ? bounds.UpTopRight() : bounds.DownTopRight(),
        Corner.BottomLeft => zUp ? bounds.UpBottomLeft() : bounds.DownBottomLeft(),
        Corner.BottomRight => zUp ? bounds.UpBottomRight() : bounds.DownBottomRight(),
        _ => throw new ArgumentOutOfRangeException(nameof(corner)),
    };
}
