/*
 * Plays the leaderboard tab from stored preferences to what the rows show. A test stores a rank,
 * may clear levels, goes home and presses the tab, then reads the counter, the rows, the bubble
 * and the rank stored again. A clear leaves a climb waiting, and the next visit uses it up; a
 * visit with nothing waiting shows the stored rank at once. The screen object holds the world and
 * the home screen for the whole test and is disposed after it.
 */
using Morvel.Arrows.Tests.Flow;
using Morvel.Arrows.Tests.Support;
using Morvel.Platform.Services;
using Morvel.Platform.UI;

namespace Morvel.Arrows.Tests.Services.Leaderboard;

/// <summary>The leaderboard tab of the real home screen, opened by presses, after clears played on a real board.</summary>
public sealed class LeaderboardPageTests : IDisposable
{
    private readonly LeaderboardScreen _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// The default of -1 tells a flag that was never written from one stored as 0 or 1.
    /// </summary>
    private static int OnboardingFlag => Preferences.GetInt(LeaderboardPageManager.DidShowLeaderboardOnboardingKey, -1);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_visit_before_any_clear_stores_the_flag_opens_the_explanation_if_there_is_one_and_shows_the_stored_rank_at_once(bool withOnboarding)
    {
        Preferences.SetInt(PlayerRank.Key, 4321);
        _s.GoHome();
        // Without a pop-up to open, the visit must still store the flag and show the rank.
        if (!withOnboarding) _s.Manager.onboardingPopup = null;
        Assert.False(_s.Bubble.ActiveSelf, "no clear yet, so nothing waits on the tab");
        Assert.Equal(-1, OnboardingFlag);

        _s.TapTab("Ranks");

        // Within the press: the flag is written and the rank is on the player's row already.
        Assert.Equal(1, OnboardingFlag);
        Assert.True(LeaderboardPageManager.DidShowLeaderboardOnboarding);
        Assert.Equal(0f, _s.Manager.leaderBoardData.rankCounterAnimationDuration);
        // Equal start and end with a duration of zero mean that the rank is set without any
        // counting.
        Assert.Equal((4321, 4321, 0f), (_s.Counter.From, _s.Counter.Value, _s.Counter.Duration));
        Assert.False(_s.Counter.IsCounting);
        Assert.Equal("4,321", _s.PlayerRow.rankText.Text);
        Assert.Equal(RankingPopup.WaitingText, _s.Popup.statusText.Text);

        _s.T.StepSeconds(0.6f);
        Assert.Equal(withOnboarding, _s.Onboarding.IsVisible);
        Assert.Equal(withOnboarding, PageScene.IsShownAndTouchable(_s.Onboarding));
        Assert.Equal(4321, LeaderboardScreen.StoredRank);
        Assert.Empty(_s.T.Log.Errors);
        if (!withOnboarding) return;

        _s.Tap(_s.Onboarding.closeButton!.GetComponent<Image>()!);
        _s.T.StepSeconds(0.5f);
        Assert.True(PageScene.IsHidden(_s.Onboarding));
    }

    [Fact]
    public void Two_clears_then_a_visit_climb_once_over_one_second_and_a_second_visit_at_once_does_not_climb()
    {
        // With the flag already stored, the explanation does not open over the page being tested.
        LeaderboardPageManager.DidShowLeaderboardOnboarding = true;
        Preferences.SetInt(PlayerRank.Key, 5000);
        _s.Clear();
        Assert.True(_s.Bubble.ActiveSelf, "the bubble comes up with the first clear");
        _s.Clear();
        _s.GoHome();
        Assert.True(_s.Bubble.ActiveSelf);
        // Drawing the highest value makes the step a known 40, so 5000 becomes 4960. Two clears
        // still give one step, not two.
        _s.Popup.random = new EndOfRange(highest: true);
        float delay = _s.Popup.data.counterStartDelay;

        _s.TapTab("Ranks");

        Assert.Equal(1f, _s.Manager.leaderBoardData.rankCounterAnimationDuration);
        Assert.Equal((5000, 4960, 1f), (_s.Counter.From, _s.Counter.To, _s.Counter.Duration));
        // The new rank is stored within the press, while the counter still stands at 5000 and has
        // yet to run.
        Assert.Equal(4960, LeaderboardScreen.StoredRank);
        Assert.False(_s.Bubble.ActiveSelf, "showing the page takes the bubble down");
        Assert.False(_s.Manager.CanProgress);
        Assert.False(_s.Onboarding.GetComponent<Canvas>()!.Enabled, "the explanation was seen before");
        Assert.Equal(RankingPopup.ClimbingText, _s.Popup.statusText.Text);

        // The count waits for the slide, then runs down without going back or past the new rank.
        var seen = new List<int>();
        float elapsed = 0f;
        while (elapsed < delay + 1.1f)
        {
            _s.T.Step();
            elapsed += TestWorld.FrameTime;
            seen.Add(_s.Counter.Value);
            // The limit is one frame early because elapsed grows in whole frames, and the count
            // may begin in the frame that reaches the delay.
            if (elapsed < delay - TestWorld.FrameTime) Assert.Equal(5000, _s.Counter.Value);
            // The counter reports that it is counting during the delay too. The check stops at 0.9
            // of the one second, and the loop runs to 1.1, so the end of the count is not pinned
            // to a single frame.
            if (elapsed < delay + 0.9f) Assert.True(_s.Counter.IsCounting);
            Assert.Equal(RankTexts.Format(_s.Counter.Value), _s.PlayerRow.rankText.Text);
        }
        // Sorting lets equal neighbours stand, so frames that repeat a value pass and any step
        // back up fails.
        Assert.Equal(seen.OrderDescending(), seen);
        // A value strictly between the two ranks proves that the number ran down and did not jump.
        Assert.Contains(seen, v => v is < 5000 and > 4960);
        Assert.Equal(4960, _s.Counter.Value);
        Assert.False(_s.Counter.IsCounting);
        Assert.Equal("Up 40 places!", _s.Popup.statusText.Text);

        _s.OpenTab("Levels");
        Assert.False(_s.Popup.IsShown, "the page slid away and took the pop-up with it");
        Assert.Equal(0f, _s.Popup.body.Alpha);
        _s.TapTab("Ranks");

        // The first visit used up the waiting climb, so this one has no duration and leaves the
        // rank at 4960.
        Assert.Equal(0f, _s.Manager.leaderBoardData.rankCounterAnimationDuration);
        Assert.Equal((4960, 4960, 0f), (_s.Counter.From, _s.Counter.Value, _s.Counter.Duration));
        Assert.Equal(4960, LeaderboardScreen.StoredRank);
        Assert.False(_s.Bubble.ActiveSelf);
    }

    [Theory]
    [InlineData("LevelClearEnd", true)]
    [InlineData("LevelFailed", false)]
    [InlineData(null, false)]
    public void Only_a_clear_puts_the_bubble_on_the_tab_and_a_climb_in_store(string? ending, bool waits)
    {
        LeaderboardPageManager.DidShowLeaderboardOnboarding = true;
        Preferences.SetInt(PlayerRank.Key, 700);
        _s.T.World.LoadMainLevel(0);
        _s.T.Step();
        // The null row leaves the level unfinished, which must count no more than a failure does.
        if (ending != null) _s.T.RaiseLevelEvent(ending);
        _s.GoHome();

        Assert.Equal(waits, _s.Bubble.ActiveSelf);
        _s.TapTab("Ranks");
        Assert.Equal(waits, _s.Popup.DidProgress);
        // The random source is not replaced here, so the size of the step is unknown and only its
        // direction is checked.
        Assert.Equal(waits, LeaderboardScreen.StoredRank < 700);
        Assert.False(_s.Bubble.ActiveSelf);
    }

    [Fact]
    public void While_the_count_runs_the_rows_around_the_player_follow_it_in_order_and_no_frame_allocates()
    {
        LeaderboardPageManager.DidShowLeaderboardOnboarding = true;
        Preferences.SetInt(PlayerRank.Key, 5000);
        _s.Clear();
        _s.GoHome();
        // What the win left running on the home screen ends first, so that only the count is measured.
        _s.T.StepSeconds(3f);
        _s.Popup.random = new EndOfRange(highest: true);
        _s.TapTab("Ranks");
        // Past the slide and the moment the page takes presses again: only the count is left running.
        _s.T.StepSeconds(_s.Popup.data.counterStartDelay + 0.3f);

        // Values are taken before and after the frames and asserted later, since the assertions
        // could allocate and spoil the measurement.
        int from = _s.Counter.Value;
        long before = GC.GetAllocatedBytesForCurrentThread();
        _s.T.Step(20);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The 20 frames must lie wholly within the count; had it ended, the measurement would have
        // covered a board of rows at rest.
        Assert.True(_s.Counter.IsCounting);
        Assert.True(_s.Counter.Value < from, "the frames measured moved the count on");
        Assert.Equal(0, allocated);
        LeaderboardRowView[] rows = [.. _s.Rows];
        int player = Array.IndexOf(rows, _s.PlayerRow);
        // At least two rows on each side of the player are needed for the loop below to test
        // neighbours both above and below.
        Assert.InRange(player, 2, rows.Length - 3);
        // Each row is offset from the count by its distance to the player's row: with the count at
        // 4980, the row above shows 4,979 and the row below 4,981.
        for (int r = 0; r < rows.Length; r++)
            Assert.Equal(RankTexts.Format(_s.Counter.Value + r - player), rows[r].rankText.Text);
        Assert.Equal(LeaderboardRowView.PlayerName, rows[player].nameText.Text);
    }
}
