/*
 * Checks which finger may draw a chain, and what a second touch or an interface element does to
 * the drawing. The constructor loads a 3 by 2 board of identical arrows, so a chain that fails to
 * grow was stopped by the finger tracking and not by unlike pieces. The tests steer two scripted
 * fingers through SelectionPlay, then read the chain, the recorded changes and the releases from
 * it.
 */
using System.Numerics;
using Morvel.Grid;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;

namespace Morvel.Arrows.Tests.Board;

public sealed class FingerTrackingTests : IDisposable
{
    private readonly SelectionPlay _p = new();

    public FingerTrackingTests() =>
        _p.Load(3, 2,
            "A,C1", "A,C1", "A,C1",
            "A,C1", "A,C1", "A,C1");

    public void Dispose() => _p.Dispose();

    /// <summary>A blocking image over the centre of cell (x, y), as a button lying over the board would.</summary>
    private Vector2 ButtonOver(int x, int y)
    {
        Scene scene = _p.T.World.Scene;
        SceneObject canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        SceneObject button = scene.CreateObject("Button", canvas.Transform);
        var rect = button.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.Size = new Vector2(120, 120);
        Vector2 at = _p.ScreenOf(x, y);
        // With anchors and pivot at zero, this is the lower left corner in canvas units: the
        // screen point divided by the scale factor, less half the size. At a scale factor of 2, a
        // screen point of (400, 300) gives (200, 150) - (60, 60) = (140, 90).
        rect.AnchoredPosition = at / canvas.GetComponent<Canvas>()!.ScaleFactor - rect.Size / 2;
        button.AddComponent<Image>();
        // A misplaced button would let the touch reach the board, and the tests would no longer be
        // about the interface.
        Assert.True(rect.ContainsScreenPoint(at));
        return at;
    }

    /// <summary>
    /// The second finger passes over (2, 0), the very cell that would extend the chain, and even
    /// lifts, without effect. The first finger then takes that cell itself, which shows that its
    /// drawing was not disturbed.
    /// </summary>
    [Fact]
    public void A_second_finger_on_the_board_is_ignored_while_the_first_draws()
    {
        Arrow[] arrows = _p.ArrowsAt((0, 0), (1, 0), (2, 0));
        _p.Draw((0, 0), (1, 0));

        _p.Second.Press(_p.ScreenOf(2, 1));
        _p.Second.MoveTo(_p.ScreenOf(2, 0), frames: 4);
        _p.Second.MoveTo(_p.ScreenOf(1, 1), frames: 4);
        _p.Second.Release();
        Assert.Equal(arrows[..2], _p.Chain);
        Assert.Empty(_p.Releases);

        _p.First.MoveTo(_p.ScreenOf(2, 0), frames: 4);
        _p.First.Release();
        Assert.Equal(arrows, Assert.Single(_p.Releases));
    }

    /// <summary>
    /// Where the finger lands decides for the whole stroke: moving on to free cells afterwards
    /// neither selects nor plays haptics.
    /// </summary>
    [Fact]
    public void A_finger_that_starts_over_the_interface_draws_nothing()
    {
        Vector2 button = ButtonOver(0, 0);

        _p.First.Press(button);
        _p.First.MoveTo(_p.ScreenOf(1, 0), frames: 4);
        _p.First.MoveTo(_p.ScreenOf(2, 0), frames: 4);
        _p.First.Release();

        Assert.Null(_p.Selection);
        Assert.Empty(_p.Changes);
        Assert.Empty(_p.Releases);
        Assert.Empty(_p.Haptics.Played);

        // Off the interface the next touch draws as usual.
        _p.Draw((1, 0), (2, 0));
        Assert.Equal(_p.ArrowsAt((1, 0), (2, 0)), _p.Chain);
    }

    /// <summary>The drawing finger is let go of: its chain is neither handed over nor emptied, and it grows no more.</summary>
    [Fact]
    public void A_second_finger_on_a_button_ends_the_drawing_of_the_first()
    {
        Arrow[] held = _p.ArrowsAt((0, 1), (1, 1));
        Vector2 button = ButtonOver(2, 0);
        _p.Draw((0, 1), (1, 1));

        _p.Second.Press(button);
        _p.Second.Release();
        // (2, 1) adjoins the end of the chain and would have joined it had the first finger still
        // been tracked.
        _p.First.MoveTo(_p.ScreenOf(2, 1), frames: 4);
        _p.First.Release();

        Assert.False(_p.Player.IsTracking);
        Assert.Equal(held, _p.Chain);
        Assert.Empty(_p.Releases);
    }

    /// <summary>
    /// The trail runs through the centres of cells on the board plane, so cell (2, 1) puts it at
    /// (2.5, 0, 1.5). A stroke of 10 frames is enough to leave more than 5 points.
    /// </summary>
    [Fact]
    public void The_trail_follows_the_finger_on_the_board_and_is_wiped_when_it_lifts()
    {
        TrailRenderer trail = _p.Player.fingerTrail!;
        _p.Draw((0, 0));
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0f, 0.5f), trail.Transform.Position) < 1e-3f);

        _p.First.MoveTo(_p.ScreenOf(2, 1), frames: 10);
        Assert.True(Vector3.Distance(new Vector3(2.5f, 0f, 1.5f), trail.Transform.Position) < 1e-3f);
        Assert.True(trail.PointCount > 5);
        Assert.All(trail.Points.ToArray(), point => Assert.Equal(0f, point.Position.Y, 3));

        _p.First.Release();
        // One point is allowed, since the trail may keep its current position as a point after
        // being wiped.
        Assert.True(trail.PointCount <= 1);

        // The next touch starts a fresh line where it lands, not a streak from the old one.
        _p.First.Press(_p.ScreenOf(0, 1));
        Assert.True(trail.PointCount <= 1);
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0f, 1.5f), trail.Transform.Position) < 1e-3f);
    }
}
