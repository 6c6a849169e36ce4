using System.Globalization;
using System.Numerics;
using Morvel.Platform;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using static UiParts;
using Image = Morvel.Platform.UI.Image;

/// <summary>
/// The two purchases of the level screen, in its bottom band: undo just inside the home button,
/// more moves just inside the replay button, each with what it does above its price and a coin.
/// </summary>
internal static class SpendingButtonsBuilder
{
    /// <summary>Canvas units between a purchase button and the flow button beside it.</summary>
    public const float Gap = 24f;

    private const float GlyphSize = 84f;
    private const float PriceSize = 48f;
    private const float CoinSize = 40f;

    /// <summary>
    /// Adds both buttons under <paramref name="parent"/>, the size of the flow buttons and on their
    /// line (<paramref name="centreY"/> up from the bottom edge), beside the ones standing
    /// <paramref name="edgeMargin"/> in from each side.
    /// </summary>
    public static void Build(Scene scene, Transform parent, SpendingSettings settings, Vector2 buttonSize, float edgeMargin, float centreY)
    {
        float x = edgeMargin + buttonSize.X * 1.5f + Gap;
        AddButton(scene, parent, "Undo Button", new Vector2(0f, 0f), new Vector2(x, centreY), buttonSize, "↶", settings.undoCost,
            (button, group) => new UndoButton { button = button, group = group, cost = settings.undoCost });
        string more = "+" + settings.moreMovesCount.ToString(CultureInfo.InvariantCulture);
        AddButton(scene, parent, "More Moves Button", new Vector2(1f, 0f), new Vector2(-x, centreY), buttonSize, more, settings.moreMovesCost,
            (button, group) => new MoreMovesButton { button = button, group = group, cost = settings.moreMovesCost, moveCount = settings.moreMovesCount });
    }

    /// <summary>The canvas units the two buttons leave free between them for the level's number.</summary>
    public static float SpaceBetween(Vector2 buttonSize, float edgeMargin) => 1080f - 2f * (edgeMargin + 2f * buttonSize.X + 2f * Gap);

    private static void AddButton(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string glyph, int cost,
        Func<Button, CanvasGroup, SpendingButton> purchase)
    {
        RectTransform rect = Element(scene, parent, name, anchor, new Vector2(0.5f), size, position);
        Image face = rect.SceneObject.AddComponent<Image>();
        face.Color = HudStyle.Button;
        face.CornerRadius = 44f;
        var button = rect.SceneObject.AddComponent<Button>();
        button.PressedScale = 0.92f;
        button.PressedTint = HudStyle.ButtonPressed;
        // The group dims the whole button, so the face keeps its colour when it cannot be pressed.
        button.DisabledTint = Color.White;
        CanvasGroup group = rect.SceneObject.AddComponent<CanvasGroup>();

        Vector2 top = new(0.5f, 1f);
        RectTransform glyphRect = Element(scene, rect.Transform, "Glyph", top, top, new Vector2(size.X - 16f, size.Y * 0.6f), new Vector2(0f, -6f));
        Emphasised(Label(glyphRect, glyph, GlyphSize, HudStyle.Number));

        Vector2 bottom = new(0.5f, 0f);
        RectTransform price = Element(scene, rect.Transform, "Price", bottom, bottom, new Vector2(size.X - 16f, CoinSize + 8f), new Vector2(0f, 10f));
        RectTransform coin = Element(scene, price.Transform, "Coin", new Vector2(0.5f), new Vector2(0.5f), new Vector2(CoinSize), new Vector2(-34f, 0f));
        // The counter's coin in small, without the star, which would be too small to read.
        CoinCounterBuilder.PaintCoin(scene, coin.Transform, CoinSize);
        RectTransform amount = Element(scene, price.Transform, "Amount", new Vector2(0.5f), new Vector2(0f, 0.5f), new Vector2(size.X * 0.5f + 4f, CoinSize + 8f), new Vector2(-10f, 0f));
        TextLabel text = Emphasised(Label(amount, cost.ToString(CultureInfo.InvariantCulture), PriceSize, HudStyle.Number));
        text.HorizontalAlignment = HorizontalAlignment.Left;

        rect.SceneObject.AddComponent(purchase(button, group));
    }
}
