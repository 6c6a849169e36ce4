using System.Globalization;
using System.Numerics;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;

/// <summary>
/// The shapes the piece models are made of, built from the shared primitives. Outlines lie in
/// the x–z plane and point along +z; every mesh is cached under a name that encodes its
/// dimensions, so two shapes never share a cache entry by accident.
/// </summary>
internal static class PieceMeshes
{
    public const float MarkThickness = 0.03f;

    /// <summary>The shaft of an arrow: a rectangle from <paramref name="fromZ"/> to <paramref name="toZ"/>.</summary>
    public static Vector2[] ShaftOutline(float halfWidth, float fromZ, float toZ) =>
        [new(-halfWidth, fromZ), new(halfWidth, fromZ), new(halfWidth, toZ), new(-halfWidth, toZ)];

    /// <summary>The head of an arrow: a triangle whose base lies at <paramref name="baseZ"/> and whose tip is at <paramref name="tipZ"/>.</summary>
    public static Vector2[] HeadOutline(float halfWidth, float baseZ, float tipZ) =>
        [new(-halfWidth, baseZ), new(halfWidth, baseZ), new(0f, tipZ)];

    public static Mesh Prism(string kind, Vector2[] outline, float height) =>
        Primitives.Prism(Key(kind, outline), outline, height);

    /// <summary>
    /// The same convex outline grown outwards by <paramref name="offset"/> on every edge: the rim
    /// that rings a special arrow. Each corner moves along the bisector of its two edge normals.
    /// </summary>
    public static Vector2[] Grow(Vector2[] outline, float offset)
    {
        var grown = new Vector2[outline.Length];
        for (int i = 0; i < outline.Length; i++)
        {
            Vector2 previous = EdgeNormal(outline[(i + outline.Length - 1) % outline.Length], outline[i]);
            Vector2 next = EdgeNormal(outline[i], outline[(i + 1) % outline.Length]);
            grown[i] = outline[i] + offset * (previous + next) / (1f + Vector2.Dot(previous, next));
        }
        return grown;
    }

    /// <summary>
    /// Every colour mark fits inside a circle of this radius, two fifths of a cell across, so that
    /// even on the largest board in the smallest window each mark is well over ten pixels on screen.
    /// </summary>
    public const float MarkRadius = 0.21f;

    // The shapes of the marks, in the x–z plane of the models and the x–y plane of the icons alike.
    public const float MarkDiscRadius = 0.17f;
    public const float MarkSquareHalf = 0.148f;
    public const float MarkPlusArm = 0.19f;
    public const float MarkPlusHalf = 0.065f;
    public static readonly Vector2[] MarkTriangle = [new(-0.181f, -0.105f), new(0.181f, -0.105f), new(0f, 0.21f)];
    public static readonly Vector2[] MarkDiamond = [new(0f, -0.21f), new(0.16f, 0f), new(0f, 0.21f), new(-0.16f, 0f)];

    /// <summary>
    /// The colour mark, one shape per colour so that the colours are told apart without seeing
    /// them. All marks fit inside a circle of <see cref="MarkRadius"/>, lie flat and are centred on the origin.
    /// </summary>
    public static Mesh Mark(EntityColor color) => color switch
    {
        EntityColor.Yellow => Primitives.Cylinder(MarkDiscRadius, MarkDiscRadius, MarkThickness, 20),
        EntityColor.Blue => Primitives.Box(new Vector3(2f * MarkSquareHalf, MarkThickness, 2f * MarkSquareHalf)),
        EntityColor.Red => Prism("mark triangle", MarkTriangle, MarkThickness),
        EntityColor.Purple => Prism("mark diamond", MarkDiamond, MarkThickness),
        EntityColor.Green => PlusMark(),
        _ => throw new ArgumentOutOfRangeException(nameof(color), color, "No mark for this colour"),
    };

    /// <summary>Boxes merged into one mesh: a frame of many bars is drawn as one part.</summary>
    public static Mesh Merge(string name, IEnumerable<(Vector3 size, Vector3 position, Quaternion rotation)> boxes) =>
        Primitives.Cached("merged " + name, () =>
        {
            var builder = new MeshBuilder();
            foreach ((Vector3 size, Vector3 position, Quaternion rotation) in boxes)
                builder.Append(Primitives.Box(size), Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));
            return builder.Build(name);
        });

    /// <summary>The twelve edges of a cube of half-size <paramref name="half"/>, as bars of square section <paramref name="bar"/>.</summary>
    public static IEnumerable<(Vector3, Vector3, Quaternion)> CubeEdges(float half, float bar)
    {
        float length = 2f * half + bar;
        foreach (float a in (float[])[-half, half])
        {
            foreach (float b in (float[])[-half, half])
            {
                yield return (new Vector3(length, bar, bar), new Vector3(0f, a, b), Quaternion.Identity);
                yield return (new Vector3(bar, length, bar), new Vector3(a, 0f, b), Quaternion.Identity);
                yield return (new Vector3(bar, bar, length), new Vector3(a, b, 0f), Quaternion.Identity);
            }
        }
    }

    /// <summary>A tile whose top face is flush with the board plane, y = 0.</summary>
    public static Mesh Slab(Vector3 size) => Primitives.Cached($"slab {size}", () =>
    {
        var builder = new MeshBuilder();
        builder.Append(Primitives.Box(size), Matrix4x4.CreateTranslation(0f, -size.Y * 0.5f, 0f));
        return builder.Build($"slab {size}");
    });

    /// <summary>
    /// Small blocks wound twice around the vertical axis, each turned along the winding so that
    /// together they read as one ribbon; spun about that axis the ribbon seems to climb.
    /// </summary>
    public static Mesh Helix(float radius, float height, int blocks) =>
        Merge($"helix {radius} {height} {blocks}", Enumerable.Range(0, blocks).Select(i =>
        {
            float t = (float)i / (blocks - 1);
            float angle = t * 2f * MathF.Tau;
            var position = new Vector3(MathF.Sin(angle) * radius, (t - 0.5f) * height, MathF.Cos(angle) * radius);
            // A block's long side (x) follows the winding, which runs at right angles to the radius.
            return (new Vector3(0.06f, 0.045f, 0.04f), position, Rotations.Euler(0f, angle * 180f / MathF.PI, 0f));
        }));

    private static Mesh PlusMark()
    {
        const float arm = MarkPlusArm, half = MarkPlusHalf;
        // Three bars that touch but do not overlap, so no face of the mark is drawn twice.
        return Merge($"mark plus {arm} {half}",
        [
            (new Vector3(2f * arm, MarkThickness, 2f * half), Vector3.Zero, Quaternion.Identity),
            (new Vector3(2f * half, MarkThickness, arm - half), new Vector3(0f, 0f, (arm + half) * 0.5f), Quaternion.Identity),
            (new Vector3(2f * half, MarkThickness, arm - half), new Vector3(0f, 0f, -(arm + half) * 0.5f), Quaternion.Identity),
        ]);
    }

    /// <summary>Outward normal of an edge of a counter-clockwise outline.</summary>
    private static Vector2 EdgeNormal(Vector2 from, Vector2 to)
    {
        Vector2 d = Vector2.Normalize(to - from);
        return new Vector2(d.Y, -d.X);
    }

    private static string Key(string kind, Vector2[] outline) =>
        kind + " " + string.Join(" ", outline.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.X:0.###},{p.Y:0.###}")));
}
