using System.Runtime.CompilerServices;

namespace Morvel.Platform.Tweening;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> or <see cref="Timeline"/> handle: timing, loops,
/// settings and callbacks shared by every kind.
/// </summary>
/// <remarks>
/// A core is always shown as a function of its position (seconds past its delay, loops included),
/// never by adding deltas to its last value. A timeline hands each child its local position, so a
/// frame of any length lands every child exactly where a run of short frames would, and seeking
/// or rewinding is the same operation as playing. Callbacks fire only while moving forward.
/// </remarks>
internal abstract partial class TweenCore
{
    internal double StartInParent => InsertTime + Delay;

    internal double FullDuration =>
        PassDuration <= 0 ? 0 : Loops > 0 ? PassDuration * Loops : double.PositiveInfinity;

    /// <summary>The position at which this run completes (endless loops: once Complete asked for the current pass).</summary>
    internal double EndTime =>
        PassDuration <= 0 ? 0
        : Loops > 0 ? PassDuration * Loops
        : StopAfterPass >= 0 ? PassDuration * (StopAfterPass + 1)
        : double.PositiveInfinity;

    private protected int LastPass => Loops > 0 ? Loops - 1 : StopAfterPass >= 0 ? StopAfterPass : int.MaxValue;

    protected double PassStart(int pass) => pass == 0 ? 0 : pass * PassDuration;

    protected bool IsBackwardPass(int pass) => LoopType == LoopType.Yoyo && (pass & 1) == 1;

    /// <summary>Reads the start values from the target.</summary>
    protected virtual void CaptureStart()
    {
    }

    /// <summary>Shows the state at local time <paramref name="to"/> of <paramref name="pass"/>, having been at <paramref name="from"/>.</summary>
    protected abstract void RenderLocal(int pass, double from, double to, bool fire);

    /// <summary>
    /// <see cref="RenderLocal"/> for the pass under way, which is open (see <see cref="OpenPassEnd"/>).
    /// Kinds that play often override it so that a frame takes a single virtual call.
    /// </summary>
    protected virtual void RenderOpen(double target, bool fire) =>
        RenderLocal(Pass, Position - OpenPassStart, target - OpenPassStart, fire);

    /// <summary>Shows the start values of the first pass, without callbacks.</summary>
    protected abstract void ShowStart();

    /// <summary>Called when a pass begins, before anything of it is shown.</summary>
    protected virtual void BeginPass(int pass)
    {
    }

    /// <summary>The next position after the current one at which this core (or a child) fires something.</summary>
    internal virtual double NextEvent()
    {
        if (Position < 0) return 0;
        if (Complete || PassDuration <= 0) return double.PositiveInfinity;
        return Math.Min((Pass + 1) * PassDuration, EndTime);
    }

    /// <summary>Top level only: one frame of playback.</summary>
    internal void Tick(double deltaTime)
    {
        Time += deltaTime;
        double target = Time - Delay;
        if (target < -Epsilon) return;
        AdvanceTo(target > 0 ? target : 0, fire: true);
    }

    /// <summary>Plays forward to position <paramref name="target"/>; with <paramref name="fire"/>, callbacks run on the way.</summary>
    internal void AdvanceTo(double target, bool fire)
    {
        LeaveLane();
        if (target + Epsilon < OpenPassEnd && target > Position)
        {
            PlayOpenPass(target, fire);
            return;
        }
        AdvanceAcross(target, fire);
    }

    /// <summary>
    /// The frame-after-frame case: still inside the pass under way, nothing to start or finish. The
    /// caller has checked that <paramref name="target"/> lies past the position and short of <see cref="OpenPassEnd"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void PlayOpenPass(double target, bool fire)
    {
        int stamp = ++Stamp;
        RenderOpen(target, fire);
        if (stamp != Stamp) return;
        Position = target;
        if (fire) UpdateAction?.Invoke();
    }

    /// <summary>Forgets the open pass: the next advance takes the full path, which is always right.</summary>
    protected void Unsettle()
    {
        OpenPassEnd = double.NegativeInfinity;
        LeaveLane();
    }

    /// <summary>Records the pass under way as open, when the core is inside one.</summary>
    private void Settle()
    {
        if (Alive && !Complete && Position >= 0 && PassDuration > 0)
        {
            OpenPassStart = PassStart(Pass);
            OpenPassEnd = (Pass + 1) * PassDuration;
            SettleDirection();
        }
        else
        {
            OpenPassEnd = double.NegativeInfinity;
        }
    }

    /// <summary>Progress through the open pass as one multiply-add of the position; a backward pass runs from 1 down.</summary>
    private protected void SettleDirection()
    {
        double inverse = InversePassDuration;
        bool backward = IsBackwardPass(Pass);
        OpenProgressScale = backward ? -inverse : inverse;
        OpenProgressOffset = backward ? 1 + OpenPassStart * inverse : -OpenPassStart * inverse;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void AdvanceAcross(double target, bool fire)
    {
        Unsettle();
        if (!Alive) return;
        int stamp = ++Stamp;
        double end = EndTime;
        if (target >= end - Epsilon) target = end;
        if (target < 0) return;

        if (Position < 0)
        {
            Position = 0;
            Pass = 0;
            Complete = false;
            if (!Captured)
            {
                Captured = true;
                CaptureStart();
            }
            BeginPass(0);
            if (fire && StartAction != null)
            {
                StartAction();
                if (stamp != Stamp) return;
            }
        }
        else if (Complete || target <= Position)
        {
            return;
        }

        double d = PassDuration;
        if (d <= 0)
        {
            RenderLocal(0, 0, 0, fire);
            if (stamp != Stamp) return;
            Finish(fire, stamp);
            return;
        }

        int last = LastPass;
        while (true)
        {
            double passEnd = (Pass + 1) * d;
            if (passEnd > target + Epsilon) break;
            RenderLocal(Pass, Position - PassStart(Pass), d, fire);
            if (stamp != Stamp) return;
            Position = passEnd;
            if (Pass >= last)
            {
                Finish(fire, stamp);
                return;
            }
            if (fire && StepCompleteAction != null)
            {
                StepCompleteAction();
                if (stamp != Stamp) return;
            }
            Pass++;
            BeginPass(Pass);
        }

        if (target < Position) target = Position;
        double passStart = PassStart(Pass);
        RenderLocal(Pass, Position - passStart, target - passStart, fire);
        if (stamp != Stamp) return;
        Position = target;
        Settle();
        if (fire) UpdateAction?.Invoke();
    }

    /// <summary>Moves back to position <paramref name="target"/> without callbacks; below zero shows the start and resets the run.</summary>
    internal void SeekBack(double target)
    {
        if (!Alive || Position < 0 || target >= Position) return;
        Stamp++;
        Unsettle();
        if (target < 0)
        {
            ShowStart();
            ResetRun();
            return;
        }
        SeekBackWithin(target);
    }

    protected virtual void SeekBackWithin(double target)
    {
        int pass = PassOf(target);
        Pass = pass;
        Position = target;
        Complete = false;
        RenderLocal(pass, 0, target - PassStart(pass), false);
    }

    protected int PassOf(double position)
    {
        double d = PassDuration;
        if (d <= 0 || double.IsPositiveInfinity(d)) return 0;
        double pass = Math.Floor(position / d);
        return pass >= LastPass ? LastPass : (int)pass;
    }

    /// <summary>Forgets how far this run got (not the captured start values): the next advance starts it again.</summary>
    internal void ResetRun()
    {
        Stamp++;
        Unsettle();
        Position = -1;
        Pass = 0;
        Complete = false;
        StopAfterPass = -1;
    }

    private void Finish(bool fire, int stamp)
    {
        Unsettle();
        Position = EndTime;
        Complete = true;
        if (!fire) return;
        UpdateAction?.Invoke();
        if (stamp != Stamp) return;
        StepCompleteAction?.Invoke();
        if (stamp != Stamp) return;
        CompleteAction?.Invoke();
    }
}
