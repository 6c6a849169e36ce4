/*
 * Plays tweens in small frames and compares each with a result reached another way: a second scene
 * that gets there in one tick, a reference tween that was never altered, or matrices and
 * quaternions worked out in the test. Start builds one endless tween of a named kind and returns a
 * function that reads the state it affects, so all kinds share one comparison. The later tests
 * turn to loop changes during play, children of a tweened parent, world-space rotation and
 * rounding drift over a long run.
 */
using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;

namespace Morvel.Platform.Tests.Tweening;

using Scene = Morvel.Platform.Scenes.Scene;

/// <summary>
/// Frame after frame, a tween inside its pass takes a short path. It must show what the full path
/// shows, keep the scene's cached world values current, and follow changes made while it plays.
/// </summary>
public class FramePathTests
{
    private const float Frame = 1f / 60f;

    private static readonly Vector3[] Path =
    [
        new(0f, 2f, 0f), new(2f, 2f, 0f), new(2f, 0f, 1f),
        new(2f, -2f, 1f), new(4f, -2f, 0f), new(4f, 0f, 0f),
    ];

    /// <summary>
    /// Each name but "int value" has its own case in Start. A new name needs one too, since the
    /// default case there starts the int tween.
    /// </summary>
    public static TheoryData<string> Kinds() =>
    [
        "move", "local move", "scale", "punch", "shake", "look at", "rotate shortest", "rotate beyond 360",
        "rotate local axis", "path", "colour", "float value", "int value",
    ];

    /// <summary>Starts an endless back-and-forth tween of <paramref name="kind"/> and returns what it shows.</summary>
    private static Func<float[]> Start(Scene scene, string kind, Ease ease)
    {
        // The same seed in each scene, so that a shake draws the same random numbers in the
        // stepped and the jumped one.
        scene.Tweens.SetRandomSeed(11);
        Transform t = scene.CreateObject("piece").Transform;
        // Starting from a turned pose keeps the rotation kinds from being tested only from the
        // identity.
        t.LocalRotation = Rotations.Euler(10f, 20f, 30f);
        var widget = new FakeWidget();
        float value = 0f;
        Tween tween = kind switch
        {
            "move" => t.TweenMove(new Vector3(3f, -4f, 5f), 0.7f),
            "local move" => t.TweenLocalMove(new Vector3(3f, -4f, 5f), 0.7f),
            "scale" => t.TweenScale(new Vector3(0.5f, 2f, 3f), 0.7f),
            "punch" => t.TweenPunchScale(new Vector3(0.4f), 0.7f),
            "shake" => t.TweenShakeScale(0.7f, new Vector3(0.4f, 0.1f, 0.4f), 25f),
            "look at" => t.TweenLookAt(new Vector3(-5f, 3f, 8f), 0.7f),
            "rotate shortest" => t.TweenLocalRotate(new Vector3(0f, 270f, 45f), 0.7f),
            "rotate beyond 360" => t.TweenLocalRotate(new Vector3(0f, 720f, 45f), 0.7f, RotateMode.Beyond360),
            "rotate local axis" => t.TweenLocalRotate(new Vector3(0f, 90f, 45f), 0.7f, RotateMode.LocalAxisAdd),
            "path" => t.TweenPath(Path, 0.7f, 5),
            "colour" => scene.Tweens.Color(widget, new Color(0.1f, 0.5f, 0.9f, 0.2f), 0.7f),
            "float value" => scene.Tweens.FloatValue(-3f, 7f, 0.7f, v => value = v),
            _ => scene.Tweens.IntValue(-300, 700, 0.7f, v => value = v),
        };
        tween.SetEase(ease).SetLoops(-1, LoopType.Yoyo);
        // Reads the live values anew on each call. The 15 numbers have the same layout for every
        // kind, so two scenes can be compared index by index, including values the tween should
        // leave alone.
        return () =>
        [
            t.Position.X, t.Position.Y, t.Position.Z,
            t.LocalScale.X, t.LocalScale.Y, t.LocalScale.Z,
            t.LocalRotation.X, t.LocalRotation.Y, t.LocalRotation.Z, t.LocalRotation.W,
            widget.Color.r, widget.Color.g, widget.Color.b, widget.Color.a,
            value,
        ];
    }

    /// <summary>
    /// A pass of 0.7 s is 42 frames, so the direction turns at frames 42, 84 and 126. Of the frames
    /// checked, 41 lies just before a turn, and 43, 85 and 127 just after one. The eases include
    /// OutBack, which goes past its end value.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Frame_by_frame_shows_what_one_jump_to_the_same_moment_shows(string kind)
    {
        foreach (Ease ease in new[] { Ease.OutQuad, Ease.Linear, Ease.InOutSine, Ease.OutBack })
        {
            var stepped = new Scene();
            Func<float[]> steppedState = Start(stepped, kind, ease);
            // Through forward and backward passes, stopping just after turning points and in between.
            foreach (int frames in new[] { 1, 5, 41, 43, 80, 85, 127, 200 })
            {
                while (stepped.Clock.FrameCount < frames) stepped.Tick(Frame);
                // The jumped scene is new at each checkpoint and covers the whole time in a single
                // tick, while the stepped scene plays on from the previous checkpoint.
                var jumped = new Scene();
                Func<float[]> jumpedState = Start(jumped, kind, ease);
                jumped.Tick(frames * Frame);

                // Whole numbers may round the other way when the two clocks differ in their last bit.
                float tolerance = kind == "int value" ? 1f : 1e-3f;
                float[] expected = jumpedState();
                float[] actual = steppedState();
                for (int i = 0; i < expected.Length; i++)
                    Assert.True(MathF.Abs(expected[i] - actual[i]) <= tolerance,
                        $"{kind}, {ease}, frame {frames}, value {i}: one jump {expected[i]}, frame by frame {actual[i]}");
            }
        }
    }

    [Theory]
    [InlineData(LoopType.Restart, LoopType.Yoyo)]
    [InlineData(LoopType.Yoyo, LoopType.Restart)]
    public void Changing_the_loop_type_turns_the_pass_under_way_round_at_once(LoopType before, LoopType after)
    {
        var scene = new Scene();
        Transform changed = scene.CreateObject("changed").Transform;
        Transform reference = scene.CreateObject("reference").Transform;
        Tween tween = changed.TweenLocalMove(new Vector3(4f, 0f, 0f), 1f).SetEase(Ease.Linear).SetLoops(-1, before);
        // The reference has the final loop type from the start, so it shows where the changed
        // tween must be after the switch.
        reference.TweenLocalMove(new Vector3(4f, 0f, 0f), 1f).SetEase(Ease.Linear).SetLoops(-1, after);

        // Into the second pass, which a back-and-forth loop plays backward.
        scene.Run(1.3f, 0.05f);
        tween.SetLoops(-1, after);
        scene.Tick(0.05f);

        // After 1.3 s and one more tick of 0.05 s the second pass is 0.35 done. Played backward
        // that puts X at 4 * 0.65 = 2.6, played forward at 4 * 0.35 = 1.4.
        float expected = after == LoopType.Yoyo ? 4f * (1f - 0.35f) : 4f * 0.35f;
        Assert.Equal(expected, changed.LocalPosition.X, 3);
        Assert.Equal(reference.LocalPosition.X, changed.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData("move")]
    [InlineData("scale")]
    [InlineData("rotate shortest")]
    [InlineData("rotate beyond 360")]
    [InlineData("rotate local axis")]
    [InlineData("look at")]
    [InlineData("punch")]
    [InlineData("shake")]
    [InlineData("path")]
    public void A_tweened_parent_carries_its_children_every_frame(string kind)
    {
        var scene = new Scene();
        Transform parent = scene.CreateObject("parent").Transform;
        Transform child = scene.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0f, 1f, 2f);
        // Reading the world position once lets the scene cache it, so a tween that moves the
        // parent without marking the child as out of date would leave an old value to be caught
        // below.
        _ = child.Position;
        Tween tween = kind switch
        {
            "move" => parent.TweenMove(new Vector3(5f, 0f, 0f), 1f),
            "scale" => parent.TweenScale(3f, 1f),
            "rotate shortest" => parent.TweenLocalRotate(new Vector3(0f, 120f, 0f), 1f),
            "rotate beyond 360" => parent.TweenLocalRotate(new Vector3(0f, 500f, 0f), 1f, RotateMode.Beyond360),
            "rotate local axis" => parent.TweenLocalRotate(new Vector3(30f, 90f, 0f), 1f, RotateMode.LocalAxisAdd),
            "look at" => parent.TweenLookAt(new Vector3(3f, 1f, -4f), 1f),
            "punch" => parent.TweenPunchScale(new Vector3(0.5f), 1f),
            "shake" => parent.TweenShakeScale(1f, new Vector3(0.5f), 20f),
            _ => parent.TweenPath(Path, 1f, 5),
        };
        tween.SetEase(Ease.Linear);

        // 50 frames of 0.02 s cover the whole 1 s tween, its last frame included.
        for (int frame = 0; frame < 50; frame++)
        {
            // Taken before the tick, because the version must grow in every single frame, not just
            // over the whole tween.
            int version = parent.Version;
            scene.Tick(0.02f);
            Assert.True(parent.Version > version, $"frame {frame}: the parent's version did not move");

            // Worked out from the parent's own values, not from anything the scene caches.
            Matrix4x4 parentToWorld = Matrix4x4.CreateScale(parent.LocalScale)
                                      * Matrix4x4.CreateFromQuaternion(parent.LocalRotation)
                                      * Matrix4x4.CreateTranslation(parent.LocalPosition);
            // System.Numerics treats vectors as rows, so the product above applies scale, then
            // rotation, then translation. The parent is at the root, which makes its local values
            // its world values.
            Vector3 expected = Vector3.Transform(child.LocalPosition, parentToWorld);
            Assert.True(Vector3.Distance(expected, child.Position) < 1e-4f, $"frame {frame}: child at {child.Position}, expected {expected}");
            // The matrix above is a pure rotation only for a quaternion of length 1, so the tween
            // must keep it normalized.
            Assert.Equal(1f, parent.LocalRotation.Length(), 4);
        }
    }

    [Fact]
    public void A_look_at_under_a_turned_parent_follows_the_arc_in_world_space()
    {
        var scene = new Scene();
        Transform parent = scene.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(2f, 0f, -1f);
        parent.LocalRotation = Rotations.Euler(0f, 70f, 20f);
        Transform child = scene.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector3(1f, 0f, 0f);
        Vector3 point = new(-4f, 2f, 6f);
        // Both ends of the arc are taken before the tween starts, since child.Rotation changes
        // with the first tick. The child's position does not: the parent stands still and the
        // tween only turns the child.
        Quaternion from = child.Rotation;
        Quaternion to = Rotations.LookRotation(point - child.Position, Vector3.UnitY);
        child.TweenLookAt(point, 1f).SetEase(Ease.Linear);

        for (int frame = 1; frame <= 50; frame++)
        {
            scene.Tick(0.02f);
            // With a linear ease over 1 s, the fraction of the arc equals the time played: frame
            // 25 is halfway and frame 50 is the end.
            Quaternion expected = Quaternion.Slerp(from, to, frame * 0.02f);
            Assert.True(Rotations.Angle(expected, child.Rotation) < 0.01f, $"frame {frame}: {child.Rotation}, expected {expected}");
        }
    }

    /// <summary>
    /// Each pass turns on from where the last one ended, so small rounding errors could add up over
    /// thousands of passes.
    /// </summary>
    [Fact]
    public void An_hour_of_spinning_about_the_local_axes_keeps_the_rotation_whole()
    {
        var scene = new Scene();
        Transform t = scene.CreateObject("spinner").Transform;
        t.LocalRotation = Rotations.Euler(5f, 10f, 15f);
        Quaternion start = t.LocalRotation;
        // A quarter turn a pass: after every fourth pass it is back where it began.
        t.TweenLocalRotate(new Vector3(0f, 90f, 0f), 0.25f, RotateMode.LocalAxisAdd).SetEase(Ease.InOutSine).SetLoops(-1);

        // 60 frames * 60 seconds * 60 minutes = 216,000 frames. At 15 frames a pass that is 14,400
        // passes, a multiple of four, so the expected end is the starting rotation.
        const int frames = 60 * 60 * 60;
        for (int frame = 0; frame < frames; frame++) scene.Tick(Frame);

        // 14,400 quarter turns, and a hair into the next one.
        Assert.Equal(1f, t.LocalRotation.Length(), 5);
        // InOutSine starts flat, so being slightly into the next pass adds almost no angle to the
        // difference.
        Assert.True(Rotations.Angle(start, t.LocalRotation) < 0.05f, $"ended {Rotations.Angle(start, t.LocalRotation)} degrees away");
    }
}
