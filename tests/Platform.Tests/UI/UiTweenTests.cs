/*
 * Checks that fade, size and position tweens change what the interface draws and where it lies.
 * Each test starts a linear one-second tween on a fresh canvas, ticks the scene part of the way
 * and checks the value there. A second tick overshoots the end, where the value must rest on its
 * target.
 */
using System.Numerics;
using Morvel.Platform.Tweening;
using Morvel.Platform.UI;
using static Morvel.Platform.Tests.UI.UiKit;

namespace Morvel.Platform.Tests.UI;

using Scene = Morvel.Platform.Scenes.Scene;

/// <summary>The tween runner drives the user-interface pieces through their target interfaces.</summary>
public class UiTweenTests
{
    private readonly Scene _scene = new();
    private readonly Canvas _canvas;

    public UiTweenTests() => _canvas = _scene.NewCanvas();

    [Fact]
    public void A_fade_drives_a_canvas_group_and_what_it_draws()
    {
        CanvasGroup page = _canvas.Place("page", 0f, 0f, 100f, 100f).Add<CanvasGroup>();
        Image picture = page.Box("picture", 0f, 0f, 10f, 10f);
        page.Alpha = 0f;

        _scene.Tweens.Fade(page, 1f, 1f).SetEase(Ease.Linear);
        // The picture's own colour is not touched; the group's alpha of 0.5 reaches it through
        // DrawColor.
        _scene.Tick(0.5f);
        Assert.Equal(0.5f, picture.DrawColor.a, 1e-4f);
        _scene.Tick(0.6f);
        Assert.Equal(1f, page.Alpha);
    }

    [Fact]
    public void A_size_tween_grows_the_rect_and_carries_its_children_along()
    {
        RectTransform panel = _canvas.Place("panel", 100f, 100f, 200f, 100f);
        // Anchored and pivoted at the panel's top-right corner, so it ends at 100 + 400, 100 +
        // 300.
        RectTransform corner = panel.Element("corner", Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(10f, 10f));

        _scene.Tweens.Size(panel, new Vector2(400f, 300f), 1f).SetEase(Ease.Linear);
        _scene.Tick(0.5f);
        Near(new Vector2(300f, 200f), panel.Size);
        _scene.Tick(0.6f);
        Near(new Vector2(500f, 400f), corner.ScreenPosition);
    }

    [Fact]
    public void An_anchored_position_tween_slides_a_page_in()
    {
        // Starts one canvas width to the right; after a quarter of the time 1080 x 0.75 = 810
        // remains.
        RectTransform page = _canvas.Element("page", Vector2.Zero, Vector2.One, new(0.5f), new(1080f, 0f), Vector2.Zero);

        _scene.Tweens.AnchoredPosition(page, Vector2.Zero, 1f).SetEase(Ease.Linear);
        _scene.Tick(0.25f);
        Near(new Rect(810f, 0f, 1080f, 1920f), page.Rect);
        _scene.Tick(1f);
        Near(new Rect(0f, 0f, 1080f, 1920f), page.Rect);
    }
}
