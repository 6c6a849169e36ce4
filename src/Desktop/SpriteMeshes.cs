using System.Numerics;
using Morvel.Platform.Rendering;
using GameMesh = Morvel.Platform.Rendering.Mesh;

namespace Morvel.Desktop;

/// <summary>Flat, optionally rounded rectangles in the x–y plane, built once per size and shared.</summary>
internal static class SpriteMeshes
{
    private const int CornerSegments = 6;
    private static readonly Dictionary<(float, float, float), GameMesh> Cache = [];

    public static GameMesh For(SpriteRenderer sprite) => For(sprite.Size, sprite.CornerRoundness);

    /// <summary>
    /// Builds the backdrop of every board size of the main list ahead of play, so that the first
    /// load of a level with a board of a new size builds no mesh mid-game.
    /// </summary>
    public static void PrepareBoards(GameWorld world)
    {
        foreach (Morvel.LevelManagement.LevelData level in world.MainLevels.levels)
            foreach (SpriteRenderer sprite in world.Background.spriteRenderers)
                For(world.Background.SizeFor(level), sprite.CornerRoundness);
    }

    private static GameMesh For(Vector2 size, float cornerRoundness)
    {
        // Quantised so that an animated size reuses a handful of meshes instead of making one per frame.
        float w = MathF.Round(size.X * 100f) / 100f, h = MathF.Round(size.Y * 100f) / 100f;
        float roundness = MathF.Round(Math.Clamp(cornerRoundness, 0f, 0.5f) * 100f) / 100f;
        if (!Cache.TryGetValue((w, h, roundness), out GameMesh? mesh))
            Cache[(w, h, roundness)] = mesh = Build(w, h, roundness);
        return mesh;
    }

    private static GameMesh Build(float w, float h, float roundness)
    {
        float r = MathF.Min(w, h) * roundness;
        var outline = new List<Vector2>();
        float hx = w * 0.5f, hy = h * 0.5f;
        if (r <= 0.0001f)
        {
            outline.AddRange([new(-hx, -hy), new(hx, -hy), new(hx, hy), new(-hx, hy)]);
        }
        else
        {
            (Vector2 centre, float start)[] corners =
            [
                (new(hx - r, -hy + r), -MathF.PI / 2f),
                (new(hx - r, hy - r), 0f),
                (new(-hx + r, hy - r), MathF.PI / 2f),
                (new(-hx + r, -hy + r), MathF.PI),
            ];
            foreach ((Vector2 centre, float start) in corners)
                for (int i = 0; i <= CornerSegments; i++)
                {
                    float a = start + MathF.PI / 2f * i / CornerSegments;
                    outline.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
                }
        }
        var builder = new MeshBuilder();
        // Faces the sprite's −z side (its front, towards a camera looking along +z) and its +z side alike.
        var centreFront = new Vector3(0, 0, 0);
        for (int i = 0; i < outline.Count; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % outline.Count];
            var pa = new Vector3(a.X, a.Y, 0);
            var pb = new Vector3(b.X, b.Y, 0);
            builder.AddFlatTriangle(centreFront, pb, pa);
            builder.AddFlatTriangle(centreFront, pa, pb);
        }
        return builder.Build($"sprite {w}x{h}");
    }
}
