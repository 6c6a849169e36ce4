using Morvel.LevelManagement;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;
using Morvel.Platform.UI;

/// <summary>
/// Plays the win screen each time the game enters <see cref="GameState.EndWin"/>: the level's
/// title, the score counting up along its bar, then the stars one by one, each lighting its
/// marker on the bar.
/// </summary>
/// <remarks>
/// The bar's target grows as stars were traded away, so the bar ends full for three stars, at
/// about three quarters for two and about a third for one.
/// </remarks>
public sealed class UIEndWinController : Component
{
    public const string WinTextBefore = "Level ";
    public const string WinTextAfter = " cleared!";
    public const string WinTextFormat = WinTextBefore + "{0}" + WinTextAfter;
    public const float WaitBeforeScore = 0.25f;
    public const float WaitBeforeStars = 0.2f;

    public UIStar[] stars = [];
    public EndGameScoreController endGameScoreController = null!;
    public TextLabel winText = null!;

    private Timeline _sequence;

    protected override void OnEnabled() => GameManager.GameStateChanged += OnGameStateChanged;

    protected override void OnDisabled() => GameManager.GameStateChanged -= OnGameStateChanged;

    public void OnGameStateChanged(GameState gameState)
    {
        if (gameState == GameState.EndWin) PlayWinSequence();
    }

    /// <summary>The score that would fill the bar, for a win with <paramref name="starCount"/> stars left.</summary>
    public static int TargetScore(int score, int starCount)
    {
        // Single precision on purpose: in double, 1000 × 1.29f truncates to 1289 instead of 1290.
        float factor = starCount switch
        {
            3 => 1f,
            2 => 1.29f,
            _ => 2.85f,
        };
        float product = score * factor;
        return (int)product;
    }

    private void PlayWinSequence()
    {
        winText.SetNumber(LevelLoader.LastLoadedLevelIndex, WinTextBefore, WinTextAfter);
        endGameScoreController.Reset();
        foreach (UIStar star in stars) star.Reset();

        int starCount = LevelLoader.Instance?.CurrentLevelData?.StarCount ?? 0;
        int score = ScoreController.Instance?.Score ?? 0;
        int target = TargetScore(score, starCount);

        // A win screen left and entered again before its sequence ended would otherwise have two
        // sequences driving the same bar and stars.
        _sequence.Kill();
        _sequence = Tweens.Timeline()
            .AppendInterval(WaitBeforeScore)
            .Append(endGameScoreController.ShowScore(score, target))
            .AppendInterval(WaitBeforeStars);
        UIStar[] markers = endGameScoreController.markers;
        for (int i = 0; i < stars.Length; i++)
        {
            bool earned = starCount - i > 0;
            _sequence.Append(stars[i].ShowAnimated(earned, -1f));
            // The bar has stopped by now, at or past the marker of every earned star.
            if (i < markers.Length) _sequence.Join(markers[i].ShowAnimated(earned, -1f));
        }
    }
}
