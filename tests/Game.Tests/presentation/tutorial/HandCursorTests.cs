/*
 * Drives the hand cursor with pointer reports and frame ticks, and checks where the hand stands,
 * its scale and the ripple a press leaves. The constructor builds the cursor on a fresh scene with
 * a 540 × 960 screen. Step then hands reports to the scene's input and ticks one frame, after
 * which the tests read the hand's transform. Ripples are counted through the scene's pool, under
 * the cursor's own click template.
 */
using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;

namespace Morvel.Arrows.Tests.Presentation.Tutorial;

/// <summary>The hand cursor of footage recordings, driven by the pointer reports a host makes.</summary>
public sealed class HandCursorTests
{
    private const float Frame = 1f / 60f;

    private readonly Scene _scene = new();
    private readonly AdsHandController _cursor;

    public HandCursorTests()
    {
        UIRoot.Of(_scene).SetScreenSize(540, 960);
        _cursor = HandCursorBuilder.Build(_scene);
    }

    private Transform Hand => _cursor.hand.Transform;

    private void Step(params (int id, bool down, float x, float y)[] reports)
    {
        foreach ((int id, bool down, float x, float y) in reports) _scene.Input.Fingers.SetPointer(id, down, new Vector2(x, y));
        _scene.Tick(Frame);
    }

    [Fact]
    public void The_hand_follows_the_pointer_held_or_not_and_shrinks_while_it_is_held()
    {
        (string what, (int, bool, float, float)[] reports, Vector2 at, float scale)[] frames =
        [
            ("hovering", [(0, false, 100f, 200f)], new(100f, 200f), 1f),
            ("pressed", [(0, true, 120f, 210f)], new(120f, 210f), 0.75f),
            ("dragged", [(0, true, 300f, 400f)], new(300f, 400f), 0.75f),
            ("another finger", [(3, true, 20f, 20f)], new(300f, 400f), 0.75f),
            ("lifted", [(0, false, 310f, 405f)], new(310f, 405f), 1f),
            ("no report", [], new(310f, 405f), 1f),
        ];
        // The rows run on one cursor and build on each other: finger 3 must leave the hand at
        // (300, 400) and 0.75, where finger 0 put it.
        foreach ((string what, (int, bool, float, float)[] reports, Vector2 at, float scale) in frames)
        {
            Step(reports);
            Assert.True(Vector2.Distance(at, new Vector2(Hand.Position.X, Hand.Position.Y)) < 0.01f, $"{what}: the hand is at {Hand.Position}");
            Assert.Equal(new Vector3(scale), Hand.LocalScale);
        }
        // The hand still stands at this point, so a null hit shows that it does not catch raycasts
        // meant for what lies below.
        Assert.Null(UIRoot.Of(_scene).Raycast(new Vector2(310f, 405f)));
    }

    [Fact]
    public void Every_press_leaves_a_ripple_behind_the_hand_that_grows_to_full_size_and_goes_back_to_the_pool()
    {
        Template ripple = _cursor.clickEffectTemplate;
        // Press and release arrive within one frame, and the press must still leave its ripple.
        Step((0, true, 200f, 300f), (0, false, 200f, 300f));

        Assert.Equal(1, _scene.Pool.CountOut(ripple));
        Transform first = _cursor.Transform.GetChild(0);
        Assert.Same(ripple, first.SceneObject.Template);
        Assert.True(Hand.GetSiblingIndex() > 0, "the hand is drawn behind its ripple");
        Assert.Equal(new Vector2(200f, 300f), new Vector2(first.Position.X, first.Position.Y));
        Assert.True(first.LocalScale.X < 0.1f, $"the ripple starts at {first.LocalScale.X}");

        float last = first.LocalScale.X;
        // Starts at 1 because the step with the press has already ticked once; the cap of 60 ends
        // the loop if the ripple never returns.
        int frames = 1;
        for (; _scene.Pool.CountOut(ripple) == 1 && frames < 60; frames++)
        {
            Assert.True(first.LocalScale.X >= last, "the ripple shrank");
            last = first.LocalScale.X;
            Step();
        }
        // Read after the ripple has left the loop, so this is the scale it was returned with.
        Assert.Equal(1f, first.LocalScale.X, 1e-4f);
        Assert.InRange(frames * Frame, _cursor.clickEffectDuration - Frame, _cursor.clickEffectDuration + 2f * Frame);
        Assert.Equal(0, _scene.Pool.CountOut(ripple));

        Step((0, true, 50f, 60f));
        Step((0, false, 50f, 60f));
        // Still one instance in all: the second press took the first ripple back out of the pool.
        Assert.Equal(1, _scene.Pool.CountAll(ripple));
        Assert.Equal(1, _scene.Pool.CountOut(ripple));
    }
}
