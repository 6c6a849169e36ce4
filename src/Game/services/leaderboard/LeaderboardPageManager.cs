using Morvel.LevelManagement;
using Morvel.Platform.Scenes;
using Morvel.Platform.Services;
using Morvel.UI;

/// <summary>
/// Ties the leaderboard page to the ranking pop-up: opening the page shows the pop-up, with a
/// climb when a level has been cleared since the last visit, and hides the bubble on the tab that
/// said one was waiting. The first visit of an installation also opens a short explanation.
/// </summary>
/// <remarks>
/// Several clears before the next visit still give one climb: <see cref="_canProgress"/> is a
/// flag, not a count, and lives only as long as the scene.
/// </remarks>
public sealed class LeaderboardPageManager : Component
{
    public const string DidShowLeaderboardOnboardingKey = "DidShowLeaderboardOnboarding";

    /// <summary>Seconds the counter takes on a visit after a clear.</summary>
    public const float ProgressCounterDuration = 1f;

    public UIPageSlide page = null!;
    public UIPagePopup? onboardingPopup;
    public SceneObject leaderboardButtonNotificationBubble = null!;
    public LeaderboardData leaderBoardData = new();

    private bool _canProgress;
    private Action _onShowPage = null!;
    private Action _onHidePage = null!;

    public static bool DidShowLeaderboardOnboarding
    {
        get => Preferences.GetInt(DidShowLeaderboardOnboardingKey, 0) == 1;
        set => Preferences.SetInt(DidShowLeaderboardOnboardingKey, value ? 1 : 0);
    }

    /// <summary>A level has been cleared since the page was last shown.</summary>
    public bool CanProgress => _canProgress;

    protected override void OnCreated()
    {
        _onShowPage = OnShowPage;
        _onHidePage = OnHidePage;
    }

    protected override void OnEnabled()
    {
        page.ShowPage += _onShowPage;
        page.HidePage += _onHidePage;
        LevelController.LevelClearEnd += OnLevelClearEnd;
    }

    protected override void OnDisabled()
    {
        page.ShowPage -= _onShowPage;
        page.HidePage -= _onHidePage;
        LevelController.LevelClearEnd -= OnLevelClearEnd;
    }

    private void OnShowPage()
    {
        if (!DidShowLeaderboardOnboarding)
        {
            DidShowLeaderboardOnboarding = true;
            onboardingPopup?.Show(immediate: false);
        }
        RankingPopup? popup = RankingPopup.Instance;
        if (popup == null) Log.Error("The leaderboard page has no ranking pop-up to show.");
        if (_canProgress)
        {
            _canProgress = false;
            leaderBoardData.rankCounterAnimationDuration = ProgressCounterDuration;
            popup?.ShowWithProgress();
        }
        else
        {
            leaderBoardData.rankCounterAnimationDuration = 0f;
            popup?.ShowWithoutProgress();
        }
        leaderboardButtonNotificationBubble.SetActive(false);
    }

    private void OnHidePage() => RankingPopup.Instance?.Hide();

    private void OnLevelClearEnd(LevelData levelData, LevelController levelController)
    {
        _canProgress = true;
        leaderboardButtonNotificationBubble.SetActive(true);
    }
}
