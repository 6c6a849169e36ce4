using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;
using Morvel.Platform.UI;

/// <summary>The win screen's score: a number that counts up and a bar that fills towards a target, with a star marker per rating.</summary>
public sealed class EndGameScoreController : Component
{
    public float showTime = 2f;

    /// <summary>Ranges over 0 to 1.</summary>
    public Slider scoreSlider = null!;

    public TextLabel scoreText = null!;
    public Ease ease = Ease.InQuad;

    /// <summary>
    /// The small stars over the points where the bar ends for one, two and three stars, in that
    /// order; the win sequence lights the earned ones.
    /// </summary>
    public UIStar[] markers = [];

    // One count-up per win: the target it fills towards is kept here rather than captured.
    private int _targetScore;
    private Action<int>? _showCounted;

    /// <summary>The count-up from 0 to <paramref name="score"/>; meant to be placed in the caller's timeline.</summary>
    public Tween ShowScore(int score, int targetScore)
    {
        _targetScore = targetScore;
        return Tweens.IntValue(0, score, showTime, _showCounted ??= ShowCounted).SetEase(ease);
    }

    private void ShowCounted(int score) => UpdateView(score, _targetScore);

    public void UpdateView(int score, int targetScore)
    {
        UpdateScoreText(score);
        UpdateSlider(score, targetScore);
    }

    /// <summary>A target of zero (a win without a single point) leaves the bar empty instead of undefined.</summary>
    public void UpdateSlider(int score, int targetScore) =>
        scoreSlider.Value = targetScore > 0 ? (float)score / targetScore : 0f;

    public void UpdateScoreText(int score) => scoreText.SetNumber(score);

    public void Reset()
    {
        scoreSlider.Value = 0f;
        scoreText.Text = "0";
        foreach (UIStar marker in markers) marker.Reset();
    }
}
