using Morvel.Arrows.Tests.Support;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using Morvel.UI;
using static Morvel.Arrows.Tests.Presentation.EndScreensPlay;

namespace Morvel.Arrows.Tests.Presentation;

/// <summary>The home page and the end-of-level screens at every window shape: whole, on screen, and legible from the minimum window up.</summary>
public sealed class PageLayoutTests
{
    public static TheoryData<int, int> Windows() => ScreenLayout.WindowData();

    public static TheoryData<string, int, int> ScreensAndWindows()
    {
        var data = new TheoryData<string, int, int>();
        foreach (string screen in new[] { "win", "lose", "offer" })
        {
            foreach ((int w, int h) in ScreenLayout.Windows)
                data.Add(screen, w, h);
        }
        return data;
    }

    /// <summary>
    /// The tab bar lies on the bottom edge across the whole width, its tabs inside it, and the
    /// play button, the list and the titles keep clear of it; everything drawn is on screen.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_home_page_stands_on_the_bottom_edge_with_its_tab_bar(int width, int height)
    {
        using var t = new TestWorld();
        Scene scene = t.World.Scene;
        UIRoot.Of(scene).SetScreenSize(width, height);
        t.World.GameManager.InitialGameState = GameState.Home;
        t.StepSeconds(1f);
        Assert.Equal(GameState.Home, GameManager.CurrentState);
        var window = new Rect(0f, 0f, width, height);
        List<Graphic> drawn = ScreenLayout.Drawn(scene);

        Image bar = scene.Find("Tab Bar")!.GetComponent<Image>()!;
        Assert.Contains(bar, drawn);
        Rect barRect = bar.RectTransform.ScreenRect;
        Assert.True(Math.Abs(barRect.Y) <= 0.5f, $"the tab bar floats {barRect.Y} pixels above the bottom edge");
        Assert.True(Math.Abs(barRect.X) <= 0.5f && Math.Abs(barRect.XMax - width) <= 0.5f, $"the tab bar spans {barRect.X} to {barRect.XMax} of {width}");
        foreach (Button tab in bar.SceneObject.GetComponentsInChildren<Button>())
            Assert.True(ScreenLayout.Inside(barRect, tab.GetComponent<RectTransform>()!.ScreenRect), $"{tab.SceneObject.Name} sticks out of the bar");
        foreach (string name in new[] { "Play Button", "Play Button Lip", "List Frame", "Subtitle", "Title" })
        {
            Rect r = scene.Find(name)!.GetComponent<RectTransform>()!.ScreenRect;
            Assert.False(ScreenLayout.Overlaps(barRect, r), $"{name} at {r} runs into the tab bar at {barRect}");
            Assert.True(ScreenLayout.Inside(window, r), $"{name} at {r} is off the {width} × {height} window");
        }
        AssertOnScreenAndLegible(drawn, window);
    }

    /// <summary>
    /// A tab's page slides in from beyond the window's edge, and the page it replaces is out past
    /// the other edge before it is switched off: neither is seen to appear or vanish on screen.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void A_home_page_slides_in_and_out_from_beyond_the_window_edges(int width, int height)
    {
        using var t = new TestWorld();
        Scene scene = t.World.Scene;
        // The interface is built before the window opens, as the desktop host does, then sized.
        UIRoot.Of(scene).SetScreenSize(width, height);
        t.World.GameManager.InitialGameState = GameState.Home;
        t.StepSeconds(1f);
        var input = new UIInputModule(scene);
        UIPageSlide levels = scene.Find("Levels Page")!.GetComponent<UIPageSlide>()!;
        RectTransform leaving = scene.Find("List Frame")!.GetComponent<RectTransform>()!;
        RectTransform coming = scene.Find("About Page")!.GetComponentInChildren<Image>()!.RectTransform;

        Rect tab = scene.Find("About Tab")!.GetComponent<RectTransform>()!.ScreenRect;
        input.PointerDown(0, tab.Center);
        input.PointerUp(0, tab.Center);

        Assert.True(coming.ScreenRect.X >= width - 0.5f, $"the incoming page starts at {coming.ScreenRect} in a window {width} wide");
        int frames = (int)MathF.Ceiling(levels.TransitionTime / TestWorld.FrameTime);
        t.Step(frames - 1);
        Assert.True(levels.GetComponent<Canvas>()!.Enabled, "the leaving page is switched off before its slide ends");
        t.Step();
        Rect last = leaving.ScreenRect;
        Assert.True(last.XMax <= 0.5f, $"the leaving page ends its slide at {last}, still on the window {width} wide");
        Assert.InRange(coming.ScreenRect.Center.X, width / 2f - 1f, width / 2f + 1f);
    }

    [Theory]
    [MemberData(nameof(ScreensAndWindows))]
    public void Each_end_screen_is_whole_on_screen_and_legible(string screen, int width, int height)
    {
        using var p = new EndScreensPlay();
        UIRoot.Of(p.B.T.World.Scene).SetScreenSize(width, height);
        p.B.T.World.Camera.PixelWidth = width;
        p.B.T.World.Camera.PixelHeight = height;
        Component page = Open(p, screen);

        List<Graphic> drawn = ScreenLayout.Drawn(p.B.T.World.Scene);
        Assert.Contains(page.SceneObject.GetComponentsInChildren<Button>(), b => drawn.Contains(b.GetComponent<Image>()!));
        AssertOnScreenAndLegible(drawn, new Rect(0f, 0f, width, height));
    }

    private static void AssertOnScreenAndLegible(List<Graphic> drawn, Rect window)
    {
        foreach (Graphic g in drawn)
        {
            Rect r = g.RectTransform.ScreenRect;
            Assert.True(ScreenLayout.Inside(window, r), $"{ScreenLayout.PathOf(g)} at {r} is off the {window.Width} × {window.Height} window");
        }
        if (ScreenLayout.AtLeastTheMinimum((int)window.Width, (int)window.Height)) Assert.Empty(ScreenLayout.IllegibleTexts(drawn));
    }

    /// <summary>Plays into the screen and waits until it is fully up; returns its page.</summary>
    private static Component Open(EndScreensPlay p, string screen)
    {
        switch (screen)
        {
            case "win":
                End(p, GameState.EndWin, "LevelClearEnd", p.WinPage);
                // The stars and the score have counted up.
                p.B.T.StepSeconds(4f);
                return p.WinPage;
            case "lose":
                End(p, GameState.EndLose, "LevelFailed", p.LosePage);
                return p.LosePage;
            default:
                p.B.Load(EndlessLevel(moves: 1));
                p.SpendMoves(1);
                p.WaitForPopup();
                return p.Banner;
        }
    }

    /// <summary>Ends the longest-titled shipped level as a run ends, and waits for its page.</summary>
    private static void End(EndScreensPlay p, GameState state, string levelEvent, UIPage page)
    {
        p.B.T.World.LoadMainLevel(p.B.T.World.MainLevels.Count - 1);
        p.B.T.StepSeconds(1f);
        p.B.T.RaiseLevelEvent(levelEvent);
        Assert.Equal(state, GameManager.CurrentState);
        p.WaitForPage(page);
    }
}
