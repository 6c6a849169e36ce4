using System.Numerics;

namespace Morvel.Platform.Tweening;

/// <summary>Blends a colour target from its colour at the start to a fixed colour.</summary>
internal sealed class ColorTween : LeafTween
{
    private IColorTarget _target = null!;
    private Color _to;

    // The start and the way to the end as four-lane vectors, so a frame blends all channels at once
    // (from + (to - from) · t, channel for channel what Color.Lerp works out).
    private Vector4 _from;
    private Vector4 _change;

    internal void Setup(IColorTarget target, Color to)
    {
        _target = target;
        _to = to;
        Target = target;
        Guard = TweenGuards.SceneObjectOf(target);
    }

    protected override void CaptureStart()
    {
        Color from = _target.Color;
        _from = new Vector4(from.r, from.g, from.b, from.a);
        _change = new Vector4(_to.r, _to.g, _to.b, _to.a) - _from;
    }

    protected override void RenderOpen(double target, bool fire) => Apply(OpenProgress(target));

    protected override void Apply(float t)
    {
        if (t == 1f)
        {
            _target.Color = _to;
            return;
        }
        Vector4 c = _from + _change * t;
        _target.Color = new Color(c.X, c.Y, c.Z, c.W);
    }

    protected override void ClearTarget() => _target = null!;

    protected override void ReturnToPool() => Runner.Pools.Colors.Return(this);
}
