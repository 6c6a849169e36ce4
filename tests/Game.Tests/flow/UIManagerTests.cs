/*
 * Checks how the UI manager sets up the game state pages below it and switches between them.
 * Set-up is judged straight after the component is added: which pages are hidden and what was
 * logged. Switches are driven either by calling the manager's state handler directly or by tapping
 * a button while a game manager is running. Frames are then stepped by hand, so that page opacity
 * and touch can be checked at chosen moments of the fade.
 */
using System.Numerics;
using Morvel.Platform.UI;
using Morvel.UI;
using static Morvel.Arrows.Tests.Flow.PageScene;

namespace Morvel.Arrows.Tests.Flow;

public sealed class UIManagerTests : IDisposable
{
    private readonly PageScene _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// The columns are the page states in child order, the expected errors, the expected warnings,
    /// and whether each page is hidden after set-up. The last column has one entry per page, so its
    /// length must match the first.
    /// </summary>
    public static TheoryData<GameState[], string[], string[], bool[]> SetUps => new()
    {
        { [GameState.Home, GameState.InGame, GameState.EndWin, GameState.EndLose], [], [], [true, true, true, true] },
        {
            [GameState.Home, GameState.InGame, GameState.EndWin], [],
            ["GameState EndLose does not have a corresponding GameStateMenuPage."], [true, true, true]
        },
        // Only the first gap, in the order of the states rather than of the pages.
        {
            [GameState.EndWin, GameState.InGame], [],
            ["GameState Home does not have a corresponding GameStateMenuPage."], [true, true]
        },
        // Set-up stops at the faulty page: the pages after it are neither hidden nor checked.
        {
            [GameState.Home, GameState.None, GameState.InGame, GameState.EndWin, GameState.EndLose],
            [
                "Error in Page 1, cannot assign 'None' to Game State value.",
                "UI page 'Page 1 has 'None' as its game state. GameState pages must have a corresponding GameState value set. Cancelling initialization.",
            ],
            [], [true, false, false, false, false]
        },
        // The duplicate itself is hidden before it is found out.
        {
            [GameState.Home, GameState.InGame, GameState.Home, GameState.EndWin, GameState.EndLose],
            ["UI already contains a page with a Home game state. Cancelling initialization"],
            [], [true, true, true, false, false]
        },
    };

    [Theory]
    [MemberData(nameof(SetUps))]
    public void The_manager_sets_up_its_pages_in_child_order_and_reports_what_is_wrong(GameState[] states, string[] errors, string[] warnings, bool[] hidden)
    {
        Canvas root = _s.CreateRootCanvas();
        // Pages must exist before the manager is added below, since it looks for them while it is
        // being added. The index in the name matters too: the expected error quotes "Page 1", the
        // second child.
        UIGameStatePage[] pages = [.. states.Select((state, i) =>
            PageBuilder.CreatePage<UIGameStatePage>(_s.Scene, root.Transform, $"Page {i}", p => p.GameState = state))];

        root.SceneObject.AddComponent<UIManager>();

        // No frame has been stepped, so all of this has to happen inside AddComponent. Both lists
        // are compared whole, which makes an extra message fail the row as well.
        Assert.Equal(errors, _s.Log.Errors);
        Assert.Equal(warnings, _s.Log.Warnings);
        Assert.Equal(hidden, pages.Select(IsHidden));
    }

    [Fact]
    public void A_state_without_a_page_logs_each_time_and_leaves_the_current_page_up()
    {
        const string NotFound = "Did not find a page corresponding to GameState EndLose";
        Canvas root = _s.CreateRootCanvas();
        // EndLose is left out on purpose. The other three states have pages, so the set-up warning
        // names that state and the manager remains usable.
        var pages = new[] { GameState.Home, GameState.InGame, GameState.EndWin }
            .ToDictionary(s => s, s => PageBuilder.CreateGameStatePage(_s.Scene, root.Transform, s));
        UIManager manager = root.SceneObject.AddComponent<UIManager>();
        Assert.Equal(["GameState EndLose does not have a corresponding GameStateMenuPage."], _s.Log.Warnings);

        // This fixture has no board to lose; these calls are what GameStateChanged delivers.
        manager.OnGameStateChanged(GameState.EndLose);
        // A state without a page must not bring up some other page: all three are still hidden
        // after the failed switch.
        Assert.All(pages.Values, p => Assert.True(IsHidden(p)));

        // Nothing was shown by the failed switch, so this is still the first page: it appears at once.
        manager.OnGameStateChanged(GameState.Home);
        // No frame is stepped between the call and this check, so a page that faded in would fail
        // here.
        Assert.True(IsShownAndTouchable(pages[GameState.Home]));

        // Home is up when the second failed switch comes. Had that switch cleared the current
        // page, the next request for Home would open it again instead of logging that it is
        // already opened. The 60 frames give an unwanted fade time to show.
        manager.OnGameStateChanged(GameState.EndLose);
        manager.OnGameStateChanged(GameState.Home);
        _s.Step(60);
        Assert.True(IsShownAndTouchable(pages[GameState.Home]));
        // One error for each of the two EndLose requests: the message is not held back after the
        // first time.
        Assert.Equal([NotFound, NotFound], _s.Log.Errors);
        Assert.Equal("Menu page with GameState 'Home' is already opened.", _s.Log.Warnings.Last());

        manager.OnGameStateChanged(GameState.InGame);
        // With a page already up, the switch begins from the old picture: the new page is at 0 and
        // the old one still at 1 until frames are stepped.
        Assert.Equal(0f, pages[GameState.InGame].GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(1f, pages[GameState.Home].GetComponent<CanvasGroup>()!.Alpha);
        _s.Step(60);
        Assert.True(IsHidden(pages[GameState.Home]));
        Assert.True(IsShownAndTouchable(pages[GameState.InGame]));
    }

    [Fact]
    public void The_first_state_shows_its_page_at_once_and_the_next_one_fades_in_after_the_old_page_has_faded_out()
    {
        // Filled in by the page callback below, which has to have run for InGame and Home before
        // the buttons are tapped.
        Button goHome = null!, play = null!;
        int plays = 0;
        UIManager manager = PageBuilder.CreateUIManager(_s.Scene, buildPage: page =>
        {
            if (page.GameState == GameState.InGame)
            {
                goHome = AddButton(page.Transform, "Go Home", new Vector2(200f, 120f), new Vector2(0f, 800f));
                goHome.SceneObject.AddComponent<GoHomeButton>();
            }
            if (page.GameState == GameState.Home)
                play = AddButton(page.Transform, "Play", new Vector2(400f, 200f), Vector2.Zero, () => plays++);
        });
        // The game manager comes after the UI. The pages stay hidden until the first step, when
        // the starting state arrives and InGame is shown.
        _s.Scene.CreateObject("Managers").AddComponent<GameManager>();
        // ToDictionary throws on a repeated key, so this also proves that no two pages share a
        // state. The key check that follows relies on the dictionary listing its keys in the order
        // they were added.
        Dictionary<GameState, UIGameStatePage> pages = manager.SceneObject.GetComponentsInChildren<UIGameStatePage>().ToDictionary(p => p.GameState);
        Assert.Equal([GameState.Home, GameState.InGame, GameState.EndWin, GameState.EndLose], pages.Keys);
        Assert.All(pages.Values, p => Assert.Equal(new Rect(0f, 0f, 540f, 960f), p.GetComponent<RectTransform>()!.ScreenRect));
        Assert.All(pages.Values, p => Assert.True(IsHidden(p)));
        Assert.Empty(_s.Log.Entries);

        _s.Step();

        Assert.Equal(GameState.InGame, GameManager.CurrentState);
        Assert.True(IsShownAndTouchable(pages[GameState.InGame]));
        Assert.All(pages.Values.Where(p => p.GameState != GameState.InGame), p => Assert.True(IsHidden(p)));

        // The tap takes the whole route: button, game manager state, then the UI manager's page
        // switch.
        _s.Tap(goHome);

        Assert.Equal(GameState.Home, GameManager.CurrentState);
        UIGameStatePage oldPage = pages[GameState.InGame], newPage = pages[GameState.Home];
        CanvasGroup oldGroup = oldPage.GetComponent<CanvasGroup>()!, newGroup = newPage.GetComponent<CanvasGroup>()!;
        // From the moment of the switch neither page takes presses. The new page's canvas is
        // already enabled, but it is not interactable until its fade is over.
        Assert.False(oldGroup.Interactable);
        Assert.True(newPage.GetComponent<Canvas>()!.Enabled);
        Assert.False(newGroup.Interactable);

        // Default times, 0.25 s each: the old page fades out, then the new one fades in, then it takes presses.
        _s.Step(7);
        // The fade-out starts at 0 and lasts 0.25 s, so the expected opacity is one minus the
        // eased progress. The new page must wait at 0 meanwhile.
        Assert.Equal(1 - InOutQuad(Progress(TimeAfter(7), 0, 0.25)), oldGroup.Alpha, 1e-4);
        Assert.Equal(0f, newGroup.Alpha);
        // That makes 20 frames since the switch. The old page is gone and the new one is part way
        // through a fade that began at 0.25 s, not at 0.
        _s.Step(13);
        Assert.True(IsHidden(oldPage));
        Assert.Equal(InOutQuad(Progress(TimeAfter(20), 0.25, 0.25)), newGroup.Alpha, 1e-4);
        // After 40 frames the page is fully opaque but does not take presses yet, so this tap must
        // not count.
        _s.Step(20);
        Assert.Equal(1f, newGroup.Alpha);
        _s.Tap(play);
        Assert.Equal(0, plays);
        // Ten frames later the last phase is over. The count is then 1 and not 2, so the early tap
        // was dropped rather than kept for later.
        _s.Step(10);
        _s.Tap(play);
        Assert.Equal(1, plays);
        Assert.True(IsShownAndTouchable(newPage));
    }
}
