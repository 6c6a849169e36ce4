using System.Numerics;
using Morvel.Platform;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;

/// <summary>
/// What the end-of-level screens add to <see cref="UiKit"/>: a dimmed backdrop, a rimmed card
/// with a ribbon title, star glyphs, and buttons with a darker lip below them. Sizes are canvas
/// units of the 1080 × 1920 reference canvas; positions are offsets from the parent's centre.
/// </summary>
/// <remarks>
/// No text goes below <see cref="MinReadableFontSize"/>: on a 540 × 960 window the canvas is
/// drawn at half size, and smaller text stops being readable at arm's length.
/// </remarks>
public static class ScreenKit
{
    public const float MinReadableFontSize = 40f;
    public const string StarGlyph = "★";

    public static readonly Color BackdropColor = new(0.04f, 0.06f, 0.14f, 0.9f);
    public static readonly Color DimColor = new(0f, 0f, 0.03f, 0.62f);
    public static readonly Color CardColor = new(0.13f, 0.16f, 0.31f);
    public static readonly Color CardRimColor = new(0.33f, 0.40f, 0.70f);
    public static readonly Color TextShadowColor = new(0.02f, 0.03f, 0.10f, 0.55f);
    public static readonly Color StarOnColor = new(1f, 0.83f, 0.22f);
    public static readonly Color StarOutlineColor = new(0.62f, 0.34f, 0.04f);
    public static readonly Color StarOffColor = new(0.24f, 0.28f, 0.50f);
    public static readonly Color WinRibbonColor = new(0.20f, 0.72f, 0.52f);
    public static readonly Color LoseRibbonColor = new(0.93f, 0.34f, 0.38f);
    public static readonly Color BarBackColor = new(0.06f, 0.08f, 0.18f);
    public static readonly Color BarFillColor = new(1f, 0.78f, 0.20f);

    public readonly record struct ButtonStyle(Color Face, Color Lip);

    /// <summary>The main action of a screen, in the accent every screen uses for it.</summary>
    public static readonly ButtonStyle Main = new(UiKit.Accent, Darker(UiKit.Accent));
    public static readonly ButtonStyle Secondary = new(UiKit.Secondary, Darker(UiKit.Secondary));
    public static readonly ButtonStyle Quiet = new(new Color(0.47f, 0.51f, 0.70f), new Color(0.27f, 0.30f, 0.45f));

    private const float ButtonLip = 12f;
    private const float CardRim = 10f;

    public static RectTransform Element(Scene scene, Transform parent, string name, Vector2 size, Vector2 at) =>
        UiKit.Element(scene, parent, name, 0.5f, 0.5f, size, at);

    public static Image Panel(Scene scene, Transform parent, string name, Vector2 size, Vector2 at, Color color, float cornerRadius = 0f) =>
        UiKit.Box(scene, parent, name, 0.5f, 0.5f, size, color, cornerRadius, at);

    /// <summary>A full-screen backdrop; it also takes every press that no button on top of it takes.</summary>
    public static Image Backdrop(Scene scene, Transform parent, Color color)
    {
        SceneObject o = scene.CreateObject("Backdrop", parent);
        o.AddComponent<RectTransform>().FillParent();
        return o.AddComponent(new Image { Color = color });
    }

    /// <summary>A rounded card with a lighter rim; its content goes under the returned transform.</summary>
    public static Transform Card(Scene scene, Transform parent, Vector2 size, Vector2 at)
    {
        RectTransform card = Element(scene, parent, "Card", size, at);
        Panel(scene, card.Transform, "Rim", size + new Vector2(2f * CardRim), Vector2.Zero, CardRimColor, 64f);
        Panel(scene, card.Transform, "Face", size, Vector2.Zero, CardColor, 56f);
        return card.Transform;
    }

    /// <summary>A text that shrinks to fit its rect, never below the readable size.</summary>
    public static TextLabel Label(Scene scene, Transform parent, string name, string text, float fontSize, Vector2 size, Vector2 at, Color color)
    {
        TextLabel label = UiKit.Label(scene, parent, name, text, fontSize, color, size: size, offset: at);
        label.AutoSize = true;
        label.MinFontSize = MathF.Min(fontSize, MinReadableFontSize);
        label.ShadowColor = TextShadowColor;
        label.ShadowOffset = new Vector2(0f, -4f);
        return label;
    }

    /// <summary>A title ribbon straddling the top edge of a card of height <paramref name="cardHeight"/>.</summary>
    public static TextLabel Ribbon(Scene scene, Transform card, float cardHeight, Color color, string text, float fontSize)
    {
        var size = new Vector2(820f, 170f);
        var at = new Vector2(0f, cardHeight * 0.5f);
        Panel(scene, card, "Ribbon Shadow", size, at + new Vector2(0f, -ButtonLip), Darker(color), 48f).RaycastTarget = false;
        Panel(scene, card, "Ribbon", size, at, color, 48f);
        return Label(scene, card, "Title", text, fontSize, size - new Vector2(60f, 20f), at, UiKit.Ink);
    }

    /// <summary>One star: an empty star with the filled one over it, on an object of its own so that it can grow in.</summary>
    public static UIStar Star(Scene scene, Transform parent, string name, float size, Vector2 at)
    {
        RectTransform rect = Element(scene, parent, name, new Vector2(size), at);
        TextLabel off = StarGlyphLabel(scene, rect.Transform, "Off", size, StarOffColor);
        TextLabel on = StarGlyphLabel(scene, rect.Transform, "On", size, StarOnColor);
        on.Outline = true;
        on.OutlineColor = StarOutlineColor;
        on.OutlineWidth = MathF.Max(3f, size * 0.025f);
        return rect.SceneObject.AddComponent(new UIStar { onImage = on, offImage = off });
    }

    /// <summary>Three stars, the middle one bigger and raised, as a rating is usually shown.</summary>
    public static UIStar[] PodiumStars(Scene scene, Transform parent, Vector2 at, float size)
    {
        float side = size * 0.8f;
        float gap = size * 1.02f;
        return
        [
            Star(scene, parent, "Star 1", side, at + new Vector2(-gap, -size * 0.14f)),
            Star(scene, parent, "Star 2", size, at + new Vector2(0f, size * 0.06f)),
            Star(scene, parent, "Star 3", side, at + new Vector2(gap, -size * 0.14f)),
        ];
    }

    /// <summary>A flat row of <paramref name="count"/> stars, as on a level's cell.</summary>
    public static UIStarsView StarsView(Scene scene, Transform parent, Vector2 at, float starSize, int count = 3)
    {
        float spacing = starSize * 1.05f;
        RectTransform row = Element(scene, parent, "Stars", new Vector2(spacing * count, starSize), at);
        var stars = new UIStar[count];
        for (int i = 0; i < count; i++)
            stars[i] = Star(scene, row.Transform, "Star " + (i + 1), starSize, new Vector2((i - (count - 1) * 0.5f) * spacing, 0f));
        return row.SceneObject.AddComponent(new UIStarsView { starControllers = stars });
    }

    /// <summary>
    /// A <see cref="UiKit.Button"/> standing on a darker lip; it sinks into the lip while held.
    /// </summary>
    public static Button Button(Scene scene, Transform parent, string name, string caption, Vector2 size, Vector2 at, ButtonStyle style, float fontSize)
    {
        float radius = MathF.Min(size.X, size.Y) * 0.3f;
        Panel(scene, parent, name + " Lip", size, at + new Vector2(0f, -ButtonLip), style.Lip, radius).RaycastTarget = false;
        Button button = UiKit.Button(scene, parent, name, caption, 0.5f, 0.5f, size, style.Face, at, fontSize);
        TextLabel label = button.SceneObject.GetComponentInChildren<TextLabel>()!;
        label.AutoSize = true;
        label.MinFontSize = MathF.Min(fontSize, MinReadableFontSize);
        label.RectTransform.SizeDelta = size - new Vector2(48f, 16f);
        // Pages and pop-ups hold their buttons off while they animate in; greying them for
        // that moment would read as a flicker, not as "unavailable".
        button.DisabledTint = Color.White;
        return button;
    }

    /// <summary>A button that raises a flow event (restart, continue, home) when pressed.</summary>
    public static Button FlowButton<T>(Scene scene, Transform parent, string name, string caption, Vector2 size, Vector2 at, ButtonStyle style, float fontSize)
        where T : ButtonWithCallback, new()
    {
        Button button = Button(scene, parent, name, caption, size, at, style, fontSize);
        button.SceneObject.AddComponent<T>();
        return button;
    }

    private static TextLabel StarGlyphLabel(Scene scene, Transform parent, string name, float size, Color color)
    {
        SceneObject o = scene.CreateObject(name, parent);
        o.AddComponent<RectTransform>().FillParent();
        return o.AddComponent(new TextLabel { Text = StarGlyph, FontSize = size, Color = color });
    }

    private static Color Darker(Color c) => new(c.r * 0.62f, c.g * 0.62f, c.b * 0.62f, c.a);
}
