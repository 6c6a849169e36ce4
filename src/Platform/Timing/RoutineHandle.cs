namespace Morvel.Platform.Timing;

/// <summary>A started routine: ask whether it still runs, stop it, or yield it from another routine to wait for it.</summary>
public sealed class RoutineHandle
{
    private readonly RoutineRunner _runner;

    internal RoutineHandle(RoutineRunner runner) => _runner = runner;

    public bool IsRunning { get; internal set; } = true;

    /// <summary>Routine time at which the routine finished; waiting routines resume from it.</summary>
    internal double FinishTime { get; set; }

    public void Stop() => _runner.Stop(this);
}
