namespace Morvel.Platform.Tweening;

/// <summary>Fades an alpha target from its opacity at the start to a fixed opacity.</summary>
internal sealed class AlphaTween : LeafTween
{
    private IAlphaTarget _target = null!;
    private float _from;
    private float _to;

    internal void Setup(IAlphaTarget target, float to)
    {
        _target = target;
        _to = to;
        Target = target;
        Guard = TweenGuards.SceneObjectOf(target);
    }

    protected override void CaptureStart() => _from = _target.Alpha;

    protected override void RenderOpen(double target, bool fire) => Apply(OpenProgress(target));

    protected override void Apply(float t) => _target.Alpha = t == 1f ? _to : _from + (_to - _from) * t;

    protected override void ClearTarget() => _target = null!;

    protected override void ReturnToPool() => Runner.Pools.Alphas.Return(this);
}
