/*
 * Runs one tab: a press raises the static ButtonClicked event, to which UIHomeScreenManager
 * answers by switching pages and UIPageSelectionController by updating the tabs. The manager's
 * PageSelected event also selects the matching tab, which is how the first tab lights up without a
 * press. SetSelected animates every change of look.
 */
using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using Morvel.UI;

namespace Morvel.Scripts.UI;

public delegate void UIPageSelectorDelegate(UIPageSelector pageSelector);

/// <summary>One tab of the home screen: while selected it widens, lifts its icon and shows its caption.</summary>
public sealed class UIPageSelector : Component
{
    public UIPageSlide correspondingPage = null!;
    public TextLabel text = null!;
    public RectTransform iconParent = null!;
    public CanvasGroup background = null!;
    public Vector2 selectedSize;
    public float animationDuration = 0.2f;
    public Vector2 iconParentSelectedPos = new(0f, 30f);
    public float iconParentSelectedScale = 1.25f;

    private Button? _button;
    private RectTransform _rectTransform = null!;
    /// <summary>
    /// Size at creation, before any animation, to which the tab returns when unselected.
    /// </summary>
    private Vector2 _defaultSize;
    private bool _selected;

    public static event UIPageSelectorDelegate? ButtonClicked;

    public UIPageSlide CorrespondingPage => correspondingPage;

    public bool IsSelected => _selected;

    public void SetSelected(bool value)
    {
        // Keeps a repeated announcement of the same page from restarting the animations.
        if (_selected == value) return;
        _selected = value;
        float d = animationDuration;
        Tweens.Size(_rectTransform, value ? selectedSize : _defaultSize, d);
        Tweens.AnchoredPosition(iconParent, value ? iconParentSelectedPos : Vector2.Zero, d);
        Tweens.Scale(iconParent.Transform, new Vector3(value ? iconParentSelectedScale : 1f), d);
        Tweens.Scale(text.Transform, new Vector3(value ? 1f : 0f), d);
        Tweens.Fade(background, value ? 1f : 0f, d);
    }

    protected override void OnCreated()
    {
        _button = GetComponent<Button>();
        if (_button != null) _button.Clicked += OnButtonClick;
        _rectTransform = GetComponent<RectTransform>()!;
        _defaultSize = _rectTransform.Size;
        // Matches the unselected look without animating, as _selected starts out false.
        text.Transform.LocalScale = Vector3.Zero;
        background.Alpha = 0f;
    }

    protected override void OnEnabled() => UIHomeScreenManager.PageSelected += OnPageSelected;

    protected override void OnDisabled() => UIHomeScreenManager.PageSelected -= OnPageSelected;

    private void OnButtonClick()
    {
        // Stopped before the event, because neither listener checks for a running slide itself.
        if (UIHomeScreenManager.InAnimation) return;
        ButtonClicked?.Invoke(this);
    }

    private void OnPageSelected(UIPage page)
    {
        // Only ever selects; unselecting the others is left to UIPageSelectionController.
        if (page == correspondingPage) SetSelected(true);
    }
}
