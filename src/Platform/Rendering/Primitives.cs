using System.Numerics;

namespace Morvel.Platform.Rendering;

/// <summary>
/// Simple solids centred on the origin, built on demand and shared: the pieces and the board are
/// made of these. Heights run along local y.
/// </summary>
public static class Primitives
{
    private static readonly Dictionary<string, Mesh> Cache = [];

    public static Mesh Cube => Box(Vector3.One);

    public static Mesh Box(Vector3 size) => Cached($"box {size}", () =>
    {
        Vector3 h = size * 0.5f;
        var b = new MeshBuilder();
        Vector3 p(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        // Listed clockwise as seen from outside in a right-handed mind, so reversed here.
        void Face(Vector3 a, Vector3 b2, Vector3 c, Vector3 d) => b.AddFlatQuad(d, c, b2, a);
        Face(p(-1, 1, -1), p(-1, 1, 1), p(1, 1, 1), p(1, 1, -1));     // top
        Face(p(-1, -1, -1), p(1, -1, -1), p(1, -1, 1), p(-1, -1, 1)); // bottom
        Face(p(-1, -1, -1), p(-1, 1, -1), p(1, 1, -1), p(1, -1, -1)); // front (-z)
        Face(p(1, -1, 1), p(1, 1, 1), p(-1, 1, 1), p(-1, -1, 1));     // back (+z)
        Face(p(-1, -1, 1), p(-1, 1, 1), p(-1, 1, -1), p(-1, -1, -1)); // left
        Face(p(1, -1, -1), p(1, 1, -1), p(1, 1, 1), p(1, -1, 1));     // right
        return b.Build($"box {size}");
    });

    /// <summary>A cylinder of the given radii (a cone when the top radius is 0), standing on y = -height/2.</summary>
    public static Mesh Cylinder(float bottomRadius, float topRadius, float height, int segments = 16) =>
        Cached($"cyl {bottomRadius} {topRadius} {height} {segments}", () =>
            WithDetail(BuildCylinder(bottomRadius, topRadius, height, segments), MathF.Max(bottomRadius, topRadius), segments,
                n => BuildCylinder(bottomRadius, topRadius, height, n)));

    private static Mesh BuildCylinder(float bottomRadius, float topRadius, float height, int segments)
    {
        var b = new MeshBuilder();
        float y0 = -height * 0.5f, y1 = height * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            Vector3 d0 = new(MathF.Sin(a0), 0, MathF.Cos(a0)), d1 = new(MathF.Sin(a1), 0, MathF.Cos(a1));
            Vector3 b0 = d0 * bottomRadius + new Vector3(0, y0, 0), b1 = d1 * bottomRadius + new Vector3(0, y0, 0);
            Vector3 t0 = d0 * topRadius + new Vector3(0, y1, 0), t1 = d1 * topRadius + new Vector3(0, y1, 0);
            // The angle grows clockwise seen from above, so the side quads run b1, b0, t0, t1 outward.
            if (topRadius > 0f) b.AddFlatQuad(b1, b0, t0, t1);
            else b.AddFlatTriangle(b1, b0, t0);
            if (topRadius > 0f) b.AddFlatTriangle(new Vector3(0, y1, 0), t1, t0);
            if (bottomRadius > 0f) b.AddFlatTriangle(new Vector3(0, y0, 0), b0, b1);
        }
        return b.Build($"cylinder {bottomRadius}/{topRadius}x{height}");
    }

    public static Mesh Sphere(float radius, int rings = 8, int segments = 14) => Cached($"sphere {radius} {rings} {segments}", () =>
        WithDetail(BuildSphere(radius, rings, segments), radius, segments,
            // Rings thin out with the segments, so the outline seen from the side coarsens alike.
            n => BuildSphere(radius, Math.Max(2, (int)MathF.Round(rings * (float)n / segments)), n)));

    private static Mesh BuildSphere(float radius, int rings, int segments)
    {
        var b = new MeshBuilder();
        Vector3 Point(int ring, int seg)
        {
            float polar = MathF.PI * ring / rings, azimuth = MathF.Tau * seg / segments;
            return new Vector3(MathF.Sin(polar) * MathF.Sin(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(azimuth)) * radius;
        }
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                Vector3 a = Point(r, s), c = Point(r + 1, s + 1), bb = Point(r + 1, s), d = Point(r, s + 1);
                if (r > 0) b.AddFlatTriangle(a, d, c);
                if (r < rings - 1) b.AddFlatTriangle(a, c, bb);
            }
        }
        return b.Build($"sphere {radius}");
    }

    /// <summary>
    /// A convex outline in the x–z plane (counter-clockwise seen from above) extruded along y,
    /// centred on y = 0.
    /// </summary>
    public static Mesh Prism(string name, IReadOnlyList<Vector2> outline, float height) => Cached($"prism {name} {height}", () =>
    {
        var b = new MeshBuilder();
        float y0 = -height * 0.5f, y1 = height * 0.5f;
        Vector3 Top(int i) => new(outline[i].X, y1, outline[i].Y);
        Vector3 Bottom(int i) => new(outline[i].X, y0, outline[i].Y);
        for (int i = 1; i + 1 < outline.Count; i++)
        {
            b.AddFlatTriangle(Top(0), Top(i), Top(i + 1));
            b.AddFlatTriangle(Bottom(0), Bottom(i + 1), Bottom(i));
        }
        for (int i = 0; i < outline.Count; i++)
        {
            int j = (i + 1) % outline.Count;
            b.AddFlatQuad(Bottom(i), Bottom(j), Top(j), Top(i));
        }
        return b.Build(name);
    });

    /// <summary>A ring lying in the x–z plane.</summary>
    public static Mesh Torus(float radius, float tubeRadius, int segments = 20, int sides = 8) => Cached($"torus {radius} {tubeRadius} {segments} {sides}", () =>
        WithDetail(BuildTorus(radius, tubeRadius, segments, sides), radius + tubeRadius, segments,
            n => BuildTorus(radius, tubeRadius, n, sides)));

    private static Mesh BuildTorus(float radius, float tubeRadius, int segments, int sides)
    {
        var b = new MeshBuilder();
        Vector3 Point(int seg, int side)
        {
            float u = MathF.Tau * seg / segments, v = MathF.Tau * side / sides;
            var center = new Vector3(MathF.Sin(u), 0, MathF.Cos(u)) * radius;
            Vector3 outward = Vector3.Normalize(center);
            return center + (outward * MathF.Cos(v) + Vector3.UnitY * MathF.Sin(v)) * tubeRadius;
        }
        for (int s = 0; s < segments; s++)
        {
            for (int t = 0; t < sides; t++)
                b.AddFlatQuad(Point(s, t), Point(s, t + 1), Point(s + 1, t + 1), Point(s + 1, t));
        }
        return b.Build($"torus {radius}");
    }

    private static Mesh WithDetail(Mesh full, float radius, int segments, Func<int, Mesh> build) =>
        full.WithDetail(new MeshDetail(radius, segments, full.Bounds, build));

    public static Mesh Cached(string key, Func<Mesh> build)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out Mesh? mesh)) return mesh;
            return Cache[key] = build();
        }
    }
}
