/*
 * Runs two stages side by side, one whose children may play in lanes and one kept on the general
 * path, and demands matching values and equal logs after each frame. A Stage owns its scene, log
 * and timeline, so the two share nothing. The theory makes one named change to both before frame
 * 22 and lifts a pause before frame 35. The last test sets a separate tween against a child that
 * drives the same position, and also checks the child's InLane flag.
 */
using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;

namespace Morvel.Platform.Tests.Tweening;

using Scene = Morvel.Platform.Scenes.Scene;

/// <summary>
/// Between its events a timeline lets the children under way play in their lanes. Callbacks must
/// still see the children where the general path leaves them, and whatever is done to the
/// timeline or a child meanwhile must end as it does there.
/// </summary>
public class TimelineLaneTests
{
    // Frames that do not land on the children's starts and ends, so a callback between frames sees the children mid-frame.
    private const float Frame = 0.023f;
    /// <summary>
    /// Only the punch carries this id, so "kill by id" must reach a single child inside the running
    /// timeline.
    /// </summary>
    private const int ChildId = 31;

    /// <summary>
    /// These names are matched by the switch in Change. "none" has no case there and so plays
    /// undisturbed.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "none", "pause", "restart", "goto", "complete", "kill child", "child ease", "kill by id", "destroy",
        "append", "zero frame", "child elapsed",
    ];

    /// <summary>A looping timeline of four tweens on one object; with <paramref name="general"/> update callbacks keep the children out of lanes.</summary>
    private sealed class Stage
    {
        public readonly Scene Scene = new();
        public readonly CallLog Log = new();
        public readonly Timeline Timeline;
        public readonly Tween Punch;
        public readonly Tween Turn;
        private readonly SceneObject _piece;
        private readonly Transform _t;
        private readonly Transform _other;
        private readonly bool _general;

        public Stage(bool general)
        {
            _general = general;
            _piece = Scene.CreateObject("piece");
            _t = _piece.Transform;
            _other = Scene.CreateObject("other").Transform;
            Punch = Child(_t.TweenPunchScale(new Vector3(0.3f), 0.25f)).SetId(ChildId);
            Turn = Child(_t.TweenLocalRotate(new Vector3(0f, 90f, 30f), 0.25f, RotateMode.LocalAxisAdd));
            // The move and the scale start at 0, "early" runs at 0.15 s and "middle" at 0.3 s,
            // where the punch and the turn begin. They end at 0.55 s, and the interval stretches
            // the pass to 0.65 s. Three passes take 1.95 s, less than the 2.3 s that 100 frames
            // play, so the end of the timeline is compared as well.
            Timeline = Scene.Tweens.Timeline()
                .Append(Child(_t.TweenMove(new Vector3(2f, 0f, 1f), 0.3f)))
                .Join(Child(_t.TweenScale(1.5f, 0.2f)))
                .AppendCallback(Log.Note("middle", Shown))
                .Append(Punch)
                .Join(Turn)
                .AppendInterval(0.1f)
                .InsertCallback(0.15f, Log.Note("early", Shown))
                .OnStepComplete(Log.Note("pass", Shown))
                .SetLoops(3);
        }

        /// <summary>
        /// The children made in the constructor and the one appended later all pass through here,
        /// so the update callback is the only difference between the stages.
        /// </summary>
        private Tween Child(Tween tween) => _general ? tween.OnUpdate(() => { }) : tween;

        /// <summary>
        /// Four decimals keep tiny float differences out of the log, whose entries are compared for
        /// equality.
        /// </summary>
        private string Shown() => $"{_t.Position.X:0.0000} {_t.LocalScale.X:0.0000} {_t.LocalRotation.Y:0.0000}";

        /// <summary>
        /// Both stages must list the same values in the same order, since the test pairs them by
        /// index. The flag becomes 1 or 0 to fit the same comparison.
        /// </summary>
        public float[] State() =>
        [
            _t.Position.X, _t.Position.Y, _t.Position.Z,
            _t.LocalScale.X, _t.LocalScale.Y, _t.LocalScale.Z,
            _t.LocalRotation.X, _t.LocalRotation.Y, _t.LocalRotation.Z, _t.LocalRotation.W,
            _other.Position.X, Timeline.Elapsed, Timeline.IsActive ? 1f : 0f, Punch.Elapsed, Turn.Elapsed,
        ];

        /// <summary>What is done at frame 22, while the punch and the turn are under way.</summary>
        public void Change(string change)
        {
            switch (change)
            {
                case "pause": Timeline.Pause(); break;
                case "restart": Timeline.Restart(); break;
                case "goto": Timeline.Goto(1.1f); break;
                case "complete": Timeline.Complete(); break;
                case "kill child": Punch.Kill(); break;
                case "child ease": Turn.SetEase(Ease.InOutSine); break;
                case "kill by id": Scene.Tweens.Kill(ChildId); break;
                case "destroy": Scene.Destroy(_piece); break;
                // The new child moves the other object, whose X is part of State, so a timeline
                // that grows while it plays is seen to reach its new child.
                case "append": Timeline.Append(Child(_other.TweenMove(new Vector3(3f, 0f, 0f), 0.5f))); break;
                // This is an extra tick besides the frame's own, and it carries no time.
                case "zero frame": Scene.Tick(0f); break;
                // The value is thrown away: the point is that reading it between frames must not
                // change how the turn plays on.
                case "child elapsed": _ = Turn.Elapsed; break;
            }
        }

        public void Resume(string change)
        {
            // Only a pause needs a second step; for the other changes this does nothing.
            if (change == "pause") Timeline.Play();
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_timeline_whose_children_play_in_lanes_shows_and_calls_back_what_the_general_path_does(string change)
    {
        var lane = new Stage(general: false);
        var general = new Stage(general: true);
        for (int frame = 1; frame <= 100; frame++)
        {
            // The change comes before this frame's tick, when 21 frames or 0.483 s have passed.
            // The punch and the turn are then 0.183 s into their 0.25 s.
            if (frame == 22)
            {
                lane.Change(change);
                general.Change(change);
            }
            if (frame == 35)
            {
                lane.Resume(change);
                general.Resume(change);
            }
            lane.Scene.Tick(Frame);
            general.Scene.Tick(Frame);

            // Comparing after each tick names the first frame that differs, and a callback that
            // comes one frame late fails even if the logs would agree at the end.
            float[] expected = general.State();
            float[] actual = lane.State();
            for (int i = 0; i < expected.Length; i++)
                Assert.True(MathF.Abs(expected[i] - actual[i]) <= 1e-5f,
                    $"{change}, frame {frame}, value {i}: general path {expected[i]}, lanes {actual[i]}");
            Assert.Equal(general.Log.Entries, lane.Log.Entries);
        }
    }

    [Fact]
    public void A_tween_of_its_own_on_a_childs_channel_keeps_the_children_out_of_lanes()
    {
        (Scene Scene, Transform T, Tween Child) Make(bool general)
        {
            var scene = new Scene();
            Transform t = scene.CreateObject("piece").Transform;
            Tween child = t.TweenMove(new Vector3(4f, 0f, 0f), 1f).SetEase(Ease.Linear);
            scene.Tweens.Timeline().Append(child).Join(t.TweenScale(2f, 1f));
            // This tween and the child both write the whole position, one heading for X = 4 and
            // the other for Z = 8, so the result depends on the order in which they are applied.
            Tween own = t.TweenMove(new Vector3(0f, 0f, 8f), 2f).SetEase(Ease.Linear);
            if (general) own.OnUpdate(() => { });
            return (scene, t, child);
        }

        var lane = Make(general: false);
        var general = Make(general: true);
        // Thirty frames of 0.03 s make 0.9 s, so the 1 s child is still playing when its flag is
        // read below.
        for (int frame = 1; frame <= 30; frame++)
        {
            lane.Scene.Tick(0.03f);
            general.Scene.Tick(0.03f);
            // No tolerance here: the positions must be exactly equal.
            Assert.Equal(general.T.Position, lane.T.Position);
            Assert.Equal(general.T.LocalScale, lane.T.LocalScale);
        }
        Assert.False(lane.Child.Core!.InLane);
    }
}
