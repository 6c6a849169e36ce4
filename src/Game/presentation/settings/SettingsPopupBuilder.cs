/*
 * Lays out the settings page inside the callback passed to PageBuilder.CreatePopup, drawing the
 * card and ribbon through ScreenKit. Each switch, slider and button made here is stored in a field
 * of the UISettingsPopup. No stored setting is read and no handler is attached during the layout.
 */
using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using Morvel.UI;

/// <summary>Builds the settings page: a card of labelled switches and two volume sliders.</summary>
public static class SettingsPopupBuilder
{
    public const string Title = "Settings";
    /// <summary>
    /// Rows are placed from the card's centre, so y runs from 820 at the top edge to -820 at the
    /// bottom.
    /// </summary>
    public static readonly Vector2 BodySize = new(900f, 1640f);

    /// <summary>
    /// A 460-wide label centred here spans -400 to 60, clear of the toggle, which spans 155 to 385.
    /// </summary>
    private const float LabelX = -170f;
    private const float ToggleX = 270f;
    private static readonly Vector2 ToggleSize = new(230f, 110f);
    private static readonly Vector2 SliderSize = new(720f, 60f);

    /// <summary>The page, hidden, as the last child of <paramref name="parent"/> so that it is drawn over what is there.</summary>
    public static UISettingsPopup Build(Scene scene, Transform parent) =>
        PageBuilder.CreatePopup<UISettingsPopup>(scene, parent, "Settings Popup", BodySize, page =>
        {
            page.realTime = true;
            page.SceneObject.AddComponent(new Image { Color = ScreenKit.DimColor });
            Transform card = ScreenKit.Card(scene, page.popup, BodySize, Vector2.Zero);
            ScreenKit.Ribbon(scene, card, BodySize.Y, ScreenKit.WinRibbonColor, Title, 80f);
            page.soundToggle = Toggle(scene, card, "Sound", 600f);
            page.soundSlider = VolumeSlider(scene, card, "Sound Volume", 490f);
            page.musicToggle = Toggle(scene, card, "Music", 360f);
            page.musicSlider = VolumeSlider(scene, card, "Music Volume", 250f);
            // From here rows step down by 135: a 110-high toggle plus its 12-unit lip leaves a gap
            // of 13.
            page.motionToggle = Toggle(scene, card, "Reduce motion", 110f);
            page.marksToggle = Toggle(scene, card, "Colour marks", -25f);
            page.fullScreenToggle = Toggle(scene, card, "Full screen", -160f);
            page.remindersToggle = Toggle(scene, card, "Reminders", -295f);
            page.statisticsToggle = Toggle(scene, card, "Play statistics", -430f);
            page.closeButton = ScreenKit.Button(scene, card, "Done Button", "Done", new Vector2(520f, 140f), new Vector2(0f, -640f), ScreenKit.Main, 60f);
        });

    private static Button Toggle(Scene scene, Transform card, string caption, float y)
    {
        ScreenKit.Label(scene, card, caption + " Label", caption, 56f, new Vector2(460f, 90f), new Vector2(LabelX, y), UiKit.Ink);
        // Every toggle starts with the "on" caption and the main colours, whatever the player's
        // stored choice is.
        return ScreenKit.Button(scene, card, caption + " Toggle", UISettingsPopup.OnCaption, ToggleSize, new Vector2(ToggleX, y), ScreenKit.Main, 52f);
    }

    private static Slider VolumeSlider(Scene scene, Transform card, string name, float y)
    {
        RectTransform rect = ScreenKit.Element(scene, card, name, SliderSize, new Vector2(0f, y));
        rect.SceneObject.AddComponent(new Image { Color = ScreenKit.BarBackColor, CornerRadius = SliderSize.Y * 0.5f });
        SceneObject fillObject = scene.CreateObject("Fill", rect.Transform);
        fillObject.AddComponent<RectTransform>().FillParent();
        // The fill ignores presses, so they reach the track beneath it, whose object carries the
        // slider.
        Image fill = fillObject.AddComponent(new Image { Color = ScreenKit.BarFillColor, CornerRadius = SliderSize.Y * 0.5f, RaycastTarget = false });
        // Whole steps from 0 to 100 match the percentages PlayerSettings stores; AudioSettingsLink
        // divides them by 100.
        return rect.SceneObject.AddComponent(new Slider { MinValue = 0f, MaxValue = 100f, WholeNumbers = true, Fill = fill });
    }
}
