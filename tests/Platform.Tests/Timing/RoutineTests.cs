/*
 * Checks how a Scene runs routines: iterators started through Routines.Start or a component's
 * StartRoutine and moved on by Tick. The value a routine yields says what it waits for: null,
 * frames, seconds, another iterator, another routine's handle, or a call to Resume. Routines note
 * their steps in a list as they run, and the tests compare that list and the handle's state after
 * chosen ticks. Two tests play one plan in two ways and require the same steps from both.
 */
using System.Collections;
using Morvel.Platform.Scenes;
using Morvel.Platform.Timing;
using SceneGraph = Morvel.Platform.Scenes.Scene;

namespace Morvel.Platform.Tests.Timing;

public class RoutineTests
{
    private readonly SceneGraph _scene = new();
    private readonly List<string> _journal = [];

    /// <summary>
    /// As an iterator, this runs nothing until its first step is asked for. An entry is written
    /// before its wait, so Steps(null, null) needs two resumes after step0 to reach "end".
    /// </summary>
    private IEnumerator Steps(params object?[] waits)
    {
        for (int i = 0; i < waits.Length; i++)
        {
            _journal.Add($"step{i}");
            yield return waits[i];
        }
        _journal.Add("end");
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call()
    {
        // The cast makes an array holding one null; a bare null would be taken as the array itself
        // and fail on waits.Length.
        _scene.Routines.Start(Steps((object?)null));
        Assert.Equal(["step0"], _journal);
        _scene.Tick(0.016f);
        Assert.Equal(["step0", "end"], _journal);
    }

    [Fact]
    public void Waits_in_frames_count_frames()
    {
        RoutineHandle handle = _scene.Routines.Start(Steps(Wait.Frames(3)));
        _scene.Tick(1f);
        _scene.Tick(1f);
        Assert.True(handle.IsRunning);
        _scene.Tick(0.001f);
        Assert.False(handle.IsRunning);
        Assert.Equal(["step0", "end"], _journal);
    }

    [Fact]
    public void A_nested_routine_runs_inline_and_the_parent_resumes_when_it_ends()
    {
        IEnumerator Outer()
        {
            _journal.Add("outer");
            yield return Steps(Wait.Seconds(0.5f));
            _journal.Add("outer-after");
        }

        _scene.Routines.Start(Outer());
        Assert.Equal(["outer", "step0"], _journal);
        // 0.4 s leaves the nested wait of 0.5 s short and 0.1 s completes it; the child's last
        // step and the parent's next one then share that tick.
        _scene.Tick(0.4f);
        Assert.Equal(["outer", "step0"], _journal);
        _scene.Tick(0.1f);
        Assert.Equal(["outer", "step0", "end", "outer-after"], _journal);
    }

    [Fact]
    public void Yielding_another_routines_handle_waits_for_it()
    {
        RoutineHandle slow = _scene.Routines.Start(Steps(Wait.Seconds(1f)));
        IEnumerator Waiter()
        {
            yield return slow;
            _journal.Add("waiter-done");
        }

        _scene.Routines.Start(Waiter());
        _scene.Tick(0.5f);
        Assert.DoesNotContain("waiter-done", _journal);
        _scene.Tick(0.5f);
        // The spare tick lets the waiter resume either in the tick that ends the slow routine or
        // in the next one.
        _scene.Tick(0.016f);
        Assert.Contains("waiter-done", _journal);
    }

    [Fact]
    public void Stopping_by_handle_runs_no_further_step_even_from_inside_the_routine()
    {
        RoutineHandle? self = null;
        IEnumerator SelfStopping()
        {
            _journal.Add("a");
            yield return null;
            // The variable is set only when Start returns, and the first step runs inside Start,
            // so the routine must yield before using its own handle. Stop does not cut the current
            // step short: "b" is still written.
            self!.Stop();
            _journal.Add("b");
            yield return null;
            _journal.Add("never");
        }

        self = _scene.Routines.Start(SelfStopping());
        RoutineHandle other = _scene.Routines.Start(Steps(null, null));
        other.Stop();
        for (int i = 0; i < 5; i++) _scene.Tick(0.016f);

        Assert.Equal(["a", "step0", "b"], _journal);
        Assert.False(self.IsRunning);
    }

    [Fact]
    public void A_routine_stops_when_its_owner_goes_inactive()
    {
        SceneObject o = _scene.CreateObject("owner");
        var owner = o.AddComponent<Idle>();
        RoutineHandle handle = owner.StartRoutine(Steps(null, null, null));
        _scene.Tick(0.016f);
        o.SetActive(false);
        _scene.Tick(0.016f);
        _scene.Tick(0.016f);

        Assert.False(handle.IsRunning);
        Assert.Equal(["step0", "step1"], _journal);
    }

    private sealed class Idle : Component;

    /// <summary>
    /// Each row holds the waits, then the frame lengths to try. Some frames span several waits:
    /// five of 0.1 s fit in one frame of 0.5 s.
    /// </summary>
    public static TheoryData<float[], float[]> WaitPlans => new()
    {
        { [0.5f, 0.5f], [1.0f] },
        { [0.2f, 0.3f, 0.25f, 0.25f], [0.05f, 0.1f, 0.35f, 0.5f] },
        { [0.1f, 0.1f, 0.1f, 0.1f, 0.1f], [0.016f, 0.5f] },
        { [0f, 0.333f, 0.001f, 0.666f], [0.0166667f, 0.25f, 1.5f] },
    };

    /// <summary>
    /// Whatever the frame lengths, once the clock reaches a time the same steps have run: time
    /// left over when a wait ends mid-frame goes to the next wait instead of being dropped.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaitPlans))]
    public void One_big_tick_runs_the_same_steps_as_many_small_ticks(float[] waits, float[] frameLengths)
    {
        float total = waits.Sum();
        foreach (float frame in frameLengths)
        {
            var fine = new SceneGraph();
            var coarse = new SceneGraph();
            var fineSteps = new List<int>();
            var coarseSteps = new List<int>();
            fine.Routines.Start(Counting(waits, fineSteps));
            coarse.Routines.Start(Counting(waits, coarseSteps));

            // Compare at every multiple of the coarse frame: the fine scene gets there in 1 ms frames.
            for (float t = frame; t <= total + frame; t += frame)
            {
                // The coarse scene moves first, so its clock is the target; the fine scene
                // follows, its last tick cut to what is left, until within a microsecond.
                coarse.Tick(frame);
                while (fine.Clock.Time < coarse.Clock.Time - 1e-6) fine.Tick((float)Math.Min(0.001, coarse.Clock.Time - fine.Clock.Time));
                Assert.Equal(fineSteps.Count, coarseSteps.Count);
            }
            // The loop runs up to one frame past the total, so the waits are over: one entry for
            // each, plus the closing one.
            Assert.Equal(waits.Length + 1, coarseSteps.Count);
        }
    }

    private static IEnumerator Counting(float[] waits, List<int> steps)
    {
        for (int i = 0; i < waits.Length; i++)
        {
            steps.Add(i);
            yield return Wait.Seconds(waits[i]);
        }
        steps.Add(waits.Length);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_stopped()
    {
        IEnumerator Broken()
        {
            // Yielding first makes the exception arise in Tick, not in Start. If Tick let it
            // through, the test would fail there.
            yield return null;
            throw new InvalidOperationException("boom");
        }

        using var log = Morvel.Platform.Services.Log.Capture();
        RoutineHandle handle = _scene.Routines.Start(Broken());
        _scene.Tick(0.016f);

        Assert.False(handle.IsRunning);
        Assert.Contains(log.Errors, e => e.Contains("boom"));
    }

    /// <summary>
    /// A routine that loops and waits to be resumed between runs plays every run as a routine
    /// started anew for it: the same steps on the same frames, in the same order among the other
    /// routines, a run asked for from inside another routine's step included.
    /// </summary>
    [Fact]
    public void A_resumed_routine_plays_each_run_as_one_started_anew()
    {
        // Plays one schedule on a fresh scene, with a new routine for each run or one that parks
        // between runs. Entries carry frame numbers and mix with the ticker's, so a late or
        // reordered run shows.
        List<string> Play(bool resume)
        {
            var scene = new SceneGraph();
            var journal = new List<string>();
            int run = 0;
            RoutineHandle? looping = null;

            IEnumerator Body(int n)
            {
                journal.Add($"{scene.Clock.FrameCount} run{n} start");
                yield return null;
                journal.Add($"{scene.Clock.FrameCount} run{n} waited a frame");
                yield return Wait.Seconds(0.05f);
                journal.Add($"{scene.Clock.FrameCount} run{n} end");
            }

            IEnumerator Loop()
            {
                while (true)
                {
                    IEnumerator body = Body(run++);
                    while (body.MoveNext()) yield return body.Current;
                    yield return Wait.UntilResumed;
                }
            }

            void StartRun()
            {
                // The first run finds looping null and starts the loop. A run takes one frame,
                // then 0.05 s, which is three frames of 0.02 s, so the loop is parked again well
                // before the next request.
                if (!resume) scene.Routines.Start(Body(run++));
                else if (looping is { IsParked: true }) looping.Resume();
                else looping = scene.Routines.Start(Loop());
            }

            IEnumerator Ticker()
            {
                for (int frame = 0; frame < 40; frame++)
                {
                    journal.Add($"{scene.Clock.FrameCount} ticker");
                    // This request comes from within a step, while the scene is ticking; the other
                    // two come between ticks.
                    if (frame == 25) StartRun();
                    yield return null;
                }
            }

            scene.Routines.Start(Ticker());
            for (int frame = 0; frame < 40; frame++)
            {
                if (frame is 0 or 12) StartRun();
                scene.Tick(0.02f);
            }
            // Guards against two journals that agree only because runs are missing from both.
            Assert.Equal(3, run);
            return journal;
        }

        Assert.Equal(Play(resume: false), Play(resume: true));
    }

    [Fact]
    public void A_parked_routine_runs_until_stopped_and_only_a_parked_one_resumes()
    {
        IEnumerator Parks()
        {
            while (true)
            {
                _journal.Add("run");
                yield return Wait.Frames(2);
                yield return Wait.UntilResumed;
            }
        }

        RoutineHandle handle = _scene.Routines.Start(Parks());
        handle.Resume(); // waiting two frames, not parked: nothing happens
        Assert.Equal(["run"], _journal);
        for (int i = 0; i < 5; i++) _scene.Tick(0.016f);
        // Two of the five ticks end the frame wait; the others leave the routine parked, which
        // still counts as running.
        Assert.True(handle.IsRunning && handle.IsParked);
        Assert.Equal(["run"], _journal);

        handle.Resume();
        Assert.Equal(["run", "run"], _journal);
        Assert.False(handle.IsParked);

        handle.Stop();
        Assert.False(handle.IsRunning || handle.IsParked);
        handle.Resume();
        Assert.Equal(["run", "run"], _journal);
    }
}
