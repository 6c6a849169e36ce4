using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;
using Morvel.Platform.UI;
using static UiParts;
using Image = Morvel.Platform.UI.Image;

/// <summary>
/// Builds the objectives panel: a rounded bar across the top of the screen with the move counter
/// on the left and a row of goal slots (icon, count, checkmark) on the right.
/// </summary>
internal static class ObjectivesPanelBuilder
{
    /// <summary>
    /// Upper limit on goals per level: with more goals than slots, `ObjectivesUI` logs an error and
    /// fills none of them. The row is 724 wide and four slots take 4 × 164 + 3 × 14 = 698, so a
    /// fifth would not fit.
    /// </summary>
    public const int SlotCount = 4;
    public const float PanelHeight = 252f;
    public static readonly Vector2 PanelSize = new(1020f, PanelHeight);
    private const float CanvasHeight = 1920f;
    /// <summary>The settled panel's distance from the top edge of the canvas.</summary>
    public const float RestingGap = 28f;

    /// <summary>How far the panel's shadow reaches below the panel.</summary>
    public const float ShadowDrop = 10f;
    /// <summary>
    /// The height equals the panel's 252 less a 20 margin above and below.
    /// </summary>
    private static readonly Vector2 SlotSize = new(164f, 212f);
    private const float IconSize = 116f;
    private const float FlyingImageSize = 84f;

    /// <summary>In scaled pixels per second: a flight from the middle of the board to a slot takes about half a second.</summary>
    private const float FlightSpeed = 1200f;

    public static ObjectivesUI Build(Scene scene, Transform parent, EntityColorSettings colors, Image background, Image homeButton, Image replayButton)
    {
        Vector2 top = new(0.5f, 1f);
        RectTransform panel = Element(scene, parent, "Objectives Panel", top, top, PanelSize, new Vector2(0f, -RestingGap));
        Paint(Filling(scene, panel.Transform, "Shadow", offset: new Vector2(0f, -ShadowDrop)), HudStyle.Shadow, 48f);
        Paint(Filling(scene, panel.Transform, "Body"), HudStyle.Panel, 48f);
        TextLabel moves = BuildMoves(scene, panel.Transform);
        List<ObjectiveUI> slots = BuildGoals(scene, panel.Transform);

        EntityDataToObjectiveSprite sprites = ObjectiveIcons.CreateSprites(colors);
        // A level load shows new goals in the slots: each slot can show the busiest icon without building anything then.
        int mostShapes = 0;
        foreach (IconSprite sprite in sprites.Values) mostShapes = Math.Max(mostShapes, sprite.Shapes.Count);
        foreach (ObjectiveUI slot in slots) slot.image.ReserveParts(mostShapes);
        return panel.SceneObject.AddComponent(new ObjectivesUI
        {
            // The goals are shown with the panel centred on the reference screen; they rise from below it.
            initialPosition = -(CanvasHeight + 40f),
            middlePosition = -(CanvasHeight - PanelSize.Y) * 0.5f,
            finalPosition = -RestingGap,
            background = background,
            homeButton = homeButton,
            replayButton = replayButton,
            dynamicImageMoveSpeed = FlightSpeed,
            dynamicImageMoveEase = Ease.InSine,
            moveCountText = moves,
            objectiveUIs = slots,
            entityDataToObjectiveSprite = sprites,
            entityDataToDynamicImage = ObjectiveIcons.CreateFlyingImages(scene.Templates, sprites, colors, FlyingImageSize),
            entityColorSettings = colors,
        });
    }

    private static TextLabel BuildMoves(Scene scene, Transform panel)
    {
        RectTransform card = Element(scene, panel, "Moves", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(236f, PanelSize.Y - 40f), new Vector2(20f, 0f));
        Paint(card, HudStyle.Card, 34f);
        Vector2 top = new(0.5f, 1f);
        Label(Element(scene, card.Transform, "Caption", top, top, new Vector2(220f, 56f), new Vector2(0f, -14f)), "Moves", HudStyle.CaptionSize, HudStyle.Caption);
        // Pivoted at its centre, so the punch on each move scales the number about its middle. It
        // spans 12 to 132 above the card's bottom edge, clear of the caption, which starts at 142.
        RectTransform count = Element(scene, card.Transform, "Count", new Vector2(0.5f, 0f), new Vector2(0.5f), new Vector2(220f, 120f), new Vector2(0f, 72f));
        return Emphasised(Label(count, "", HudStyle.MovesSize, HudStyle.Number));
    }

    private static List<ObjectiveUI> BuildGoals(Scene scene, Transform panel)
    {
        // The counter card with its margin on both sides, 276 in all. The row gives up that plus
        // 20 on the right, and shifts right by half the difference, (276 - 20) / 2 = 128, so it
        // spans 276 to 1000 of the panel's 1020.
        const float movesWidth = 20f + 236f + 20f;
        RectTransform row = scene.CreateObject("Goals", panel).AddComponent<RectTransform>();
        row.FillParent();
        row.SizeDelta = new Vector2(-(movesWidth + 20f), -40f);
        row.AnchoredPosition = new Vector2((movesWidth - 20f) * 0.5f, 0f);
        row.SceneObject.AddComponent<CenteredRow>().spacing = 14f;

        var slots = new List<ObjectiveUI>(SlotCount);
        // List order matters: on load, goal i goes to slot i and the slots left over are switched
        // off.
        for (int i = 0; i < SlotCount; i++) slots.Add(BuildSlot(scene, row.Transform, i));
        return slots;
    }

    private static ObjectiveUI BuildSlot(Scene scene, Transform row, int index)
    {
        Vector2 centre = new(0.5f), top = new(0.5f, 1f), bottom = new(0.5f, 0f);
        RectTransform slot = Element(scene, row, $"Objective {index + 1}", centre, centre, SlotSize, Vector2.Zero);
        Paint(slot, HudStyle.Card, 32f);

        // The slot's height is fully used: 14 gap + 116 icon + 72 amount + 10 gap = 212, so a
        // larger icon would run into the count.
        RectTransform iconRect = Element(scene, slot.Transform, "Icon", top, top, new Vector2(IconSize), new Vector2(0f, -14f));
        var icon = iconRect.SceneObject.AddComponent<IconImage>();
        RectTransform forceField = Element(scene, iconRect.Transform, "Force Field", centre, centre, Vector2.Zero, Vector2.Zero);

        TextLabel amount = Emphasised(Label(Element(scene, slot.Transform, "Amount", bottom, bottom, new Vector2(156f, 72f), new Vector2(0f, 10f)), "", HudStyle.CountSize, HudStyle.Number));

        // Occupies the same place as the amount, so it has to start inactive or it would cover the
        // count.
        RectTransform checkRect = Element(scene, slot.Transform, "Checkmark", bottom, bottom, new Vector2(68f), new Vector2(0f, 12f));
        Image checkmark = Paint(checkRect, HudStyle.Check, 34f);
        Label(Filling(scene, checkRect.Transform, "Tick"), "✓", HudStyle.CheckSize, HudStyle.Number);
        checkRect.SceneObject.SetActive(false);

        return slot.SceneObject.AddComponent(new ObjectiveUI
        {
            image = icon,
            amountText = amount,
            checkmark = checkmark,
            forceField = forceField.Transform,
            imageToSpawn = icon,
        });
    }
}
