/*
 * Checks the built-in mesh shapes: triangles of a solid must face away from its inside, and equal
 * box requests must give one shared mesh. Make turns a name from Solids into a mesh; its default
 * arm builds the torus, so a new name without an arm of its own would silently test a torus.
 */
using System.Numerics;
using Morvel.Platform.Rendering;

namespace Morvel.Platform.Tests.Rendering;

public class PrimitivesTests
{
    public static TheoryData<string> Solids => new() { "box", "cylinder", "cone", "sphere", "prism", "torus" };

    private static Mesh Make(string kind) => kind switch
    {
        "box" => Primitives.Box(new Vector3(1, 2, 3)),
        "cylinder" => Primitives.Cylinder(0.5f, 0.5f, 1f),
        "cone" => Primitives.Cylinder(0.5f, 0f, 1f),
        "sphere" => Primitives.Sphere(0.5f),
        "prism" => Primitives.Prism("triangle", [new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0f, 0.5f)], 0.2f),
        _ => Primitives.Torus(1f, 0.25f),
    };

    /// <summary>Backface culling and lighting both depend on every face pointing away from the solid.</summary>
    [Theory]
    [MemberData(nameof(Solids))]
    public void Every_face_of_a_solid_points_outwards(string kind)
    {
        Mesh mesh = Make(kind);
        Assert.True(mesh.TriangleCount > 0);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            // The normal at the triangle's first corner stands for the whole face.
            int i = mesh.Indices[t * 3];
            Vector3 a = mesh.Vertices[i], b = mesh.Vertices[mesh.Indices[t * 3 + 1]], c = mesh.Vertices[mesh.Indices[t * 3 + 2]];
            Vector3 centroid = (a + b + c) / 3f;
            // For a torus "inside" is the tube's core circle, not the origin.
            Vector3 inside = kind == "torus"
                ? Vector3.Normalize(new Vector3(centroid.X, 0, centroid.Z))
                : mesh.Bounds.Center;
            // Normalizing lands on the core circle because Make gives the torus a ring radius of
            // 1; another radius would need scaling.
            Vector3 outward = centroid - inside;
            Assert.True(Vector3.Dot(mesh.Normals[i], outward) > 0f, $"{kind} triangle {t} faces inwards");
        }
    }

    [Fact]
    public void Meshes_are_shared_between_requests()
    {
        // These are reference checks: a change to one shared mesh would reach everyone who holds
        // it.
        Assert.Same(Primitives.Box(Vector3.One), Primitives.Cube);
        Assert.NotSame(Primitives.Box(Vector3.One), Primitives.Box(new Vector3(2, 1, 1)));
    }
}
