using Morvel.Arrows.Tests.Support;
using Morvel.LevelManagement;
using Morvel.Platform.Scenes;
using Morvel.Platform.Services;
using Morvel.Platform.UI;
using Morvel.UI;

namespace Morvel.Arrows.Tests.Flow;

/// <summary>
/// The stars the level list shows: the best a win earned, never the stars of a play that was
/// only opened, and carried over once from a save made before best stars were kept.
/// </summary>
public sealed class BestStarsTests : IDisposable
{
    private TestWorld _t = new();

    public BestStarsTests() => UIRoot.Of(_t.World.Scene).SetScreenSize(540, 960);

    public void Dispose() => _t.Dispose();

    private Scene Scene => _t.World.Scene;

    private HomeLevelSelector Selector => Scene.Find("Levels Page")!.GetComponent<HomeLevelSelector>()!;

    private static string BestKey(LevelData level) => "ProgressionData_" + level.Name + "__BestStarCount";

    /// <summary>The filled stars on the cell of <paramref name="level"/>, as the list shows them on coming home.</summary>
    private bool[] StarsShown(int level)
    {
        HomeCellView view = Selector.scroller.ActiveCells.Cast<HomeCellView>().Single(v => v.Data!.LevelIndex == level);
        return [.. view.starsView.starControllers.Select(s => s.onImage.Enabled)];
    }

    private static bool[] FirstFilled(int count) => [.. Enumerable.Range(0, LevelDataBase.MaxStarCount).Select(i => i < count)];

    /// <summary>
    /// Plays level <paramref name="level"/>: a win with <paramref name="winStars"/> stars left (what
    /// the trades of the play left), or, with none, a play left at once; then goes home.
    /// </summary>
    private void PlayAndGoHome(int level, int? winStars = null)
    {
        _t.World.LoadMainLevel(level);
        _t.Step();
        if (winStars is { } stars)
        {
            _t.MainLevel(level).StarCount = stars;
            _t.RaiseLevelEvent("LevelClearEnd");
        }
        _t.Press<GoHomeButton>();
        _t.StepSeconds(1.5f);
        Assert.Equal(GameState.Home, GameManager.CurrentState);
    }

    private void Relaunch()
    {
        IPreferenceStore store = Preferences.Store;
        _t.Dispose();
        _t = new TestWorld(store);
        UIRoot.Of(_t.World.Scene).SetScreenSize(540, 960);
    }

    [Fact]
    public void A_level_opened_and_left_at_once_shows_no_stars()
    {
        PlayAndGoHome(0);

        Assert.Equal(LevelDataBase.MaxStarCount, _t.MainLevel(0).StarCount);
        Assert.Equal(FirstFilled(0), StarsShown(0));
        Assert.All(_t.World.MainLevels.LevelDatas, l => Assert.Equal(0, l.BestStarCount));
    }

    [Theory]
    [InlineData(new[] { 2 }, 2)]
    [InlineData(new[] { 3, 1 }, 3)]
    [InlineData(new[] { 2, 1 }, 2)]
    [InlineData(new[] { 1, 2 }, 2)]
    [InlineData(new[] { 1, 3, 2 }, 3)]
    public void The_list_shows_the_best_win_and_neither_a_worse_win_nor_an_unfinished_play_lowers_or_raises_it(int[] wins, int best)
    {
        int bestSoFar = 0;
        foreach (int stars in wins)
        {
            PlayAndGoHome(0, stars);
            bestSoFar = Math.Max(bestSoFar, stars);
            Assert.Equal(FirstFilled(bestSoFar), StarsShown(0));

            // Opened again and left: the play starts from three stars, the list keeps the win's.
            PlayAndGoHome(0);
            Assert.Equal(FirstFilled(bestSoFar), StarsShown(0));
        }

        Assert.Equal(best, Preferences.GetInt(BestKey(_t.MainLevel(0)), -1));
        Assert.Equal(FirstFilled(best), StarsShown(0));
        Relaunch();
        PlayAndGoHome(1);
        Assert.Equal(FirstFilled(best), StarsShown(0));
    }

    [Fact]
    public void A_save_from_before_best_stars_keeps_the_stars_of_its_won_levels_once_and_nothing_for_the_rest()
    {
        // As an older version left it: levels 0 to 2 won in turn, level 3 opened and left.
        int[] lastPlayStars = [2, 3, 1, 3];
        Preferences.DeleteAll();
        Preferences.SetInt("GlobalLevelIndex", 3);
        Preferences.SetInt("LastLoadedLevelIndex", 3);
        for (int i = 0; i < lastPlayStars.Length; i++)
        {
            _t.MainLevel(i).Unlocked = true;
            _t.MainLevel(i).StarCount = lastPlayStars[i];
        }
        Relaunch();
        _t.Press<GoHomeButton>();
        _t.StepSeconds(1.5f);

        Assert.Equal([2, 3, 1, 0, 0], Enumerable.Range(0, 5).Select(i => _t.MainLevel(i).BestStarCount));
        Assert.Equal(FirstFilled(0), StarsShown(3));
        Assert.Equal(FirstFilled(1), StarsShown(2));

        // Later the unlock-all control opens every level, levels further on are won (the index
        // counts those wins) and level 4 is opened and left: it was never won, so a later launch
        // must not take its stars as a win's.
        _t.Press<UnlockLevelsButton>();
        PlayAndGoHome(4);
        Preferences.SetInt("GlobalLevelIndex", 6);
        Relaunch();
        _t.Press<GoHomeButton>();
        _t.StepSeconds(1.5f);

        Assert.Equal(FirstFilled(0), StarsShown(4));
        Assert.Equal([2, 3, 1, 0, 0], Enumerable.Range(0, 5).Select(i => _t.MainLevel(i).BestStarCount));
    }
}
