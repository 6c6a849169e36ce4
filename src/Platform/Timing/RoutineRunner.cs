using System.Collections;
using Morvel.Platform.Scenes;
using Morvel.Platform.Services;

namespace Morvel.Platform.Timing;

/// <summary>
/// Runs stepwise routines on the scene clock. A routine's first step runs inside
/// <see cref="Start"/>. Waits in seconds are scheduled from the moment the previous wait ended,
/// not from the frame that noticed it, so time left over in a frame carries into the next wait:
/// one long frame and many short ones run the same steps at the same routine times.
/// </summary>
public sealed class RoutineRunner
{
    /// <summary>
    /// Absorbs rounding in summed durations, so a wait due exactly at this frame's time is not put
    /// off by a frame.
    /// </summary>
    private const double Epsilon = 1e-9;

    private sealed class Routine
    {
        public readonly Stack<IEnumerator> Frames = new();
        public RoutineHandle Handle = null!;
        public Component? Owner;
        public double Now;
        public double ResumeAt;
        public int FramesLeft;
        public RoutineHandle? WaitingFor;

        public void Begin(RoutineHandle handle, Component? owner, double now)
        {
            Handle = handle;
            Owner = owner;
            Now = now;
            ResumeAt = double.NegativeInfinity;
            FramesLeft = 0;
            WaitingFor = null;
            Handle.IsParked = false;
        }

        /// <summary>Lets go of everything the finished routine held, so the kept state pins nothing.</summary>
        public void End()
        {
            Frames.Clear();
            Owner = null;
            WaitingFor = null;
        }
    }

    private readonly FrameClock _clock;
    private readonly List<Routine?> _routines = [];
    private readonly List<Routine> _started = [];
    // Routines start all through play (pages, effects, tutorials): their states are kept once they have finished, not made anew.
    private readonly Stack<Routine> _free = new();
    private bool _updating;

    public RoutineRunner(FrameClock clock) => _clock = clock;

    public int Count => _routines.Count(r => r != null) + _started.Count;

    /// <summary>
    /// Starts <paramref name="routine"/> and runs its first step now. With an owner, the routine
    /// stops when the owner's object is destroyed or stops being active.
    /// </summary>
    public RoutineHandle Start(IEnumerator routine, Component? owner = null)
    {
        var handle = new RoutineHandle(this);
        if (owner != null && !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Error($"Routine couldn't be started because '{owner.SceneObject.Name}' is inactive.");
            Finish(handle, _clock.Time);
            return handle;
        }
        Routine state = _free.Count > 0 ? _free.Pop() : new Routine();
        state.Begin(handle, owner, _clock.Time);
        state.Frames.Push(routine);
        Step(state);
        if (!handle.IsRunning) Recycle(state);
        else if (_updating) _started.Add(state);
        else _routines.Add(state);
        return handle;
    }

    /// <summary>
    /// Runs a routine parked on <see cref="Wait.UntilResumed"/> on exactly as <see cref="Start"/>
    /// runs a new one: its next step now, on the clock's time, and then among the routines started
    /// last. A handle whose routine is not parked is left alone.
    /// </summary>
    public void Resume(RoutineHandle handle)
    {
        if (!handle.IsRunning || !handle.IsParked) return;
        Routine? r = TakeOut(handle);
        if (r == null) return;
        if (r.Owner != null && !r.Owner.SceneObject.ActiveInHierarchy)
        {
            Log.Error($"Routine couldn't be started because '{r.Owner.SceneObject.Name}' is inactive.");
            Finish(handle, _clock.Time);
            Recycle(r);
            return;
        }
        r.Begin(handle, r.Owner, _clock.Time);
        Step(r);
        if (!handle.IsRunning) Recycle(r);
        else if (_updating) _started.Add(r);
        else _routines.Add(r);
    }

    /// <summary>The state of <paramref name="handle"/>'s routine, taken out of the list that holds it.</summary>
    private Routine? TakeOut(RoutineHandle handle)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            if (_routines[i] is not { } r || r.Handle != handle) continue;
            _routines[i] = null;
            return r;
        }
        for (int i = 0; i < _started.Count; i++)
        {
            Routine r = _started[i];
            if (r.Handle != handle) continue;
            _started.RemoveAt(i);
            return r;
        }
        return null;
    }

    public void Stop(RoutineHandle? handle)
    {
        if (handle == null || !handle.IsRunning) return;
        Finish(handle, _clock.Time);
        for (int i = 0; i < _routines.Count; i++)
            if (_routines[i]?.Handle == handle) _routines[i] = null;
        // A loop, not a predicate: a level load may stop a board run under way, and a lambda would capture the handle.
        for (int i = _started.Count - 1; i >= 0; i--)
            if (_started[i].Handle == handle) _started.RemoveAt(i);
    }

    /// <summary>Stops every routine of the scene.</summary>
    public void StopAll()
    {
        foreach (Routine? r in _routines)
            if (r != null) Finish(r.Handle, _clock.Time);
        foreach (Routine r in _started) Finish(r.Handle, _clock.Time);
        _routines.Clear();
        _started.Clear();
    }

    public void StopAll(Component owner)
    {
        for (int i = 0; i < _routines.Count; i++)
        {
            Routine? r = _routines[i];
            if (r?.Owner != owner) continue;
            Finish(r.Handle, _clock.Time);
            _routines[i] = null;
        }
        _started.RemoveAll(r =>
        {
            if (r.Owner != owner) return false;
            Finish(r.Handle, _clock.Time);
            return true;
        });
    }

    /// <summary>Step 5 of the frame: resumes every routine whose wait is over.</summary>
    public void Update()
    {
        // A held clock holds every routine, those waiting a number of frames included.
        if (_clock.TimeScale == 0f) return;
        _updating = true;
        try
        {
            int count = _routines.Count;
            for (int i = 0; i < count; i++)
            {
                Routine? r = _routines[i];
                if (r == null) continue;
                if (r.Owner != null && !r.Owner.SceneObject.ActiveInHierarchy) Finish(r.Handle, _clock.Time);
                else if (r.Handle.IsRunning && IsReady(r)) Step(r);
                if (r.Handle.IsRunning) continue;
                _routines[i] = null;
                Recycle(r);
            }
        }
        finally
        {
            _updating = false;
        }
        _routines.RemoveAll(r => r == null);
        if (_started.Count > 0)
        {
            _routines.AddRange(_started);
            _started.Clear();
        }
    }

    private bool IsReady(Routine r)
    {
        if (r.Handle.IsParked) return false;
        if (r.WaitingFor != null)
        {
            if (r.WaitingFor.IsRunning) return false;
            r.Now = Math.Max(r.Now, r.WaitingFor.FinishTime);
            r.WaitingFor = null;
            return true;
        }
        if (r.FramesLeft > 0)
        {
            if (--r.FramesLeft > 0) return false;
            r.Now = _clock.Time;
            return true;
        }
        if (r.ResumeAt <= _clock.Time + Epsilon)
        {
            r.Now = r.ResumeAt;
            return true;
        }
        return false;
    }

    private void Step(Routine r)
    {
        while (r.Handle.IsRunning)
        {
            IEnumerator top = r.Frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routine failed: {e}");
                Finish(r.Handle, r.Now);
                return;
            }
            if (!r.Handle.IsRunning) return;
            if (!moved)
            {
                r.Frames.Pop();
                (top as IDisposable)?.Dispose();
                if (r.Frames.Count == 0)
                {
                    Finish(r.Handle, r.Now);
                    return;
                }
                continue;
            }

            switch (top.Current)
            {
                case null:
                    r.FramesLeft = 1;
                    return;
                case WaitSeconds seconds:
                    r.ResumeAt = r.Now + Math.Max(0f, seconds.Duration);
                    if (r.ResumeAt <= _clock.Time + Epsilon)
                    {
                        r.Now = r.ResumeAt;
                        continue;
                    }
                    return;
                case WaitFrames frames:
                    r.FramesLeft = frames.Frames;
                    return;
                case WaitUntilResumed:
                    r.Handle.IsParked = true;
                    return;
                case IEnumerator nested:
                    r.Frames.Push(nested);
                    continue;
                case RoutineHandle other:
                    if (!other.IsRunning)
                    {
                        r.Now = Math.Max(r.Now, other.FinishTime);
                        continue;
                    }
                    r.WaitingFor = other;
                    return;
                default:
                    r.FramesLeft = 1;
                    return;
            }
        }
    }

    /// <summary>Only for a state no list holds any more: a stopped one may still sit in a list, so it is left to the collector.</summary>
    private void Recycle(Routine r)
    {
        r.End();
        _free.Push(r);
    }

    private static void Finish(RoutineHandle handle, double time)
    {
        if (!handle.IsRunning) return;
        handle.IsRunning = false;
        handle.IsParked = false;
        handle.FinishTime = time;
    }
}
