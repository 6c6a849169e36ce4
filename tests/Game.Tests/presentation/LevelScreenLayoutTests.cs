using System.Numerics;
using Morvel.Arrows.Tests.Levels;
using Morvel.LevelManagement;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using Morvel.UI;
using static Morvel.Arrows.Tests.Board.BoardPlay;
using Rect = Morvel.Platform.UI.Rect;

namespace Morvel.Arrows.Tests.Presentation;

/// <summary>The level screen around the board: where it sits, what it says, and its two buttons.</summary>
public sealed class LevelScreenLayoutTests
{
    /// <summary>
    /// The smallest and largest shipped boards and two between, Level_002 being square: with no
    /// room left above it, its top row comes closest to the objectives panel. The smallest is a
    /// tutorial's, whose caption stands in the room above the board.
    /// </summary>
    public static TheoryData<string, int, int> LevelsAndWindows()
    {
        var data = new TheoryData<string, int, int>();
        foreach (string level in new[] { "Tutorial_Chain", "Level_002", "Level_006", "Level_015" })
        {
            foreach ((int w, int h) in ScreenLayout.Windows)
                data.Add(level, w, h);
        }
        return data;
    }

    /// <summary>
    /// Once the panel is in place, the board as drawn (background, tiles and pieces, as the camera
    /// frames them in a window of that size) is wholly on screen, and nothing drawn of the
    /// interface lies over it or off the screen. No text has been shrunk below 40 canvas units,
    /// and from the minimum window up every text is legible.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelsAndWindows))]
    public void The_board_and_the_interface_share_the_window_without_overlapping(string levelName, int width, int height)
    {
        using var s = new LevelScreen(width, height);
        LevelData level = s.T.MainLevel(levelName);
        s.LoadAndSettle(level);
        var window = new Rect(0f, 0f, width, height);

        Rect board = BoardOnScreen.Of(s.T.World.Scene, s.T.World.Camera);
        Assert.True(ScreenLayout.Inside(window, board), $"the board is drawn at {board}, not inside the {width} × {height} window");

        List<Graphic> drawn = ScreenLayout.Drawn(s.T.World.Scene);
        Assert.Contains(s.Panel.homeButton, drawn);
        Assert.Contains(s.Panel.replayButton, drawn);
        Assert.Contains(LevelLabel(s), drawn);
        Assert.Contains(drawn, g => g.Transform.IsChildOf(s.Panel.Transform));
        // A tutorial's finger points at the board's cells: over the board is where it belongs.
        Transform[] fingers = [.. s.T.World.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<TutorialFingerBase>()).Select(t => t.finger)];
        foreach (Graphic g in drawn)
        {
            Rect r = g.RectTransform.ScreenRect;
            Assert.True(ScreenLayout.Inside(window, r), $"{ScreenLayout.PathOf(g)} at {r} is off the {width} × {height} window");
            if (fingers.Any(f => g.Transform == f || g.Transform.IsChildOf(f))) continue;
            Assert.False(ScreenLayout.Overlaps(board, r), $"{ScreenLayout.PathOf(g)} at {r} lies over the board at {board}");
        }

        TextLabel[] texts = [.. s.Panel.SceneObject.Transform.Parent!.SceneObject.GetComponentsInChildren<TextLabel>(includeInactive: false)
            .Where(t => t.Text.Length > 0)];
        Assert.NotEmpty(texts);
        Assert.All(texts, t => Assert.True(t.EffectiveFontSize >= 40f, $"'{t.Text}' is drawn at {t.EffectiveFontSize} units"));
        if (ScreenLayout.AtLeastTheMinimum(width, height)) Assert.Empty(ScreenLayout.IllegibleTexts(drawn));
    }

    [Theory]
    [InlineData(0, "Level 0")]
    [InlineData(4, "Level 4")]
    [InlineData(-1, "Test")]
    public void The_level_label_shows_the_main_list_position_like_the_win_screen_and_names_any_other(int index, string expected)
    {
        using var s = new LevelScreen();
        LevelData level = index >= 0 ? s.T.MainLevel(index) : new TestLevel(3, 3, Enumerable.Repeat("A", 9));
        s.T.Load(level);

        Assert.Equal(expected, LevelLabel(s).Text);
    }

    [Fact]
    public void The_replay_button_plays_the_level_again_and_the_home_button_leaves_it()
    {
        using var s = new LevelScreen();
        TestLevel level = Level(3, 3, [.. Enumerable.Repeat("A,C3", 9)], moves: 12, objectives: (EntityType.BoxSimple, EntityColor.Yellow, 1));
        s.LoadAndSettle(level);
        level.SetMoveCount(4);

        s.Tap(s.Panel.replayButton);

        Assert.Equal("12", s.Panel.moveCountText.Text);
        Assert.Equal(0.95f, s.Panel.background.Alpha);
        s.T.StepSeconds(s.PresentationTime + 0.1f);
        Assert.Equal(2, s.AnimationEnds.Count);

        s.Tap(s.Panel.homeButton);
        Assert.Equal(GameState.Home, GameManager.CurrentState);
    }

    [Fact]
    public void A_settled_level_screen_allocates_nothing_per_frame()
    {
        using var s = new LevelScreen();
        s.LoadAndSettle(s.T.LargestMainLevel);
        s.T.Step(60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        s.T.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static TextLabel LevelLabel(LevelScreen s) =>
        s.Panel.SceneObject.Transform.Parent!.SceneObject.GetComponentInChildren<LevelNumberUI>()!.GetComponent<TextLabel>()!;
}
