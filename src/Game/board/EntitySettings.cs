using System.Numerics;
using Morvel.Platform.Tweening;

namespace Morvel.Grid;

/// <summary>Timing and easing of every piece animation, shared by all pieces.</summary>
public sealed class EntitySettings
{
    public float LookAtDuration { get; set; } = 0.25f;
    public float GravityMoveTime { get; set; } = 0.35f;
    public Ease GravityMoveEase { get; set; } = Ease.InOutSine;
    public float MergeMoveTime { get; set; } = 0.35f;
    public float MergeScaleMultiplier { get; set; } = 0.1f;
    public Ease MergeMoveEase { get; set; } = Ease.InSine;
    public float DelayBeforeMerge { get; set; } = 0.25f;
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
}
