using System.Numerics;
using Morvel.Platform;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using static UiParts;

/// <summary>
/// A coin counter: a dark pill holding the balance, with a gold coin icon over its left end. Sizes
/// are canvas units of the 1080 × 1920 reference canvas. Nothing of it takes a press: it only
/// shows, and a finger near it must still reach whatever lies below.
/// </summary>
public static class CoinCounterBuilder
{
    public const string InLevelName = "Coin Counter";
    public const float Height = 76f;
    private const float Width = 236f;
    private const float IconSize = Height;
    private const float Rim = 5f;

    /// <summary>In line with the objectives panel's left end.</summary>
    private const float SideMargin = 30f;

    public static readonly Vector2 Size = new(Width, Height);

    public static readonly Color RimShade = new(0.62f, 0.38f, 0.05f);

    /// <summary>
    /// The level screen's counter at the top-left corner, its middle <paramref name="centreFromTop"/>
    /// canvas units down from the top edge: in the row under the objectives panel.
    /// </summary>
    public static CoinCounter BuildInLevel(Scene scene, Transform parent, float centreFromTop) =>
        Build(scene, parent, InLevelName, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(SideMargin, -centreFromTop));

    /// <summary>
    /// The counter under <paramref name="parent"/>, anchored at <paramref name="anchor"/> of it with
    /// its own corner <paramref name="pivot"/> at <paramref name="position"/> from there.
    /// </summary>
    public static CoinCounter Build(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position)
    {
        RectTransform root = Element(scene, parent, name, anchor, pivot, Size, position);

        float pillHeight = Size.Y * 0.8f;
        var pillSize = new Vector2(Size.X - IconSize * 0.4f, pillHeight);
        // A lighter rim sets the pill off from a dark panel or page behind it.
        Paint(Element(scene, root.Transform, "Pill Rim", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), pillSize + new Vector2(2f * Rim), new Vector2(Rim, 0f)), HudStyle.Card, pillHeight * 0.5f + Rim);
        RectTransform pill = Element(scene, root.Transform, "Pill", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), pillSize, Vector2.Zero);
        Paint(pill, HudStyle.Panel, pillHeight * 0.5f);
        RectTransform number = Element(scene, pill.Transform, "Amount", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(Size.X - IconSize - 24f, pillHeight - 8f), new Vector2(-20f, 0f));
        TextLabel text = Emphasised(Label(number, "0", HudStyle.CountSize, HudStyle.Number));
        text.HorizontalAlignment = HorizontalAlignment.Right;

        RectTransform icon = Element(scene, root.Transform, "Coin Icon", new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(IconSize), new Vector2(IconSize * 0.5f, 0f));
        PaintCoin(scene, icon.Transform, IconSize);
        RectTransform star = Element(scene, icon.Transform, "Star", new Vector2(0.5f), new Vector2(0.5f), new Vector2(IconSize), new Vector2(0f, 2f));
        TextLabel glyph = star.SceneObject.AddComponent(new TextLabel { Text = ScreenKit.StarGlyph, FontSize = IconSize * 0.6f, Color = CoinTemplate.StarGold });
        glyph.RaycastTarget = false;
        UIFlyingObjImage image = icon.SceneObject.AddComponent<UIFlyingObjImage>();
        return new CoinCounter(root, image, text);
    }

    /// <summary>The flat coin of the interface, <paramref name="size"/> across, centred in <paramref name="parent"/>: its rim, bevel and face.</summary>
    public static void PaintCoin(Scene scene, Transform parent, float size)
    {
        Disc(scene, parent, "Rim", size, RimShade);
        Disc(scene, parent, "Bevel", size * 0.88f, CoinTemplate.RimGold);
        Disc(scene, parent, "Face", size * 0.72f, CoinTemplate.Gold);
    }

    private static void Disc(Scene scene, Transform parent, string name, float size, Color color) =>
        Paint(Element(scene, parent, name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(size), Vector2.Zero), color, size * 0.5f);
}
