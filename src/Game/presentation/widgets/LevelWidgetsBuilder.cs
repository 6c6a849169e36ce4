using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using Morvel.UI;
using static UiParts;
using Image = Morvel.Platform.UI.Image;

/// <summary>
/// Adds the level widgets to the in-level page: the "?" button at the top-right corner under the
/// objectives panel, the debug labels beside it, the progression row above the bottom band, and
/// the hard-level pop-up and the information menu over everything else.
/// </summary>
public static class LevelWidgetsBuilder
{
    public const string MenuGlyph = "?";
    private const float Side = 30f;
    private const float RowGap = 14f;

    /// <summary>The side of the round buttons in the row under the panel.</summary>
    public const float MenuButtonSide = 104f;

    /// <summary>Canvas units from the right edge to the "?" button.</summary>
    public const float RowSide = Side;

    /// <summary>Air between two buttons side by side in the row.</summary>
    public const float RowSpacing = 22f;

    /// <summary>Canvas units the row under the objectives panel takes (the "?" button and its air).</summary>
    public const float TopRowHeight = RowGap + MenuButtonSide;

    /// <summary>Canvas units from the row's top to its middle, where the "?" button's centre is (the coin counter lines up with it).</summary>
    public const float TopRowCentre = RowGap + MenuButtonSide * 0.5f;

    /// <summary>Canvas units the progression row takes above the bottom band.</summary>
    public const float BottomRowHeight = ProgressionRowBuilder.Height;

    /// <param name="topBand">Canvas units down from the top edge that the objectives panel takes.</param>
    /// <param name="bottomBand">Canvas units up from the bottom edge that the buttons take.</param>
    /// <param name="levelCount">How many levels the main list holds, so the row knows where it ends.</param>
    public static LevelWidgets Build(Scene scene, Transform page, EntityColorSettings colors, float topBand, float bottomBand, int levelCount)
    {
        Button menuButton = null!;
        SceneObject debug = null!;
        var template = new Template("Level Widgets", root =>
        {
            root.AddComponent<RectTransform>().FillParent();
            float rowY = -(topBand + RowGap + MenuButtonSide * 0.5f);
            menuButton = MenuButton(scene, root.Transform, new Vector2(-(Side + MenuButtonSide * 0.5f), rowY));
            debug = DebugLabels(scene, root.Transform, rowY);
        });
        scene.Instantiate(template, page);
        InGameProgressionUI progression = ProgressionRowBuilder.Build(scene, page, bottomBand, levelCount);
        progression.SceneObject.AddComponent(new ProgressionRowFeed { row = progression });
        HardLevelAnnouncerUI announcer = HardLevelAnnouncerBuilder.Build(scene, page);
        UIMultiPageInformationMenu menu = InformationMenuBuilder.Build(scene, page, colors, InformationPages.All);
        menuButton.GetComponent<InformationMenuButton>()!.menu = menu;
        return new LevelWidgets(menu, menuButton, announcer, progression, debug);
    }

    private static Button MenuButton(Scene scene, Transform parent, Vector2 position)
    {
        RectTransform rect = Element(scene, parent, "Information Button", new Vector2(1f, 1f), new Vector2(0.5f), new Vector2(MenuButtonSide), position);
        Image face = rect.SceneObject.AddComponent<Image>();
        face.Color = HudStyle.Button;
        face.CornerRadius = MenuButtonSide;
        var button = rect.SceneObject.AddComponent<Button>();
        button.PressedScale = 0.92f;
        button.PressedTint = HudStyle.ButtonPressed;
        rect.SceneObject.AddComponent<InformationMenuButton>();
        Emphasised(Label(Filling(scene, rect.Transform, "Glyph", inset: 10f), MenuGlyph, 72f, HudStyle.Number));
        return button;
    }

    /// <summary>The level's asset name and the selection countdown, on a quiet strip in the row under the panel; hidden until asked for.</summary>
    private static SceneObject DebugLabels(Scene scene, Transform parent, float rowY)
    {
        RectTransform strip = Element(scene, parent, "Debug Widgets", new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(520f, 76f), new Vector2(0f, rowY));
        Paint(strip, HudStyle.Panel, 38f);
        RectTransform name = Element(scene, strip.Transform, "Level Name", new Vector2(0.5f), new Vector2(0.5f), new Vector2(340f, 64f), new Vector2(-80f, 0f));
        Label(name, "", 44f, HudStyle.Caption).SceneObject.AddComponent<DebugLevelName>();
        RectTransform count = Element(scene, strip.Transform, "Selection Countdown", new Vector2(0.5f), new Vector2(0.5f), new Vector2(120f, 64f), new Vector2(185f, 0f));
        Emphasised(Label(count, "", 48f, UiKit.Accent)).SceneObject.AddComponent<AdSelectionNumberUI>();
        strip.SceneObject.SetActive(false);
        return strip.SceneObject;
    }
}
