/*
 * Listens to the tabs' shared press event and passes the choice on to the tabs it gathered at
 * creation.
 */
using Morvel.Platform.Scenes;

namespace Morvel.Scripts.UI;

/// <summary>Highlights the pressed tab and unhighlights the others.</summary>
public sealed class UIPageSelectionController : Component
{
    private readonly List<UIPageSelector> _pageSelectors = [];

    protected override void OnCreated() => SceneObject.GetComponentsInChildren(_pageSelectors, includeInactive: false);

    protected override void OnEnabled() => UIPageSelector.ButtonClicked += ClickedPageSelector;

    protected override void OnDisabled() => UIPageSelector.ButtonClicked -= ClickedPageSelector;

    private void ClickedPageSelector(UIPageSelector pageSelector)
    {
        // SetSelected ignores an unchanged value, so just the tabs whose state differs start an
        // animation.
        foreach (UIPageSelector tab in _pageSelectors) tab.SetSelected(tab == pageSelector);
    }
}
