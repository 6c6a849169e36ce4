using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using RlMaterial = Raylib_cs.Material;

namespace Morvel.Desktop;

/// <summary>
/// One dynamic vertex buffer that a whole frame's solids are written into, already moved to
/// the world, mirrored into the library's handedness and shaded. A software rasteriser pays per
/// draw call far more than per triangle, so a frame costs a handful of calls instead of hundreds.
/// </summary>
internal sealed unsafe class GeometryBatch : IDisposable
{
    public const int Capacity = 240_000; // vertices, a multiple of three

    private readonly Vector3[] _positions = new Vector3[Capacity];
    private readonly Color[] _colors = new Color[Capacity];
    private RlMesh _mesh;
    private readonly RlMaterial _material;
    private int _count;
    private int _lastFlushed;

    public GeometryBatch()
    {
        _mesh = new RlMesh(Capacity, Capacity / 3);
        _mesh.AllocVertices();
        _mesh.AllocColors();
        Raylib.UploadMesh(ref _mesh, true);
        _material = Raylib.LoadMaterialDefault();
    }

    public int DrawCalls { get; private set; }

    public void BeginFrame() => DrawCalls = 0;

    /// <summary>Room for <paramref name="vertices"/> more, drawing what is queued when the buffer is full.</summary>
    public void Reserve(int vertices)
    {
        if (_count + vertices > Capacity) Flush();
    }

    public void Add(Vector3 rlPosition, Color color)
    {
        _positions[_count] = rlPosition;
        _colors[_count] = color;
        _count++;
    }

    public void Flush()
    {
        if (_count == 0) return;
        fixed (Vector3* positions = _positions)
            Raylib.UpdateMeshBuffer(_mesh, 0, positions, _count * sizeof(Vector3), 0);
        fixed (Color* colors = _colors)
            Raylib.UpdateMeshBuffer(_mesh, 3, colors, _count * sizeof(Color), 0);
        RlMesh view = _mesh;
        // The buffers stay full size; only the queued part is drawn.
        view.VertexCount = _count;
        view.TriangleCount = _count / 3;
        Raylib.DrawMesh(view, _material, Matrix4x4.Identity);
        DrawCalls++;
        _lastFlushed = _count;
        _count = 0;
    }

    /// <summary>Draws again what the last <see cref="Flush"/> sent, still held in the library's buffers.</summary>
    public void Redraw()
    {
        if (_lastFlushed == 0) return;
        RlMesh view = _mesh;
        view.VertexCount = _lastFlushed;
        view.TriangleCount = _lastFlushed / 3;
        Raylib.DrawMesh(view, _material, Matrix4x4.Identity);
        DrawCalls++;
    }

    public void Dispose() => Raylib.UnloadMesh(_mesh);
}
