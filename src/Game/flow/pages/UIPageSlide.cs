using System.Numerics;

namespace Morvel.UI;

/// <summary>
/// A page that slides in and out sideways by the interface's width (<see cref="UIManager.Width"/>).
/// <see cref="Direction.Left"/> comes in from the right and leaves to the left,
/// <see cref="Direction.Right"/> comes in from the left and leaves to the right, and any other
/// direction comes in from the right and leaves to the right. The caller sets the direction
/// before each show or hide.
/// </summary>
public class UIPageSlide : UIPage
{
    public Direction SlideDirection { get; set; }

    /// <summary>Raised on every animated show, once its animation is set up.</summary>
    public event Action? ShowPage;

    /// <summary>Raised on every animated hide, once its animation is set up.</summary>
    public event Action? HidePage;

    /// <summary>Share of the slide's time left for a player who reduced motion.</summary>
    public const float ReducedSlideShare = 0.4f;

    private float SlideTime => PlayerSettings.ReduceMotion ? TransitionTime * ReducedSlideShare : TransitionTime;

    protected override void _ShowImplementation(bool immediate)
    {
        EnableCanvas();
        if (immediate) return;
        SetTouchable(false);
        float width = UIManager.Width;
        _rectTransform.AnchoredPosition = new Vector2(SlideDirection == Direction.Right ? -width : width, _rectTransform.SizeDelta.Y);
        Tweens.Timeline()
            .Append(Tweens.AnchoredPosition(_rectTransform, Vector2.Zero, SlideTime))
            .AppendInterval(clickableAfter)
            .AppendCallback(() => SetTouchable(true));
        ShowPage?.Invoke();
    }

    protected override void _HideImplementation(bool immediate)
    {
        if (immediate)
        {
            DisableCanvas();
            return;
        }
        SetTouchable(false);
        float width = UIManager.Width;
        var away = new Vector2(SlideDirection == Direction.Left ? -width : width, _rectTransform.SizeDelta.Y);
        Tweens.AnchoredPosition(_rectTransform, away, SlideTime).OnComplete(DisableCanvas);
        HidePage?.Invoke();
    }
}
