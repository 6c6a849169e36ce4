using System.Numerics;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;
using Rect = Morvel.Platform.UI.Rect;

namespace Morvel.Arrows.Tests.Presentation;

/// <summary>
/// Where the board is drawn: the world bounds of every visible renderer under the board (its
/// background, tiles and pieces), each corner projected by the board camera, as one screen
/// rectangle in pixels (bottom-left origin).
/// </summary>
internal static class BoardOnScreen
{
    public static Rect Of(Scene scene, Camera camera)
    {
        SceneObject board = scene.Find("Board") ?? throw new InvalidOperationException("The scene has no board.");
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (Vector3 corner in Corners(board))
        {
            Vector3 screen = camera.WorldToScreenPoint(corner);
            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }
        if (min.X > max.X) throw new InvalidOperationException("Nothing of the board is drawn.");
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The world corners of each drawn renderer's own bounds: a mesh's box, a sprite's rectangle in its x–y plane.</summary>
    private static IEnumerable<Vector3> Corners(SceneObject node)
    {
        if (!node.ActiveSelf) yield break;
        Matrix4x4 world = node.Transform.LocalToWorld;
        foreach (Component c in node.Components)
        {
            switch (c)
            {
                case MeshRenderer { Enabled: true, Mesh: { } mesh } r when r.Material.Color.a > 0f:
                    for (int i = 0; i < 8; i++)
                    {
                        var local = new Vector3(
                            (i & 1) == 0 ? mesh.Bounds.Min.X : mesh.Bounds.Max.X,
                            (i & 2) == 0 ? mesh.Bounds.Min.Y : mesh.Bounds.Max.Y,
                            (i & 4) == 0 ? mesh.Bounds.Min.Z : mesh.Bounds.Max.Z);
                        yield return Vector3.Transform(local, world);
                    }
                    break;
                case SpriteRenderer { Enabled: true } sprite when sprite.Color.a > 0f:
                    Vector2 half = sprite.Size * 0.5f;
                    foreach (Vector2 sign in (Vector2[])[new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)])
                        yield return Vector3.Transform(new Vector3(half * sign, 0f), world);
                    break;
            }
        }
        foreach (Transform child in node.Transform.Children)
            foreach (Vector3 corner in Corners(child.SceneObject))
                yield return corner;
    }
}
