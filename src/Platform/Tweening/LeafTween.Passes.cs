namespace Morvel.Platform.Tweening;

/// <summary>
/// Turning from one pass into the next for a lane, in the same steps as the general path takes:
/// the end of the pass under way is shown, then the new pass at the frame's position.
/// </summary>
internal abstract partial class LeafTween
{
    /// <summary>
    /// True when the general path would only show the end of this pass and go on into the next,
    /// with nothing to run in between and the next pass not over by <paramref name="target"/>.
    /// A timeline's child never: its passes end at the timeline's events.
    /// </summary>
    internal bool TurnsPassQuietly(double target) =>
        Parent == null && StepCompleteAction == null && Pass < LastPass && (Pass + 2) * PassDuration > target + Epsilon;

    /// <summary>The eased progress that shows the end of the pass under way.</summary>
    internal float PassEndProgress() => LocalProgress(Pass, PassDuration);

    /// <summary>
    /// Moves into the next pass, settled there, and gives the eased progress at position
    /// <paramref name="target"/> in it, which it raises to the pass start if short of it.
    /// </summary>
    internal float TurnPass(ref double target)
    {
        Pass++;
        double passStart = PassStart(Pass);
        if (target < passStart) target = passStart;
        float progress = LocalProgress(Pass, target - passStart);
        OpenPassStart = passStart;
        OpenPassEnd = (Pass + 1) * PassDuration;
        SettleDirection();
        return progress;
    }
}
