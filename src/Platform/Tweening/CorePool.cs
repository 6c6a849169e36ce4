namespace Morvel.Platform.Tweening;

/// <summary>Recycled cores of one kind, owned by one runner.</summary>
internal sealed class CorePool<T> where T : TweenCore, new()
{
    private T[] _items = new T[16];
    private int _count;
    private int _made;
    private Action<T>? _prepare;

    public T Rent()
    {
        if (_count > 0) return _items[--_count];
        _made++;
        var core = new T();
        _prepare?.Invoke(core);
        return core;
    }

    public void Return(T core)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        // A core that was out when the pool was reserved is prepared as it comes back, so that
        // no core ever grows later on.
        _prepare?.Invoke(core);
        _items[_count++] = core;
    }

    /// <summary>
    /// Makes cores until <paramref name="made"/> of this kind exist, those handed out included;
    /// <paramref name="prepare"/> readies every one, those made before and those out now included.
    /// </summary>
    public void Reserve(int made, Action<T>? prepare = null)
    {
        if (_items.Length < made) Array.Resize(ref _items, made);
        if (prepare != null)
        {
            _prepare = prepare;
            for (int i = 0; i < _count; i++) prepare(_items[i]);
        }
        for (; _made < made; _made++)
        {
            var core = new T { InPool = true };
            prepare?.Invoke(core);
            _items[_count++] = core;
        }
    }
}

/// <summary>One pool per kind of core.</summary>
internal sealed class TweenPools
{
    public readonly CorePool<TimelineCore> Timelines = new();
    public readonly CorePool<CallbackCore> Callbacks = new();
    public readonly CorePool<TransformVectorTween> TransformVectors = new();
    public readonly CorePool<PunchScaleTween> Punches = new();
    public readonly CorePool<ShakeScaleTween> Shakes = new();
    public readonly CorePool<LookAtTween> LookAts = new();
    public readonly CorePool<ShortestRotationTween> ShortestRotations = new();
    public readonly CorePool<EulerSpinTween> EulerSpins = new();
    public readonly CorePool<LocalAxisRotationTween> LocalAxisRotations = new();
    public readonly CorePool<ColorTween> Colors = new();
    public readonly CorePool<AlphaTween> Alphas = new();
    public readonly CorePool<Vector2TargetTween> Vector2Targets = new();
    public readonly CorePool<IntValueTween> Ints = new();
    public readonly CorePool<FloatValueTween> Floats = new();
    public readonly CorePool<PathTween> Paths = new();

    public void Reserve(int madeOfEachKind, int stepsPerTimeline)
    {
        Timelines.Reserve(madeOfEachKind, t => t.ReserveChildren(stepsPerTimeline));
        Callbacks.Reserve(madeOfEachKind);
        TransformVectors.Reserve(madeOfEachKind);
        Punches.Reserve(madeOfEachKind);
        Shakes.Reserve(madeOfEachKind);
        LookAts.Reserve(madeOfEachKind);
        ShortestRotations.Reserve(madeOfEachKind);
        EulerSpins.Reserve(madeOfEachKind);
        LocalAxisRotations.Reserve(madeOfEachKind);
        Colors.Reserve(madeOfEachKind);
        Alphas.Reserve(madeOfEachKind);
        Vector2Targets.Reserve(madeOfEachKind);
        Ints.Reserve(madeOfEachKind);
        Floats.Reserve(madeOfEachKind);
        Paths.Reserve(madeOfEachKind);
    }
}
