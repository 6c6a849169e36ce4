/*
 * Runs a level out of moves, presses the pop-up's buttons and checks stars, moves, reloads and
 * game state. The shared EndScreensPlay holds the board, the banner, the clock and the list of
 * loads; each test loads a level before it spends moves. RunOutOfMoves leads to an open pop-up, a
 * tap on Pay or GiveUp answers it, and WaitForPopupClosed must pass before the next round. Time
 * matters throughout, since trades take effect at the press while fades, closing and reloading
 * come later.
 */
using Morvel.Arrows.Tests.Levels;
using Morvel.LevelManagement;
using Morvel.Platform.Services;
using Morvel.Platform.UI;
using static Morvel.Arrows.Tests.Presentation.EndScreensPlay;

namespace Morvel.Arrows.Tests.Presentation;

/// <summary>The out-of-moves pop-up over a real board: trading stars for moves, giving up, and one press per opening.</summary>
public sealed class OutOfMovesPopupTests : IDisposable
{
    /// <summary>
    /// Read directly from the preferences to check what was stored, not just the level's own count.
    /// The reads default to -1, so a missing key fails the comparison.
    /// </summary>
    private const string StarKey = "ProgressionData_Test__StarCount";

    private readonly EndScreensPlay _p = new();

    public void Dispose() => _p.Dispose();

    private UITempLoseBanner Banner => _p.Banner;
    private Button Pay => Banner.payButton;
    private Button GiveUp => Banner.loseButton;

    /// <summary>
    /// The moves passed in must use up what is left, or the pop-up being waited for does not open.
    /// </summary>
    private void RunOutOfMoves(int moves)
    {
        _p.SpendMoves(moves);
        _p.WaitForPopup();
    }

    [Fact]
    public void Each_trade_fades_the_last_filled_star_and_stores_one_star_less_until_one_is_left_and_the_level_fails()
    {
        _p.B.Load(EndlessLevel(moves: 1));
        int moveEvents = 0;
        void CountMoveEvents(int count) => moveEvents++;

        RunOutOfMoves(1);
        Assert.Equal([true, true, true], Filled(Banner.stars));
        Assert.Equal(GameState.InGame, GameManager.CurrentState);

        // The event is static, so the handler is removed in the finally block even if the tap
        // throws; otherwise it would outlive this test. It is attached for the tap alone, so the
        // count of 1 belongs to the trade.
        LevelData.MoveCountUpdated += CountMoveEvents;
        try
        {
            _p.Tap(Pay);
        }
        finally
        {
            LevelData.MoveCountUpdated -= CountMoveEvents;
        }
        // Stored at the press, not at the end of the close.
        Assert.Equal(2, Preferences.GetInt(StarKey, -1));
        Assert.Equal(UITempLoseBanner.MovesForOneStar, _p.Level.RemainingMoveCount);
        Assert.Equal(1, moveEvents);

        Graphic third = Banner.stars[2].onImage;
        double pressed = _p.Now;
        float lastAlpha = third.Alpha;
        // The third star's alpha may not rise in any frame and must stay above zero for the first
        // 0.4 seconds. The two extra frames after the loop allow for frame rounding before exact
        // zero is expected.
        while (_p.Now < pressed + 0.5)
        {
            _p.B.T.Step();
            Assert.True(third.Alpha <= lastAlpha, "the third star only fades");
            lastAlpha = third.Alpha;
            if (_p.Now < pressed + 0.4) Assert.True(third.Alpha > 0f, "the fade lasts half a second");
        }
        _p.B.T.Step(2);
        Assert.Equal(0f, third.Alpha);
        Assert.True(Banner.stars[0].onImage.Alpha == 1f && Banner.stars[1].onImage.Alpha == 1f);
        _p.WaitForPopupClosed();

        RunOutOfMoves(UITempLoseBanner.MovesForOneStar);
        Assert.Equal([true, true, false], Filled(Banner.stars));
        _p.Tap(Pay);
        Assert.Equal(1, Preferences.GetInt(StarKey, -1));
        Assert.Equal(UITempLoseBanner.MovesForOneStar, _p.Level.RemainingMoveCount);
        _p.WaitForPopupClosed();

        // Calls SpendMoves directly, because with one star left no pop-up comes and RunOutOfMoves
        // would wait for one.
        _p.SpendMoves(UITempLoseBanner.MovesForOneStar);
        _p.B.T.StepSeconds(1f);
        Assert.Equal(GameState.EndLose, GameManager.CurrentState);
        Assert.True(IsHidden(Banner), "with one star left the level fails without an offer");
        Assert.Equal(1, Preferences.GetInt(StarKey, -1));
        // The first entry is the load at the top of the test; any further one would mean the level
        // had been reloaded.
        Assert.Empty(_p.Loads.Skip(1));
    }

    [Theory]
    [InlineData(0)]
    // Play cannot leave fewer than none, but a trade must not depend on what is left.
    [InlineData(-2)]
    public void A_trade_sets_exactly_three_moves_whatever_was_left(int left)
    {
        _p.B.Load(EndlessLevel(moves: 1));
        RunOutOfMoves(1);
        // Set while the offer is open, so the trade starts from this value. Adding three to -2
        // would give 1; the trade must replace the count and give 3.
        _p.Level.RemainingMoveCount = left;

        _p.Tap(Pay);

        Assert.Equal(3, _p.Level.RemainingMoveCount);
    }

    public enum Press
    {
        Pay,
        GiveUp,
    }

    /// <summary>
    /// The last three columns are the stars, the moves and the extra loads at the end. Paying first
    /// gives 3 - 1 = 2 stars, 3 moves and no reload; giving up first reloads once, with 3 stars and
    /// the level's 1 move. The second press makes no difference.
    /// </summary>
    [Theory]
    [InlineData(Press.Pay, Press.Pay, 2, 3, 0)]
    [InlineData(Press.Pay, Press.GiveUp, 2, 3, 0)]
    [InlineData(Press.GiveUp, Press.Pay, 3, 1, 1)]
    [InlineData(Press.GiveUp, Press.GiveUp, 3, 1, 1)]
    public void One_opening_takes_only_its_first_press(Press first, Press second, int stars, int moves, int reloads)
    {
        _p.B.Load(EndlessLevel(moves: 1));
        RunOutOfMoves(1);

        _p.Tap(first == Press.Pay ? Pay : GiveUp);
        _p.B.T.Step(3);
        // Still on screen and still catching presses: the second press lands on its button.
        Assert.True(Banner.GetComponent<Canvas>()!.Enabled);
        (int stars, int moves, int loads) before = (_p.Level.StarCount, _p.Level.RemainingMoveCount, _p.Loads.Count);
        _p.Tap(second == Press.Pay ? Pay : GiveUp);
        // Compared right after the second tap, so an effect that the later reload would hide is
        // still caught.
        Assert.Equal(before, (_p.Level.StarCount, _p.Level.RemainingMoveCount, _p.Loads.Count));
        _p.B.T.StepSeconds(2f);

        Assert.Equal(stars, _p.Level.StarCount);
        Assert.Equal(moves, _p.Level.RemainingMoveCount);
        Assert.Equal(1 + reloads, _p.Loads.Count);
        Assert.True(IsHidden(Banner));
        Assert.Equal(GameState.InGame, GameManager.CurrentState);
    }

    [Fact]
    public void The_buttons_take_a_press_again_at_the_next_opening()
    {
        _p.B.Load(EndlessLevel(moves: 1));
        RunOutOfMoves(1);
        _p.Tap(Pay);
        _p.WaitForPopupClosed();
        Assert.False(Pay.IsInteractable);

        RunOutOfMoves(UITempLoseBanner.MovesForOneStar);
        Assert.True(Pay.IsInteractable && GiveUp.IsInteractable);
        _p.Tap(Pay);

        // Two trades take three stars down to one, which shows that the press at the second
        // opening counted.
        Assert.Equal(1, _p.Level.StarCount);
    }

    [Fact]
    public void Giving_up_plays_the_same_level_again_half_a_second_later_with_its_three_stars_back()
    {
        TestLevel level = EndlessLevel(moves: 1);
        _p.B.Load(level);
        RunOutOfMoves(1);
        _p.Tap(Pay);
        _p.WaitForPopupClosed();
        // Spends the three traded moves, so giving up starts from 2 stars and 0 moves and the
        // reload has something to restore.
        RunOutOfMoves(UITempLoseBanner.MovesForOneStar);
        Assert.Equal(2, level.StarCount);
        Assert.Equal(0, level.RemainingMoveCount);

        _p.Tap(GiveUp);
        double pressed = _p.Now;
        _p.B.StepUntil(() => _p.Loads.Count == 2, maxSeconds: 2f);

        // The reload is seen only at frame steps, so half a second is accepted with two frames
        // either way.
        Assert.InRange(_p.Now - pressed, 0.5 - 2 * Support.TestWorld.FrameTime, 0.5 + 2 * Support.TestWorld.FrameTime);
        Assert.Same(level, _p.Loads[1]);
        Assert.Equal(3, level.StarCount);
        Assert.Equal(level.maxMoveCount, level.RemainingMoveCount);
        Assert.Equal(0, _p.Score.Score);
        Assert.Equal(GameState.InGame, GameManager.CurrentState);
        _p.WaitForPopupClosed();

        // The star faded by the trade is whole again at the next opening.
        _p.B.T.StepSeconds(1f);
        RunOutOfMoves(1);
        Assert.Equal([true, true, true], Filled(Banner.stars));
        Assert.Equal(1f, Banner.stars[2].onImage.Alpha);
    }

    [Fact]
    public void A_level_loaded_over_an_open_offer_closes_it_and_its_buttons_cannot_trade_the_new_level()
    {
        _p.B.Load(EndlessLevel(moves: 1));
        RunOutOfMoves(1);
        LevelData next = EndlessLevel(moves: 5);

        // What a tool playing on its own does when the moves run out.
        _p.B.T.Load(next);
        _p.WaitForPopupClosed();
        // The tap comes after the old offer has closed. A trade getting through would leave the
        // new level with 2 stars and 3 moves instead of 3 and 5.
        _p.Tap(Pay);

        Assert.Equal(3, next.StarCount);
        Assert.Equal(5, next.RemainingMoveCount);
    }
}
