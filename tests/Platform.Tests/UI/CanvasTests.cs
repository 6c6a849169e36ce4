/*
 * Checks how canvases follow the window and in which order they are drawn. The tests set a window
 * size on the scene's UIRoot, which passes it to enabled canvases; they then read back scale
 * factors, canvas sizes and the screen rects of anchored elements. Other tests cover canvases
 * enabled late, nested canvases and the separation between scenes.
 */
using System.Numerics;
using Morvel.Platform.UI;
using static Morvel.Platform.Tests.UI.UiKit;

namespace Morvel.Platform.Tests.UI;

using Scene = Morvel.Platform.Scenes.Scene;

public class CanvasTests
{
    private readonly Scene _scene = new();
    private readonly UIRoot _ui;

    public CanvasTests() => _ui = UIRoot.Of(_scene);

    /// <summary>
    /// FitInside takes the smaller of the two window-to-reference ratios: for 1280 × 720, 1.185 and
    /// 0.375 give 0.375. MatchWidthOrHeight blends them by match, 0 for width and 1 for height; at
    /// 0.5 the result is √(1.185 × 0.375) ≈ 0.667. The canvas size is the window size divided by
    /// the scale.
    /// </summary>
    public static TheoryData<int, int, CanvasScaleMode, float, float, float, float> Windows() => new()
    {
        // window width, height, mode, match, expected scale factor, canvas width, canvas height (reference 1080 × 1920)
        { 540, 960, CanvasScaleMode.FitInside, 0f, 0.5f, 1080f, 1920f },
        { 1080, 1920, CanvasScaleMode.FitInside, 0f, 1f, 1080f, 1920f },
        { 1280, 720, CanvasScaleMode.FitInside, 0f, 0.375f, 1280f / 0.375f, 1920f }, // landscape: the height limits
        { 1080, 1000, CanvasScaleMode.FitInside, 0f, 1000f / 1920f, 1080f * 1920f / 1000f, 1920f },
        { 1280, 720, CanvasScaleMode.MatchWidthOrHeight, 0f, 1280f / 1080f, 1080f, 720f * 1080f / 1280f },
        { 1280, 720, CanvasScaleMode.MatchWidthOrHeight, 1f, 0.375f, 1280f / 0.375f, 1920f },
        { 1280, 720, CanvasScaleMode.MatchWidthOrHeight, 0.5f, 0.6666667f, 1920f, 1080f }, // the geometric middle
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_canvas_scales_to_the_window_and_covers_it(int width, int height, CanvasScaleMode mode, float match,
        float scale, float canvasWidth, float canvasHeight)
    {
        Canvas canvas = _scene.NewCanvas();
        canvas.ScaleMode = mode;
        canvas.MatchWidthOrHeight = match;
        // Stretched over the whole canvas with no margins, so its rect shows whether the canvas
        // covers the window.
        RectTransform full = canvas.Element("full", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);

        _ui.SetScreenSize(width, height);

        Assert.Equal(scale, canvas.ScaleFactor, 1e-4f);
        Near(new Vector2(canvasWidth, canvasHeight), canvas.Size, 0.05f);
        Near(new Rect(0f, 0f, width, height), full.ScreenRect, 0.01f);
        Near(new Rect(0f, 0f, canvasWidth, canvasHeight), full.Rect, 0.05f);

        foreach (Vector2 p in new[] { Vector2.Zero, new Vector2(17.5f, 1203f), new Vector2(width, height) })
        {
            Near(p, canvas.CanvasToScreen(canvas.ScreenToCanvas(p)));
            // Canvas and screen share their origin, so the conversion is a plain multiplication by
            // the scale.
            Near(p * scale, canvas.CanvasToScreen(p));
        }
    }

    [Fact]
    public void A_resize_moves_edge_anchored_elements_with_the_window_and_a_minimised_window_changes_nothing()
    {
        Canvas canvas = _scene.NewCanvas();
        RectTransform topBar = canvas.Element("top bar", new(0f, 1f), Vector2.One, new(0.5f, 1f), Vector2.Zero, new(0f, 200f));
        _ui.SetScreenSize(540, 960);

        _ui.SetScreenSize(720, 960); // wider: the height still limits, the canvas gains width
        // At scale 0.5 the bar's 200 units are 100 pixels, hung from the top edge: 960 - 100 =
        // 860.
        Near(new Rect(0f, 860f, 720f, 100f), topBar.ScreenRect);

        // A zero size is ignored: the layout and ScreenSize keep their last real values.
        _ui.SetScreenSize(0, 0);
        Near(new Rect(0f, 860f, 720f, 100f), topBar.ScreenRect);
        Assert.Equal(new Vector2(720f, 960f), _ui.ScreenSize);
    }

    [Fact]
    public void A_canvas_enabled_after_the_window_was_sized_takes_the_window_size()
    {
        _ui.SetScreenSize(540, 960);
        Canvas late = _scene.NewCanvas("late");

        Assert.Equal(0.5f, late.ScaleFactor);

        // A disabled canvas misses the resize and must catch up when it is enabled again, going
        // from 0.5 to 1.
        late.Enabled = false;
        _ui.SetScreenSize(1080, 1920);
        late.Enabled = true;
        Assert.Equal(1f, late.ScaleFactor);
    }

    [Fact]
    public void Root_canvases_are_drawn_by_sort_order_then_by_when_they_were_enabled()
    {
        Canvas overlay = _scene.NewCanvas("overlay", sortOrder: 10);
        Canvas main = _scene.NewCanvas("main");
        Canvas second = _scene.NewCanvas("second");
        Canvas nested = main.Element("page", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero).Add<Canvas>();
        // A nested canvas is not listed among the roots, so even 99 must not lift it above the
        // overlay.
        nested.SortOrder = 99;

        Assert.Equal(["main", "second", "overlay"], _ui.RootCanvasesInDrawOrder.Select(c => c.SceneObject.Name));

        // Enabling again counts as a new arrival, so main moves behind second, which has the same
        // sort order, but stays under the overlay.
        main.Enabled = false;
        main.Enabled = true;
        Assert.Equal(["second", "main", "overlay"], _ui.RootCanvasesInDrawOrder.Select(c => c.SceneObject.Name));
        Assert.Same(main, nested.RootCanvas);
        Assert.Equal(main.ScaleFactor, nested.ScaleFactor);
    }

    [Fact]
    public void Each_scene_has_its_own_user_interface()
    {
        var other = new Scene();
        _scene.NewCanvas();
        _ui.SetScreenSize(540, 960);

        // The canvas and the window size set on the first scene must not show up in the other one.
        Assert.Empty(UIRoot.Of(other).RootCanvasesInDrawOrder);
        Assert.Equal(Canvas.DefaultReferenceResolution, UIRoot.Of(other).ScreenSize);
        Assert.Same(_ui, UIRoot.Of(_scene));
    }
}
