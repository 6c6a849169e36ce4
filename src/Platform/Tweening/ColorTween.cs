namespace Morvel.Platform.Tweening;

/// <summary>Blends a colour target from its colour at the start to a fixed colour.</summary>
internal sealed class ColorTween : LeafTween
{
    private IColorTarget _target = null!;
    private Color _from;
    private Color _to;

    internal void Setup(IColorTarget target, Color to)
    {
        _target = target;
        _to = to;
        Target = target;
        Guard = TweenGuards.SceneObjectOf(target);
    }

    protected override void CaptureStart() => _from = _target.Color;

    protected override void Apply(float t) => _target.Color = t == 1f ? _to : Color.Lerp(_from, _to, t);

    protected override void ClearTarget() => _target = null!;

    protected override void ReturnToPool() => Runner.Pools.Colors.Return(this);
}
