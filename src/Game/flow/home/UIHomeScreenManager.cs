using Morvel.Platform.Scenes;
using Morvel.UI;

namespace Morvel.Scripts.UI;

public delegate void UIPageDelegate(UIPage page);

/// <summary>
/// Slides between the home screen's sub-pages when a tab is pressed. The sub-pages' order among
/// its children decides the direction: going further along slides the content leftwards.
/// </summary>
public sealed class UIHomeScreenManager : Component
{
    public UIPageSlide defaultPage = null!;

    private readonly List<UIPageSlide> _pages = [];

    public UIPageSlide? CurrentPage { get; private set; }

    /// <summary>True while a sub-page switch animates; tab presses are ignored meanwhile.</summary>
    public static bool InAnimation { get; private set; }

    public static event UIPageDelegate? PageSelected;

    public IReadOnlyList<UIPageSlide> Pages => _pages;

    protected override void OnCreated()
    {
        // A switch cut short by the previous home screen's end must not hold this one's tabs off.
        InAnimation = false;
        CurrentPage = defaultPage;
        _pages.Clear();
        SceneObject.GetComponentsInChildren(_pages, includeInactive: false);
        foreach (UIPageSlide page in _pages)
        {
            page.Initialize();
            if (page != CurrentPage) page.Hide(immediate: true);
        }
        if (CurrentPage != null) PageSelected?.Invoke(CurrentPage);
    }

    protected override void OnEnabled() => UIPageSelector.ButtonClicked += OnPageSelectorClicked;

    protected override void OnDisabled()
    {
        UIPageSelector.ButtonClicked -= OnPageSelectorClicked;
        InAnimation = false;
    }

    protected override void OnStart()
    {
        // Tabs built together with this manager subscribe only after its creation: tell them again.
        if (CurrentPage != null) PageSelected?.Invoke(CurrentPage);
    }

    private void OnPageSelectorClicked(UIPageSelector pageSelector) => SwitchPage(pageSelector.CorrespondingPage);

    private void SwitchPage(UIPageSlide page)
    {
        if (page == CurrentPage) return;
        int from = CurrentPage == null ? -1 : _pages.IndexOf(CurrentPage);
        Direction direction = from < _pages.IndexOf(page) ? Direction.Left : Direction.Right;
        if (CurrentPage != null)
        {
            CurrentPage.SlideDirection = direction;
            CurrentPage.Hide();
        }
        CurrentPage = page;
        page.SlideDirection = direction;
        page.Show();
        InAnimation = true;
        Tweens.Timeline().AppendInterval(page.TransitionTime).AppendCallback(() => InAnimation = false);
        PageSelected?.Invoke(page);
    }
}
