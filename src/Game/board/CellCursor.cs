using System.Numerics;
using Morvel.Grid;
using Morvel.Platform;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;

/// <summary>
/// The keyboard's cell on the board: a bright square outline just above the tiles, around the
/// piece it stands on, made of four thin bars so the piece stays in sight.
/// </summary>
public sealed class CellCursor : Component
{
    /// <summary>Board units: the bars' thickness, and how far above the tiles' tops they float.</summary>
    private const float BarWidth = 0.09f;
    private const float Lift = 0.03f;

    private static readonly Morvel.Platform.Color BarColor = new(1f, 0.93f, 0.45f, 0.95f);

    /// <summary>Adds the cursor under <paramref name="parent"/>, hidden.</summary>
    public static CellCursor Build(Scene scene, Transform parent)
    {
        SceneObject root = scene.CreateObject("Cell Cursor", parent);
        var cursor = root.AddComponent<CellCursor>();
        float half = 0.5f - BarWidth * 0.5f;
        AddBar(scene, root, new Vector3(0f, 0f, half), new Vector2(1f, BarWidth));
        AddBar(scene, root, new Vector3(0f, 0f, -half), new Vector2(1f, BarWidth));
        AddBar(scene, root, new Vector3(half, 0f, 0f), new Vector2(BarWidth, 1f));
        AddBar(scene, root, new Vector3(-half, 0f, 0f), new Vector2(BarWidth, 1f));
        root.SetActive(false);
        return cursor;
    }

    public void Show(Vector2Int cell)
    {
        Transform.Position = new Vector3(cell.x + 0.5f, Lift, cell.y + 0.5f);
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);

    private static void AddBar(Scene scene, SceneObject root, Vector3 position, Vector2 size)
    {
        SceneObject bar = scene.CreateObject("Cursor Bar", root.Transform);
        bar.Transform.LocalPosition = position;
        // Sprites are drawn in their local x–y plane; this lays them flat on the board.
        bar.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        var sprite = bar.AddComponent<SpriteRenderer>();
        sprite.Size = size;
        sprite.Color = BarColor;
        sprite.Transparent = true;
    }
}
