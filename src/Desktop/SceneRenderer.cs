using System.Numerics;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;
using Raylib_cs;
using GameMesh = Morvel.Platform.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;
using RlMaterial = Raylib_cs.Material;
using Transform = Morvel.Platform.Scenes.Transform;
using Camera = Morvel.Platform.Rendering.Camera;
using static Morvel.Desktop.RaylibConvert;

namespace Morvel.Desktop;

/// <summary>
/// Draws the 3D part of a scene: every active mesh and sprite renderer, opaque first, then the
/// transparent ones far to near. Meshes are uploaded once and kept; nothing is allocated per
/// frame once every mesh has been seen.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly struct DrawItem(Transform transform, GameMesh mesh, Morvel.Platform.Color color, bool unlit, Vector2 scale, float depth)
    {
        public readonly Transform Transform = transform;
        public readonly GameMesh Mesh = mesh;
        public readonly Morvel.Platform.Color Color = color;
        public readonly bool Unlit = unlit;
        public readonly Vector2 Scale = scale;
        public readonly float Depth = depth;
    }

    private sealed class FarToNear : IComparer<DrawItem>
    {
        public int Compare(DrawItem a, DrawItem b) => b.Depth.CompareTo(a.Depth);
    }

    private static readonly FarToNear FarToNearOrder = new();
    private readonly Dictionary<GameMesh, RlMesh> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<DrawItem> _opaque = new(2048);
    private readonly List<DrawItem> _transparent = new(256);
    private readonly Shader _shader;
    private RlMaterial _material;
    private readonly int _lightDirectionLocation;
    private readonly int _lightWeightLocation;
    private Vector3 _eye;
    private Vector3 _forward;

    public SceneRenderer()
    {
        _shader = Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _lightDirectionLocation = Raylib.GetShaderLocation(_shader, "lightDirection");
        _lightWeightLocation = Raylib.GetShaderLocation(_shader, "lightWeight");
        // From the upper left, slightly behind the viewer, as players expect light on a board.
        Vector3 light = ToRl(Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f)));
        Raylib.SetShaderValue(_shader, _lightDirectionLocation, &light, ShaderUniformDataType.Vec3);
    }

    public int DrawCalls { get; private set; }

    public void Draw(Scene scene, Camera camera)
    {
        _eye = camera.Transform.Position;
        _forward = camera.Transform.Forward;
        _opaque.Clear();
        _transparent.Clear();
        IReadOnlyList<SceneObject> roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i]);
        _transparent.Sort(FarToNearOrder);

        var rlCamera = new Camera3D(ToRl(_eye), ToRl(_eye + _forward), ToRl(camera.Transform.Up), camera.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(rlCamera);
        DrawCalls = 0;
        foreach (DrawItem item in _opaque) DrawOne(item);
        Rlgl.DisableDepthMask();
        foreach (DrawItem item in _transparent) DrawOne(item);
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    private void Collect(SceneObject node)
    {
        if (!node.ActiveSelf) return;
        IReadOnlyList<Component> components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { Enabled: true, Mesh: { } mesh } renderer:
                    Add(new DrawItem(node.Transform, mesh, renderer.Material.Color, renderer.Material.Unlit, Vector2.One, Depth(node.Transform)), renderer.Transparent || renderer.Material.Color.a < 0.999f);
                    break;
                case SpriteRenderer { Enabled: true } sprite:
                    Add(new DrawItem(node.Transform, SpriteMeshes.For(sprite), sprite.Color, false, Vector2.One, Depth(node.Transform)), sprite.Transparent || sprite.Color.a < 0.999f);
                    break;
            }
        }
        Transform t = node.Transform;
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).SceneObject);
    }

    private void Add(DrawItem item, bool transparent)
    {
        if (item.Color.a <= 0.001f) return;
        (transparent ? _transparent : _opaque).Add(item);
    }

    private float Depth(Transform t) => Vector3.Dot(t.Position - _eye, _forward);

    private void DrawOne(in DrawItem item)
    {
        if (!_uploaded.TryGetValue(item.Mesh, out RlMesh mesh))
        {
            mesh = Upload(item.Mesh);
            _uploaded[item.Mesh] = mesh;
        }
        float weight = item.Unlit ? 0f : 1f;
        Raylib.SetShaderValue(_shader, _lightWeightLocation, &weight, ShaderUniformDataType.Float);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(item.Color);
        Raylib.DrawMesh(mesh, _material, ModelMatrix(item.Transform.LocalToWorld));
        DrawCalls++;
    }

    private static RlMesh Upload(GameMesh source)
    {
        var mesh = new RlMesh(source.Vertices.Count, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        Span<Vector3> vertices = mesh.VerticesAs<Vector3>();
        Span<Vector3> normals = mesh.NormalsAs<Vector3>();
        Span<ushort> indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < source.Vertices.Count; i++)
        {
            vertices[i] = source.Vertices[i];
            normals[i] = source.Normals[i];
        }
        for (int i = 0; i < source.Indices.Count; i++) indices[i] = checked((ushort)source.Indices[i]);
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (RlMesh mesh in _uploaded.Values) Raylib.UnloadMesh(mesh);
        _uploaded.Clear();
        Raylib.UnloadShader(_shader);
    }
}
