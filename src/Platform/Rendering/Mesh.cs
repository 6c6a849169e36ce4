using System.Numerics;

namespace Morvel.Platform.Rendering;

/// <summary>
/// Triangle geometry in the object's local space (left-handed, y up). Meshes are immutable once
/// built, so one instance is shared by every renderer that shows it and the backend uploads it once.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] indices)
    {
        if (vertices.Length != normals.Length) throw new ArgumentException("Every vertex needs a normal.", nameof(normals));
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in triangles.", nameof(indices));
        foreach (int i in indices)
            if (i < 0 || i >= vertices.Length) throw new ArgumentOutOfRangeException(nameof(indices), $"Index {i} is outside the {vertices.Length} vertices.");
        Name = name;
        _vertices = vertices;
        _normals = normals;
        _indices = indices;
        Bounds = BoundingBox.Of(vertices);
    }

    private readonly Vector3[] _vertices;
    private readonly Vector3[] _normals;
    private readonly int[] _indices;

    public string Name { get; }
    public IReadOnlyList<Vector3> Vertices => _vertices;
    public IReadOnlyList<Vector3> Normals => _normals;
    public IReadOnlyList<int> Indices => _indices;

    /// <summary>The same data as spans, for code that walks every vertex of every frame.</summary>
    public ReadOnlySpan<Vector3> VertexSpan => _vertices;
    public ReadOnlySpan<Vector3> NormalSpan => _normals;
    public ReadOnlySpan<int> IndexSpan => _indices;

    public int TriangleCount => _indices.Length / 3;
    public BoundingBox Bounds { get; }

    /// <summary>Coarser versions for when the mesh is small on screen; null for shapes without curves.</summary>
    public MeshDetail? Detail { get; private set; }

    /// <summary>Attached once, while the mesh is built and before anything draws it.</summary>
    internal Mesh WithDetail(MeshDetail detail)
    {
        Detail = detail;
        return this;
    }

    public override string ToString() => Name;
}
