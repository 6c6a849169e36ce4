/*
 * Plays the same tween twice in separate scenes, once free to settle into its lane and once held
 * on the general path by an empty update callback, and compares the two after each tick. Stage
 * builds such a scene for one kind, flattens its visible state into floats and applies a change
 * before frame 20. Two more tests build their own pairs, for several tweens on one object and for
 * eleven turning pieces. The rest use a single scene to check how tweens end. Both halves of a
 * pair must get the same calls in the same frame, or the comparison means nothing.
 */
using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;

namespace Morvel.Platform.Tests.Tweening;

using Scene = Morvel.Platform.Scenes.Scene;

/// <summary>
/// Tweens that settle into a pass are played by their kind's lane. Whatever is done to one, it must
/// show, report and finish what the same tween played on the general path does, and tweens on one
/// target must keep the order they were made in.
/// </summary>
public class LaneTests
{
    /// <summary>
    /// A pass of 0.5 seconds spans 30 of these frames, so the three passes Stage asks for span 90.
    /// </summary>
    private const float Frame = 1f / 60f;

    private static readonly Vector3[] Path =
    [
        new(0f, 2f, 0f), new(2f, 2f, 0f), new(2f, 0f, 1f),
        new(2f, -2f, 1f), new(4f, -2f, 0f), new(4f, 0f, 0f),
    ];

    /// <summary>
    /// Crosses 15 kinds with 10 changes into 150 cases. The strings are matched again in Stage's
    /// constructor and in Change, so a name must be spelt alike in both places.
    /// </summary>
    public static TheoryData<string, string> KindsAndChanges()
    {
        var data = new TheoryData<string, string>();
        string[] kinds =
        [
            "move", "local move", "scale", "punch", "shake", "look at", "rotate shortest", "rotate beyond 360",
            "rotate local axis", "path", "colour", "fade", "size", "float value", "int value",
        ];
        string[] changes = ["none", "pause", "ease", "goto", "restart", "delay", "loops", "complete", "zero frame", "elapsed"];
        foreach (string kind in kinds)
            foreach (string change in changes)
                data.Add(kind, change);
        return data;
    }

    /// <summary>One scene with a tween of <paramref name="kind"/>; with <paramref name="general"/> an update callback keeps it out of its lane.</summary>
    private sealed class Stage
    {
        public readonly Scene Scene = new();
        public readonly Tween Tween;
        private readonly Transform _t;
        private readonly FakeWidget _widget = new();
        private float _value;

        public Stage(string kind, bool general)
        {
            // Both stages take the same seed; otherwise their shakes would draw different offsets
            // and could not be compared.
            Scene.Tweens.SetRandomSeed(5);
            _t = Scene.CreateObject("piece").Transform;
            // Starting away from identity makes the order of multiplication count: from identity,
            // a turn about a local axis and one about a parent axis look the same.
            _t.LocalRotation = Rotations.Euler(10f, 20f, 30f);
            // The last arm takes any name not listed above it, which for KindsAndChanges is "int
            // value" alone. A new kind needs its own arm, or it would play as an int value.
            Tween = kind switch
            {
                "move" => _t.TweenMove(new Vector3(3f, -4f, 5f), 0.5f),
                "local move" => _t.TweenLocalMove(new Vector3(3f, -4f, 5f), 0.5f),
                "scale" => _t.TweenScale(new Vector3(0.5f, 2f, 3f), 0.5f),
                "punch" => _t.TweenPunchScale(new Vector3(0.4f), 0.5f),
                "shake" => _t.TweenShakeScale(0.5f, new Vector3(0.4f, 0.1f, 0.4f), 25f),
                "look at" => _t.TweenLookAt(new Vector3(-5f, 3f, 8f), 0.5f),
                "rotate shortest" => _t.TweenLocalRotate(new Vector3(0f, 270f, 45f), 0.5f),
                "rotate beyond 360" => _t.TweenLocalRotate(new Vector3(0f, 720f, 45f), 0.5f, RotateMode.Beyond360),
                "rotate local axis" => _t.TweenLocalRotate(new Vector3(0f, 90f, 45f), 0.5f, RotateMode.LocalAxisAdd),
                "path" => _t.TweenPath(Path, 0.5f, 5),
                "colour" => Scene.Tweens.Color(_widget, new Color(0.1f, 0.5f, 0.9f, 0.2f), 0.5f),
                "fade" => Scene.Tweens.Fade(_widget, 0.2f, 0.5f),
                "size" => Scene.Tweens.Size(_widget, new Vector2(7f, 9f), 0.5f),
                "float value" => Scene.Tweens.FloatValue(-3f, 7f, 0.5f, v => _value = v),
                _ => Scene.Tweens.IntValue(-300, 700, 0.5f, v => _value = v),
            };
            // Auto-kill is off so that the handle stays live past the end at 1.5 seconds, and
            // Elapsed and IsComplete can still be compared there.
            Tween.SetLoops(3, LoopType.Yoyo).SetAutoKill(false);
            if (general) Tween.OnUpdate(() => { });
        }

        /// <summary>
        /// The order is fixed, so the index in a failure message names one value: 0 to 2 are the
        /// position, 17 the number from a value setter, 18 the elapsed time. Flags become 1 or 0 so
        /// that one tolerance serves all; a differing flag misses by a whole 1.
        /// </summary>
        public float[] State() =>
        [
            _t.Position.X, _t.Position.Y, _t.Position.Z,
            _t.LocalScale.X, _t.LocalScale.Y, _t.LocalScale.Z,
            _t.LocalRotation.X, _t.LocalRotation.Y, _t.LocalRotation.Z, _t.LocalRotation.W,
            _widget.Color.r, _widget.Color.g, _widget.Color.b, _widget.Color.a, _widget.Alpha,
            _widget.Size.X, _widget.Size.Y, _value,
            Tween.Elapsed, Tween.IsPlaying ? 1f : 0f, Tween.IsComplete ? 1f : 0f,
        ];

        /// <summary>What is done to the tween at frame 20, well inside its first pass.</summary>
        public void Change(string change)
        {
            // "none" matches no case and leaves the tween as it is, a baseline for the other
            // changes.
            switch (change)
            {
                case "pause": Tween.Pause(); break;
                case "ease": Tween.SetEase(Ease.InOutSine); break;
                // 0.9 seconds lies 0.4 into the second pass, so this jump also takes the yoyo from
                // its forward pass into its backward one.
                case "goto": Tween.Goto(0.9f); break;
                case "restart": Tween.Restart(); break;
                case "delay": Tween.SetDelay(0.2f); break;
                case "loops": Tween.SetLoops(-1, LoopType.Restart); break;
                case "complete": Tween.Complete(); break;
                case "zero frame": Scene.Tick(0f); break;
                // Only reads the property: asking for the time in the middle of a pass must not
                // alter how the tween plays on.
                case "elapsed": _ = Tween.Elapsed; break;
            }
        }

        /// <summary>What is done ten frames later: a paused tween plays again.</summary>
        public void Resume(string change)
        {
            if (change == "pause") Tween.Play();
        }
    }

    [Theory]
    [MemberData(nameof(KindsAndChanges))]
    public void A_tween_in_its_lane_shows_what_the_general_path_shows(string kind, string change)
    {
        var lane = new Stage(kind, general: false);
        var general = new Stage(kind, general: true);
        // 110 frames are about 1.83 seconds, which covers the end near frame 90 and also the later
        // end near frame 100 after a pause of ten frames.
        for (int frame = 1; frame <= 110; frame++)
        {
            // The change comes before this frame's tick, so 19 ticks or about 0.317 seconds have
            // been played.
            if (frame == 20)
            {
                lane.Change(change);
                general.Change(change);
            }
            if (frame == 30)
            {
                lane.Resume(change);
                general.Resume(change);
            }
            lane.Scene.Tick(Frame);
            general.Scene.Tick(Frame);

            // Turns that build on the last frame may differ in their last bits; nothing else should.
            float[] expected = general.State();
            float[] actual = lane.State();
            // Checking after each tick makes the message name the first frame at which the two
            // part, not just a wrong end state.
            for (int i = 0; i < expected.Length; i++)
                Assert.True(MathF.Abs(expected[i] - actual[i]) <= 1e-5f,
                    $"{kind}, {change}, frame {frame}, value {i}: general path {expected[i]}, lane {actual[i]}");
        }
    }

    [Fact]
    public void Tweens_on_one_target_keep_the_order_they_were_made_in_even_after_one_restarts()
    {
        // Moves, a path and turns on one object, against the same played on the general path; the
        // scale, alone on its channel, plays in its lane beside them.
        (Scene Scene, Transform T, Tween First) Make(bool general)
        {
            var scene = new Scene();
            Transform t = scene.CreateObject("piece").Transform;
            Tween first = t.TweenMove(new Vector3(-5f, 0f, 0f), 1f).SetAutoKill(false);
            // With the first move, three tweens write the position and two the rotation in
            // overlapping spans, so what shows depends on the order they are played in.
            Tween[] others =
            [
                t.TweenPath(Path, 2f),
                t.TweenMove(new Vector3(5f, 1f, 0f), 1.5f).SetDelay(0.3f),
                t.TweenLocalRotate(new Vector3(0f, 90f, 0f), 2f),
                t.TweenLocalRotate(new Vector3(0f, 30f, 60f), 1.7f, RotateMode.LocalAxisAdd),
                t.TweenScale(new Vector3(2f, 0.5f, 1f), 1.2f),
            ];
            if (general)
            {
                first.OnUpdate(() => { });
                foreach (Tween other in others) other.OnUpdate(() => { });
            }
            return (scene, t, first);
        }

        var lane = Make(general: false);
        var general = Make(general: true);
        for (int frame = 1; frame <= 90; frame++)
        {
            // 39 ticks of 0.025 make 0.975 seconds, so the first move restarts just short of its
            // end and runs on to about 1.975. It must still be played before the path and the
            // delayed move, which were made after it.
            if (frame == 40)
            {
                lane.First.Restart();
                general.First.Restart();
            }
            lane.Scene.Tick(0.025f);
            general.Scene.Tick(0.025f);
            Assert.True(Vector3.Distance(general.T.Position, lane.T.Position) < 1e-5f, $"frame {frame}: {lane.T.Position}, expected {general.T.Position}");
            Assert.True(Vector3.Distance(general.T.LocalScale, lane.T.LocalScale) < 1e-5f, $"frame {frame}: {lane.T.LocalScale}, expected {general.T.LocalScale}");
            // A quaternion and its negation are the same rotation, so the absolute dot product is
            // held against 1 instead of comparing components.
            Assert.True(MathF.Abs(Quaternion.Dot(general.T.LocalRotation, lane.T.LocalRotation)) > 1f - 1e-6f, $"frame {frame}: {lane.T.LocalRotation}, expected {general.T.LocalRotation}");
        }
    }

    [Fact]
    public void Turns_about_local_axes_finished_a_batch_at_a_time_follow_the_general_path()
    {
        // Enough of them at once for the lane to finish them side by side, turning different ways.
        (Scene Scene, Transform[] Pieces) Make(bool general)
        {
            var scene = new Scene();
            var pieces = new Transform[11];
            for (int i = 0; i < pieces.Length; i++)
            {
                pieces[i] = scene.CreateObject("piece " + i).Transform;
                // Start, turn and duration differ from piece to piece, so a value mixed up between
                // neighbours would show. Piece 10, for example, turns by (110, 345, 30) in 0.9
                // seconds.
                pieces[i].LocalRotation = Rotations.Euler(7f * i, -11f * i, 3f * i);
                Tween turn = pieces[i].TweenLocalRotate(new Vector3(20f * i - 90f, 45f + 30f * i, 15f * (i % 4)), 0.4f + 0.05f * i, RotateMode.LocalAxisAdd)
                    .SetEase(i % 3 == 0 ? Ease.Linear : Ease.InOutSine)
                    .SetLoops(-1, i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart);
                if (general) turn.OnUpdate(() => { });
            }
            return (scene, pieces);
        }

        var lane = Make(general: false);
        var general = Make(general: true);
        // 150 frames are 2.5 seconds, so even the slowest piece, at 0.9 seconds a pass, goes
        // through two loop ends.
        for (int frame = 1; frame <= 150; frame++)
        {
            lane.Scene.Tick(Frame);
            general.Scene.Tick(Frame);
            for (int i = 0; i < lane.Pieces.Length; i++)
            {
                Quaternion expected = general.Pieces[i].LocalRotation;
                Quaternion actual = lane.Pieces[i].LocalRotation;
                // Comparing components is stricter than a dot product: a negated quaternion fails
                // here too.
                Assert.True(Vector4.Distance(new Vector4(expected.X, expected.Y, expected.Z, expected.W), new Vector4(actual.X, actual.Y, actual.Z, actual.W)) < 1e-5f,
                    $"frame {frame}, piece {i}: {actual}, expected {expected}");
            }
        }
    }

    [Fact]
    public void A_tween_in_its_lane_ends_silently_with_its_target()
    {
        var scene = new Scene();
        SceneObject piece = scene.CreateObject("piece");
        var log = new CallLog();
        Tween move = piece.Transform.TweenLocalMove(new Vector3(4f, 0f, 0f), 1f).OnKill(log.Note("killed")).OnComplete(log.Note("done"));
        scene.Run(0.3f, 0.05f);

        scene.Destroy(piece);
        // About 0.7 seconds of the move were left, so a survivor would reach its end within this
        // second and log "done".
        scene.Run(1f, 0.05f);

        Assert.False(move.IsActive);
        Assert.Empty(log.Entries);
        Assert.Equal(0, scene.Tweens.ActiveCount);
    }

    [Fact]
    public void A_setter_that_kills_a_tween_further_along_its_lane_keeps_it_from_playing_that_frame()
    {
        var scene = new Scene();
        var values = new List<float>();
        Tween victim = default;
        bool armed = false;
        // Made before the victim and therefore played before it, so the kill happens in the same
        // tick but ahead of the victim's turn. The lambda captures the variable, which is why
        // victim is declared first and assigned afterwards.
        scene.Tweens.FloatValue(0f, 1f, 1f, _ =>
        {
            if (armed) victim.Kill();
        });
        victim = scene.Tweens.FloatValue(0f, 10f, 1f, values.Add).SetEase(Ease.Linear);
        scene.Run(0.2f, 0.05f);
        // Both tweens have played unarmed up to here; after the armed tick this count must not
        // have grown.
        int played = values.Count;

        armed = true;
        scene.Tick(0.05f);

        Assert.Equal(played, values.Count);
        Assert.False(victim.IsActive);
    }

    [Fact]
    public void A_kept_tween_killed_by_id_while_in_its_lane_gives_its_slot_to_the_next_one()
    {
        var scene = new Scene();
        Transform t = scene.CreateObject("piece").Transform;
        for (int round = 0; round < 3; round++)
        {
            t.TweenScale(2f + round, 1f).SetEase(Ease.Linear).SetId(7).SetLoops(-1);
            scene.Run(0.25f, 0.05f);
            // A quarter of the way from 1 to 2 + round gives 1.25, 1.5 and 1.75 in the three
            // rounds.
            Assert.Equal(1f + (1f + round) * 0.25f, t.LocalScale.X, 4);
            // The id is the same in each round, so a count of 1 also shows that no tween of an
            // earlier round is left.
            Assert.Equal(1, scene.Tweens.Kill(7));
            // The kill leaves the scale where it was; the next round's expected value counts on a
            // start of 1.
            t.LocalScale = Vector3.One;
        }
        scene.Tick(0.05f);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Equal(0, scene.Tweens.ActiveCount);
    }
}
