/*
 * Exercises the home page's level list, play button, tabs and hidden developer options through
 * pointer presses. Tests reach the page with PlayAndGoHome, which loads a level, may end it with a
 * level event, and waits until the page accepts input; then they tap and read Selector, its cells
 * and their views. The list runs backwards, so level n sits at data index LevelCount - 1 - n. Only
 * active cells have a view to tap, which is why some tests scroll before they call ViewOf.
 */
using System.Numerics;
using Morvel.Arrows.Tests.Support;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using Morvel.Scripts.UI;
using Morvel.UI;

namespace Morvel.Arrows.Tests.Flow;

/// <summary>The real home page of the game world, driven through real presses on a 540 × 960 window.</summary>
public sealed class HomeScreenTests : IDisposable
{
    private readonly TestWorld _t = new();
    private readonly UIInputModule _input;

    public HomeScreenTests()
    {
        UIRoot.Of(_t.World.Scene).SetScreenSize(540, 960);
        _input = new UIInputModule(_t.World.Scene);
    }

    public void Dispose() => _t.Dispose();

    private Scene Scene => _t.World.Scene;

    private HomeLevelSelector Selector => Scene.Find("Levels Page")!.GetComponent<HomeLevelSelector>()!;

    private ScrollList List => Selector.scroller;

    private int LevelCount => _t.World.MainLevels.Count;

    private IEnumerable<HomeCellView> Views => List.ActiveCells.Cast<HomeCellView>();

    /// <summary>
    /// Single throws when the level has no active cell, so the list must stand near it first;
    /// levels 1 to 3 are in reach once coming home has focused level 0.
    /// </summary>
    private HomeCellView ViewOf(int levelIndex) => Views.Single(v => v.Data!.LevelIndex == levelIndex);

    private string PlayLabel => Selector.playButton.SceneObject.GetComponentInChildren<TextLabel>()!.Text;

    /// <summary>Plays level <paramref name="level"/>, ends it as asked, and goes home once the home page takes presses.</summary>
    private void PlayAndGoHome(int level, string? ending = null)
    {
        _t.World.LoadMainLevel(level);
        _t.Step();
        // The event has to come between loading and leaving: it decides whether the level counts
        // as won, and so which one the list focuses. Null leaves the level unfinished.
        if (ending != null) _t.RaiseLevelEvent(ending);
        _t.Press<GoHomeButton>();
        _t.StepSeconds(1.5f);
        Assert.Equal(GameState.Home, GameManager.CurrentState);
    }

    private void Tap(Graphic graphic)
    {
        // Press and release share one point, so the tap goes through hit testing and is no drag:
        // the graphic must be reachable at its centre for the tap to count.
        Vector2 at = graphic.RectTransform.ScreenRect.Center;
        _input.PointerDown(0, at);
        _input.PointerUp(0, at);
    }

    private void TapTab(string caption) => Tap(Scene.Find(caption + " Tab")!.GetComponent<Image>()!);

    [Fact]
    public void The_list_shows_the_last_level_first_with_numbers_for_unlocked_levels_and_padlocks_for_locked_ones()
    {
        PlayAndGoHome(0);
        _t.Press<UnlockLevelsButton>();
        _t.World.MainLevels.levels[1].Unlocked = false;
        // Won with two stars left.
        _t.World.MainLevels.levels[2].StarCount = 2;
        // RecordWin has to follow StarCount, since the stars the play left are what it keeps as
        // the win's; the cell then shows two of three.
        _t.World.MainLevels.levels[2].RecordWin();
        List.ScrollPosition = List.MaxScrollPosition; // the first levels, at the list's end
        List.RefreshActiveCellViews();

        IReadOnlyList<HomeCellData> cells = Selector.Cells;
        Assert.Equal(LevelCount, cells.Count);
        for (int i = 0; i < cells.Count; i++)
        {
            // For example, of 10 levels the cell at index 0 holds level 9 and the one at index 7
            // holds level 2.
            Assert.Equal(LevelCount - 1 - i, cells[i].LevelIndex);
            Assert.Equal(i, cells[i].DataIndex);
            Assert.Same(_t.World.MainLevels.levels[cells[i].LevelIndex], cells[i].LevelData);
        }
        Assert.All(Views, v => Assert.Equal(v.Data!.DataIndex, v.DataIndex));
        Assert.Equal(Views.Select(v => v.Data!.LevelIndex).OrderDescending(), Views.Select(v => v.Data!.LevelIndex));

        HomeCellView unlocked = ViewOf(2), locked = ViewOf(1);
        Assert.Equal("2", unlocked.levelNumberText.Text);
        Assert.True(unlocked.levelNumberText.SceneObject.ActiveInHierarchy);
        Assert.False(unlocked.lockImage.SceneObject.ActiveSelf);
        Assert.Equal([true, true, false], unlocked.starsView.starControllers.Select(s => s.onImage.Enabled));
        Assert.True(locked.lockImage.SceneObject.ActiveSelf);
        Assert.False(locked.levelNumberText.SceneObject.ActiveSelf);
        Assert.False(locked.selectButton.Interactable);
        // A locked cell shows no star at all, not even the off images that an unlocked level
        // without stars has.
        Assert.All(locked.starsView.starControllers, s => Assert.False(s.offImage.Enabled || s.onImage.Enabled));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Pressing_a_cell_selects_its_level_alone_and_names_it_on_the_play_button(int level)
    {
        PlayAndGoHome(0);
        _t.Press<UnlockLevelsButton>();
        List.JumpToDataIndex(LevelCount - 1 - level);

        Tap(ViewOf(level).selfImage);

        Assert.Equal(level, Selector.CurrentSelection!.LevelIndex);
        // Comparing the whole list of selected levels also proves, for levels 1 and 3, that level
        // 0, focused on coming home, was deselected.
        Assert.Equal([level], Selector.Cells.Where(c => c.Selected).Select(c => c.LevelIndex));
        Assert.Equal("Play level " + level, PlayLabel);
        Assert.True(Selector.playButton.Interactable);
        Assert.All(Views, v => Assert.Equal(v.Data!.LevelIndex == level, v.selectedImage.SceneObject.ActiveSelf));

        // The same cell again changes nothing.
        Tap(ViewOf(level).selfImage);
        Assert.Equal([level], Selector.Cells.Where(c => c.Selected).Select(c => c.LevelIndex));
    }

    [Fact]
    public void The_play_button_loads_the_selected_level_and_the_game_enters_play()
    {
        PlayAndGoHome(0);
        _t.Press<UnlockLevelsButton>();
        List.JumpToDataIndex(LevelCount - 1 - 2);
        Tap(ViewOf(2).selfImage);

        Tap(Selector.playButton.GetComponent<Image>()!);

        Assert.Same(_t.MainLevel(2), _t.World.LevelLoader.CurrentLevelData);
        Assert.Equal(GameState.InGame, GameManager.CurrentState);
    }

    [Theory]
    [InlineData("LevelClearEnd", 3)]
    [InlineData("LevelFailed", 2)]
    [InlineData(null, 2)]
    public void Coming_home_focuses_the_next_level_after_a_win_and_the_same_one_otherwise(string? ending, int focused)
    {
        _t.World.MainLevels.levels[2].Unlocked = true;
        PlayAndGoHome(2, ending);

        HomeCellData selection = Selector.CurrentSelection!;
        Assert.Equal(focused, selection.LevelIndex);
        Assert.Equal([focused], Selector.Cells.Where(c => c.Selected).Select(c => c.LevelIndex));
        // The focused cell goes to the start of the visible part unless it lies too near the end:
        // with a cell start of 900 and a maximum of 700, the list stops at 700.
        Assert.Equal(Math.Min(List.CellStart(selection.DataIndex), List.MaxScrollPosition), List.ScrollPosition, 3);
        Assert.Equal("Play level " + focused, PlayLabel);
        Assert.True(ViewOf(focused).selectedImage.SceneObject.ActiveSelf);
    }

    [Fact]
    public void After_winning_the_last_level_there_is_nothing_to_focus_and_the_selection_stays()
    {
        _t.Press<UnlockLevelsButton>();
        PlayAndGoHome(LevelCount - 2);
        // Leaving the last but one level unfinished puts the selection there, which gives the next
        // step something to keep.
        Assert.Equal(LevelCount - 2, Selector.CurrentSelection!.LevelIndex);
        PlayAndGoHome(LevelCount - 1, "LevelClearEnd");

        // The win asks for the level after the last, which no cell holds, so the error is logged
        // and both the selection and the play button's text stay as they were.
        Assert.Contains("Couldn't find a HomeCellData to focus on.", _t.Log.Errors);
        Assert.Equal(LevelCount - 2, Selector.CurrentSelection!.LevelIndex);
        Assert.Equal("Play level " + (LevelCount - 2), PlayLabel);
    }

    [Fact]
    public void A_locked_cell_refuses_selection_until_the_levels_are_unlocked()
    {
        PlayAndGoHome(0);
        HomeCellView locked = ViewOf(3);
        Assert.False(_t.MainLevel(3).Unlocked);

        Tap(locked.selfImage);
        Assert.Equal(0, Selector.CurrentSelection!.LevelIndex);
        Assert.False(locked.Data!.Selected);

        _t.Press<UnlockLevelsButton>();
        Assert.All(Views, v =>
        {
            Assert.False(v.lockImage.SceneObject.ActiveSelf);
            Assert.True(v.levelNumberText.SceneObject.ActiveSelf);
            Assert.True(v.starsView.starControllers[0].offImage.Enabled);
        });
        Assert.Equal(0, Selector.CurrentSelection!.LevelIndex); // refocused on the level played last

        Tap(ViewOf(3).selfImage);
        Assert.Equal(3, Selector.CurrentSelection!.LevelIndex);
    }

    [Fact]
    public void Tabs_slide_further_along_leftwards_and_back_rightwards_and_ignore_presses_while_sliding()
    {
        PlayAndGoHome(0);
        var manager = Scene.Find("Sub Pages")!.GetComponent<UIHomeScreenManager>()!;
        // Page order decides the direction: going from index 0 to 2 slides Left, going from 2 back
        // to 1 slides Right.
        UIPageSlide levels = manager.Pages[0], ranks = manager.Pages[1], about = manager.Pages[2];
        UIPageSelector Tab(string caption) => Scene.Find(caption + " Tab")!.GetComponent<UIPageSelector>()!;
        float X(UIPage page) => page.GetComponent<RectTransform>()!.AnchoredPosition.X;
        Assert.Same(levels, manager.CurrentPage);
        Assert.True(Tab("Levels").IsSelected);

        TapTab("About");
        // Five frames, about 0.08 s, land in mid-slide, where the signs of both positions tell the
        // direction.
        _t.Step(5);
        Assert.True(UIHomeScreenManager.InAnimation);
        Assert.Equal(Direction.Left, about.SlideDirection);
        Assert.True(X(levels) < 0f, "the page left behind goes out to the left");
        Assert.True(X(about) > 0f, "the page further along comes in from the right");

        TapTab("Ranks");
        // CurrentPage and the tab selection change when the slide starts, so a press ignored in
        // mid-slide leaves them on About.
        Assert.Same(about, manager.CurrentPage);
        Assert.Equal([false, false, true], new[] { "Levels", "Ranks", "About" }.Select(c => Tab(c).IsSelected));

        // 0.6 s outlasts the slide, so InAnimation clears and the next press counts.
        _t.StepSeconds(0.6f);
        Assert.False(UIHomeScreenManager.InAnimation);
        Assert.Equal(0f, X(about), 3);

        TapTab("Ranks");
        _t.Step(5);
        Assert.Same(ranks, manager.CurrentPage);
        Assert.Equal(Direction.Right, ranks.SlideDirection);
        Assert.True(X(about) > 0f, "going back, the page left behind goes out to the right");
        Assert.True(X(ranks) < 0f, "going back, the page comes in from the left");
        Assert.Equal([false, true, false], new[] { "Levels", "Ranks", "About" }.Select(c => Tab(c).IsSelected));
    }

    /// <summary>
    /// Five taps 0.3 s apart, 1.2 s from first to last, reveal the options; four are too few, and
    /// five taps 1.5 s apart are too slow.
    /// </summary>
    [Theory]
    [InlineData(5, 0.3f, true)]
    [InlineData(4, 0.3f, false)]
    [InlineData(5, 1.5f, false)]
    public void The_unlock_control_shows_only_after_a_quick_run_of_taps_on_the_name_under_the_steps(int taps, float pause, bool shown)
    {
        PlayAndGoHome(0);
        TapTab("About");
        _t.StepSeconds(0.6f);
        SceneObject developer = Scene.Find("Developer Options")!;
        Graphic name = Scene.Find("About Page")!.GetComponentsInChildren<TextLabel>(includeInactive: false).Single(l => l.Text == "Morvel Arrows");
        Assert.False(developer.ActiveInHierarchy);

        for (int i = 0; i < taps; i++)
        {
            Tap(name);
            _t.StepSeconds(pause);
        }

        Assert.Equal(shown, developer.ActiveInHierarchy);
        // The log line is counted, not just looked for, so announcing the options twice in one run
        // would fail.
        Assert.Equal(shown ? 1 : 0, _t.Log.Infos.Count(m => m == "Developer options shown."));
        if (!shown) return;
        Tap(developer.GetComponentInChildren<Button>()!.GetComponent<Image>()!);
        // Level 3 starts out locked, so its unlocking shows that the revealed button works.
        Assert.True(_t.MainLevel(3).Unlocked);
    }
}
