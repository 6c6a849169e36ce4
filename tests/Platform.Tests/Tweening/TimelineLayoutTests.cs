/*
 * Checks the times at which timeline items run and the lengths timelines report, mostly on a bare
 * TweenRunner without a scene. EventTimes plays a timeline in 10 ms frames and notes when named
 * callbacks first run; AssertAt compares such a time with the expected one, allowing one frame.
 * Wait makes tweens that only take up time, and Layout builds the timeline that several duration
 * cases share. Further tests cover when start values are read, changes made after an item was
 * placed, and nesting that must be refused.
 */
using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;

namespace Morvel.Platform.Tests.Tweening;

using Scene = Morvel.Platform.Scenes.Scene;

/// <summary>Where timeline items land on the timeline's clock, and how long timelines last.</summary>
public class TimelineLayoutTests
{
    /// <summary>
    /// Also the slack AssertAt allows, because a callback can be seen only at the end of the frame
    /// that reaches it.
    /// </summary>
    private const float Frame = 0.01f;

    /// <summary>Plays in 10 ms frames and returns the time (frame end) at which each logged callback first ran.</summary>
    private static Dictionary<string, float> EventTimes(Action<TweenRunner, Func<string, Action>> build, float total = 3f)
    {
        var times = new Dictionary<string, float>();
        int frame = 0;
        var runner = new TweenRunner();
        // The callbacks capture the frame variable itself, so they read the frame being played
        // when they run. TryAdd keeps the first time if a loop runs a callback again.
        build(runner, name => () => times.TryAdd(name, frame * Frame));
        for (frame = 1; frame * Frame <= total; frame++) runner.Update(Frame);
        return times;
    }

    private static Tween Wait(TweenRunner runner, float seconds) => runner.FloatValue(0f, 1f, seconds, _ => { });

    /// <summary>
    /// The window runs from the expected time to one frame later. An event at 0.65 s may be noted
    /// at 0.65 or, if the summed frames fall just short, at 0.66.
    /// </summary>
    private static void AssertAt(Dictionary<string, float> times, string name, float expected) =>
        Assert.True(times.TryGetValue(name, out float at) && at >= expected - 1e-4f && at < expected + Frame + 1e-4f,
            $"{name}: expected at {expected}, ran at {(times.TryGetValue(name, out float t) ? t : float.NaN)}");

    [Fact]
    public void Append_join_insert_intervals_and_delays_place_items_on_the_clock()
    {
        var times = EventTimes((r, note) =>
        {
            // The interval follows the longer of the two joined items and runs from 0.5 to 0.75 s.
            // The delayed tween is placed at 0.75 s and starts at 0.9 s. PrependInterval then
            // moves everything placed before it by 0.5 s, inserted items included, so the insert
            // that ended at 0.15 s ends at 0.65 s.
            r.Timeline()
                .Append(Wait(r, 0.3f).OnComplete(note("first")))
                .Join(Wait(r, 0.5f).OnStart(note("joined start")).OnComplete(note("joined end")))
                .AppendInterval(0.25f)
                .AppendCallback(note("after interval"))
                .Append(Wait(r, 0.2f).SetDelay(0.15f).OnStart(note("delayed start")))
                .Insert(0.05f, Wait(r, 0.1f).OnComplete(note("inserted end")))
                .InsertCallback(1.42f, note("late callback"))
                .PrependInterval(0.5f)
                .OnComplete(note("done"));
        });

        AssertAt(times, "inserted end", 0.65f);
        AssertAt(times, "first", 0.8f);
        AssertAt(times, "joined start", 0.5f);
        AssertAt(times, "joined end", 1.0f);
        AssertAt(times, "after interval", 1.25f);
        AssertAt(times, "delayed start", 1.4f);
        AssertAt(times, "late callback", 1.92f);
        // The last tween ends at 1.6 s, but the callback at 1.42 + 0.5 = 1.92 s makes the timeline
        // last until then.
        AssertAt(times, "done", 1.92f);
    }

    [Fact]
    public void Nested_timeline_runs_on_its_parents_clock_from_where_it_was_placed()
    {
        var times = EventTimes((r, note) =>
        {
            Timeline inner = r.Timeline()
                .Append(Wait(r, 0.2f))
                .AppendCallback(note("inner"))
                .SetLoops(2)
                .OnComplete(note("inner done"));
            // The delay and the interval put the inner timeline at 0.4 s. Its 0.2 s passes end at
            // 0.6 and 0.8 s, and the outer timeline ends with the second.
            r.Timeline().AppendInterval(0.3f).Append(inner).SetDelay(0.1f).OnComplete(note("outer done"));
        });

        AssertAt(times, "inner", 0.6f);
        AssertAt(times, "inner done", 0.8f);
        AssertAt(times, "outer done", 0.8f);
    }

    [Fact]
    public void A_child_reads_its_start_values_when_it_starts_not_when_it_is_built()
    {
        var scene = new Scene();
        Transform t = scene.CreateObject("piece").Transform;
        t.LocalScale = new Vector3(0.2f);
        scene.Tweens.Timeline()
            .Append(t.TweenScale(1f, 0.3f))
            .Append(t.TweenPunchScale(new Vector3(0.5f), 0.4f))
            .Append(t.TweenMove(new Vector3(3f, 0f, 0f), 0.2f).SetEase(Ease.Linear));
        // Set after building but before the first tick. The move starts at 0.7 s and must set out
        // from here, so at 0.8 s, halfway, X is 2.
        t.Position = new Vector3(1f, 0f, 0f);

        scene.Tick(0.8f);
        // The punch returns to the scale it started from. That is 1, where the first tween ended,
        // and not the 0.2 in force when the punch was built.
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.Equal(2f, t.Position.X, 4);
    }

    /// <summary>
    /// A tween's own delay is not counted: "tween" waits 2 s and still reports 0.5. A nested
    /// timeline counts with all its loops, 0.5 + 3 * 0.4 = 1.7, and an endless child makes even one
    /// pass infinite.
    /// </summary>
    public static TheoryData<string, float, float> Durations() => new()
    {
        { "tween", 0.5f, 0.5f },
        { "tween, 3 loops", 0.5f, 1.5f },
        { "tween, endless", 0.5f, float.PositiveInfinity },
        { "timeline", 2.1f, 2.1f },
        { "timeline, prepended", 2.5f, 2.5f },
        { "timeline, 2 yoyo loops", 2.1f, 4.2f },
        { "timeline holding a looped timeline", 1.7f, 1.7f },
        { "timeline holding an endless tween", float.PositiveInfinity, float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(Durations))]
    public void Duration_of_one_pass_and_of_all_loops(string shape, float onePass, float withLoops)
    {
        var r = new TweenRunner();
        Tween tween = shape switch
        {
            "tween" => Wait(r, 0.5f).SetDelay(2f),
            "tween, 3 loops" => Wait(r, 0.5f).SetLoops(3),
            "tween, endless" => Wait(r, 0.5f).SetLoops(-1, LoopType.Yoyo),
            "timeline" => Layout(r),
            "timeline, prepended" => Layout(r).PrependInterval(0.4f),
            "timeline, 2 yoyo loops" => Layout(r).SetLoops(2, LoopType.Yoyo),
            "timeline holding a looped timeline" => r.Timeline()
                .Append(Wait(r, 0.5f))
                .Append(r.Timeline().Append(Wait(r, 0.4f)).SetLoops(3)),
            _ => r.Timeline().Append(Wait(r, 0.5f)).Append(Wait(r, 0.1f).SetLoops(-1)).SetLoops(2),
        };
        Assert.Equal(onePass, tween.Duration(includeLoops: false), 4);
        Assert.Equal(withLoops, tween.Duration(), 4);
    }

    /// <summary>
    /// The appended items end at 0.5 + 0.2 = 0.7 s, but the insert at 2 s ends at 2.1 s and so sets
    /// the length.
    /// </summary>
    private static Timeline Layout(TweenRunner r) => r.Timeline()
        .Append(Wait(r, 0.5f))
        .Join(Wait(r, 0.3f))
        .AppendInterval(0.2f)
        .Insert(2f, Wait(r, 0.1f))
        .SetDelay(1f);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_delayed_child_that_ends_last_counts_its_delay_in_the_length_and_the_end(bool delaySetAfterPlacing)
    {
        var r = new TweenRunner();
        float shown = 0f;
        float completedAt = float.NaN;
        int frame = 0;
        Tween last = r.FloatValue(0f, 1f, 0.3f, v => shown = v).SetEase(Ease.Linear);
        if (!delaySetAfterPlacing) last.SetDelay(0.4f);
        Timeline timeline = r.Timeline()
            .Append(Wait(r, 0.5f))
            .Append(last)
            .OnComplete(() => completedAt = frame * Frame);
        // The child is already placed here, so the timeline has to take account of a delay that
        // changes afterwards.
        if (delaySetAfterPlacing) last.SetDelay(0.4f);

        // 0.5 s, then a 0.4 s wait before the last child's 0.3 s.
        Assert.Equal(1.2f, timeline.Duration(), 4);
        Assert.Equal(1.2f, timeline.Duration(includeLoops: false), 4);

        // Stops at 1.05 s, halfway through the last child's 0.3 s, hence the 0.5 below. The small
        // margin keeps rounding from dropping frame 105.
        for (frame = 1; frame * Frame <= 1.05f + 1e-4f; frame++) r.Update(Frame);
        Assert.True(float.IsNaN(completedAt), $"the timeline completed at {completedAt}, before its last child ended");
        Assert.Equal(0.5f, shown, 3);

        // Carries on from the frame the first loop stopped at, so the completion callback still
        // reads the time since the start.
        for (; frame * Frame <= 2f; frame++) r.Update(Frame);
        Assert.InRange(completedAt, 1.2f - 1e-4f, 1.2f + Frame + 1e-4f);
        Assert.Equal(1f, shown);
    }

    [Fact]
    public void Growing_a_nested_timeline_after_placing_it_grows_its_parent()
    {
        var r = new TweenRunner();
        Timeline inner = r.Timeline().Append(Wait(r, 0.2f));
        Timeline outer = r.Timeline().Append(inner).Append(Wait(r, 0.1f));
        inner.AppendInterval(1f);
        // The inner timeline now runs from 0 to 1.2 s. The tween placed after it stays at 0.2 to
        // 0.3 s, so the answer is 1.2 and not 1.3.
        Assert.Equal(1.2f, outer.Duration(), 4);
    }

    [Fact]
    public void A_timeline_refuses_to_hold_itself_or_a_tween_of_another_timeline()
    {
        var r = new TweenRunner();
        Timeline outer = r.Timeline();
        Timeline inner = r.Timeline();
        outer.Append(inner);
        // The outer timeline already holds the inner one, so this would close a ring.
        Assert.Throws<InvalidOperationException>(() => inner.Append(outer));
        Assert.Throws<InvalidOperationException>(() => outer.Append(outer));
        // A third timeline may not take a child that already has a parent.
        Assert.Throws<InvalidOperationException>(() => r.Timeline().Append(inner));
    }
}
