using Morvel.Arrows.Tests.Levels;
using Morvel.LevelManagement;
using static Morvel.Arrows.Tests.Presentation.EndScreensPlay;

namespace Morvel.Arrows.Tests.Presentation;

/// <summary>
/// A level's best stars beside the stars of the play: a real win on the board keeps the better
/// of the two, while the win screen and the out-of-moves offer go on reading the play's own.
/// </summary>
public sealed class BestStarsPlayTests : IDisposable
{
    private readonly EndScreensPlay _p = new();

    public void Dispose() => _p.Dispose();

    private static bool[] FirstFilled(int count) => [.. Enumerable.Range(0, LevelDataBase.MaxStarCount).Select(i => i < count)];

    /// <summary>Plays the winning gesture with <paramref name="stars"/> left and waits for the win screen's stars.</summary>
    private void WinWith(int stars)
    {
        _p.Level.StarCount = stars;
        PlayWinningGesture(_p.B);
        _p.B.StepUntil(() => GameManager.CurrentState == GameState.EndWin);
        _p.B.T.StepSeconds(4.5f);
    }

    [Theory]
    [InlineData(3, 1, 3)]
    [InlineData(2, 1, 2)]
    [InlineData(1, 2, 2)]
    public void A_win_keeps_the_best_stars_while_the_win_screen_shows_the_stars_of_its_own_play(int first, int second, int best)
    {
        TestLevel level = WinnableLevel();
        _p.B.Load(level);
        WinWith(first);
        Assert.Equal(FirstFilled(first), Filled(_p.Win.stars));
        Assert.Equal(first, level.BestStarCount);

        _p.WaitForPage(_p.WinPage);
        _p.Tap(_p.ButtonOn(_p.WinPage, "Restart Button"));
        Assert.Same(level, _p.Loads[^1]);
        Assert.Equal(LevelDataBase.MaxStarCount, level.StarCount);
        Assert.Equal(first, level.BestStarCount);
        _p.B.T.StepSeconds(1f);
        WinWith(second);

        Assert.Equal(FirstFilled(second), Filled(_p.Win.stars));
        Assert.Equal(second, level.StarCount);
        Assert.Equal(best, level.BestStarCount);
    }

    [Fact]
    public void The_offer_trades_the_stars_of_the_play_whatever_the_best()
    {
        // Won before with a single star: were the offer to read that, the level would fail.
        TestLevel level = EndlessLevel(moves: 1);
        level.StarCount = 1;
        level.RecordWin();
        _p.B.Load(level);

        _p.SpendMoves(1);
        _p.WaitForPopup();
        Assert.Equal(FirstFilled(3), Filled(_p.Banner.stars));
        _p.Tap(_p.Banner.payButton);

        Assert.Equal(2, level.StarCount);
        Assert.Equal(1, level.BestStarCount);
        Assert.Equal(GameState.InGame, GameManager.CurrentState);
    }
}
