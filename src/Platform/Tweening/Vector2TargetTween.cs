using System.Numerics;

namespace Morvel.Platform.Tweening;

/// <summary>Moves a user-interface rectangle's size or anchored position to a fixed value.</summary>
internal sealed class Vector2TargetTween : LeafTween
{
    private ISizeTarget? _size;
    private IAnchoredPositionTarget? _anchored;
    private Vector2 _from;
    private Vector2 _to;

    internal void SetupSize(ISizeTarget target, Vector2 to)
    {
        _size = target;
        _anchored = null;
        Setup(target, to);
    }

    internal void SetupAnchoredPosition(IAnchoredPositionTarget target, Vector2 to)
    {
        _anchored = target;
        _size = null;
        Setup(target, to);
    }

    private void Setup(object target, Vector2 to)
    {
        _to = to;
        Target = target;
        Guard = TweenGuards.SceneObjectOf(target);
    }

    protected override void CaptureStart() => _from = _size != null ? _size.Size : _anchored!.AnchoredPosition;

    protected override void RenderOpen(double target, bool fire) => Apply(OpenProgress(target));

    protected override void Apply(float t)
    {
        Vector2 value = t == 1f ? _to : Vector2.Lerp(_from, _to, t);
        if (_size != null) _size.Size = value;
        else _anchored!.AnchoredPosition = value;
    }

    protected override void ClearTarget()
    {
        _size = null;
        _anchored = null;
    }

    protected override void ReturnToPool() => Runner.Pools.Vector2Targets.Return(this);
}
