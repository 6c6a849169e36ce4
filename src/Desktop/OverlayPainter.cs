using System.Numerics;
using Morvel.Platform.Rendering;
using Raylib_cs;
using Camera = Morvel.Platform.Rendering.Camera;
using GameMesh = Morvel.Platform.Rendering.Mesh;
using Transform = Morvel.Platform.Scenes.Transform;

namespace Morvel.Desktop;

/// <summary>
/// Paints solids and trails over the interface as flat triangles on the screen: each vertex goes
/// through our camera's projection here, faces turned away are dropped here, and what is left
/// joins the interface's own batch. Switching the library back into 3D for a handful of coins
/// would flush the interface's batch early and upload a buffer of its own, costing more than
/// drawing the coins themselves.
/// </summary>
/// <remarks>
/// Nothing is depth-tested: each object is meant to be painted in its own order (convex parts,
/// faces turned away dropped, details last), and objects far to near.
/// </remarks>
internal sealed class OverlayPainter
{
    private Matrix4x4 _viewProjection;
    private float _width;
    private float _height;
    private Vector3 _forward;
    private Vector3 _eye;

    public void Begin(Camera camera)
    {
        _eye = camera.Transform.Position;
        _viewProjection = camera.ViewMatrix * camera.ProjectionMatrix;
        _width = camera.PixelWidth;
        _height = camera.PixelHeight;
        _forward = camera.Transform.Forward;
    }

    /// <summary>A mesh at <paramref name="transform"/>, flat shaded like the 3D pass; back faces left out.</summary>
    public void Mesh(Transform transform, GameMesh mesh, Morvel.Platform.Color color, bool unlit)
    {
        Matrix4x4 world = transform.LocalToWorld;
        ReadOnlySpan<Vector3> vertices = mesh.VertexSpan;
        ReadOnlySpan<Vector3> normals = mesh.NormalSpan;
        ReadOnlySpan<int> indices = mesh.IndexSpan;
        Color flat = SceneRenderer.Flat(color);
        Rlgl.CheckRenderBatchLimit(indices.Length);
        Rlgl.Begin((int)DrawMode.Triangles);
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            // Every triangle is flat, so its first vertex's normal is the face's; one turned away
            // from the eye is dropped before anything is projected.
            Vector3 first = Vector3.Transform(vertices[a], world);
            Vector3 normal = Vector3.TransformNormal(normals[a], world);
            if (Vector3.Dot(normal, _eye - first) <= 0f) continue;
            if (!Project(first, out Vector2 pa)
                || !Project(Vector3.Transform(vertices[b], world), out Vector2 pb)
                || !Project(Vector3.Transform(vertices[c], world), out Vector2 pc)) continue;
            // Meshes are wound counter-clockwise seen from outside, and so is a face turned to the
            // viewer on screen; on the library's y-down screen that is a negative turn, and the
            // library keeps triangles given counter-clockwise as seen.
            float turn = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
            if (turn >= 0f) continue;
            Color shade = unlit ? flat : SceneRenderer.Shaded(normal, color);
            Rlgl.Color4ub(shade.R, shade.G, shade.B, shade.A);
            Rlgl.Vertex2f(pa.X, pa.Y);
            Rlgl.Vertex2f(pb.X, pb.Y);
            Rlgl.Vertex2f(pc.X, pc.Y);
        }
        Rlgl.End();
    }

    /// <summary>A trail as a band facing the viewer, solid along its middle and fading to both edges.</summary>
    public void Trail(TrailRenderer trail)
    {
        ReadOnlySpan<TrailPoint> points = trail.Points;
        float half = trail.Width * 0.5f * SceneRenderer.TrailWidening;
        Rlgl.CheckRenderBatchLimit(points.Length * 12);
        Rlgl.Begin((int)DrawMode.Triangles);
        for (int i = 0; i + 1 < points.Length; i++)
        {
            Vector3 a = points[i].Position, b = points[i + 1].Position;
            Vector3 side = Vector3.Cross(b - a, _forward);
            float length = side.Length();
            if (length < 1e-6f) continue;
            side *= half / length;
            if (!Project(a, out Vector2 pa) || !Project(b, out Vector2 pb) || !Project(a - side, out Vector2 la)
                || !Project(b - side, out Vector2 lb) || !Project(a + side, out Vector2 ra) || !Project(b + side, out Vector2 rb)) continue;
            Color ca = RaylibConvert.ToRl(trail.GetPointColor(points[i])), cb = RaylibConvert.ToRl(trail.GetPointColor(points[i + 1]));
            Color ea = ca with { A = 0 }, eb = cb with { A = 0 };
            Quad(la, lb, pb, pa, ea, eb, cb, ca);
            Quad(pa, pb, rb, ra, ca, cb, eb, ea);
        }
        Rlgl.End();
    }

    /// <summary>Two triangles, in both windings, so the band shows whichever way it turns.</summary>
    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb, Color cc, Color cd)
    {
        Vertex(a, ca); Vertex(b, cb); Vertex(c, cc);
        Vertex(a, ca); Vertex(c, cc); Vertex(d, cd);
        Vertex(a, ca); Vertex(c, cc); Vertex(b, cb);
        Vertex(a, ca); Vertex(d, cd); Vertex(c, cc);
    }

    private static void Vertex(Vector2 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>A world point on the library's screen (top-left origin, y down); false behind the eye.</summary>
    private bool Project(Vector3 world, out Vector2 screen)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), _viewProjection);
        if (clip.W <= 1e-4f)
        {
            screen = default;
            return false;
        }
        float inverse = 1f / clip.W;
        screen = new Vector2((clip.X * inverse + 1f) * 0.5f * _width, (1f - clip.Y * inverse) * 0.5f * _height);
        return true;
    }
}
