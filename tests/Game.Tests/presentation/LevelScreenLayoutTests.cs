using System.Numerics;
using Morvel.Arrows.Tests.Levels;
using Morvel.LevelManagement;
using Morvel.Platform.Rendering;
using Morvel.Platform.UI;
using Morvel.UI;
using static Morvel.Arrows.Tests.Board.BoardPlay;
using Rect = Morvel.Platform.UI.Rect;

namespace Morvel.Arrows.Tests.Presentation;

/// <summary>The level screen around the board: where it sits, what it says, and its two buttons.</summary>
public sealed class LevelScreenLayoutTests
{
    public static TheoryData<string, int, int> LevelsAndWindows()
    {
        var data = new TheoryData<string, int, int>();
        // The smallest board, a middling one and the largest.
        foreach (string level in new[] { "Tutorial_Chain", "Level_006", "Level_015" })
        {
            foreach ((int w, int h) in new[] { (540, 960), (1080, 1920), (720, 1600), (1280, 720) })
                data.Add(level, w, h);
        }
        return data;
    }

    /// <summary>
    /// Once the panel is in place, nothing of the screen lies over the board or its pieces (taken
    /// up to the height of the tallest piece), and no text has been shrunk below 40 canvas units.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelsAndWindows))]
    public void The_screen_keeps_clear_of_the_board_and_its_text_readable(string levelName, int width, int height)
    {
        using var s = new LevelScreen(width, height);
        LevelData level = s.T.MainLevel(levelName);
        s.LoadAndSettle(level);
        Rect board = BoardOnScreen(s.T.World.Camera, level);

        Rect panel = s.PanelRect.ScreenRect;
        Assert.True(panel.Y >= board.YMax, $"the panel reaches down to {panel.Y}, the board up to {board.YMax}");
        Assert.InRange(panel.YMax, 0, height);
        foreach (Graphic below in new Graphic[] { s.Panel.homeButton, s.Panel.replayButton, LevelLabel(s) })
        {
            Rect r = below.RectTransform.ScreenRect;
            Assert.True(r.YMax <= board.Y, $"{below.SceneObject.Name} reaches up to {r.YMax}, the board down to {board.Y}");
            Assert.True(r.X >= 0 && r.XMax <= width && r.Y >= 0, $"{below.SceneObject.Name} is off the screen at {r}");
        }

        TextLabel[] texts = [.. s.Panel.SceneObject.Transform.Parent!.SceneObject.GetComponentsInChildren<TextLabel>(includeInactive: false)
            .Where(t => t.Text.Length > 0)];
        Assert.NotEmpty(texts);
        Assert.All(texts, t => Assert.True(t.EffectiveFontSize >= 40f, $"'{t.Text}' is drawn at {t.EffectiveFontSize} units"));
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

    /// <summary>The board's corners on screen, at the board plane and at the height of the tallest piece.</summary>
    private static Rect BoardOnScreen(Camera camera, LevelData level)
    {
        var points = new List<Vector3>();
        foreach (float y in new[] { 0f, 0.9f })
        {
            foreach ((int x, int z) in new[] { (0, 0), (level.width, 0), (0, level.height), (level.width, level.height) })
                points.Add(camera.WorldToScreenPoint(new Vector3(x, y, z)));
        }
        return Rect.FromMinMax(new Vector2(points.Min(p => p.X), points.Min(p => p.Y)), new Vector2(points.Max(p => p.X), points.Max(p => p.Y)));
    }
}
