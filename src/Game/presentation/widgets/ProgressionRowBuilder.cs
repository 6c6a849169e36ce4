using System.Numerics;
using Morvel.Platform;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using Morvel.UI;
using static UiParts;

/// <summary>
/// The progression row just above the level screen's bottom band: five round markers on a track,
/// the current level's one enlarged with a pointer under it.
/// </summary>
internal static class ProgressionRowBuilder
{
    public const int MarkerCount = 5;
    private const float MarkerSide = 68f;
    private const float MarkerSpacing = 128f;
    private const float SelectedScale = 1.2f;
    private const float PointerGap = 6f;
    private static readonly Vector2 PointerSize = new(34f, 20f);
    private const float Gap = 12f;

    /// <summary>Canvas units the row takes above the bottom band, pointer and air included.</summary>
    public const float Height = Gap + MarkerSide * SelectedScale + PointerGap + 20f + Gap;

    private static readonly Color Track = new(0.06f, 0.08f, 0.17f, 0.7f);
    private static readonly Color PointerColor = UiKit.Ink;

    /// <summary>The row, centred above a band <paramref name="bottomBand"/> units high, for a list of <paramref name="levelCount"/> levels.</summary>
    public static InGameProgressionUI Build(Scene scene, Transform parent, float bottomBand, int levelCount)
    {
        InGameProgressionUI row = null!;
        var template = new Template("Progression Row", root =>
        {
            float half = MarkerSide * SelectedScale * 0.5f;
            float centreY = bottomBand + Gap + PointerSize.Y + PointerGap + half;
            var rect = root.AddComponent<RectTransform>();
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
            rect.SizeDelta = new Vector2(MarkerSpacing * (MarkerCount - 1) + MarkerSide * SelectedScale, MarkerSide * SelectedScale);
            rect.AnchoredPosition = new Vector2(0f, centreY);
            root.AddComponent<CanvasGroup>();

            Paint(Element(scene, root.Transform, "Track", new Vector2(0.5f), new Vector2(0.5f),
                new Vector2(MarkerSpacing * (MarkerCount - 1), 10f), Vector2.Zero), Track, 5f);
            for (int i = 0; i < MarkerCount; i++) Marker(scene, root.Transform, i);

            RectTransform pointerParent = Element(scene, root.Transform, "Pointer", new Vector2(0.5f), new Vector2(0.5f), new Vector2(MarkerSide), Vector2.Zero);
            RectTransform pointer = Element(scene, pointerParent.Transform, "Arrow", new Vector2(0.5f), new Vector2(0.5f, 1f),
                PointerSize, new Vector2(0f, -(half + PointerGap)));
            pointer.SceneObject.AddComponent<IconImage>().Sprite = PointerSprite();
            row = root.AddComponent(new InGameProgressionUI { arrowParent = pointerParent, levelCount = levelCount });
        });
        scene.Instantiate(template, parent);
        row.UpdateView(-1);
        return row;
    }

    private static void Marker(Scene scene, Transform row, int i)
    {
        float x = (i - (MarkerCount - 1) * 0.5f) * MarkerSpacing;
        RectTransform rect = Element(scene, row, "Marker " + (i + 1), new Vector2(0.5f), new Vector2(0.5f), new Vector2(MarkerSide), new Vector2(x, 0f));
        // A radius past half the side keeps the marker round at every size it grows through.
        Paint(rect, UiKit.Secondary, MarkerSide);
        TextLabel number = Emphasised(Label(Filling(scene, rect.Transform, "Number", inset: 6f), "", 44f, HudStyle.Number));
        number.OutlineWidth = 2f;
        number.ShadowOffset = new Vector2(0f, -3f);
        rect.SceneObject.AddComponent(new ProgressionUIElement { text = number, selectedScale = SelectedScale });
    }

    /// <summary>
    /// A small triangle pointing up at the marker above it, in five steps: the icon strips are
    /// made for large icons and would come out thinner than a pixel at this size.
    /// </summary>
    private static IconSprite PointerSprite()
    {
        const int Steps = 5;
        var d = new IconDrawing();
        for (int i = 0; i < Steps; i++)
        {
            float half = 0.5f * (Steps - i) / Steps;
            d.Box(new Vector2(0.5f - half, (float)i / Steps), new Vector2(0.5f + half, (float)(i + 1) / Steps), PointerColor);
        }
        return d.ToSprite("Progression Pointer");
    }
}
