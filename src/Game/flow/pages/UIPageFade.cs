using Morvel.Platform.Tweening;

namespace Morvel.UI;

/// <summary>
/// A page that fades in and out. An animated show waits <see cref="UIPage.delayBeforeShowing"/>
/// first, so that when one page replaces another the old one has faded out before the new one
/// appears; presses are refused until the page has settled.
/// </summary>
public class UIPageFade : UIPage
{
    // Only the newest transition may finish: a show overtaken by a hide must not make the hidden
    // page touchable when its fade-in ends, and a hide overtaken by a show must not switch it off.
    private Timeline _fadeIn;
    private Tween _fadeOut;
    // Pages change at every level end and load: their transitions hand over delegates made once.
    private Action? _becomeTouchable;
    private Action? _disableCanvas;

    protected override void _ShowImplementation(bool immediate)
    {
        _fadeOut.Kill();
        _fadeIn.Kill();
        EnableCanvas();
        if (immediate)
        {
            Utilities.UI.SetValue(_canvasGroup, true);
            return;
        }
        SetTouchable(false);
        // The fade reads its start alpha when it begins, so a page caught mid-fade carries on from there.
        _fadeIn = PageTweens.Timeline()
            .SetEase(Ease.Linear)
            .Append(PageTweens.Fade(_canvasGroup, 1f, TransitionTime).SetEase(Ease.InOutQuad).SetDelay(delayBeforeShowing))
            .AppendInterval(clickableAfter)
            .AppendCallback(_becomeTouchable ??= BecomeTouchable);
    }

    protected override void _HideImplementation(bool immediate)
    {
        _fadeIn.Kill();
        _fadeOut.Kill();
        if (immediate)
        {
            Utilities.UI.SetValue(_canvasGroup, false);
            DisableCanvas();
            return;
        }
        SetTouchable(false);
        _fadeOut = PageTweens.Fade(_canvasGroup, 0f, TransitionTime).SetEase(Ease.InOutQuad).OnComplete(_disableCanvas ??= DisableCanvas);
    }

    private void BecomeTouchable() => SetTouchable(true);
}
