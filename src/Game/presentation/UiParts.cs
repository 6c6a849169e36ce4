using System.Numerics;
using Morvel.Platform;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using Image = Morvel.Platform.UI.Image;

/// <summary>Small builders for the elements of the level screen.</summary>
internal static class UiParts
{
    /// <summary>An element anchored at one point of its parent, its pivot there plus <paramref name="position"/>.</summary>
    public static RectTransform Element(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 position)
    {
        var rect = scene.CreateObject(name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>An element covering its parent, shrunk by <paramref name="inset"/> on every side and moved by <paramref name="offset"/>.</summary>
    public static RectTransform Filling(Scene scene, Transform parent, string name, float inset = 0f, Vector2 offset = default)
    {
        var rect = scene.CreateObject(name, parent).AddComponent<RectTransform>();
        rect.FillParent();
        rect.SizeDelta = new Vector2(-2f * inset);
        rect.AnchoredPosition = offset;
        return rect;
    }

    /// <summary>Decoration: it never takes a press, so a finger reaches what lies below.</summary>
    public static Image Paint(RectTransform rect, Color color, float cornerRadius = 0f)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = false;
        return image;
    }

    public static TextLabel Label(RectTransform rect, string text, float fontSize, Color color)
    {
        var label = rect.SceneObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.AutoSize = true;
        label.MinFontSize = 40f;
        return label;
    }

    /// <summary>A drop shadow and an outline keep white numbers readable over any colour behind them.</summary>
    public static TextLabel Emphasised(TextLabel label)
    {
        label.Shadow = true;
        label.ShadowColor = HudStyle.Shadow;
        label.ShadowOffset = new Vector2(0f, -5f);
        label.Outline = true;
        label.OutlineColor = HudStyle.Outline;
        label.OutlineWidth = 3f;
        return label;
    }
}
