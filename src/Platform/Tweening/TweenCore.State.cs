using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tweening;

/// <summary>The fields of a core.</summary>
/// <remarks>
/// What a frame reads comes first and is kept small, so that the fields of the kind behind it
/// share the same few cache lines; what only starting, looping, finishing, killing or handles need
/// lives in <see cref="CoreExtras"/>.
/// </remarks>
internal abstract partial class TweenCore
{
    /// <summary>
    /// Positions this close below a boundary count as on it: float frame times that add up to a
    /// hair under a duration still finish in the frame they should.
    /// </summary>
    internal const double Epsilon = 1e-6;

    internal TimelineCore? Parent;

    /// <summary>The scene object whose destruction ends this core silently, when the target has one.</summary>
    internal SceneObject? Guard;

    internal Action? UpdateAction;

    private readonly CoreExtras _extras = new();

    /// <summary>Top level only: seconds since the (re)start, delay included.</summary>
    internal double Time;

    /// <summary>Seconds before the first pass; kept as a double so each frame's position needs no conversion.</summary>
    internal double Delay;

    /// <summary>Seconds past the delay, loops included; negative while this run has not started.</summary>
    internal double Position = -1;

    /// <summary>
    /// Where the pass under way ends while the core is alive, started, not complete and inside a pass
    /// of positive length; negative infinity whenever that is not known to hold. A frame that stays
    /// short of it needs none of the bookkeeping of starting, looping or finishing, so it is all the
    /// per-frame path has to test.
    /// </summary>
    internal double OpenPassEnd = double.NegativeInfinity;

    /// <summary>Where the pass under way began; meaningful while <see cref="OpenPassEnd"/> is finite.</summary>
    internal double OpenPassStart;

    /// <summary>
    /// A leaf's progress through the open pass is position × scale + offset (backward passes
    /// included); meaningful while <see cref="OpenPassEnd"/> is finite.
    /// </summary>
    internal double OpenProgressScale;

    /// <inheritdoc cref="OpenProgressScale"/>
    internal double OpenProgressOffset;

    /// <summary>1 / <see cref="PassDuration"/> as made (0 when that is 0), so per-frame progress needs no division.</summary>
    internal double InversePassDuration;

    /// <summary>Length of one pass, in seconds.</summary>
    internal double PassDuration;

    /// <summary>Where the parent timeline placed this core; its own delay comes on top.</summary>
    internal double InsertTime;

    internal int Pass;

    /// <summary>
    /// Moves whenever something seeks, resets or kills this core. A callback that does so while the
    /// core is being played makes the interrupted playback stop where it is.
    /// </summary>
    internal int Stamp;


    internal LoopType LoopType;
    internal Ease Ease;
    internal bool Alive;
    internal bool Playing = true;
    internal bool Complete;

    internal TweenRunner Runner { get => _extras.Runner; set => _extras.Runner = value; }

    /// <summary>Bumped when the core is killed, so handles made before that stop matching.</summary>
    internal int Generation { get => _extras.Generation; set => _extras.Generation = value; }

    internal bool InPool { get => _extras.InPool; set => _extras.InPool = value; }
    internal int Id { get => _extras.Id; set => _extras.Id = value; }

    /// <summary>Number of passes; -1 for endless.</summary>
    internal int Loops { get => _extras.Loops; set => _extras.Loops = value; }

    internal bool AutoKill { get => _extras.AutoKill; set => _extras.AutoKill = value; }
    internal Action? StartAction { get => _extras.StartAction; set => _extras.StartAction = value; }
    internal Action? StepCompleteAction { get => _extras.StepCompleteAction; set => _extras.StepCompleteAction = value; }
    internal Action? CompleteAction { get => _extras.CompleteAction; set => _extras.CompleteAction = value; }
    internal Action? KillAction { get => _extras.KillAction; set => _extras.KillAction = value; }

    /// <summary>What the tween animates, for killing by target.</summary>
    internal object? Target { get => _extras.Target; set => _extras.Target = value; }

    /// <summary>Start values are read once, when the core first starts; restarts keep them.</summary>
    internal bool Captured { get => _extras.Captured; set => _extras.Captured = value; }

    /// <summary>The pass after which an endless core asked to complete stops; -1 when not asked.</summary>
    private int StopAfterPass { get => _extras.StopAfterPass; set => _extras.StopAfterPass = value; }
}
