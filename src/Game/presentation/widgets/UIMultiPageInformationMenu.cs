using Morvel.Platform.Input;
using Morvel.UI;

/// <summary>
/// A menu of information pages shown one after another: each page's button moves on to the
/// next, and the last one closes the menu. Every opening starts again at the first page. The key
/// O opens it while a level is being played, as does the level screen's "?" button.
/// </summary>
/// <remarks>
/// The menu belongs to the level screen, so outside play the key is left alone: the menu would
/// open on a page nobody sees.
/// </remarks>
public sealed class UIMultiPageInformationMenu : UIPageFade
{
    public const Key OpenKey = Key.O;

    private readonly List<UIMultiPageInformationMenuPage> _pages = [];
    private int _pageIndex;

    public IReadOnlyList<UIMultiPageInformationMenuPage> Pages => _pages;

    /// <summary>The page on show, counted from 0; the page count once the last has been passed.</summary>
    public int PageIndex => _pageIndex;

    protected override void OnCreated()
    {
        if (!Initialize()) return;
        SceneObject.GetComponentsInChildren(_pages, includeInactive: true);
        foreach (UIMultiPageInformationMenuPage page in _pages)
        {
            page.Initialize();
            page.Hide(immediate: true);
            page.OnButtonClick += OnPageButtonClick;
        }
        Hide(immediate: true);
    }

    protected override void OnUpdate()
    {
        if (GameManager.CurrentState == GameState.InGame && Scene.Input.Keyboard.WasPressed(OpenKey)) Show(immediate: false);
    }

    protected override void _ShowImplementation(bool immediate)
    {
        base._ShowImplementation(immediate);
        _pageIndex = 0;
        ShowCurrentPage();
    }

    private void ShowCurrentPage()
    {
        for (int i = 0; i < _pages.Count; i++)
        {
            if (i == _pageIndex) _pages[i].Show(immediate: false);
            else _pages[i].Hide(immediate: false);
        }
    }

    private void OnPageButtonClick()
    {
        _pageIndex++;
        ShowCurrentPage();
        if (_pageIndex >= _pages.Count) Hide(immediate: false);
    }
}
