/*
 * Stays square to the board whatever direction it is given, because SetDirection stores the value
 * without turning the model. Firing punches the scale, then pushes the four arms out at once, and
 * OnSpawn brings them back for the next use.
 */
using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;

namespace Morvel.Grid;

/// <summary>The plus arrow: fires along all four lines; it never turns, so its arms stay on the board's axes.</summary>
public sealed class ArrowPlus : Entity
{
    public Transform up = null!;
    public Transform right = null!;
    public Transform down = null!;
    public Transform left = null!;

    public override bool Playable() => false;
    public override bool UseGravity() => false;

    public override void Initialize(EntitySpawnData spawnData, Transform entityContainer, out Timeline spawnTween, bool immediate)
    {
        base.Initialize(spawnData, entityContainer, out spawnTween, immediate);
        IsExplosive = true;
        // Must follow base.Initialize, which stores the spawn data's direction; this replaces it
        // with None.
        SetDirection(Direction.None, immediate: true);
        modelParent.Rotation = Quaternion.Identity;
    }

    /// <summary>
    /// Entity's version would turn modelParent and the arms with it. Nothing moves here, so the
    /// empty tween is returned even when immediate is false.
    /// </summary>
    public override Tween SetDirection(Direction direction, bool immediate)
    {
        Direction = direction;
        return default;
    }

    public override void OnSpawn()
    {
        modelParent.Rotation = Quaternion.Identity;
        up.LocalPosition = Vector3.Zero;
        right.LocalPosition = Vector3.Zero;
        down.LocalPosition = Vector3.Zero;
        left.LocalPosition = Vector3.Zero;
    }

    public override void OnDespawn()
    {
    }

    protected override bool MatchAnimation_Implementation(out Tween tween)
    {
        tween = Tweens.Timeline()
            .SetId(Constants.TWEEN_ID_GAMEPLAY)
            .Append(ScalePunch())
            .Append(Push(up, Direction.Up))
            .Join(Push(right, Direction.Right))
            .Join(Push(down, Direction.Down))
            .Join(Push(left, Direction.Left));
        return true;
    }
}
