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
            GetDrawState(stackalloc Vector2[4], out Color color, out _);
            return color;
        }
    }

    /// <summary>
    /// Screen corners to draw at (bottom-left, top-left, top-right, bottom-right): the rect's corners
    /// with the press scale of every pressed button on this object or above it.
    /// </summary>
    public void GetDrawCorners(Span<Vector2> corners) => GetDrawState(corners, out _, out _);

    /// <summary>Screen pixels per canvas unit as drawn: turns font sizes, radii and outline widths into pixels.</summary>
    public float DrawScale
    {
        get
        {
            GetDrawState(stackalloc Vector2[4], out _, out float scale);
            return scale;
        }
    }

    /// <summary>
    /// <see cref="GetDrawCorners"/>, <see cref="DrawColor"/> and <see cref="DrawScale"/> together, in
    /// one walk up the parents: the interface is read this way for every graphic every frame.
    /// On each object only its first button and its first canvas group count.
    /// </summary>
    public void GetDrawState(Span<Vector2> corners, out Color color, out float scale)
    {
        RectTransform rect = RectTransform;
        rect.GetScreenCorners(corners);
        scale = rect.ScreenScale;
        Color tint = Color.White;
        bool tinted = false, groupsEnded = false;
        float alpha = 1f;
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            Button? button = null;
            CanvasGroup? group = null;
            IReadOnlyList<Component> components = t.SceneObject.Components;
            for (int i = 0; i < components.Count && (button == null || group == null); i++)
            {
                if (button == null && components[i] is Button b) button = b;
                else if (group == null && components[i] is CanvasGroup g) group = g;
            }
            if (button != null)
            {
                if (!tinted && button.TargetGraphic == this)
                {
                    tint = button.CurrentTint;
                    tinted = true;
                }
                float k = button.VisualScale;
                if (k != 1f)
                {
                    Vector3 p = t.Position;
                    var pivot = new Vector2(p.X, p.Y);
                    for (int i = 0; i < 4; i++) corners[i] = pivot + (corners[i] - pivot) * k;
                    scale *= k;
                }
            }
            if (!groupsEnded && group is { Enabled: true })
            {
                alpha *= group.Alpha;
                groupsEnded = group.IgnoreParentGroups;
            }
        }
        Color c = Color;
        color = new Color(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * tint.a * alpha);
    }

    protected internal override void OnCreated() => _ = RectTransform;
}
