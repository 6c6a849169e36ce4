using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;

namespace Morvel.Platform.UI;

/// <summary>
/// Something the host draws in a rect transform's rectangle. The host reads <see cref="DrawColor"/>,
/// <see cref="GetDrawCorners"/> and <see cref="DrawScale"/>; hit testing uses the plain rectangle.
/// </summary>
public abstract class Graphic : Component, IColorTarget, IAlphaTarget
{
    private RectTransform? _rectTransform;

    /// <summary>The authored colour; tweens drive it. Tints and canvas-group alpha are applied on top in <see cref="DrawColor"/>.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.a;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Whether this graphic can be hit, and so block input to what lies below it.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform =>
        _rectTransform ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The colour to draw: <see cref="Color"/> times the tint of a button that shows through it, with the canvas groups' alpha.</summary>
    public Color DrawColor
    {
        get
        {
            Color c = Color;
            Color tint = TintingButton()?.CurrentTint ?? Color.White;
            float alpha = CanvasGroup.AlphaAt(Transform);
            return new Color(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * tint.a * alpha);
        }
    }

    /// <summary>
    /// Screen corners to draw at (bottom-left, top-left, top-right, bottom-right): the rect's corners
    /// with the press scale of every pressed button on this object or above it.
    /// </summary>
    public void GetDrawCorners(Span<Vector2> corners)
    {
        RectTransform.GetScreenCorners(corners);
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Button>() is not { } button) continue;
            float k = button.VisualScale;
            if (k == 1f) continue;
            Vector3 p = t.Position;
            var pivot = new Vector2(p.X, p.Y);
            for (int i = 0; i < 4; i++) corners[i] = pivot + (corners[i] - pivot) * k;
        }
    }

    /// <summary>Screen pixels per canvas unit as drawn: turns font sizes, radii and outline widths into pixels.</summary>
    public float DrawScale
    {
        get
        {
            float scale = RectTransform.ScreenScale;
            for (Transform? t = Transform; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<Button>() is { } button) scale *= button.VisualScale;
            return scale;
        }
    }

    protected internal override void OnCreated() => _ = RectTransform;

    private Button? TintingButton()
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Button>() is { } button && button.TargetGraphic == this) return button;
        return null;
    }
}
