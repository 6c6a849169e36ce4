using Morvel.Platform.Tweening;

namespace Morvel.Grid;

/// <summary>The one box that falls into empty cells below, like an arrow.</summary>
public sealed class BoxGravity : Entity
{
    public override bool Playable() => false;
    public override bool UseGravity() => true;

    public override void OnSpawn()
    {
    }

    public override void OnDespawn()
    {
    }

    protected override bool MatchAnimation_Implementation(out Tween tween)
    {
        tween = default;
        return false;
    }
}
