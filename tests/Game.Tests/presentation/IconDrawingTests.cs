/*
 * Checks how IconDrawing turns polygons into the shapes of a sprite. Slanted outlines must come
 * out as strips ordered by rising Y, whose summed area is compared with the outline's own from
 * Area. An upright rectangle must stay a single shape, and it also pins down the scaling of board
 * units.
 */
using System.Numerics;
using Morvel.Platform;

namespace Morvel.Arrows.Tests.Presentation;

public class IconDrawingTests
{
    /// <summary>
    /// None of these is an upright rectangle, which would stay one shape and miss the ten-strip
    /// minimum.
    /// </summary>
    public static TheoryData<string, Vector2[]> Outlines() => new()
    {
        { "arrow head", [new(0.1f, 0.5f), new(0.9f, 0.5f), new(0.5f, 0.98f)] },
        { "diamond", [new(0.5f, 0.2f), new(0.8f, 0.5f), new(0.5f, 0.8f), new(0.2f, 0.5f)] },
        { "brace", [new(0.2f, 0.2f), new(0.3f, 0.2f), new(0.8f, 0.7f), new(0.8f, 0.8f), new(0.7f, 0.8f), new(0.2f, 0.3f)] },
        { "pointing down", [new(0.24f, 0.52f), new(0.76f, 0.52f), new(0.5f, 0.22f)] },
    };

    /// <summary>
    /// A slanted outline becomes a stack of strips that meet edge to edge (an overlap would show
    /// darker while the icon fades, a gap as a seam), stay inside the outline's bounds and fill its area.
    /// </summary>
    [Theory]
    [MemberData(nameof(Outlines))]
    public void A_polygon_is_filled_by_strips_that_meet_edge_to_edge_and_cover_its_area(string name, Vector2[] outline)
    {
        IconShape[] strips = [.. new IconDrawing().Polygon(outline, Color.White).ToSprite(name).Shapes];

        Assert.True(strips.Length >= 10, $"{name}: {strips.Length} strips are too coarse");
        // Compared without tolerance, so neighbouring strips must share the very same Y value.
        for (int i = 1; i < strips.Length; i++) Assert.Equal(strips[i - 1].Max.Y, strips[i].Min.Y);
        Assert.Equal(outline.Min(p => p.Y), strips[0].Min.Y);
        Assert.Equal(outline.Max(p => p.Y), strips[^1].Max.Y);
        const float tolerance = 1e-5f;
        Assert.All(strips, s => Assert.True(s.Min.X >= outline.Min(p => p.X) - tolerance && s.Max.X <= outline.Max(p => p.X) + tolerance, $"{name}: a strip sticks out"));

        float filled = strips.Sum(s => (s.Max.X - s.Min.X) * (s.Max.Y - s.Min.Y));
        // The stepped edges only approximate a slant, hence 2% leeway: the arrow head's area of
        // 0.192 may be off by 0.00384.
        Assert.Equal(Area(outline), filled, Area(outline) * 0.02f);
    }

    [Fact]
    public void An_upright_rectangle_stays_one_shape_and_board_units_map_around_the_centre()
    {
        IconShape[] shapes = [.. IconDrawing.BoardUnits(1.2f)
            .Polygon([new(-0.2f, -0.4f), new(0.2f, -0.4f), new(0.2f, 0.1f), new(-0.2f, 0.1f)], Color.White, tinted: true)
            .ToSprite("shaft").Shapes];

        IconShape shaft = Assert.Single(shapes);
        Assert.True(shaft.Tinted);
        // Each coordinate becomes 0.5 + value × 1.2: -0.2 gives 0.26, and 0.1 gives 0.62.
        Assert.Equal([0.26f, 0.02f, 0.74f, 0.62f], new[] { shaft.Min.X, shaft.Min.Y, shaft.Max.X, shaft.Max.Y }, (a, b) => MathF.Abs(a - b) < 1e-5f);
    }

    /// <summary>
    /// Shoelace formula; the modulo joins the last point to the first. The sum is negative for
    /// clockwise outlines such as "pointing down" (-0.156, so 0.078), hence the absolute value.
    /// </summary>
    private static float Area(Vector2[] p)
    {
        float twice = 0f;
        for (int i = 0; i < p.Length; i++) twice += p[i].X * p[(i + 1) % p.Length].Y - p[(i + 1) % p.Length].X * p[i].Y;
        return MathF.Abs(twice) * 0.5f;
    }
}
