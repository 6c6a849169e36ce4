using System.Numerics;

namespace Morvel.Platform.Rendering;

/// <summary>Collects flat-shaded triangles; faces are wound counter-clockwise seen from outside.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<int> _indices = [];

    public int VertexCount => _vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        return _vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A flat triangle whose normal is derived from its winding (counter-clockwise seen from the normal's side).</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        // In a left-handed world, counter-clockwise seen from outside gives Cross(c - a, b - a) pointing outwards.
        Vector3 normal = Vector3.Cross(c - a, b - a);
        normal = normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY;
        int i = AddVertex(a, normal);
        AddVertex(b, normal);
        AddVertex(c, normal);
        AddTriangle(i, i + 1, i + 2);
    }

    public void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        AddFlatTriangle(a, b, c);
        AddFlatTriangle(a, c, d);
    }

    public void Append(Mesh mesh, Matrix4x4 transform)
    {
        int offset = _vertices.Count;
        for (int i = 0; i < mesh.Vertices.Count; i++)
        {
            _vertices.Add(Vector3.Transform(mesh.Vertices[i], transform));
            Vector3 n = Vector3.TransformNormal(mesh.Normals[i], transform);
            _normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : n);
        }
        foreach (int index in mesh.Indices) _indices.Add(index + offset);
    }

    public Mesh Build(string name) => new(name, [.. _vertices], [.. _normals], [.. _indices]);
}
