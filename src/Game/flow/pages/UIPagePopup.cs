using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;
using Morvel.Platform.UI;

/// <summary>
/// A page that pops up: its body (<see cref="popup"/>) grows from nothing while the page fades in,
/// and shrinks away before the page fades out. Every show and hide is animated, and the page sets
/// itself up when created, starting hidden. Until a show has finished the page and its close
/// button take no presses.
/// </summary>
public class UIPagePopup : UIPage
{
    /// <summary>The body of the pop-up: what scales.</summary>
    public Transform popup = null!;

    public Button? closeButton;

    protected Timeline _showSequence;
    protected Timeline _hideSequence;

    protected override void OnCreated()
    {
        if (!Initialize()) return;
        ResetValues();
        DisableCanvas();
        if (closeButton != null) closeButton.Clicked += OnClickedCloseButton;
    }

    public void ResetValues()
    {
        if (!_initialized) return;
        _canvasGroup.Alpha = 0f;
        SetTouchable(false);
        if (closeButton != null) closeButton.Interactable = false;
        popup.LocalScale = Vector3.Zero;
        IsVisible = false;
    }

    public void OnClickedCloseButton()
    {
        if (IsVisible) Hide(immediate: false);
    }

    protected override void _ShowImplementation(bool immediate)
    {
        ResetValues();
        EnableCanvas();
        if (_showSequence.IsActive)
        {
            _showSequence.Restart();
            return;
        }
        // Kept for the page's whole life: each show replays it instead of building a new one.
        _showSequence = PageTweens.Timeline()
            .SetAutoKill(false)
            .Append(PageTweens.Fade(_canvasGroup, 1f, TransitionTime))
            .Join(PageTweens.Scale(popup, Vector3.One, TransitionTime))
            .OnComplete(OnShown);
    }

    protected override void _HideImplementation(bool immediate)
    {
        _hideSequence = PageTweens.Timeline()
            .Append(PageTweens.Scale(popup, Vector3.Zero, TransitionTime))
            .Append(PageTweens.Fade(_canvasGroup, 0f, 0.1f))
            .OnComplete(OnHidden);
    }

    private void OnShown()
    {
        IsVisible = true;
        SetTouchable(true);
        if (closeButton != null) closeButton.Interactable = true;
    }

    private void OnHidden()
    {
        ResetValues();
        DisableCanvas();
    }
}
