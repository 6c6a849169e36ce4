using Morvel.Platform.Tweening;

namespace Morvel.Grid;

/// <summary>An obstacle cleared by hits; it stays where it is.</summary>
public sealed class BoxSimple : Entity
{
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
        tween = default;
        return false;
    }
}
