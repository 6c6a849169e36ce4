/*
 * Turns built scene objects into numbers and strings that tests can assert on. A list of active
 * renderers feeds the box measurements: mesh boxes are carried to world space and merged, and a
 * part's centre is the middle of its merged box. Lookup walks the transform tree by name, while
 * silhouette and contrast need only a mesh or two colours. Nothing is cached, so a call measures
 * the scene as it stands at that moment.
 */
using System.Numerics;
using Morvel.Platform;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;

namespace Morvel.Arrows.Tests.Composition;

/// <summary>Measures built models the way a player would see them: world-space extents, parts by name, flat silhouettes, contrast.</summary>
internal static class ModelGeometry
{
    /// <summary>
    /// Inactive objects are left out, so switching a part off removes it from counts and boxes.
    /// </summary>
    public static List<MeshRenderer> Renderers(SceneObject root) => root.GetComponentsInChildren<MeshRenderer>(includeInactive: false);

    public static BoundingBox WorldBounds(MeshRenderer renderer)
    {
        BoundingBox local = renderer.Mesh!.Bounds;
        Matrix4x4 toWorld = renderer.Transform.LocalToWorld;
        var corners = new List<Vector3>(8);
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i pick min or max per axis: i = 5 (binary 101) gives Max.X,
            // Min.Y, Max.Z.
            var corner = new Vector3((i & 1) == 0 ? local.Min.X : local.Max.X, (i & 2) == 0 ? local.Min.Y : local.Max.Y, (i & 4) == 0 ? local.Min.Z : local.Max.Z);
            corners.Add(Vector3.Transform(corner, toWorld));
        }
        // A rotation can make any corner the outermost one, so the box is refitted round all
        // eight; for a turned mesh it may be looser than the mesh itself.
        return BoundingBox.Of(corners);
    }

    /// <summary>
    /// Aggregate has no seed, so an empty sequence throws instead of giving an empty box.
    /// </summary>
    public static BoundingBox Bounds(IEnumerable<MeshRenderer> renderers) => renderers.Select(WorldBounds).Aggregate((a, b) => a.Encapsulate(b));

    public static Vector3 Centre(Transform part) => Bounds(Renderers(part.SceneObject)).Center;

    public static Transform Find(Transform root, string name) =>
        TryFind(root, name) ?? throw new Xunit.Sdk.XunitException($"no part named '{name}' under '{root.SceneObject.Name}'");

    /// <summary>
    /// Depth first, the node itself before its children; the lazy Select stops at the first match.
    /// </summary>
    public static Transform? TryFind(Transform node, string name) =>
        node.SceneObject.Name == name ? node : node.Children.Select(c => TryFind(c, name)).FirstOrDefault(t => t != null);

    /// <summary>What a player sees of a flat mark from above: the corners of its top face and the area it covers.</summary>
    public static string Silhouette(Mesh mesh)
    {
        var corners = new HashSet<(float, float)>();
        float area = 0f;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            int a = mesh.Indices[t * 3], b = mesh.Indices[t * 3 + 1], c = mesh.Indices[t * 3 + 2];
            // Only the first vertex's normal is read; 0.99 lets through faces tilted up to about 8
            // degrees.
            if (mesh.Normals[a].Y < 0.99f) continue;
            // Rounding to three decimals lets the set merge a corner shared by several triangles.
            foreach (int i in (int[])[a, b, c]) corners.Add((MathF.Round(mesh.Vertices[i].X, 3), MathF.Round(mesh.Vertices[i].Z, 3)));
            area += Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]).Length() * 0.5f;
        }
        return $"{corners.Count} corners, area {area:0.000}";
    }

    /// <summary>
    /// Runs from 1 for equal colours to 21 for black on white (1.05 / 0.05), in either argument
    /// order.
    /// </summary>
    public static float Contrast(Color a, Color b)
    {
        static float Channel(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        static float Luminance(Color c) => 0.2126f * Channel(c.r) + 0.7152f * Channel(c.g) + 0.0722f * Channel(c.b);
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }
}
