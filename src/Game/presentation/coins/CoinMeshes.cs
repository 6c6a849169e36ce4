using System.Numerics;
using Morvel.Platform.Rendering;

/// <summary>
/// The parts of the coin model: a thick disc whose two faces are ringed by a bevelled rim, a
/// milled edge of two alternating shades, and a star struck on each face. The coin's axis is z,
/// its faces look along −z and +z; every triangle faces away from the coin's centre, so the
/// whole coin can be drawn face by face without a depth test and still hide its far side.
/// </summary>
internal static class CoinMeshes
{
    public const float Radius = 0.3f;
    public const float HalfThickness = 0.042f;
    private const float FaceRadius = 0.235f;
    private const float Bevel = 0.02f;
    private const int Segments = 20;
    private const float StarOuter = 0.15f;
    private const float StarInner = 0.062f;

    // Just off the face, so the star is never mistaken for part of it.
    private const float StarLift = 0.0015f;

    public static Mesh Faces => Primitives.Cached("coin faces", () => Revolve("coin faces", (b, a0, a1) =>
    {
        foreach (float z in (ReadOnlySpan<float>)[-HalfThickness, HalfThickness])
            AddOutward(b, new Vector3(0f, 0f, z), Ring(FaceRadius, a0, z), Ring(FaceRadius, a1, z));
    }));

    public static Mesh Rims => Primitives.Cached("coin rims", () => Revolve("coin rims", (b, a0, a1) =>
    {
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float face = side * HalfThickness, edge = side * (HalfThickness - Bevel);
            AddOutwardQuad(b, Ring(FaceRadius, a0, face), Ring(FaceRadius, a1, face), Ring(Radius, a1, edge), Ring(Radius, a0, edge));
        }
    }));

    /// <summary>Every other strip of the edge; <paramref name="odd"/> picks which, so two shades mill it.</summary>
    public static Mesh Edge(bool odd) => Primitives.Cached(odd ? "coin edge odd" : "coin edge even", () =>
    {
        var b = new MeshBuilder();
        float z = HalfThickness - Bevel;
        for (int i = odd ? 1 : 0; i < Segments; i += 2)
        {
            float a0 = MathF.Tau * i / Segments, a1 = MathF.Tau * (i + 1) / Segments;
            AddOutwardQuad(b, Ring(Radius, a0, -z), Ring(Radius, a1, -z), Ring(Radius, a1, z), Ring(Radius, a0, z));
        }
        return b.Build(odd ? "coin edge odd" : "coin edge even");
    });

    /// <summary>A five-pointed star on each face, one point up.</summary>
    public static Mesh Stars => Primitives.Cached("coin stars", () =>
    {
        var b = new MeshBuilder();
        foreach (float z in (ReadOnlySpan<float>)[-(HalfThickness + StarLift), HalfThickness + StarLift])
        {
            var centre = new Vector3(0f, 0f, z);
            for (int i = 0; i < 10; i++)
            {
                float a0 = MathF.PI / 2f + MathF.Tau * i / 10f, a1 = MathF.PI / 2f + MathF.Tau * (i + 1) / 10f;
                AddOutward(b, centre, Ring(i % 2 == 0 ? StarOuter : StarInner, a0, z), Ring(i % 2 == 0 ? StarInner : StarOuter, a1, z));
            }
        }
        return b.Build("coin stars");
    });

    private static Mesh Revolve(string name, Action<MeshBuilder, float, float> segment)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < Segments; i++) segment(b, MathF.Tau * i / Segments, MathF.Tau * (i + 1) / Segments);
        return b.Build(name);
    }

    private static Vector3 Ring(float radius, float angle, float z) => new(radius * MathF.Cos(angle), radius * MathF.Sin(angle), z);

    /// <summary>A triangle wound so that it faces away from the coin's centre.</summary>
    private static void AddOutward(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r)
    {
        // The builder's normal for this winding, and where the triangle lies from the centre.
        Vector3 normal = Vector3.Cross(r - p, q - p);
        if (Vector3.Dot(normal, p + q + r) >= 0f) b.AddFlatTriangle(p, q, r);
        else b.AddFlatTriangle(p, r, q);
    }

    private static void AddOutwardQuad(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Vector3 s)
    {
        AddOutward(b, p, q, r);
        AddOutward(b, p, r, s);
    }
}
