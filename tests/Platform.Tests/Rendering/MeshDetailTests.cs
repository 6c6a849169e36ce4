using System.Numerics;
using Morvel.Platform.Rendering;

namespace Morvel.Platform.Tests.Rendering;

public class MeshDetailTests
{
    /// <summary>Segments a round mesh shows at an on-screen radius: the corners round its rim, told from the geometry itself.</summary>
    private static int Segments(Mesh mesh)
    {
        var angles = new HashSet<int>();
        foreach (Vector3 v in mesh.Vertices)
            if (new Vector2(v.X, v.Z).Length() > 1e-4f) angles.Add((int)MathF.Round(MathF.Atan2(v.X, v.Z) * 1000f));
        return angles.Count;
    }

    // A cylinder authored with 20 segments, drawn with a radius of this many pixels on screen.
    [Theory]
    [InlineData(1f, 4)]
    [InlineData(1.7f, 4)]
    [InlineData(2f, 8)]
    [InlineData(6.5f, 8)]
    [InlineData(7f, 12)]   // a colour mark's disc on the largest board in the default window
    [InlineData(14.5f, 12)] // a special arrow's hub there
    [InlineData(15f, 16)]
    [InlineData(26f, 16)]
    [InlineData(27f, 20)]  // the same hub in a window twice as large: the full mesh
    [InlineData(500f, 20)]
    public void A_round_part_keeps_the_segments_its_size_on_screen_needs(float pixelRadius, int segments)
    {
        const float radius = 0.5f;
        Mesh full = Primitives.Cylinder(radius, radius, 0.1f, 20);

        Mesh drawn = full.Detail!.For(full, pixelRadius / radius);

        Assert.Equal(segments, Segments(drawn));
    }

    public static TheoryData<string> RoundSolids => new() { "cylinder", "cone", "sphere", "squashed sphere", "torus" };

    private static Mesh Make(string kind) => kind switch
    {
        "cylinder" => Primitives.Cylinder(0.3f, 0.3f, 0.2f, 20),
        "cone" => Primitives.Cylinder(0.4f, 0f, 0.5f, 24),
        "sphere" => Primitives.Sphere(0.25f, 5, 9),
        "squashed sphere" => Primitives.Sphere(0.045f, 3, 6),
        _ => Primitives.Torus(0.245f, 0.03f, 22, 4),
    };

    /// <summary>
    /// At every size, whichever version is drawn stays within the tolerated gap of the true
    /// curve, and its outline reaches as far as the full mesh's does: the silhouette is kept.
    /// </summary>
    [Theory]
    [MemberData(nameof(RoundSolids))]
    public void No_version_strays_from_the_full_shape_by_a_visible_amount(string kind)
    {
        Mesh full = Make(kind);
        MeshDetail detail = full.Detail!;
        int fullSegments = Segments(full);
        for (float pixels = 0.5f; pixels <= 80f; pixels += 0.25f)
        {
            float pixelsPerUnit = pixels / detail.Radius;
            Mesh drawn = detail.For(full, pixelsPerUnit);
            int segments = Segments(drawn);
            Assert.True(segments <= fullSegments, $"{kind} at {pixels} px: {segments} segments, more than the full {fullSegments}");
            if (drawn == full) continue;
            float gap = pixels * (1f - MathF.Cos(MathF.PI / segments));
            Assert.True(gap <= MeshDetail.ToleratedErrorPixels, $"{kind} at {pixels} px: {segments} segments miss the curve by {gap:0.00} px");
            Vector3 reach = Vector3.Abs(drawn.Bounds.Size - full.Bounds.Size) * pixelsPerUnit;
            Assert.True(MathF.Max(reach.X, MathF.Max(reach.Y, reach.Z)) <= MeshDetail.ToleratedErrorPixels,
                $"{kind} at {pixels} px: the outline's extent moves by {reach} px");
            Assert.True(drawn.TriangleCount < full.TriangleCount, $"{kind} at {pixels} px: the coarser version is no cheaper");
        }
    }

    [Fact]
    public void A_mesh_already_coarse_has_nothing_coarser_than_needed()
    {
        // The pillar's eight sides: at its size on screen nothing coarser would do.
        Mesh pillar = Primitives.Cylinder(0.25f, 0.25f, 0.66f, 8);

        Assert.Single(pillar.Detail!.Versions);
        Assert.Same(pillar, pillar.Detail.For(pillar, 12f / 0.25f));
        Assert.Null(Primitives.Box(Vector3.One).Detail);
    }
}
