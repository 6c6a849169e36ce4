using System.Numerics;
using Morvel.Platform;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using static UiParts;
using Image = Morvel.Platform.UI.Image;

/// <summary>
/// Draws the picture of one information page from the game's own icons: pieces on board tiles,
/// the lines a special arrow fires along, and short captions. Positions are canvas units from the
/// centre of the picture's area. Nothing here takes a press.
/// </summary>
internal sealed class InformationArt(Scene scene, Transform area, EntityColorSettings colors)
{
    public const float Tile = 180f;
    private static readonly Color TileColor = PiecePalette.Tile;
    private static readonly Color ChainLine = new(1f, 1f, 1f, 0.85f);
    private static readonly Color RayColor = new(1f, 0.86f, 0.38f);
    private static readonly Color GlowColor = new(1f, 0.95f, 0.72f);

    public Color Real(EntityColor color) => colors.EntityColorToRealColor(color);

    /// <summary>A board tile with <paramref name="sprite"/> on it; plain arrows take their colour as the tint.</summary>
    public void Piece(IconSprite? sprite, Vector2 at, float size = Tile, Color? tint = null)
    {
        Paint(Element(scene, area, "Tile", new Vector2(0.5f), new Vector2(0.5f), new Vector2(size * 0.94f), at), TileColor, size * 0.16f);
        if (sprite != null) Icon(sprite, at, size * 0.86f, tint);
    }

    public void Icon(IconSprite sprite, Vector2 at, float size, Color? tint = null)
    {
        RectTransform rect = Element(scene, area, sprite.Name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(size), at);
        var image = rect.SceneObject.AddComponent<IconImage>();
        image.Sprite = sprite;
        image.Color = tint ?? Color.White;
    }

    public void Arrow(EntityColor color, Vector2 at, float size = Tile) => Piece(ArrowIcons.Plain(color, Real(color)), at, size, Real(color));

    /// <summary>The line a finger draws through a chain, behind its arrows: from <paramref name="from"/> to <paramref name="to"/>, upright or level.</summary>
    public void Chain(Vector2 from, Vector2 to) => Bar(from, to, 22f, ChainLine);

    /// <summary>A shot leaving a special arrow at <paramref name="from"/> along (<paramref name="step"/>) for <paramref name="length"/> units, fading as it goes.</summary>
    public void Ray(Vector2 from, Vector2 step, float length)
    {
        const int Segments = 3;
        float part = length / Segments;
        for (int i = 0; i < Segments; i++)
            Bar(from + step * (i * part), from + step * ((i + 1) * part), 30f - i * 6f, RayColor.WithAlpha(1f - i * 0.25f));
    }

    /// <summary>A soft glow of rings, for an arrow that bursts.</summary>
    public void Burst(Vector2 at, float size)
    {
        (float share, Color color)[] rings = [(1f, UiKit.Accent.WithAlpha(0.35f)), (0.8f, RayColor.WithAlpha(0.6f)), (0.62f, GlowColor.WithAlpha(0.9f))];
        foreach ((float share, Color color) in rings)
            Paint(Element(scene, area, "Burst", new Vector2(0.5f), new Vector2(0.5f), new Vector2(size * share), at), color, size);
    }

    public TextLabel Caption(string text, Vector2 at, float fontSize = 64f, Color? color = null)
    {
        RectTransform rect = Element(scene, area, "Caption", new Vector2(0.5f), new Vector2(0.5f), new Vector2(fontSize * 0.62f * Math.Max(2, text.Length) + 20f, fontSize * 1.3f), at);
        return Emphasised(Label(rect, text, fontSize, color ?? HudStyle.Number));
    }

    /// <summary>A card like the level screen's panel, for the page about goals and moves.</summary>
    public void Card(Vector2 at, Vector2 size) =>
        Paint(Element(scene, area, "Card", new Vector2(0.5f), new Vector2(0.5f), size, at), HudStyle.Card, 36f);

    private void Bar(Vector2 a, Vector2 b, float thickness, Color color)
    {
        Vector2 min = Vector2.Min(a, b) - new Vector2(thickness * 0.5f), max = Vector2.Max(a, b) + new Vector2(thickness * 0.5f);
        Paint(Element(scene, area, "Line", new Vector2(0.5f), new Vector2(0.5f), max - min, (min + max) * 0.5f), color, thickness * 0.5f);
    }
}
