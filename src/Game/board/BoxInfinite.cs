/*
 * Replays one prepared helix animation for each accepted hit and hands its tween to Entity's hit
 * timeline.
 */
using Morvel.Platform.Tweening;

namespace Morvel.Grid;

/// <summary>A box that takes hits without end, replaying its helix each time.</summary>
public sealed class BoxInfinite : Entity
{
    public TweenAnimation? helixAnimation;

    public override bool Playable() => false;
    public override bool UseGravity() => false;

    public override void OnSpawn()
    {
    }

    public override void OnDespawn()
    {
    }

    protected override bool MatchAnimation_Implementation(out Tween tween)
    {
        // Returning false leaves the hit timeline with just its delay and callbacks.
        if (helixAnimation == null)
        {
            tween = default;
            return false;
        }
        // A half-played helix is finished and rewound before its tween is rebuilt.
        helixAnimation.Complete();
        helixAnimation.Rewind();
        helixAnimation.RecreateTween();
        tween = helixAnimation.Play();
        return true;
    }
}
