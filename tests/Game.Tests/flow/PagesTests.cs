/*
 * Checks the timing and state of fade, slide and pop-up pages frame by frame. FadePageWithButton
 * and Popup build a page in a PageScene, which advances time in 1/60 s steps and turns taps into
 * pointer input; the tests then call Show or Hide and compare alpha, scale and position with
 * values worked out from the elapsed time. Expected values therefore depend on the number of
 * frames stepped since the call. Taps and the pointer test cover what the player feels: when a
 * page takes presses and when it lets them through.
 */
using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using Morvel.UI;
using static Morvel.Arrows.Tests.Flow.PageScene;

namespace Morvel.Arrows.Tests.Flow;

public sealed class PagesTests : IDisposable
{
    // None of these is a whole number of frames, so no per-frame check lands on a boundary.
    private const float Transition = 0.28f;
    /// <summary>
    /// At 1/60 s a frame, Transition takes 16.8 frames, Delay 12.6 and ClickableAfter 7.8; each end
    /// shows on the next whole frame, so a transition that starts at once is over on frame 17.
    /// </summary>
    private const float Delay = 0.21f;
    private const float ClickableAfter = 0.13f;
    /// <summary>
    /// Six frames long by itself, but it follows the 0.28 s shrink, so the end falls at 0.38 s, or
    /// 22.8 frames, again between two frames.
    /// </summary>
    private const double PopupFadeOut = 0.1;
    private const float InterfaceWidth = 1080f;

    private readonly PageScene _s = new();

    public void Dispose() => _s.Dispose();

    private UIPageFade FadePageWithButton(Action clicked, out Button button)
    {
        Canvas root = _s.CreateRootCanvas();
        // A lambda cannot assign an out parameter, so the button goes through a local that the
        // callback has filled by the time CreatePage returns.
        Button made = null!;
        UIPageFade page = PageBuilder.CreatePage<UIPageFade>(_s.Scene, root.Transform, "Fade Page", p =>
        {
            p.TransitionTime = Transition;
            p.delayBeforeShowing = Delay;
            p.clickableAfter = ClickableAfter;
            made = AddButton(p.Transform, "Button", new Vector2(400f, 200f), Vector2.Zero, clicked);
        });
        button = made;
        Assert.True(page.Initialize());
        return page;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    public void An_animated_fade_in_waits_its_delay_eases_in_and_out_from_the_alpha_it_finds_and_takes_presses_only_once_settled(float startAlpha)
    {
        int clicks = 0;
        UIPageFade page = FadePageWithButton(() => clicks++, out Button button);
        CanvasGroup group = page.GetComponent<CanvasGroup>()!;
        page.Hide(immediate: true);
        // Set after the immediate hide, which would otherwise decide the alpha, so that the fade
        // has to start from this value and not from a fixed 0.
        group.Alpha = startAlpha;

        page.Show();

        Assert.True(page.GetComponent<Canvas>()!.Enabled);
        int expectedClicks = 0;
        for (int frame = 1; frame <= 45; frame++)
        {
            _s.Step();
            double t = TimeAfter(frame);
            // At frame 21, t is 0.35 s, halfway through the fade, so a start of 0.4 gives 0.4 +
            // 0.6 * 0.5 = 0.7. Before 0.21 s the progress clamps to 0 and alpha stays at its
            // start.
            double alpha = startAlpha + (1 - startAlpha) * InOutQuad(Progress(t, Delay, Transition));
            Assert.Equal(alpha, group.Alpha, 1e-4);
            // 0.21 + 0.28 + 0.13 is 0.62 s, 37.2 frames: the taps of frames 1 to 37 are lost and
            // those of frames 38 to 45 make eight clicks.
            bool settled = t >= Delay + Transition + ClickableAfter;
            Assert.Equal(settled, group.Interactable);
            Assert.Equal(settled, group.BlocksRaycasts);
            _s.Tap(button);
            if (settled) expectedClicks++;
            Assert.Equal(expectedClicks, clicks);
        }
    }

    [Fact]
    public void An_animated_fade_out_lets_presses_through_at_once_and_switches_the_canvas_off_once_faded()
    {
        int clicks = 0;
        UIPageFade page = FadePageWithButton(() => clicks++, out Button button);
        Canvas canvas = page.GetComponent<Canvas>()!;
        CanvasGroup group = page.GetComponent<CanvasGroup>()!;
        page.Show(immediate: true);
        Assert.True(IsShownAndTouchable(page));
        Vector2 centre = button.GetComponent<RectTransform>()!.ScreenRect.Center;

        page.Hide();

        for (int frame = 1; frame <= 25; frame++)
        {
            _s.Step();
            double t = TimeAfter(frame);
            Assert.Equal(1 - InOutQuad(Progress(t, 0, Transition)), group.Alpha, 1e-4);
            Assert.Equal(t < Transition, canvas.Enabled);
            // Holds from the first frame, while the page is still almost opaque: a page on its way
            // out must not catch presses meant for what lies below.
            Assert.False(_s.Input.IsPointerOverUI(centre));
            _s.Tap(button);
        }
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// The shows are cut at different stages: before a frame has run, within the 0.21 s delay (10
    /// frames), and after the page has settled (40 frames, past 0.62 s).
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 0)]
    [InlineData(false, 10)]
    [InlineData(false, 40)]
    public void A_page_hidden_before_its_fade_in_ends_stays_hidden_and_untouchable(bool immediateHide, int framesShown)
    {
        int clicks = 0;
        UIPageFade page = FadePageWithButton(() => clicks++, out Button button);
        page.Hide(immediate: true);
        page.Show();
        _s.Step(framesShown);

        page.Hide(immediate: immediateHide);

        // 90 frames are 1.5 s, longer than the whole 0.62 s of a show, so a fade-in left running
        // would have time to bring the page back.
        for (int frame = 1; frame <= 90; frame++)
        {
            _s.Step();
            _s.Tap(button);
        }
        Assert.True(IsHidden(page), "the overtaken fade-in brought the page back");
        Assert.False(page.GetComponent<CanvasGroup>()!.Interactable);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_page_shown_again_while_fading_out_ends_shown_and_touchable()
    {
        UIPageFade page = FadePageWithButton(() => { }, out _);
        page.Show(immediate: true);
        page.Hide();
        _s.Step(5);

        page.Show();
        _s.Step(120);

        Assert.True(IsShownAndTouchable(page), "the overtaken fade-out switched the page off");
    }

    /// <summary>
    /// Left enters from the right and leaves to the left, Right the reverse. Up, Down and None use
    /// the right side both ways; a 1 means 1080 units to the right.
    /// </summary>
    [Theory]
    [InlineData(Direction.Left, 1, -1)]
    [InlineData(Direction.Right, -1, 1)]
    [InlineData(Direction.Up, 1, 1)]
    [InlineData(Direction.Down, 1, 1)]
    [InlineData(Direction.None, 1, 1)]
    public void A_slide_page_comes_in_and_goes_out_by_the_interface_width_on_the_sides_its_direction_picks(Direction direction, int enterSide, int leaveSide)
    {
        Canvas root = _s.CreateRootCanvas();
        UIPageSlide page = PageBuilder.CreatePage<UIPageSlide>(_s.Scene, root.Transform, "Slide Page", p =>
        {
            p.TransitionTime = Transition;
            p.clickableAfter = ClickableAfter;
            // Shorter than the screen, so the vertical part of the slide is seen.
            p.GetComponent<RectTransform>()!.SizeDelta = new Vector2(0f, -160f);
        });
        root.SceneObject.AddComponent<UIManager>();
        // Canvas units, not the window's 540 pixels: the slide is in the page's own units.
        Assert.Equal(InterfaceWidth, UIManager.Width);
        Assert.True(page.Initialize());
        RectTransform rect = page.GetComponent<RectTransform>()!;
        CanvasGroup group = page.GetComponent<CanvasGroup>()!;
        int shows = 0, hides = 0;
        page.ShowPage += () => shows++;
        page.HidePage += () => hides++;

        page.SlideDirection = direction;
        page.Show();

        // Both events are checked before another frame runs: ShowPage fires within Show itself,
        // and HidePage below fires within Hide, not at the end of the slide.
        Assert.Equal((1, 0), (shows, hides));
        Assert.Equal(new Vector2(enterSide * InterfaceWidth, -160f), rect.AnchoredPosition);
        Rect onScreen = rect.ScreenRect;
        Assert.True(enterSide > 0 ? onScreen.X >= 539.9f : onScreen.XMax <= 0.1f, $"starts off screen on side {enterSide}: {onScreen}");
        Assert.False(group.Interactable);
        // 17 frames are 0.283 s, just past the slide; 8 more make 0.417 s, past the 0.41 s at
        // which the page takes presses.
        _s.Step(17);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        Assert.False(group.Interactable);
        _s.Step(8);
        Assert.True(group.Interactable);
        Assert.True(group.BlocksRaycasts);

        page.SlideDirection = direction;
        page.Hide();

        Assert.Equal((1, 1), (shows, hides));
        Assert.False(group.BlocksRaycasts);
        Assert.True(page.GetComponent<Canvas>()!.Enabled);
        _s.Step(17);
        Assert.Equal(new Vector2(leaveSide * InterfaceWidth, -160f), rect.AnchoredPosition);
        Assert.False(page.GetComponent<Canvas>()!.Enabled);
    }

    private UIPagePopup Popup(out Button close)
    {
        Canvas root = _s.CreateRootCanvas();
        Button made = null!;
        UIPagePopup page = PageBuilder.CreatePopup<UIPagePopup>(_s.Scene, root.Transform, "Popup Page", new Vector2(600f, 400f), p =>
        {
            p.TransitionTime = Transition;
            // A backdrop over the whole screen: while it blocks, nothing below can be pressed.
            p.SceneObject.AddComponent<Image>();
            made = AddButton(p.popup, "Close", new Vector2(120f, 120f), new Vector2(220f, 120f));
            p.closeButton = made;
        });
        close = made;
        return page;
    }

    [Fact]
    public void A_pop_up_starts_hidden_grows_in_with_its_close_button_locked_until_shown_then_shrinks_away_before_fading()
    {
        UIPagePopup page = Popup(out Button close);
        Canvas canvas = page.GetComponent<Canvas>()!;
        CanvasGroup group = page.GetComponent<CanvasGroup>()!;
        Transform body = page.popup;
        Vector2 screenCentre = new(270f, 480f);

        Assert.False(canvas.Enabled);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(Vector3.Zero, body.LocalScale);
        Assert.False(close.Interactable);
        Assert.False(page.IsVisible);

        page.Show();

        for (int frame = 1; frame <= 30; frame++)
        {
            _s.Step();
            double t = TimeAfter(frame);
            // Alpha and scale share one ease-out curve from 0 to 1; at frame 8, t is 0.133 s and
            // both are about 0.73.
            double grown = OutQuad(Progress(t, 0, Transition));
            Assert.Equal(grown, group.Alpha, 1e-4);
            Assert.Equal(grown, body.LocalScale.X, 1e-4);
            Assert.Equal(grown, body.LocalScale.Y, 1e-4);
            bool shown = t >= Transition;
            Assert.Equal(shown, page.IsVisible);
            Assert.Equal(shown, close.Interactable);
            Assert.Equal(shown, group.Interactable);
            if (shown) continue;
            _s.Tap(close);
            // Both ways of closing are tried in each frame until the pop-up is shown: the locked
            // button must ignore the tap and the page the direct request.
            page.OnClickedCloseButton();
        }
        Assert.True(canvas.Enabled, "a close request before the pop-up was shown must not hide it");
        Assert.Equal(Vector3.One, body.LocalScale);

        _s.Tap(close);

        for (int frame = 1; frame <= 30; frame++)
        {
            _s.Step();
            double t = TimeAfter(frame);
            Assert.Equal(1 - OutQuad(Progress(t, 0, Transition)), body.LocalScale.X, 1e-4);
            // Progress stays 0 until 0.28 s, so alpha holds at 1 while the body shrinks and falls
            // only in the last 0.1 s.
            Assert.Equal(1 - OutQuad(Progress(t, Transition, PopupFadeOut)), group.Alpha, 1e-4);
            bool done = t >= Transition + PopupFadeOut;
            Assert.Equal(!done, canvas.Enabled);
            Assert.Equal(!done, _s.Input.IsPointerOverUI(screenCentre));
        }
        Assert.False(page.IsVisible);
        Assert.False(close.Interactable);
        Assert.False(group.Interactable);
        Assert.False(group.BlocksRaycasts);
    }

    [Fact]
    public void Showing_a_pop_up_again_replays_its_one_show_timeline_from_nothing()
    {
        UIPagePopup page = Popup(out Button close);
        CanvasGroup group = page.GetComponent<CanvasGroup>()!;
        Transform body = page.popup;

        void AssertGrowsFromNothing()
        {
            Assert.Equal(Vector3.Zero, body.LocalScale);
            Assert.Equal(0f, group.Alpha);
            for (int frame = 1; frame <= 20; frame++)
            {
                // State is read before this pass steps, so only frame - 1 frames have run: the
                // pop-up is first seen as shown on pass 18, after 17 frames.
                bool shown = TimeAfter(frame - 1) >= Transition;
                Assert.Equal(shown, page.IsVisible);
                Assert.Equal(shown, close.Interactable);
                Assert.Equal(shown, group.Interactable);
                _s.Step();
                double grown = OutQuad(Progress(TimeAfter(frame), 0, Transition));
                Assert.Equal(grown, body.LocalScale.X, 1e-4);
                Assert.Equal(grown, group.Alpha, 1e-4);
            }
            Assert.True(page.IsVisible);
            Assert.True(close.Interactable);
            // Counting the tweens shows that a replay uses one timeline again; each show adding
            // its own would raise the count.
            Assert.Equal(1, _s.Scene.Tweens.ActiveCount);
        }

        page.Show();
        _s.Step(8);
        Assert.True(body.LocalScale.X > 0.5f);

        page.Show();
        AssertGrowsFromNothing();

        // Shown again while fully up: back to nothing, and locked again until grown.
        page.Show();
        AssertGrowsFromNothing();

        page.Hide();
        _s.Step(30);
        page.Show();
        AssertGrowsFromNothing();
    }

    [Theory]
    [InlineData("Canvas")]
    [InlineData("RectTransform")]
    [InlineData("CanvasGroup")]
    public void A_page_missing_a_component_refuses_to_initialise_and_then_only_logs_its_shows_and_hides(string missing)
    {
        Canvas root = _s.CreateRootCanvas();
        SceneObject o = _s.Scene.CreateObject("Broken Page", root.Transform);
        if (missing != "RectTransform") o.AddComponent<RectTransform>().FillParent();
        if (missing != "Canvas") o.AddComponent<Canvas>();
        if (missing != "CanvasGroup") o.AddComponent<CanvasGroup>();
        UIPageFade page = o.AddComponent<UIPageFade>();

        Assert.False(page.Initialize());
        page.Show();
        page.Hide(immediate: true);

        // The exact list proves that only the absent component is reported and that Show and Hide
        // each log one error without throwing.
        Assert.Equal(
            [
                $"Couldn't get {missing} component on Broken Page",
                "Cannot open MenuPage Broken Page, it is not initialized.",
                "Cannot close MenuPage Broken Page, it is not initialized.",
            ],
            _s.Log.Errors);
    }
}
