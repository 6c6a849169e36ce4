using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Morvel.Arrows.Tests.Support;
using Morvel.LevelManagement;
using Morvel.Platform.UI;

namespace Morvel.Arrows.Tests.Presentation.Widgets;

/// <summary>The warning that opens when a level marked hard starts, and how it is closed.</summary>
public sealed partial class HardLevelAnnouncerTests
{
    [GeneratedRegex(@"^Only (\d+\.\d)% of players can solve this level!$")]
    private static partial Regex Message();

    private static TestWorld World()
    {
        var t = new TestWorld();
        UIRoot.Of(t.World.Scene).SetScreenSize(540, 960);
        t.World.Camera.PixelWidth = 540;
        t.World.Camera.PixelHeight = 960;
        return t;
    }

    private static int HardIndex(TestWorld t) => t.World.MainLevels.levels.FindIndex(l => l.isHard);

    private static void Tap(TestWorld t, Button button)
    {
        Vector2 centre = button.GetComponent<RectTransform>()!.ScreenRect.Center;
        t.World.Scene.Input.Fingers.SetPointer(3, true, centre);
        t.Step();
        t.World.Scene.Input.Fingers.SetPointer(3, false, centre);
        t.Step();
    }

    /// <summary>The shipped list marks a few of its levels hard (about one in eight), and only those open the warning.</summary>
    [Fact]
    public void The_warning_opens_for_a_hard_level_and_not_for_the_others()
    {
        using TestWorld t = World();
        HardLevelAnnouncerUI announcer = t.World.Widgets.Announcer;
        List<LevelData> levels = t.World.MainLevels.levels;
        int hard = levels.Count(l => l.isHard);
        Assert.True(hard >= 2 && hard * 12 >= levels.Count && hard * 5 <= levels.Count, $"{hard} of {levels.Count} levels marked hard");

        for (int i = 0; i < levels.Count; i++)
        {
            t.World.LoadMainLevel(i);
            t.StepSeconds(announcer.scaleDuration + 0.1f);
            Assert.True(levels[i].isHard == announcer.Visible, $"level {i} ({levels[i].Name}, hard {levels[i].isHard}): visible {announcer.Visible}");
            Assert.Equal(levels[i].isHard ? Vector3.One : Vector3.Zero, announcer.panel.LocalScale);
        }
    }

    /// <summary>The share is drawn afresh each time, within 30.0 to 86.0, written with one decimal.</summary>
    [Fact]
    public void The_message_names_a_share_between_the_bounds_with_one_decimal()
    {
        using TestWorld t = World();
        HardLevelAnnouncerUI announcer = t.World.Widgets.Announcer;
        LevelData hard = t.MainLevel(HardIndex(t));
        var seen = new HashSet<string>();
        for (int i = 0; i < 60; i++)
        {
            announcer.OnLevelSpawned(hard);
            string text = announcer.messageText.Text.Replace('\n', ' ');
            Match m = Message().Match(text);
            Assert.True(m.Success, $"'{text}'");
            Assert.InRange(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), 30.0, 86.0);
            seen.Add(m.Groups[1].Value);
        }
        Assert.True(seen.Count > 10, $"only {seen.Count} different shares in 60 draws");
    }

    /// <summary>
    /// While it opens, a press on its button does nothing; once open, the button closes it (a
    /// second press while it closes changes nothing), after which it no longer takes presses and
    /// the board is free again.
    /// </summary>
    [Fact]
    public void Close_does_nothing_while_opening_and_closes_once_open()
    {
        using TestWorld t = World();
        HardLevelAnnouncerUI announcer = t.World.Widgets.Announcer;
        CanvasGroup background = announcer.background;
        t.World.LoadMainLevel(HardIndex(t));

        t.StepSeconds(announcer.scaleDuration * 0.5f);
        Assert.False(announcer.Visible);
        Tap(t, announcer.closeButton);
        announcer.OnClickedCloseButton();
        t.StepSeconds(announcer.scaleDuration * 0.5f + 0.1f);
        Assert.True(announcer.Visible);
        Assert.Equal(Vector3.One, announcer.panel.LocalScale);
        Assert.True(background.Interactable && background.BlocksRaycasts && background.Alpha == 1f);
        Assert.True(announcer.closeButton.IsInteractable);

        Tap(t, announcer.closeButton);
        Assert.True(announcer.Visible, "closing only finishes when its animation does");
        t.StepSeconds(announcer.scaleDuration * 0.5f);
        float halfClosed = announcer.panel.LocalScale.X;
        Tap(t, announcer.closeButton);
        Assert.True(announcer.panel.LocalScale.X < halfClosed, "a second press started the closing again");
        t.StepSeconds(announcer.scaleDuration * 0.5f + 0.1f);

        Assert.False(announcer.Visible);
        Assert.Equal(Vector3.Zero, announcer.panel.LocalScale);
        Assert.False(background.Interactable || background.BlocksRaycasts);
        Assert.Equal(0f, background.Alpha);
        Assert.False(announcer.closeButton.IsInteractable);
    }

    /// <summary>A replay opens it again from the start; loading a level that is not hard while it opens takes it away at once.</summary>
    [Fact]
    public void A_replay_opens_it_again_and_an_ordinary_level_takes_it_away()
    {
        using TestWorld t = World();
        HardLevelAnnouncerUI announcer = t.World.Widgets.Announcer;
        int hard = HardIndex(t);
        t.World.LoadMainLevel(hard);
        t.StepSeconds(announcer.scaleDuration + 0.1f);
        Tap(t, announcer.closeButton);
        t.StepSeconds(announcer.scaleDuration + 0.1f);

        t.World.LoadMainLevel(hard);
        t.Step();
        Assert.InRange(announcer.panel.LocalScale.X, 0.001f, 0.2f);
        t.StepSeconds(announcer.scaleDuration);
        Assert.True(announcer.Visible);

        t.World.LoadMainLevel(hard);
        t.StepSeconds(announcer.scaleDuration * 0.5f);
        t.World.LoadMainLevel(hard == 0 ? 1 : 0);
        Assert.Equal(Vector3.Zero, announcer.panel.LocalScale);
        t.StepSeconds(announcer.scaleDuration + 0.1f);
        Assert.False(announcer.Visible);
        Assert.Equal(Vector3.Zero, announcer.panel.LocalScale);
        Assert.Equal(0f, announcer.background.Alpha);
    }

    /// <summary>The built-in player closes the warning as a player would, and goes on to play the hard level.</summary>
    [Fact]
    public void The_built_in_player_closes_the_warning_and_plays_on()
    {
        using TestWorld t = World();
        HardLevelAnnouncerUI announcer = t.World.Widgets.Announcer;
        AutoPlayer bot = t.World.Scene.CreateObject("Auto Player").AddComponent(new AutoPlayer { seed = 3 });
        t.World.LoadMainLevel(HardIndex(t));
        t.StepSeconds(announcer.scaleDuration + 0.1f);
        Assert.True(announcer.Visible);

        for (int frame = 0; frame < 60 * 30 && bot.Gestures < 3; frame++) t.Step();

        Assert.False(announcer.Visible);
        Assert.True(bot.Gestures >= 3, $"only {bot.Gestures} chains drawn");
        LevelData level = t.World.LevelLoader.CurrentLevelData!;
        Assert.True(level.RemainingMoveCount < level.maxMoveCount, "no move was spent");
    }
}
