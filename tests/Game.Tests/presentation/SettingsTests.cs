/*
 * Plays the settings page inside a running game world and checks where a change ends up: the
 * preference store, the page of the next launch, the audio or the renderers on the board. Two
 * worlds built on one MemoryPreferenceStore stand for a launch and a relaunch. PlayerSettings is
 * static, so its values are read and set only while a world is alive. Where real input matters,
 * controls are reached through Tap, which aims at a button's place on screen and so needs a page
 * that is open and settled.
 */
using Morvel.Platform.Audio;
using Morvel.Platform.Services;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using Morvel.Arrows.Tests.Support;

namespace Morvel.Arrows.Tests.Presentation;

/// <summary>The settings page: its controls save at once, a relaunch finds them, and the audio follows them live.</summary>
public sealed class SettingsTests
{
    /// <summary>
    /// Inactive objects are searched too, because callers fetch the page before they open it.
    /// </summary>
    private static UISettingsPopup HomeSettings(TestWorld t) =>
        t.World.Scene.Find("Home Page")!.GetComponentInChildren<UISettingsPopup>(includeInactive: true)!;

    private static string Caption(Button toggle) => toggle.SceneObject.GetComponentInChildren<TextLabel>()!.Text;

    [Fact]
    public void Settings_changed_on_the_page_survive_a_relaunch()
    {
        // The store outlives the first world and is all that is handed to the second.
        var store = new MemoryPreferenceStore();
        using (var t = new TestWorld(store))
        {
            UIRoot.Of(t.World.Scene).SetScreenSize(540, 960);
            t.Step();
            t.Press<GoHomeButton>();
            // The gear is tapped by screen position, so the home page gets time to settle first.
            t.StepSeconds(1.5f);
            UISettingsPopup page = HomeSettings(t);
            Tap(t, t.World.Scene.Find("Settings Gear")!.GetComponent<Button>()!);
            t.StepSeconds(0.5f);
            Assert.True(page.IsOpen);
            page.soundSlider.Value = 25f;
            // One tap each flips a switch once from its starting value. The sound switch is left
            // out, so it must still be on after the relaunch.
            foreach (Button toggle in new[] { page.musicToggle, page.marksToggle, page.motionToggle, page.remindersToggle, page.statisticsToggle })
            {
                Tap(t, toggle);
            }
            // Read while the first world is still alive, so a save made only on shutdown would
            // fail here. The fallback of -1 tells a key never written from a stored 0 or 1.
            Assert.Equal(25, store.GetInt(PlayerSettings.SoundVolumeKey, -1));
            Assert.Equal(1, store.GetInt(PlayerSettings.RemindersKey, -1));
            Assert.Equal(0, store.GetInt(PlayerSettings.AnalyticsKey, -1));
        }
        using (var t = new TestWorld(store))
        {
            // Checked before the page is opened, so the values cannot come from its controls.
            Assert.Equal(25, PlayerSettings.SoundVolume);
            Assert.False(PlayerSettings.MusicOn);
            Assert.False(PlayerSettings.ColourMarks);
            Assert.True(PlayerSettings.ReduceMotion);
            Assert.True(PlayerSettings.SoundOn);
            UISettingsPopup page = HomeSettings(t);
            page.Open();
            Assert.Equal(25f, page.soundSlider.Value);
            Assert.Equal(UISettingsPopup.OffCaption, Caption(page.musicToggle));
            Assert.Equal(UISettingsPopup.OnCaption, Caption(page.motionToggle));
            Assert.Equal(UISettingsPopup.OnCaption, Caption(page.remindersToggle));
            Assert.Equal(UISettingsPopup.OffCaption, Caption(page.statisticsToggle));
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    public void Every_row_of_the_page_is_on_screen_legible_and_clear_of_the_next(int width, int height)
    {
        using var t = new TestWorld();
        t.Step();
        t.Press<GoHomeButton>();
        UIRoot.Of(t.World.Scene).SetScreenSize(width, height);
        t.StepSeconds(1.5f);
        UISettingsPopup page = HomeSettings(t);
        page.Open();
        t.StepSeconds(1f);

        var window = new Rect(0f, 0f, width, height);
        // Only graphics under the popup are judged; the home page behind it is left out.
        List<Graphic> drawn = [.. ScreenLayout.Drawn(t.World.Scene).Where(g => g.Transform.IsChildOf(page.Transform))];
        Assert.All(drawn, g => Assert.True(ScreenLayout.Inside(window, g.RectTransform.ScreenRect), $"{ScreenLayout.PathOf(g)} at {g.RectTransform.ScreenRect} is off the window"));
        Assert.Empty(ScreenLayout.IllegibleTexts(drawn));
        // Listed from top to bottom, since the loop compares neighbours only: ten parts make nine
        // pairs. A row moved on the page has to move here as well.
        Component[] rows = [page.soundToggle, page.soundSlider, page.musicToggle, page.musicSlider, page.motionToggle, page.marksToggle,
            page.fullScreenToggle, page.remindersToggle, page.statisticsToggle, page.closeButton!];
        for (int i = 0; i + 1 < rows.Length; i++)
        {
            // Screen Y grows upwards: the lower row's top edge must lie strictly below the upper
            // row's bottom edge. If the upper row starts at 400, a lower one reaching 400 already
            // fails.
            Rect above = rows[i].GetComponent<RectTransform>()!.ScreenRect, below = rows[i + 1].GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(below.YMax < above.Y, $"{rows[i + 1].SceneObject.Name} at {below} reaches {rows[i].SceneObject.Name} at {above}");
        }
        foreach (string caption in new[] { "Reminders", "Play statistics" })
            Assert.Contains(drawn, g => g is TextLabel label && label.Text == caption);
    }

    /// <summary>
    /// Press and release each get a step of their own, so the input sees the finger down in one
    /// frame and up in the next.
    /// </summary>
    private static void Tap(TestWorld t, Button button)
    {
        System.Numerics.Vector2 centre = button.GetComponent<RectTransform>()!.ScreenRect.Center;
        t.World.Scene.Input.Fingers.SetPointer(7, true, centre);
        t.Step();
        t.World.Scene.Input.Fingers.SetPointer(7, false, centre);
        t.Step();
    }

    [Fact]
    public void The_audio_follows_the_volume_and_switch_settings_live()
    {
        var store = new MemoryPreferenceStore();
        // Stored before the world is built, so 30 must arrive as 0.3 without any setter being
        // called. The sound volume is not stored and falls back to its default.
        store.SetInt(PlayerSettings.MusicVolumeKey, 30);
        var audio = new RecordingAudio();
        using var t = new TestWorld(store, audio: audio);
        // What was stored before the launch is applied at once.
        Assert.Equal(PlayerSettings.DefaultSoundVolume / 100f, audio.SoundVolume, 3);
        Assert.Equal(0.3f, audio.MusicVolume, 3);

        // No step follows these four lines, so the audio has to be updated within the setters.
        // Music volume is changed after music is switched off and must still arrive as 0.1.
        PlayerSettings.SoundVolume = 40;
        PlayerSettings.MusicOn = false;
        PlayerSettings.SoundOn = false;
        PlayerSettings.MusicVolume = 10;

        Assert.Equal(0.4f, audio.SoundVolume, 3);
        Assert.Equal(0.1f, audio.MusicVolume, 3);
        Assert.False(audio.MusicEnabled);
        Assert.False(audio.SoundEnabled);
    }

    /// <summary>Also in a world built after another, whose marks were listening when it was put away.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Colour_marks_hide_and_show_on_the_pieces_on_the_board_at_once(bool worldBefore)
    {
        if (worldBefore)
        {
            // Disposed at the end of this block, before the second board is built, so the setting
            // changes below happen with the earlier marks already gone.
            using var before = new Morvel.Arrows.Tests.Board.BoardPlay();
            before.Load(Morvel.Arrows.Tests.Board.BoardPlay.Level(3, 1, ["A,C1", "A,C2", "A,C3"]));
        }
        using var b = new Morvel.Arrows.Tests.Board.BoardPlay();
        b.Load(Morvel.Arrows.Tests.Board.BoardPlay.Level(3, 1, ["A,C1", "A,C2", "A,C3"]));
        Morvel.Platform.Rendering.MeshRenderer[] marks = [.. b.T.World.Scene.Roots
            .SelectMany(r => r.GetComponentsInChildren<ColourMark>())
            .Select(m => m.GetComponent<Morvel.Platform.Rendering.MeshRenderer>()!)];
        // Without this count, the Assert.All checks would pass on an empty array. Three pieces
        // give three marks.
        Assert.Equal(3, marks.Length);
        Assert.All(marks, m => Assert.True(m.Enabled));

        // The same renderers are checked straight after the setter, with no step between, so
        // hiding cannot wait for a frame.
        PlayerSettings.ColourMarks = false;
        Assert.All(marks, m => Assert.False(m.Enabled));

        PlayerSettings.ColourMarks = true;
        Assert.All(marks, m => Assert.True(m.Enabled));
    }
}
