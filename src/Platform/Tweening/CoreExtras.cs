namespace Morvel.Platform.Tweening;

/// <summary>
/// The part of a core's state that no ordinary frame reads: callbacks other than the update one,
/// identity, loop count and pooling flags. Kept apart so the per-frame fields stay packed.
/// </summary>
internal sealed class CoreExtras
{
    internal TweenRunner Runner = null!;
    internal Action? StartAction;
    internal Action? StepCompleteAction;
    internal Action? CompleteAction;
    internal Action? KillAction;
    internal object? Target;
    internal int Generation;
    internal int Id;
    internal int Loops = 1;
    internal int StopAfterPass = -1;
    internal bool InPool;
    internal bool AutoKill = true;
    internal bool Captured;
}
