/*
 * Fires by punching the scale and then sliding the whole model along its Direction; Initialize
 * marks it explosive, so CanMatch holds from then on.
 */
using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;

namespace Morvel.Grid;

/// <summary>The forward arrow: fires along its facing.</summary>
public sealed class ArrowStraight : Entity
{
    public override bool Playable() => false;
    public override bool UseGravity() => false;

    public override void Initialize(EntitySpawnData spawnData, Transform entityContainer, out Timeline spawnTween, bool immediate)
    {
        base.Initialize(spawnData, entityContainer, out spawnTween, immediate);
        IsExplosive = true;
    }

    /// <summary>Undoes the push of a previous firing before the instance is reused.</summary>
    public override void OnSpawn()
    {
        modelParent.LocalPosition = Vector3.Zero;
        modelParent.Rotation = Quaternion.Identity;
    }

    public override void OnDespawn()
    {
    }

    protected override bool MatchAnimation_Implementation(out Tween tween)
    {
        // Push works out its target while the timeline is being built, from the model's place and
        // Direction at that moment, so a turn made afterwards does not change the path.
        tween = Tweens.Timeline()
            .SetId(Constants.TWEEN_ID_GAMEPLAY)
            .Append(ScalePunch())
            .Append(Push(modelParent, Direction));
        return true;
    }
}
