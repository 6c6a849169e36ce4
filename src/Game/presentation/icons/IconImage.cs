using System.Numerics;
using Morvel.Platform;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;
using Morvel.Platform.UI;
using Image = Morvel.Platform.UI.Image;

/// <summary>
/// Shows an <see cref="IconSprite"/> in its rect transform, one child image per shape, with a
/// tint and an alpha like an image's. Changing the sprite reuses the child images it already has.
/// </summary>
/// <remarks>
/// The shapes never take presses: an icon lies over the board as it flies, and a finger on the
/// board must reach the board.
/// </remarks>
public sealed class IconImage : Component, IColorTarget, IAlphaTarget
{
    private readonly List<Image> _parts = [];
    private IconSprite? _sprite;
    private Color _color = Color.White;

    /// <summary>Rounded corners are sized for the rect as it is when the sprite is set: size the rect first.</summary>
    public IconSprite? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            Rebuild();
        }
    }

    /// <summary>Multiplies the tinted shapes; its alpha fades every shape.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            Paint();
        }
    }

    public float Alpha
    {
        get => _color.a;
        set => Color = _color.WithAlpha(value);
    }

    private void Rebuild()
    {
        IReadOnlyList<IconShape> shapes = _sprite?.Shapes ?? [];
        var rect = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        Vector2 size = rect.Size;
        for (int i = 0; i < shapes.Count; i++)
        {
            if (i == _parts.Count) _parts.Add(NewPart());
            IconShape shape = shapes[i];
            Image part = _parts[i];
            RectTransform partRect = part.RectTransform;
            partRect.AnchorMin = shape.Min;
            partRect.AnchorMax = shape.Max;
            partRect.SizeDelta = Vector2.Zero;
            partRect.AnchoredPosition = Vector2.Zero;
            Vector2 extent = (shape.Max - shape.Min) * size;
            part.CornerRadius = shape.Roundness * MathF.Min(extent.X, extent.Y);
            part.SceneObject.SetActive(true);
        }
        for (int i = shapes.Count; i < _parts.Count; i++) _parts[i].SceneObject.SetActive(false);
        Paint();
    }

    /// <summary>Builds the child images of <paramref name="shapes"/> shapes ahead, hidden, so no later sprite builds any mid-game.</summary>
    public void ReserveParts(int shapes)
    {
        while (_parts.Count < shapes)
        {
            Image part = NewPart();
            part.SceneObject.SetActive(false);
            _parts.Add(part);
        }
    }

    private Image NewPart()
    {
        SceneObject o = Scene.CreateObject("Shape", Transform);
        o.AddComponent<RectTransform>();
        var image = o.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }

    private void Paint()
    {
        if (_sprite == null) return;
        IReadOnlyList<IconShape> shapes = _sprite.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            IconShape shape = shapes[i];
            Color c = shape.Color;
            if (shape.Tinted) c = new Color(c.r * _color.r, c.g * _color.g, c.b * _color.b, c.a);
            _parts[i].Color = c.WithAlpha(c.a * _color.a);
        }
    }
}
