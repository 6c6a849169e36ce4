using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using Morvel.Scripts.UI.Buttons;
using Morvel.UI;
using static UiParts;

/// <summary>Builds the pause menu over the level screen, the settings page it opens, and the pause button in the row under the objectives panel.</summary>
public static class PauseMenuBuilder
{
    public const string Title = "Paused";
    public const string ResumeCaption = "Resume";
    public const string RestartCaption = "↻ Restart";
    public const string SettingsCaption = "Settings";
    public const string HomeCaption = "⌂ Home";
    public static readonly Vector2 BodySize = new(820f, 1000f);
    private static readonly Vector2 ButtonSize = new(620f, 150f);

    /// <summary>
    /// The menu (hidden) and its settings page as the last children of <paramref name="page"/>,
    /// and the pause button left of the "?" button, <paramref name="topBand"/> canvas units down from the top.
    /// </summary>
    public static UIPauseMenu Build(Scene scene, Transform page, float topBand)
    {
        // First, so that the menu's dimmed backdrop covers it.
        Button pause = AddPauseButton(scene, page, topBand);
        UIPauseMenu menu = PageBuilder.CreatePopup<UIPauseMenu>(scene, page, "Pause Menu", BodySize, m =>
        {
            m.realTime = true;
            m.SceneObject.AddComponent(new Image { Color = ScreenKit.DimColor });
            Transform card = ScreenKit.Card(scene, m.popup, BodySize, Vector2.Zero);
            ScreenKit.Ribbon(scene, card, BodySize.Y, ScreenKit.CardRimColor, Title, 80f);
            m.resumeButton = ScreenKit.Button(scene, card, "Resume Button", ResumeCaption, ButtonSize, new Vector2(0f, 250f), ScreenKit.Main, 64f);
            ScreenKit.FlowButton<InGameRestartButton>(scene, card, "Restart Button", RestartCaption, ButtonSize, new Vector2(0f, 50f), ScreenKit.Secondary, 56f);
            m.settingsButton = ScreenKit.Button(scene, card, "Settings Button", SettingsCaption, ButtonSize, new Vector2(0f, -150f), ScreenKit.Secondary, 56f);
            ScreenKit.FlowButton<GoHomeButton>(scene, card, "Home Button", HomeCaption, ButtonSize, new Vector2(0f, -350f), ScreenKit.Quiet, 56f);
        });
        menu.settings = SettingsPopupBuilder.Build(scene, page);
        pause.Clicked += menu.Pause;
        return menu;
    }

    private static Button AddPauseButton(Scene scene, Transform page, float topBand)
    {
        float side = LevelWidgetsBuilder.MenuButtonSide;
        var at = new Vector2(-(LevelWidgetsBuilder.RowSide + side * 1.5f + LevelWidgetsBuilder.RowSpacing), -(topBand + LevelWidgetsBuilder.TopRowCentre));
        RectTransform rect = Element(scene, page, "Pause Button", new Vector2(1f, 1f), new Vector2(0.5f), new Vector2(side), at);
        Image face = rect.SceneObject.AddComponent<Image>();
        face.Color = HudStyle.Button;
        face.CornerRadius = side;
        var button = rect.SceneObject.AddComponent<Button>();
        button.PressedScale = 0.92f;
        button.PressedTint = HudStyle.ButtonPressed;
        // Two upright bars, the sign every player reads as pause.
        foreach (float x in (float[])[-15f, 15f])
        {
            RectTransform bar = Element(scene, rect.Transform, "Bar", new Vector2(0.5f), new Vector2(0.5f), new Vector2(18f, 46f), new Vector2(x, 0f));
            Paint(bar, HudStyle.Number, 5f).RaycastTarget = false;
        }
        return button;
    }
}
