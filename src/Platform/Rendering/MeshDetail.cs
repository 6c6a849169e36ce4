using System.Numerics;

namespace Morvel.Platform.Rendering;

/// <summary>
/// Coarser versions of a round mesh for when it is small on screen. A circle drawn with n
/// segments falls short of the true curve by at most r·(1 − cos(π/n)) between two corners, and
/// a version's outline may reach a little further or less far than the full mesh's; a version
/// is used only while both stay under <see cref="ToleratedErrorPixels"/> on screen, which is
/// below what the rasteriser's own stair-stepping shows.
/// </summary>
public sealed class MeshDetail
{
    /// <summary>The largest gap between a coarser outline and the full one that may show, in pixels.</summary>
    public const float ToleratedErrorPixels = 0.5f;

    /// <summary>Versions step by four segments, so that each has a corner on every axis and reaches as far as the curve.</summary>
    public const int SegmentStep = 4;

    private readonly Mesh[] _coarser;
    private readonly float[] _largestPixelsPerUnit;

    /// <param name="radius">The radius, in the mesh's own units, of the curve the segments follow.</param>
    /// <param name="segments">How many segments the full mesh has.</param>
    /// <param name="full">The full mesh's extent, which every version must keep.</param>
    /// <param name="build">Builds the same shape with the given number of segments.</param>
    public MeshDetail(float radius, int segments, BoundingBox full, Func<int, Mesh> build)
    {
        Radius = radius;
        var coarser = new List<Mesh>();
        var largest = new List<float>();
        for (int n = SegmentStep; n < segments; n += SegmentStep)
        {
            Mesh version = build(n);
            Vector3 reach = Vector3.Abs(version.Bounds.Size - full.Size);
            float stray = MathF.Max(radius * (1f - MathF.Cos(MathF.PI / n)), MathF.Max(reach.X, MathF.Max(reach.Y, reach.Z)));
            coarser.Add(version);
            largest.Add(stray > 0f ? ToleratedErrorPixels / stray : float.MaxValue);
        }
        _coarser = [.. coarser];
        _largestPixelsPerUnit = [.. largest];
    }

    /// <summary>The radius of the curve the segments follow, in the mesh's own units.</summary>
    public float Radius { get; }

    /// <summary>The coarser versions, coarsest first.</summary>
    public IReadOnlyList<Mesh> Versions => _coarser;

    /// <summary>The coarsest version that still draws the shape within tolerance at <paramref name="pixelsPerUnit"/>, else <paramref name="full"/>.</summary>
    public Mesh For(Mesh full, float pixelsPerUnit)
    {
        for (int i = 0; i < _coarser.Length; i++)
            if (pixelsPerUnit <= _largestPixelsPerUnit[i]) return _coarser[i];
        return full;
    }
}
