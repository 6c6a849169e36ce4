/*
 * Holds the tunable numbers and eases for turning, falling, merging, firing and spawning pieces,
 * and puts bad numbers right in place. Property initializers give the starting values, and Check
 * compares the current numbers with those of a fresh instance, writing back what each check
 * returns. Once the single values are settled, CheckShotPace judges two of them as a pair. Code
 * that reads a property before Check has run sees the unchecked value.
 */
using System.Numerics;
using Morvel.Platform.Assets;
using Morvel.Platform.Tweening;

namespace Morvel.Grid;

/// <summary>Timing and easing of every piece animation, shared by all pieces.</summary>
public sealed class EntitySettings : ISettingsAsset
{
    /// <summary>A few board widths: a piece sent further is long out of sight.</summary>
    private const float MaxDistance = 50f;

    /// <summary>A punch of a whole size or more turns the model inside out on its way.</summary>
    private const float MaxPunch = 1f;

    /// <summary>Ten turns, more than any spin reads as.</summary>
    private const float MaxDegrees = 3600f;

    /// <summary>The firing schedule paces its hits by the push: a slower shot leaves the board waiting on it.</summary>
    private const float MaxSecondsPerCell = 1f;

    /// <summary>
    /// The initializers here serve twice: as the value when nothing else is set, and as the default
    /// Check hands over for that property. Editing one changes both.
    /// </summary>
    public float LookAtDuration { get; set; } = 0.25f;
    public float GravityMoveTime { get; set; } = 0.35f;
    public Ease GravityMoveEase { get; set; } = Ease.InOutSine;
    public float MergeMoveTime { get; set; } = 0.35f;
    public float MergeScaleMultiplier { get; set; } = 0.1f;
    public Ease MergeMoveEase { get; set; } = Ease.InSine;
    public float DelayBeforeMerge { get; set; } = 0.25f;
    /// <summary>
    /// With no initializer this starts at 0, as does MatchForwardMovementDuration, so by default
    /// the forward push has neither length nor time. CheckShotPace accepts that pair.
    /// </summary>
    public float MatchForwardPositionOffset { get; set; }

    /// <summary>Null leaves the tweening library's default ease.</summary>
    public Ease? MatchForwardMovementEase { get; set; }

    public float MatchForwardMovementDuration { get; set; }
    public float MatchForwardPunchScaleStrength { get; set; }
    public float MatchForwardPunchScaleDuration { get; set; }
    public Vector3 MatchUpLocalRotation { get; set; }
    public Vector3 MatchUpLocalRotation2A { get; set; }
    public Vector3 MatchUpLocalRotation2B { get; set; }
    public float MatchRotateUpDuration { get; set; } = 0.25f;
    public float MatchMoveUpPosition { get; set; } = 5f;
    public float MatchMoveUpPositionRandomRange { get; set; } = 2f;
    public float MatchMoveUpMinDuration { get; set; } = 5f;
    public float MatchMoveUpMaxDuration { get; set; } = 5f;
    public Ease MatchMoveUpEase { get; set; } = Ease.InSine;
    public float DefaultSpawnStartScale { get; set; } = 0.5f;
    public float DefaultSpawnTime { get; set; } = 0.5f;
    public Ease DefaultSpawnEase { get; set; } = Ease.OutBack;
    public float SpawnPunchScale { get; set; } = 0.5f;
    public float SpawnPunchTime { get; set; } = 0.5f;
    public Ease SpawnPunchEase { get; set; } = Ease.OutBack;
    public float SpawnFromMergeStartScale { get; set; } = 0.5f;

    /// <summary>
    /// Overwrites the properties on this instance. The ease properties are not passed to any check
    /// and keep whatever they were set to.
    /// </summary>
    public void Check(SettingsCheck check)
    {
        // A new instance carries only the initializers, so the defaults need no second list that
        // could drift from the first.
        var d = new EntitySettings();
        LookAtDuration = check.Seconds(nameof(LookAtDuration), LookAtDuration, d.LookAtDuration);
        GravityMoveTime = check.Seconds(nameof(GravityMoveTime), GravityMoveTime, d.GravityMoveTime);
        MergeMoveTime = check.Seconds(nameof(MergeMoveTime), MergeMoveTime, d.MergeMoveTime);
        // Each absorbed arrow adds this much size; a whole size per arrow is already past what a chain can show.
        MergeScaleMultiplier = check.Within(nameof(MergeScaleMultiplier), MergeScaleMultiplier, 0f, 1f, d.MergeScaleMultiplier);
        DelayBeforeMerge = check.Seconds(nameof(DelayBeforeMerge), DelayBeforeMerge, d.DelayBeforeMerge);
        // The lower bound is 0, so an offset of 0 is within range here; whether it is usable
        // depends on the duration and is decided in CheckShotPace.
        MatchForwardPositionOffset = check.Within(nameof(MatchForwardPositionOffset), MatchForwardPositionOffset, 0f, MaxDistance, d.MatchForwardPositionOffset);
        MatchForwardMovementDuration = check.Seconds(nameof(MatchForwardMovementDuration), MatchForwardMovementDuration, d.MatchForwardMovementDuration);
        // The range runs from -1 to 1, so the punch may go either way; the default is 0.
        MatchForwardPunchScaleStrength = check.Within(nameof(MatchForwardPunchScaleStrength), MatchForwardPunchScaleStrength, -MaxPunch, MaxPunch, d.MatchForwardPunchScaleStrength);
        MatchForwardPunchScaleDuration = check.Seconds(nameof(MatchForwardPunchScaleDuration), MatchForwardPunchScaleDuration, d.MatchForwardPunchScaleDuration);
        // One pair of bounds, -3600 to 3600, covers the whole vector, and the default is the zero
        // vector.
        MatchUpLocalRotation = check.Within(nameof(MatchUpLocalRotation), MatchUpLocalRotation, -MaxDegrees, MaxDegrees, d.MatchUpLocalRotation);
        MatchUpLocalRotation2A = check.Within(nameof(MatchUpLocalRotation2A), MatchUpLocalRotation2A, -MaxDegrees, MaxDegrees, d.MatchUpLocalRotation2A);
        MatchUpLocalRotation2B = check.Within(nameof(MatchUpLocalRotation2B), MatchUpLocalRotation2B, -MaxDegrees, MaxDegrees, d.MatchUpLocalRotation2B);
        MatchRotateUpDuration = check.Seconds(nameof(MatchRotateUpDuration), MatchRotateUpDuration, d.MatchRotateUpDuration);
        MatchMoveUpPosition = check.Within(nameof(MatchMoveUpPosition), MatchMoveUpPosition, 0f, MaxDistance, d.MatchMoveUpPosition);
        MatchMoveUpPositionRandomRange = check.Within(nameof(MatchMoveUpPositionRandomRange), MatchMoveUpPositionRandomRange, 0f, MaxDistance, d.MatchMoveUpPositionRandomRange);
        MatchMoveUpMinDuration = check.Seconds(nameof(MatchMoveUpMinDuration), MatchMoveUpMinDuration, d.MatchMoveUpMinDuration);
        MatchMoveUpMaxDuration = check.Seconds(nameof(MatchMoveUpMaxDuration), MatchMoveUpMaxDuration, d.MatchMoveUpMaxDuration);
        // Appearing pieces grow to full size from here.
        DefaultSpawnStartScale = check.Within(nameof(DefaultSpawnStartScale), DefaultSpawnStartScale, 0f, 1f, d.DefaultSpawnStartScale);
        DefaultSpawnTime = check.Seconds(nameof(DefaultSpawnTime), DefaultSpawnTime, d.DefaultSpawnTime);
        SpawnPunchScale = check.Within(nameof(SpawnPunchScale), SpawnPunchScale, -MaxPunch, MaxPunch, d.SpawnPunchScale);
        SpawnPunchTime = check.Seconds(nameof(SpawnPunchTime), SpawnPunchTime, d.SpawnPunchTime);
        SpawnFromMergeStartScale = check.Within(nameof(SpawnFromMergeStartScale), SpawnFromMergeStartScale, 0f, 1f, d.SpawnFromMergeStartScale);
        // Has to come last: it divides two properties that the checks above may just have
        // replaced.
        CheckShotPace(check, d);
    }

    /// <summary>A push that takes time but goes nowhere (offset 0) would put the next hit at infinity.</summary>
    private void CheckShotPace(SettingsCheck check, EntitySettings d)
    {
        // Float division by 0 does not throw: 0.5 / 0 gives infinity, which fails the limit below,
        // and 0 / 0 gives NaN, which the duration test lets out first.
        float secondsPerCell = MatchForwardMovementDuration / MatchForwardPositionOffset;
        // A duration of 0 is accepted with any offset. Otherwise 0.5 s over 2 cells is 0.25 s per
        // cell and passes, while 3 s over 2 cells is 1.5 and falls through to the report.
        if (!(MatchForwardMovementDuration > 0f) || secondsPerCell <= MaxSecondsPerCell) return;
        // Reported before the reset, because the message quotes the rejected values.
        check.Report(nameof(MatchForwardPositionOffset),
            $"is {MatchForwardPositionOffset} while {nameof(MatchForwardMovementDuration)} is {MatchForwardMovementDuration}, a shot of {secondsPerCell} s per cell, "
            + $"slower than {MaxSecondsPerCell} s per cell; using the defaults {d.MatchForwardPositionOffset} and {d.MatchForwardMovementDuration} for both");
        // Both go back together, since the limit is on their ratio: keeping a duration of 3 beside
        // the default offset of 0 would again give infinity.
        MatchForwardPositionOffset = d.MatchForwardPositionOffset;
        MatchForwardMovementDuration = d.MatchForwardMovementDuration;
    }
}
