/*
 * Plays the same scenario in two fresh scenes, one advanced by a single tick of the whole time and
 * one by many small ticks, and compares the callback logs and the final values. A scenario builds
 * its tweens, hooks their callbacks to the log it is given and returns a function that reads the
 * end state. Scenarios and step plans are looked up by name, and Cases pairs them. Many callbacks
 * also log a value read at that moment, so a large tick must bring the objects to the right point
 * in time before it calls back.
 */
using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;
using static Morvel.Platform.Tests.Tweening.TweenTestKit;

namespace Morvel.Platform.Tests.Tweening;

using Scene = Morvel.Platform.Scenes.Scene;

/// <summary>
/// One big tick must end where many small ticks end, with the same callbacks in the same order,
/// each seeing the same state.
/// </summary>
public class TimeCarryTests
{
    /// <summary>Builds tweens in a fresh scene and returns what to compare at the end.</summary>
    private delegate Func<float[]> Scenario(Scene scene, CallLog log);

    /// <summary>
    /// The total is the time played. Most totals outlast their tweens, so time left over after the
    /// end is covered too; those named "stopped mid-pass" end while a pass is under way.
    /// </summary>
    private static readonly Dictionary<string, (float total, Scenario build)> Scenarios = new()
    {
        ["tween with delay"] = (2f, (scene, log) =>
        {
            Transform t = scene.NewTransform();
            // The move waits 0.3 s and ends at 1.3 s, so the 2 s tick crosses the delay, the start
            // and the end at once.
            t.TweenMove(new Vector3(2f, 0f, 1f), 1f).SetDelay(0.3f)
                .OnStart(log.Note("start", () => F(t.Position.X))).OnComplete(log.Note("done"));
            return () => [t.Position.X, t.Position.Z];
        }),
        ["restart loops"] = (3f, (scene, log) =>
        {
            Transform t = scene.NewTransform();
            // Five passes of 0.4 s end at 2 s, so one 3 s tick has to cross five pass ends and
            // call back at each.
            t.TweenScale(3f, 0.4f).SetLoops(5).SetEase(Ease.Linear)
                .OnStepComplete(log.Note("step", () => F(t.LocalScale.X))).OnComplete(log.Note("done"));
            return () => [t.LocalScale.X];
        }),
        ["yoyo loops, stopped mid-pass"] = (1.9f, (scene, log) =>
        {
            Transform t = scene.NewTransform();
            // Four passes of 0.45 s take 1.8 s, which leaves 0.1 s of the fifth. That one runs
            // forwards again, so the object stops a little way up from its start.
            t.TweenLocalMove(new Vector3(0f, 4f, 0f), 0.45f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutCubic)
                .OnStepComplete(log.Note("step", () => F(t.LocalPosition.Y)));
            return () => [t.LocalPosition.Y];
        }),
        ["timeline with joins, inserts, intervals and callbacks"] = (4f, (scene, log) =>
        {
            Transform a = scene.NewTransform("a");
            Transform b = scene.NewTransform("b");
            // The first move takes 0 to 0.5 s and the interval ends at 0.7 s, where the punch
            // begins. It ends at 1.1 s, and the delayed second move runs from 1.2 to 1.8 s.
            // Several notes read an object other than the one whose tween calls back: "a moved" at
            // 0.5 s logs the scale of b, whose growth ended at 0.3 s.
            scene.Tweens.Timeline()
                .Append(a.TweenMove(new Vector3(1f, 0f, 0f), 0.5f).OnComplete(log.Note("a moved", () => F(b.LocalScale.X))))
                .Join(b.TweenScale(2f, 0.3f).OnStart(log.Note("b grows")))
                .AppendInterval(0.2f)
                .AppendCallback(log.Note("after interval", () => F(a.Position.X)))
                .Insert(0.25f, scene.Tweens.FloatValue(0f, 1f, 0.1f, _ => { }).OnComplete(log.Note("inserted")))
                .InsertCallback(0.4f, log.Note("at 0.4", () => F(b.LocalScale.X)))
                .Append(b.TweenPunchScale(new Vector3(0.5f), 0.4f).OnStart(log.Note("punch from", () => F(b.LocalScale.X))))
                .Append(a.TweenMove(new Vector3(1f, 0f, 3f), 0.6f).SetDelay(0.1f).OnStart(log.Note("a again", () => F(a.Position.X))))
                .Join(a.TweenLocalRotate(new Vector3(0f, 200f, 0f), 0.6f, RotateMode.Beyond360))
                .OnComplete(log.Note("timeline done"));
            return () => [a.Position.X, a.Position.Z, b.LocalScale.X, a.LocalEulerAngles.Y];
        }),
        ["nested timelines with loops"] = (5f, (scene, log) =>
        {
            Transform t = scene.NewTransform();
            // An inner pass lasts 0.3 + 0.2 = 0.5 s, so its two loops fill 1 s of each outer pass,
            // and the outer timeline ends at 2 s. The inner children must start afresh both when
            // the inner timeline loops and when the outer one does.
            Timeline inner = scene.Tweens.Timeline()
                .Append(t.TweenLocalMove(new Vector3(0f, 0f, 1f), 0.3f).SetEase(Ease.Linear))
                .AppendCallback(log.Note("inner cb", () => F(t.LocalPosition.Z)))
                .Append(t.TweenScale(1.5f, 0.2f))
                .SetLoops(2)
                .OnStepComplete(log.Note("inner step"));
            scene.Tweens.Timeline()
                .AppendCallback(log.Note("outer start"))
                .Append(inner)
                .Join(t.TweenLookAt(new Vector3(5f, 0f, 5f), 0.7f).OnComplete(log.Note("looked")))
                .AppendCallback(log.Note("outer cb", () => F(t.LocalScale.X)))
                .SetLoops(2, LoopType.Restart)
                .OnStepComplete(log.Note("outer step"))
                .OnComplete(log.Note("outer done"));
            return () => [t.LocalPosition.Z, t.LocalScale.X, t.Rotation.X, t.Rotation.Y, t.Rotation.W];
        }),
        ["yoyo timeline"] = (3f, (scene, log) =>
        {
            Transform t = scene.NewTransform();
            // A pass lasts 0.7 s. The second runs backwards, so it reaches the 0.2 s mark only
            // after 0.5 s; the third runs forwards again and ends at 2.1 s.
            scene.Tweens.Timeline()
                .Append(t.TweenLocalMove(new Vector3(2f, 0f, 0f), 0.4f))
                .InsertCallback(0.2f, log.Note("mid", () => F(t.LocalPosition.X)))
                .Append(t.TweenScale(2f, 0.3f).SetEase(Ease.OutBack))
                .SetLoops(3, LoopType.Yoyo)
                .OnStepComplete(log.Note("step", () => F(t.LocalScale.X)))
                .OnComplete(log.Note("done"));
            return () => [t.LocalPosition.X, t.LocalScale.X];
        }),
        ["endless timeline with a delay and an ease, stopped mid-pass"] = (2.3f, (scene, log) =>
        {
            Transform t = scene.NewTransform();
            // Without the 0.15 s delay, 2.3 s leaves 2.15 s: three passes of 0.6 s and 0.35 s
            // more. The ease belongs to the timeline, not to its children, so it bends the clock
            // on which the move, the callback and the turn are placed.
            scene.Tweens.Timeline()
                .Append(t.TweenLocalMove(new Vector3(1f, 0f, 0f), 0.35f))
                .AppendCallback(log.Note("cb", () => F(t.LocalPosition.X)))
                .Append(t.TweenLocalRotate(new Vector3(0f, 90f, 0f), 0.25f, RotateMode.LocalAxisAdd))
                .SetDelay(0.15f)
                .SetEase(Ease.InOutSine)
                .SetLoops(-1)
                .OnStepComplete(log.Note("step"));
            return () => [t.LocalPosition.X, t.LocalRotation.Y, t.LocalRotation.W];
        }),
        ["path and shake in a timeline"] = (3f, (scene, log) =>
        {
            // Both scenes need the same seed before a shake is made, or their shakes would differ
            // for reasons that have nothing to do with the ticks.
            scene.Tweens.SetRandomSeed(7);
            Transform t = scene.NewTransform();
            Vector3[] path = [new(0f, 1f, 0f), new(1f, 1f, 0f), new(1f, 0f, 0f), new(1f, -1f, 0f), new(2f, -1f, 0f), new(2f, 0f, 1f)];
            scene.Tweens.Timeline()
                .Append(t.TweenPath(path, 0.9f, resolution: 5).SetEase(Ease.Linear))
                .Join(t.TweenShakeScale(0.9f, new Vector3(0.4f, 0.1f, 0.4f), 25f, 90f))
                .InsertCallback(0.45f, log.Note("half", () => F(t.Position.Y)))
                .Append(t.TweenShakeScale(0.5f, new Vector3(0.2f), 12f, 45f, fadeOut: false))
                .OnComplete(log.Note("done", () => F(t.LocalScale.Y)));
            return () => [t.Position.X, t.Position.Y, t.Position.Z, t.LocalScale.X];
        }),
    };

    /// <summary>
    /// A plan is repeated from its first step until the total is used up. The uneven one mixes a
    /// step of 0.6 s, longer than many of the tweens, with one of 0.0007 s.
    /// </summary>
    private static readonly Dictionary<string, float[]> StepPlans = new()
    {
        ["1/60 s"] = [1f / 60f],
        ["0.1 s"] = [0.1f],
        ["0.37 s"] = [0.37f],
        ["uneven"] = [0.013f, 0.2f, 0.051f, 0.6f, 0.0007f, 0.33f],
    };

    /// <summary>
    /// Only names go into the rows; the test fetches the delegates by name. Eight scenarios and
    /// four plans give 32 cases.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (string scenario in Scenarios.Keys)
            foreach (string plan in StepPlans.Keys)
                data.Add(scenario, plan);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void One_big_tick_equals_many_small_ticks(string scenario, string plan)
    {
        (float total, Scenario build) = Scenarios[scenario];

        var bigLog = new CallLog();
        var big = new Scene();
        // The returned function is called only after the last tick, so it reads the end state and
        // not the state at building time.
        Func<float[]> bigState = build(big, bigLog);
        big.Tick(total);

        var smallLog = new CallLog();
        var small = new Scene();
        Func<float[]> smallState = build(small, smallLog);
        float[] steps = StepPlans[plan];
        // A double keeps the rounding of many subtractions far below the float steps, and the 1e-9
        // limit stops the loop from ticking on a meaningless remainder.
        double left = total;
        for (int i = 0; left > 1e-9; i++)
        {
            // The last step is cut to what is left. With the uneven plan and 2 s, six steps use
            // 1.1947 s and three more 0.264 s, so the tenth is cut from 0.6 to about 0.5413 s.
            float dt = (float)Math.Min(steps[i % steps.Length], left);
            small.Tick(dt);
            left -= dt;
        }

        // Two empty logs would compare equal and prove nothing.
        Assert.NotEmpty(bigLog.Entries);
        Assert.Equal(bigLog.Entries, smallLog.Entries);
        float[] expected = bigState();
        float[] actual = smallState();
        // Small ticks add up rounded floats, so the end values may differ slightly, whereas the
        // log entries above must match exactly.
        for (int i = 0; i < expected.Length; i++)
            Assert.True(MathF.Abs(expected[i] - actual[i]) < 1e-3f, $"value {i}: one tick {expected[i]}, small ticks {actual[i]}");
    }
}
