using Morvel;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using Morvel.UI;

/// <summary>
/// What may cover the board and so keeps the hint away: a tutorial finger on show, a pop-up of the
/// level screen that is open (the out-of-moves offer, the information menu, the pause menu and what
/// it opens) and the hard-level warning. Found once per level, so asking every frame walks no scene.
/// </summary>
/// <remarks>
/// Only the pages of the level screen count, and only the outermost ones: the home screen's
/// pages and the pages inside a menu may keep their canvases on while nobody sees them.
/// </remarks>
public sealed class HintBlockers
{
    private readonly List<TutorialFingerBase> _tutorials = [];
    private readonly List<HardLevelAnnouncerUI> _announcers = [];
    private readonly List<UIPage> _pages = [];
    private readonly List<Canvas> _pageCanvases = [];
    private readonly List<UIPage> _scratch = [];

    /// <summary>Collects the blockers of <paramref name="scene"/> again, for example after tutorials were added.</summary>
    public void Collect(Scene scene)
    {
        _tutorials.Clear();
        _announcers.Clear();
        _pages.Clear();
        _pageCanvases.Clear();
        // By index: walking the roots through their interface would allocate an enumerator at every level load.
        IReadOnlyList<SceneObject> roots = scene.Roots;
        for (int r = 0; r < roots.Count; r++)
        {
            SceneObject root = roots[r];
            if (scene.Pool.IsShelf(root)) continue;
            root.GetComponentsInChildren(_tutorials, includeInactive: true);
            root.GetComponentsInChildren(_announcers, includeInactive: true);
            _scratch.Clear();
            root.GetComponentsInChildren(_scratch, includeInactive: true);
            foreach (UIPage page in _scratch)
            {
                if (page is UIGameStatePage || !OnLevelScreen(page) || page.GetComponent<Canvas>() is not { } canvas) continue;
                _pages.Add(page);
                _pageCanvases.Add(canvas);
            }
        }
        _scratch.Clear();
    }

    /// <summary>Whether anything found by the last <see cref="Collect"/> covers the board now.</summary>
    public bool AnyShown()
    {
        foreach (TutorialFingerBase tutorial in _tutorials)
            if (tutorial.SceneObject.ActiveInHierarchy && tutorial.IsShown) return true;
        foreach (HardLevelAnnouncerUI announcer in _announcers)
            if (announcer.Visible) return true;
        for (int i = 0; i < _pages.Count; i++)
            if (_pages[i].SceneObject.ActiveInHierarchy && (_pageCanvases[i].Enabled || _pages[i].IsVisible)) return true;
        return false;
    }

    /// <summary>A page whose nearest enclosing page is the level screen's.</summary>
    private static bool OnLevelScreen(UIPage page)
    {
        for (Transform? t = page.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<UIPage>() is not { } outer) continue;
            return outer is UIGameStatePage { GameState: GameState.InGame };
        }
        return false;
    }
}
