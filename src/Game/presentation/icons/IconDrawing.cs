using System.Numerics;
using Morvel.Platform;

/// <summary>
/// Collects the shapes of one icon. Points are given in a frame of the caller's choosing, which
/// <see cref="At"/> maps onto the icon (fractions, origin bottom-left), so the arrows can be drawn
/// in the same board units as their models.
/// </summary>
/// <remarks>
/// The interface draws only upright rectangles, so slanted edges (arrow heads, the colour marks,
/// a crate's brace) are filled with thin horizontal strips. A strip is 1/48 of the icon high:
/// about two pixels on a slot icon at the smallest window, where the steps no longer show.
/// </remarks>
internal sealed class IconDrawing(float scale = 1f, Vector2 origin = default)
{
    private const float StripHeight = 1f / 48f;
    private readonly List<IconShape> _shapes = [];

    /// <summary>Board units, centred on the icon: one unit spans <paramref name="iconPerUnit"/> of the icon's width.</summary>
    public static IconDrawing BoardUnits(float iconPerUnit) => new(iconPerUnit, new Vector2(0.5f));

    public Vector2 At(Vector2 p) => origin + p * scale;

    public IconDrawing Box(Vector2 min, Vector2 max, Color color, float roundness = 0f, bool tinted = false)
    {
        Vector2 a = At(min), b = At(max);
        _shapes.Add(new IconShape(Vector2.Min(a, b), Vector2.Max(a, b), color, roundness, tinted));
        return this;
    }

    public IconDrawing Circle(Vector2 centre, float radius, Color color, bool tinted = false) =>
        Box(centre - new Vector2(radius), centre + new Vector2(radius), color, 0.5f, tinted);

    /// <summary>A convex polygon, corners in either winding order, filled strip by strip.</summary>
    public IconDrawing Polygon(ReadOnlySpan<Vector2> corners, Color color, bool tinted = false)
    {
        Span<Vector2> p = stackalloc Vector2[corners.Length];
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < corners.Length; i++)
        {
            p[i] = At(corners[i]);
            low = MathF.Min(low, p[i].Y);
            high = MathF.Max(high, p[i].Y);
        }
        if (IsUpright(p))
        {
            float left0 = float.MaxValue, right0 = float.MinValue;
            foreach (Vector2 c in p)
            {
                left0 = MathF.Min(left0, c.X);
                right0 = MathF.Max(right0, c.X);
            }
            _shapes.Add(new IconShape(new Vector2(left0, low), new Vector2(right0, high), color, 0f, tinted));
            return this;
        }
        int strips = Math.Max(1, (int)MathF.Ceiling((high - low) / StripHeight));
        float step = (high - low) / strips;
        for (int s = 0; s < strips; s++)
        {
            // Neighbouring strips share an edge exactly, so they neither overlap nor leave a seam.
            float bottom = low + s * step, top = s == strips - 1 ? high : low + (s + 1) * step;
            if (!SpanAt(p, (bottom + top) * 0.5f, out float left, out float right)) continue;
            _shapes.Add(new IconShape(new Vector2(left, bottom), new Vector2(right, top), color, 0f, tinted));
        }
        return this;
    }

    public IconSprite ToSprite(string name) => new(name, [.. _shapes]);

    /// <summary>A rectangle with upright sides is one shape, not a stack of strips.</summary>
    private static bool IsUpright(ReadOnlySpan<Vector2> p)
    {
        if (p.Length != 4) return false;
        for (int i = 0; i < p.Length; i++)
        {
            Vector2 a = p[i], b = p[(i + 1) % p.Length];
            if (a.X != b.X && a.Y != b.Y) return false;
        }
        return true;
    }

    /// <summary>Where a horizontal line at <paramref name="y"/> enters and leaves the polygon.</summary>
    private static bool SpanAt(ReadOnlySpan<Vector2> p, float y, out float left, out float right)
    {
        left = float.MaxValue;
        right = float.MinValue;
        for (int i = 0; i < p.Length; i++)
        {
            Vector2 a = p[i], b = p[(i + 1) % p.Length];
            if ((a.Y > y) == (b.Y > y)) continue;
            float x = a.X + (y - a.Y) / (b.Y - a.Y) * (b.X - a.X);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
        }
        return right > left;
    }
}
