using System.Numerics;
using Morvel.LevelManagement;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;
using Morvel.Platform.UI;

/// <summary>
/// Says why the arrows suddenly fly: it pops in when a shuffle starts, stays while the arrows
/// cross the board, and fades once they have landed. A new board takes it off at once.
/// </summary>
public sealed class ShuffleBannerUI : Component
{
    public const float FadeInTime = 0.2f;
    public const float FadeOutTime = 0.3f;
    private const float PopStartScale = 0.6f;

    public CanvasGroup group = null!;
    public Transform body = null!;
    public TextLabel label = null!;

    private Timeline _showing;
    private Action? _onHidden;

    /// <summary>On screen at all: appearing, shown or fading.</summary>
    public bool IsShowing => group.Alpha > 0f;

    protected override void OnEnabled()
    {
        LevelController.BoardShuffled += OnBoardShuffled;
        LevelController.LevelLoaded += OnLevelLoaded;
    }

    protected override void OnDisabled()
    {
        LevelController.BoardShuffled -= OnBoardShuffled;
        LevelController.LevelLoaded -= OnLevelLoaded;
    }

    public void OnBoardShuffled(LevelData levelData, LevelController controller) => Show(controller.ShuffleDuration);

    public void OnLevelLoaded(LevelData levelData, LevelController controller) => Hide();

    /// <summary>Up for <paramref name="seconds"/> after its fade-in starts; with reduced motion it fades in without the pop.</summary>
    public void Show(float seconds)
    {
        _showing.Kill();
        bool reduced = PlayerSettings.ReduceMotion;
        group.Alpha = 0f;
        body.LocalScale = Vector3.One * (reduced ? 1f : PopStartScale);
        _showing = Tweens.Timeline().Append(Tweens.Fade(group, 1f, FadeInTime));
        if (!reduced) _showing.Join(Tweens.Scale(body, Vector3.One, FadeInTime + 0.1f).SetEase(Ease.OutBack));
        _showing
            .AppendInterval(MathF.Max(0f, seconds - FadeInTime))
            .Append(Tweens.Fade(group, 0f, FadeOutTime))
            .OnComplete(_onHidden ??= OnHidden);
    }

    public void Hide()
    {
        _showing.Kill();
        _showing = default;
        group.Alpha = 0f;
        body.LocalScale = Vector3.One;
    }

    private void OnHidden() => _showing = default;
}
