namespace Morvel.Platform.Rendering;

/// <summary>
/// Coarser versions of a round mesh for when it is small on screen. A circle drawn with n
/// segments falls short of the true curve by at most r·(1 − cos(π/n)) between two corners;
/// a version is used only while that gap stays under <see cref="ToleratedErrorPixels"/>, which
/// is below what the rasteriser's own stair-stepping shows. Every version has a corner on each
/// axis, so the silhouette's extent stays exactly that of the full mesh.
/// </summary>
public sealed class MeshDetail
{
    /// <summary>The largest gap between a coarser outline and the full one that may show, in pixels.</summary>
    public const float ToleratedErrorPixels = 0.5f;

    /// <summary>Versions step by four segments, so that each keeps a corner on every axis.</summary>
    public const int SegmentStep = 4;

    private readonly Mesh[] _coarser;
    private readonly float[] _largestPixelRadius;

    /// <param name="radius">The radius, in the mesh's own units, of the curve the segments follow.</param>
    /// <param name="segments">How many segments the full mesh has.</param>
    /// <param name="build">Builds the same shape with the given number of segments.</param>
    public MeshDetail(float radius, int segments, Func<int, Mesh> build)
    {
        Radius = radius;
        var coarser = new List<Mesh>();
        var largest = new List<float>();
        for (int n = SegmentStep; n < segments; n += SegmentStep)
        {
            coarser.Add(build(n));
            largest.Add(LargestPixelRadius(n));
        }
        _coarser = [.. coarser];
        _largestPixelRadius = [.. largest];
    }

    /// <summary>The radius of the curve the segments follow, in the mesh's own units.</summary>
    public float Radius { get; }

    /// <summary>The coarser versions, coarsest first.</summary>
    public IReadOnlyList<Mesh> Versions => _coarser;

    /// <summary>The coarsest version that still draws the curve within tolerance at <paramref name="pixelsPerUnit"/>, else <paramref name="full"/>.</summary>
    public Mesh For(Mesh full, float pixelsPerUnit)
    {
        float pixels = Radius * pixelsPerUnit;
        for (int i = 0; i < _coarser.Length; i++)
            if (pixels <= _largestPixelRadius[i]) return _coarser[i];
        return full;
    }

    /// <summary>The largest on-screen radius at which <paramref name="segments"/> segments stay within tolerance.</summary>
    public static float LargestPixelRadius(int segments) => ToleratedErrorPixels / (1f - MathF.Cos(MathF.PI / segments));
}
