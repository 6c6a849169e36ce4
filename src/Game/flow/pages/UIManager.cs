using Morvel.Platform.Scenes;
using Morvel.Platform.Services;
using Morvel.Platform.UI;

namespace Morvel.UI;

/// <summary>
/// Owns one page per game state and shows the page of each new state. The pages must already be
/// in the manager's hierarchy when it is created: it finds them, initialises them and hides them
/// then. The first page of a run appears at once; every later switch cross-fades.
/// </summary>
public sealed class UIManager : SingletonComponent<UIManager>
{
    private UIGameStatePage[] _childPages = [];
    private readonly List<GameState> _addedGameStates = [];
    private bool _hasShownAtLeastOnePage;

    static UIManager() => SingletonRegistry.Track(() =>
    {
        _interfaceRect = null;
        CurrentPage = null;
    });

    private static RectTransform? _interfaceRect;

    /// <summary>Width of the interface's rectangle in canvas units: how far pages slide.</summary>
    /// <remarks>
    /// Read when asked rather than kept from the manager's creation: the interface is built before
    /// the window opens, and a window wider than the reference canvas (or one made wider later) has
    /// more canvas units across, so a shorter slide would leave pages in sight at both ends.
    /// </remarks>
    public static float Width => _interfaceRect?.Size.X ?? 0f;

    private static UIGameStatePage? CurrentPage { get; set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!IsRegisteredInstance) return;
        _interfaceRect = NearestRect();
        var pages = new List<UIGameStatePage>();
        CollectPages(SceneObject, pages);
        _childPages = [.. pages];
        foreach (UIGameStatePage page in _childPages)
        {
            page.Initialize();
            if (page.GameState == GameState.None)
            {
                Log.Error("UI page '" + page.SceneObject.Name + " has 'None' as its game state. GameState pages must have a corresponding GameState value set. Cancelling initialization.");
                return;
            }
            page.Hide(immediate: true);
            if (_addedGameStates.Contains(page.GameState))
            {
                Log.Error(string.Format("UI already contains a page with a {0} game state. Cancelling initialization", page.GameState));
                return;
            }
            _addedGameStates.Add(page.GameState);
        }
        CheckAllGameStatePages();
    }

    protected override void OnEnabled() => GameManager.GameStateChanged += OnGameStateChanged;

    protected override void OnDisabled() => GameManager.GameStateChanged -= OnGameStateChanged;

    public void OnGameStateChanged(GameState state)
    {
        if (GetPage(state, out UIGameStatePage? page)) SwitchPage(page!);
        else Log.Error(string.Format("Did not find a page corresponding to GameState {0}", state));
    }

    private bool GetPage(GameState state, out UIGameStatePage? page)
    {
        foreach (UIGameStatePage candidate in _childPages)
        {
            if (candidate.GameState != state) continue;
            page = candidate;
            return true;
        }
        page = null;
        return false;
    }

    private void SwitchPage(UIGameStatePage page)
    {
        if (CurrentPage != null)
        {
            if (CurrentPage.GameState == page.GameState)
            {
                Log.Warning(string.Format("Menu page with GameState '{0}' is already opened.", page.GameState));
                return;
            }
            CurrentPage.Hide(immediate: !_hasShownAtLeastOnePage);
        }
        CurrentPage = page;
        page.Show(immediate: !_hasShownAtLeastOnePage);
        _hasShownAtLeastOnePage = true;
    }

    private bool CheckAllGameStatePages()
    {
        foreach (GameState state in Enum.GetValues<GameState>().Order())
        {
            if (state == GameState.None) continue;
            if (Array.Exists(_childPages, p => p.GameState == state)) continue;
            Log.Warning(string.Format("GameState {0} does not have a corresponding GameStateMenuPage.", state));
            return false;
        }
        return true;
    }

    private RectTransform? NearestRect()
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<RectTransform>() is { } rect) return rect;
        return null;
    }

    /// <summary>The manager's own object counts whatever its state; below it, an inactive object hides its whole subtree.</summary>
    private static void CollectPages(SceneObject node, List<UIGameStatePage> into)
    {
        foreach (Component component in node.Components)
            if (component is UIGameStatePage page) into.Add(page);
        for (int i = 0; i < node.Transform.ChildCount; i++)
        {
            SceneObject child = node.Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf) CollectPages(child, into);
        }
    }
}
