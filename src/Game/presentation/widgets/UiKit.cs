using System.Numerics;
using Morvel.Platform;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;

/// <summary>
/// The few building blocks every screen is made of (panels, labels, buttons), so the screens
/// share one look: rounded shapes, bold type, a warm accent for the main action.
/// </summary>
public static class UiKit
{
    public static readonly Color Accent = new(0.98f, 0.62f, 0.18f);
    public static readonly Color Secondary = new(0.24f, 0.52f, 0.86f);
    public static readonly Color Panel = new(0.09f, 0.12f, 0.22f, 0.92f);
    public static readonly Color Ink = new(1f, 1f, 1f);
    public static readonly Color SoftInk = new(0.80f, 0.86f, 0.96f);

    /// <summary>An element anchored at (<paramref name="anchorX"/>, <paramref name="anchorY"/>) of its parent, centred there.</summary>
    public static RectTransform Element(Scene scene, Transform parent, string name, float anchorX, float anchorY, Vector2 size, Vector2 offset = default) =>
        UiParts.Element(scene, parent, name, new Vector2(anchorX, anchorY), new Vector2(0.5f, 0.5f), size, offset);

    public static Image Box(Scene scene, Transform parent, string name, float anchorX, float anchorY, Vector2 size, Color color, float radius = 0f, Vector2 offset = default)
    {
        RectTransform rect = Element(scene, parent, name, anchorX, anchorY, size, offset);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    public static TextLabel Label(Scene scene, Transform parent, string name, string text, float fontSize, Color color,
        float anchorX = 0.5f, float anchorY = 0.5f, Vector2 size = default, Vector2 offset = default)
    {
        RectTransform rect = Element(scene, parent, name, anchorX, anchorY, size == default ? new Vector2(1000f, fontSize * 1.4f) : size, offset);
        var label = rect.SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Shadow = true;
        return label;
    }

    /// <summary>A rounded button with a caption; add the flow-button component to its object to give it a meaning.</summary>
    public static Button Button(Scene scene, Transform parent, string name, string caption, float anchorX, float anchorY, Vector2 size, Color color, Vector2 offset = default, float fontSize = 56f)
    {
        Image background = Box(scene, parent, name, anchorX, anchorY, size, color, MathF.Min(size.X, size.Y) * 0.3f, offset);
        var button = background.SceneObject.AddComponent<Button>();
        button.PressedScale = 0.94f;
        TextLabel label = Label(scene, background.Transform, "Caption", caption, fontSize, Ink, size: size);
        label.Outline = true;
        label.OutlineColor = new Color(0f, 0f, 0f, 0.25f);
        label.OutlineWidth = 2f;
        return button;
    }
}
