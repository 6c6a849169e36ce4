using System.Numerics;
using Morvel.Platform;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;

/// <summary>The home page's gear button in the top right corner: it opens the settings page built after it, so drawn over it.</summary>
public static class SettingsGearButton
{
    public const float Side = 130f;
    private const float Margin = 36f;

    public static Button Build(Scene scene, Transform page)
    {
        Image face = UiKit.Box(scene, page, "Settings Gear", 1f, 1f, new Vector2(Side), ScreenKit.CardColor, Side * 0.5f,
            new Vector2(-(Margin + Side * 0.5f), -(Margin + Side * 0.5f)));
        var button = face.SceneObject.AddComponent(new Button { PressedScale = 0.92f });
        // A toothed wheel of plain shapes: two crossed bars for the teeth, a disc, and the hole.
        Color ink = UiKit.SoftInk;
        Part(scene, face.Transform, "Teeth Across", new Vector2(92f, 26f), ink, 6f);
        Part(scene, face.Transform, "Teeth Down", new Vector2(26f, 92f), ink, 6f);
        Part(scene, face.Transform, "Wheel", new Vector2(68f), ink, 34f);
        Part(scene, face.Transform, "Hole", new Vector2(28f), ScreenKit.CardColor, 14f);
        return button;
    }

    private static void Part(Scene scene, Transform parent, string name, Vector2 size, Color color, float radius) =>
        ScreenKit.Panel(scene, parent, name, size, Vector2.Zero, color, radius).RaycastTarget = false;
}
