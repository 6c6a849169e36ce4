namespace Morvel.Platform.Timing;

/// <summary>A started routine: ask whether it still runs, stop it, or yield it from another routine to wait for it.</summary>
public sealed class RoutineHandle
{
    private readonly RoutineRunner _runner;

    internal RoutineHandle(RoutineRunner runner) => _runner = runner;

    public bool IsRunning { get; internal set; } = true;

    /// <summary>True while the routine waits on <see cref="Wait.UntilResumed"/>.</summary>
    public bool IsParked { get; internal set; }

    /// <summary>Routine time at which the routine finished; waiting routines resume from it.</summary>
    internal double FinishTime { get; set; }

    public void Stop() => _runner.Stop(this);

    /// <summary>Runs a parked routine on from its next step, as a new one starts; see <see cref="RoutineRunner.Resume"/>.</summary>
    public void Resume() => _runner.Resume(this);
}
