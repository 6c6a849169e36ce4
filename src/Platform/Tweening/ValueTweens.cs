namespace Morvel.Platform.Tweening;

/// <summary>Counts from one integer to another, handing each update's rounded value to a setter.</summary>
internal sealed class IntValueTween : LeafTween
{
    private int _from;
    private int _to;
    private Action<int> _setter = null!;

    internal void Setup(int from, int to, Action<int> setter)
    {
        _from = from;
        _to = to;
        _setter = setter;
        Target = setter.Target;
    }

    protected override void RenderOpen(double target, bool fire) => Apply(OpenProgress(target));

    // Halves round away from zero, so a count from 0 to 1 reaches 1 at the halfway point.
    protected override void Apply(float t) =>
        _setter(t == 1f ? _to : (int)Math.Round(_from + (_to - (double)_from) * t, MidpointRounding.AwayFromZero));

    protected override void ClearTarget() => _setter = null!;

    protected override void ReturnToPool() => Runner.Pools.Ints.Return(this);
}

/// <summary>Moves from one float to another, handing each update's value to a setter.</summary>
internal sealed class FloatValueTween : LeafTween
{
    private float _from;
    private float _to;
    private Action<float> _setter = null!;

    internal void Setup(float from, float to, Action<float> setter)
    {
        _from = from;
        _to = to;
        _setter = setter;
        Target = setter.Target;
    }

    protected override void RenderOpen(double target, bool fire) => Apply(OpenProgress(target));

    protected override void Apply(float t) => _setter(t == 1f ? _to : _from + (_to - _from) * t);

    protected override void ClearTarget() => _setter = null!;

    protected override void ReturnToPool() => Runner.Pools.Floats.Return(this);
}
