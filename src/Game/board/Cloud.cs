using Morvel.Platform.Tweening;

namespace Morvel.Grid;

/// <summary>Lies on a cell's lower layer, under the playing piece; cleared by merges and shots passing over it.</summary>
public sealed class Cloud : Entity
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
