using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;

namespace Morvel.Grid;

/// <summary>A box with a shell: the first hit breaks the shell, the last clears the box.</summary>
public sealed class BoxHard : Entity
{
    public SceneObject[] outerLayer = [];

    // Made with the piece: every hit hands it to its timeline.
    private readonly Action _breakShell;

    public BoxHard() => _breakShell = BreakShellIfLast;

    public override bool Playable() => false;
    public override bool UseGravity() => false;

    public override void OnSpawn() => SetOuterLayer(true);

    public override void OnDespawn()
    {
    }

    /// <summary>The shell stands while more than one hit is left, as after the hits that were taken.</summary>
    public override void RestoreState(int hitPoints, bool isExplosive)
    {
        base.RestoreState(hitPoints, isExplosive);
        SetOuterLayer(hitPoints > 1);
    }

    public void SetOuterLayer(bool visible)
    {
        foreach (SceneObject part in outerLayer) part.SetActive(visible);
    }

    /// <summary>The hit has already been counted when this runs, so one point left means the shell just broke.</summary>
    protected override bool MatchAnimation_Implementation(out Tween tween)
    {
        tween = Tweens.Timeline()
            .SetId(Constants.TWEEN_ID_GAMEPLAY)
            .AppendCallback(_breakShell);
        return true;
    }

    private void BreakShellIfLast()
    {
        if (HitPoints == 1) SetOuterLayer(false);
    }
}
