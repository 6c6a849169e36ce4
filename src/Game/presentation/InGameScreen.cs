using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using Morvel.Scripts.UI.Buttons;
using Morvel.UI;
using static UiParts;
using Image = Morvel.Platform.UI.Image;

/// <summary>
/// Fills the page of the <see cref="GameState.InGame"/> state for the 1080 × 1920 reference
/// canvas: the objectives panel and move counter across the top, the home and replay buttons in
/// the bottom corners, the undo and more-moves purchases inside them and the level's number in
/// the middle. Everything stays in two bands, one
/// across the top and one across the bottom, that the board camera keeps free of the board.
/// </summary>
public static class InGameScreen
{
    private const float ButtonSide = 156f;
    private static readonly Vector2 ButtonSize = new(ButtonSide);
    private const float ButtonMargin = 40f;
    private const float BottomMargin = 28f;

    /// <summary>Canvas units down from the top edge that the settled objectives panel and its shadow take.</summary>
    public const float PanelBand = ObjectivesPanelBuilder.RestingGap + ObjectivesPanelBuilder.PanelHeight + ObjectivesPanelBuilder.ShadowDrop;

    /// <summary>Canvas units up from the bottom edge that the buttons take; the level's number between them is lower.</summary>
    public const float ButtonBand = BottomMargin + ButtonSide;

    /// <summary>The whole top band: the panel and the row of small widgets under it.</summary>
    public const float TopBand = PanelBand + LevelWidgetsBuilder.TopRowHeight;

    /// <summary>The whole bottom band: the buttons and the progression row above them.</summary>
    public const float BottomBand = ButtonBand + LevelWidgetsBuilder.BottomRowHeight;

    /// <summary>Builds the screen under <paramref name="page"/> and returns its objectives panel.</summary>
    /// <remarks>
    /// The screen is one template, so every field is in place before any of its components is
    /// created, whether or not the page itself is still being built.
    /// </remarks>
    public static ObjectivesUI Build(Scene scene, UIPage page, EntityColorSettings colors, SpendingSettings? spending = null)
    {
        ObjectivesUI panel = null!;
        var template = new Template("InGame Screen", root =>
        {
            root.AddComponent<RectTransform>().FillParent();
            float centreY = BottomMargin + ButtonSize.Y * 0.5f;
            Image home = AddButton<GoHomeButton>(scene, root.Transform, "Home Button", new Vector2(0f, 0f), new Vector2(ButtonMargin + ButtonSize.X * 0.5f, centreY), "⌂");
            Image replay = AddButton<InGameRestartButton>(scene, root.Transform, "Replay Button", new Vector2(1f, 0f), new Vector2(-(ButtonMargin + ButtonSize.X * 0.5f), centreY), "↻");
            SpendingButtonsBuilder.Build(scene, root.Transform, spending ?? new SpendingSettings(), ButtonSize, ButtonMargin, centreY);
            AddLevelNumber(scene, root.Transform, centreY);
            CoinCounterBuilder.BuildInLevel(scene, root.Transform, PanelBand + LevelWidgetsBuilder.TopRowCentre);
            // Drawn over the buttons and the label, which so appear as it fades, and under the panel.
            Image backdrop = Paint(Filling(scene, root.Transform, "Backdrop"), HudStyle.Backdrop);
            panel = ObjectivesPanelBuilder.Build(scene, root.Transform, colors, backdrop, home, replay);
        });
        scene.Instantiate(template, page.Transform);
        return panel;
    }

    private static Image AddButton<T>(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, string glyph) where T : ButtonWithCallback, new()
    {
        RectTransform rect = Element(scene, parent, name, anchor, new Vector2(0.5f), ButtonSize, position);
        Image face = rect.SceneObject.AddComponent<Image>();
        face.Color = HudStyle.Button;
        face.CornerRadius = 44f;
        var button = rect.SceneObject.AddComponent<Button>();
        button.PressedScale = 0.92f;
        button.PressedTint = HudStyle.ButtonPressed;
        rect.SceneObject.AddComponent<T>();
        Emphasised(Label(Filling(scene, rect.Transform, "Glyph", inset: 12f), glyph, HudStyle.GlyphSize, HudStyle.Number));
        return face;
    }

    private static void AddLevelNumber(Scene scene, Transform parent, float centreY)
    {
        Vector2 bottom = new(0.5f, 0f);
        float width = SpendingButtonsBuilder.SpaceBetween(ButtonSize, ButtonMargin);
        RectTransform rect = Element(scene, parent, "Level Number", bottom, new Vector2(0.5f), new Vector2(width, 96f), new Vector2(0f, centreY));
        Emphasised(Label(rect, "", HudStyle.LevelSize, HudStyle.Number));
        rect.SceneObject.AddComponent<LevelNumberUI>();
    }
}
