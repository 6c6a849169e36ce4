/*
 * Fires by punching the model's scale and then sliding apart the two halves that the template
 * builder assigned. Initialize marks it explosive, so CanMatch holds without a merge.
 */
using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;

namespace Morvel.Grid;

/// <summary>The mirror arrow: fires along its facing and the opposite way; its two halves split apart.</summary>
public sealed class ArrowMirror : Entity
{
    public Transform arrowFront = null!;
    public Transform arrowBack = null!;

    public override bool Playable() => false;
    public override bool UseGravity() => false;

    public override void Initialize(EntitySpawnData spawnData, Transform entityContainer, out Timeline spawnTween, bool immediate)
    {
        base.Initialize(spawnData, entityContainer, out spawnTween, immediate);
        IsExplosive = true;
    }

    public override void OnSpawn()
    {
        modelParent.Rotation = Quaternion.Identity;
        // Push moves the halves away from the model's centre and leaves them there, so a reused
        // instance must bring them back.
        arrowFront.LocalPosition = Vector3.Zero;
        arrowBack.LocalPosition = Vector3.Zero;
    }

    public override void OnDespawn()
    {
    }

    protected override bool MatchAnimation_Implementation(out Tween tween)
    {
        // Join starts the back half together with the front one, once the punch has ended.
        tween = Tweens.Timeline()
            .SetId(Constants.TWEEN_ID_GAMEPLAY)
            .Append(ScalePunch())
            .Append(Push(arrowFront, Direction))
            .Join(Push(arrowBack, DirectionUtilities.Inverse(Direction)));
        return true;
    }
}
