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
    // Vertices, each a multiple of three. The buffer starts big enough for the largest board; a
    // growing batch doubles when a frame needs more in one call, up to the most one draw call
    // takes. Making the largest buffer up front cost the window several milliseconds before its
    // first frame.
    private const int FirstCapacity = 48_000;
    public const int MaxCapacity = 240_000;

    private readonly bool _grows;

    private Vector3[] _positions = [];
    private Color[] _colors = [];
    private RlMesh _mesh;
    private bool _hasMesh;
    private readonly RlMaterial _material;
    private int _count;
    private int _lastFlushed;

    /// <param name="grows">
    /// Whether a frame that needs more than the buffer holds grows it, so that the frame still goes
    /// out in one call; otherwise what is queued is drawn and the buffer filled again, which keeps
    /// the order and allocates nothing in play.
    /// </param>
    public GeometryBatch(bool grows)
    {
        _grows = grows;
        Allocate(FirstCapacity);
        _material = Raylib.LoadMaterialDefault();
    }

    /// <summary>How many vertices one draw call can take now.</summary>
    public int Capacity => _positions.Length;

    public int DrawCalls { get; private set; }

    public void BeginFrame() => DrawCalls = 0;

    /// <summary>Room for <paramref name="vertices"/> more, drawing what is queued when the buffer is full.</summary>
    public void Reserve(int vertices)
    {
        int needed = _count + vertices;
        if (needed <= Capacity) return;
        int grown = _grows ? GrownCapacity(Capacity, needed) : Capacity;
        if (grown > Capacity) Allocate(grown);
        if (needed > Capacity) Flush();
    }

    /// <summary>
    /// The capacity for a frame that needs <paramref name="needed"/> vertices in one call: at least
    /// double, whole triangles, never past <see cref="MaxCapacity"/> (beyond it the batch draws
    /// what it holds and starts again).
    /// </summary>
    internal static int GrownCapacity(int capacity, int needed) =>
        needed <= capacity ? capacity : Math.Min(MaxCapacity, Math.Max(capacity * 2, (needed + 2) / 3 * 3));

    /// <summary>Buffers of <paramref name="capacity"/> vertices keeping what is queued; what was drawn last is gone with the old ones.</summary>
    private void Allocate(int capacity)
    {
        Array.Resize(ref _positions, capacity);
        Array.Resize(ref _colors, capacity);
        if (_hasMesh) Raylib.UnloadMesh(_mesh);
        _mesh = new RlMesh(capacity, capacity / 3);
        _mesh.AllocVertices();
        _mesh.AllocColors();
        Raylib.UploadMesh(ref _mesh, true);
        _hasMesh = true;
        _lastFlushed = 0;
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

    public void Dispose()
    {
        if (_hasMesh) Raylib.UnloadMesh(_mesh);
        _hasMesh = false;
    }
}
