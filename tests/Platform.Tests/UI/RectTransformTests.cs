/*
 * Checks the layout arithmetic of RectTransform: how anchors, pivot, anchored position and size
 * delta become a rect, and how that rect follows changes elsewhere. Elements are placed under a
 * fixed panel; then the panel is resized, or the element is moved, reparented, scaled or turned.
 * The canvas keeps its reference size, so canvas units and pixels are the same and results can be
 * compared in either.
 */
using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using static Morvel.Platform.Tests.UI.UiKit;

namespace Morvel.Platform.Tests.UI;

using Scene = Morvel.Platform.Scenes.Scene;

public class RectTransformTests
{
    private readonly Scene _scene = new();
    private readonly Canvas _canvas;
    private readonly RectTransform _panel;

    public RectTransformTests()
    {
        _canvas = _scene.NewCanvas();
        _panel = _canvas.Place("panel", 100f, 200f, 400f, 300f); // canvas area (100, 200)–(500, 500)
    }

    /// <summary>
    /// Size is the anchor span times the parent size, plus the size delta. The pivot sits at the
    /// anchored position, counted from the same fraction of the anchor area. In the last row the
    /// anchors span x 200 to 400 and y 200 to 500, so the size is 200 + 10 by 300 - 10; the
    /// top-left pivot lands at (205, 495), which puts the bottom at 495 - 290 = 205.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts() => new()
    {
        // name, anchor min, anchor max, pivot, anchored position, size delta, expected rect in canvas units
        { "fixed, centred", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100f, 50f), new(250f, 325f, 100f, 50f) },
        { "fixed, bottom-left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10f, 20f), new(50f, 50f), new(110f, 220f, 50f, 50f) },
        { "fixed, top-right corner, inset", Vector2.One, Vector2.One, Vector2.One, new(-10f, -10f), new(50f, 40f), new(440f, 450f, 50f, 40f) },
        { "stretched over the parent", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero, new(100f, 200f, 400f, 300f) },
        { "stretched with margins", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20f, -40f), new(110f, 220f, 380f, 260f) },
        { "bottom bar, stretched across", Vector2.Zero, new(1f, 0f), new(0.5f, 0f), new(0f, 10f), new(0f, 60f), new(100f, 210f, 400f, 60f) },
        { "partial stretch, top-left pivot", new(0.25f, 0f), new(0.75f, 1f), new(0f, 1f), new(5f, -5f), new(10f, -10f), new(205f, 205f, 210f, 290f) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_size_place_the_rect(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchoredPosition, Vector2 sizeDelta, Rect expected)
    {
        RectTransform rect = _panel.Element(name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta);

        Near(expected, rect.Rect);
        Near(expected.Size, rect.Size);
        Near(rect.Rect.Min + expected.Size * pivot, rect.ScreenPosition); // the transform sits on the pivot, in pixels at scale 1
    }

    [Fact]
    public void A_parent_resize_reaches_grandchildren_at_once_and_keeps_anchored_positions()
    {
        RectTransform stretched = _panel.Element("stretched", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20f, -20f));
        RectTransform corner = stretched.Element("corner", Vector2.One, Vector2.One, Vector2.One, new(-5f, -5f), new(30f, 30f));

        // The panel grows from its bottom-left pivot, so its top-right corner moves from (500,
        // 500) to (700, 700).
        _panel.SizeDelta = new Vector2(600f, 500f);

        // Read the grandchild's transform directly: the move must not wait for a rect read.
        Vector3 cornerPivot = corner.Transform.Position;
        // The stretched element ends 10 inside the panel and the corner's pivot another 5 inside
        // that, giving (685, 685).
        Near(new Vector2(100f + 600f - 10f - 5f, 200f + 500f - 10f - 5f), new Vector2(cornerPivot.X, cornerPivot.Y));
        Near(new Rect(110f, 210f, 580f, 480f), stretched.Rect);
        Assert.Equal(new Vector2(-5f, -5f), corner.AnchoredPosition);
    }

    [Fact]
    public void Setting_the_size_of_a_stretched_element_keeps_it_stretched()
    {
        RectTransform bar = _panel.Element("bar", Vector2.Zero, new(1f, 0f), Vector2.Zero, Vector2.Zero, new(0f, 40f));

        bar.Size = new Vector2(300f, 60f);
        // The anchors span the panel's 400 units, so a width of 300 is stored as 300 - 400 = -100.
        // Vertically they coincide, so the delta is the height itself.
        Assert.Equal(new Vector2(-100f, 60f), bar.SizeDelta);

        _panel.SizeDelta = new Vector2(500f, 300f);
        // The stored -100 still applies after the resize: 500 - 100 = 400.
        Near(new Vector2(400f, 60f), bar.Size);
    }

    [Fact]
    public void Moving_the_transform_moves_the_element_and_the_anchored_position_follows()
    {
        RectTransform badge = _panel.Element("badge", Vector2.One, Vector2.One, new(0.5f), Vector2.Zero, new(20f, 20f));

        badge.Transform.Position = new Vector3(300f, 400f, 0f); // a move tween or a screen-space placement does this
        // The anchor is the panel's top-right corner (500, 500), so the move to (300, 400) is read
        // back as an offset of (-200, -100).
        Assert.Equal(new Vector2(-200f, -100f), badge.AnchoredPosition);

        _panel.SizeDelta = new Vector2(500f, 400f); // the adopted offset now holds against the new corner
        Near(new Vector2(100f + 500f - 200f, 200f + 400f - 100f), badge.ScreenPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_anchored_position_unless_the_world_position_was_kept()
    {
        RectTransform other = _canvas.Place("other", 600f, 600f, 200f, 100f);
        RectTransform kept = _panel.Element("kept", Vector2.Zero, Vector2.One, new(0.5f), new(10f, 0f), new(-20f, -20f));
        RectTransform stays = _panel.Element("stays", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10f, 10f), new(20f, 20f));

        // Keeps the layout values and works out the rect against the new parent: 200 - 20 = 180
        // wide, starting at 600 + 10 + 10 = 620.
        kept.Transform.SetParent(other.Transform, worldPositionStays: false);
        // Keeps the place on the canvas and rewrites the offset instead: 110 - 600 = -490 and 210
        // - 600 = -390.
        stays.Transform.SetParent(other.Transform, worldPositionStays: true);

        Near(new Rect(620f, 610f, 180f, 80f), kept.Rect); // re-stretched over the new parent, same offset
        Near(new Rect(110f, 210f, 20f, 20f), stays.Rect);
        Near(new Vector2(-490f, -390f), stays.AnchoredPosition);
    }

    [Fact]
    public void Scale_and_rotation_up_the_chain_act_around_each_pivot()
    {
        RectTransform holder = _canvas.Element("holder", Vector2.Zero, Vector2.Zero, new(0.5f), new(500f, 500f), new(200f, 200f));
        // Its left-middle pivot sits on the holder's centre, so neither the holder's scale nor the
        // bar's own turn moves that point.
        RectTransform bar = holder.Element("bar", new(0.5f), new(0.5f), new(0f, 0.5f), Vector2.Zero, new(100f, 10f));
        holder.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        bar.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);

        // A bar pointing right from the holder's centre now points up (or down), twice as long.
        Rect onScreen = bar.ScreenRect;
        // The 100 × 10 bar is doubled to 200 × 20, and the quarter turn swaps width and height.
        Near(new Vector2(20f, 200f), onScreen.Size);
        Assert.Equal(500f, onScreen.Center.X, 1e-3f);
        // The sign picks the side the bar turned to; 150 pixels out is within its doubled length
        // of 200.
        Assert.True(bar.ContainsScreenPoint(new Vector2(500f, 500f + MathF.Sign(onScreen.Center.Y - 500f) * 150f)));
        Assert.False(bar.ContainsScreenPoint(new Vector2(600f, 500f))); // where it lay before turning

        // A round trip has to undo both the rotation and the inherited scale to return the same
        // local point.
        Assert.True(bar.ScreenToLocal(bar.LocalToScreen(new Vector2(70f, 3f)), out Vector2 back));
        Near(new Vector2(70f, 3f), back);
    }
}
