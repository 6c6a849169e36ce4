using System.Numerics;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tweening;

/// <summary>Making tweens and timelines. Durations are in seconds; start values are read when a tween starts, after its delay.</summary>
public sealed partial class TweenRunner
{
    /// <summary>An empty timeline, playing; fill it before the next update.</summary>
    public Timeline Timeline() => new(Register(Pools.Timelines.Rent(), 0, TweenDefaults.TimelineEase));

    /// <summary>Moves the world position to <paramref name="to"/>.</summary>
    public Tween Move(Transform transform, Vector3 to, float duration) =>
        Vector(transform, VectorMotion.Channel.Position, to, duration);

    public Tween LocalMove(Transform transform, Vector3 to, float duration) =>
        Vector(transform, VectorMotion.Channel.LocalPosition, to, duration);

    /// <summary>Scales the local scale to <paramref name="to"/>.</summary>
    public Tween Scale(Transform transform, Vector3 to, float duration) =>
        Vector(transform, VectorMotion.Channel.LocalScale, to, duration);

    /// <summary>Swings the local scale by <paramref name="punch"/> and back; <paramref name="vibrato"/> swings, <paramref name="elasticity"/> (0..1) how far each swings back past the start.</summary>
    public Tween PunchScale(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        PunchScaleTween core = Pools.Punches.Rent();
        core.Setup(transform, punch, vibrato, elasticity);
        return new Tween(Register(core, duration, TweenDefaults.TweenEase));
    }

    /// <summary>Jitters the local scale by up to <paramref name="strength"/> per axis, <paramref name="vibrato"/> changes per second, <paramref name="randomness"/> degrees of direction jitter.</summary>
    public Tween ShakeScale(Transform transform, float duration, Vector3 strength, float vibrato = 10f, float randomness = 90f, bool fadeOut = true)
    {
        ShakeScaleTween core = Pools.Shakes.Rent();
        core.Setup(transform, strength, vibrato, randomness, fadeOut);
        return new Tween(Register(core, duration, TweenDefaults.TweenEase));
    }

    /// <summary>Turns the world rotation to look at <paramref name="worldPoint"/>, keeping up close to world up.</summary>
    public Tween LookAt(Transform transform, Vector3 worldPoint, float duration) =>
        LookAt(transform, worldPoint, Vector3.UnitY, duration);

    public Tween LookAt(Transform transform, Vector3 worldPoint, Vector3 up, float duration)
    {
        LookAtTween core = Pools.LookAts.Rent();
        core.Setup(transform, worldPoint, up);
        return new Tween(Register(core, duration, TweenDefaults.TweenEase));
    }

    /// <summary>Turns the local rotation to (or, with <see cref="RotateMode.LocalAxisAdd"/>, by) Euler angles in degrees.</summary>
    public Tween LocalRotate(Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest)
    {
        TweenCore core;
        switch (mode)
        {
            case RotateMode.Beyond360:
                EulerSpinTween spin = Pools.EulerSpins.Rent();
                spin.Setup(transform, eulerDegrees);
                core = spin;
                break;
            case RotateMode.LocalAxisAdd:
                LocalAxisRotationTween add = Pools.LocalAxisRotations.Rent();
                add.Setup(transform, eulerDegrees);
                core = add;
                break;
            default:
                ShortestRotationTween shortest = Pools.ShortestRotations.Rent();
                shortest.Setup(transform, eulerDegrees);
                core = shortest;
                break;
        }
        return new Tween(Register(core, duration, TweenDefaults.TweenEase));
    }

    public Tween Color(IColorTarget target, Color to, float duration)
    {
        ColorTween core = Pools.Colors.Rent();
        core.Setup(target, to);
        return new Tween(Register(core, duration, TweenDefaults.TweenEase));
    }

    public Tween Fade(IAlphaTarget target, float to, float duration)
    {
        AlphaTween core = Pools.Alphas.Rent();
        core.Setup(target, to);
        return new Tween(Register(core, duration, TweenDefaults.TweenEase));
    }

    public Tween Size(ISizeTarget target, Vector2 to, float duration)
    {
        Vector2TargetTween core = Pools.Vector2Targets.Rent();
        core.SetupSize(target, to);
        return new Tween(Register(core, duration, TweenDefaults.TweenEase));
    }

    public Tween AnchoredPosition(IAnchoredPositionTarget target, Vector2 to, float duration)
    {
        Vector2TargetTween core = Pools.Vector2Targets.Rent();
        core.SetupAnchoredPosition(target, to);
        return new Tween(Register(core, duration, TweenDefaults.TweenEase));
    }

    /// <summary>Counts from <paramref name="from"/> to <paramref name="to"/>, calling <paramref name="setter"/> with the rounded value each update and with exactly <paramref name="to"/> at the end.</summary>
    public Tween IntValue(int from, int to, float duration, Action<int> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        IntValueTween core = Pools.Ints.Rent();
        core.Setup(from, to, setter);
        return new Tween(Register(core, duration, TweenDefaults.TweenEase));
    }

    public Tween FloatValue(float from, float to, float duration, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        FloatValueTween core = Pools.Floats.Rent();
        core.Setup(from, to, setter);
        return new Tween(Register(core, duration, TweenDefaults.TweenEase));
    }

    /// <summary>
    /// Moves the world position along cubic Bézier segments from where it is at the start:
    /// <paramref name="points"/> holds, per segment, the first control point, the second control
    /// point and the end point. <paramref name="resolution"/> is the samples per segment used to
    /// keep the speed even.
    /// </summary>
    public Tween Path(Transform transform, ReadOnlySpan<Vector3> points, float duration, int resolution = 10)
    {
        if (points.Length == 0 || points.Length % 3 != 0)
            throw new ArgumentException("A path needs three points per segment: two control points and an end point.", nameof(points));
        PathTween core = Pools.Paths.Rent();
        core.Setup(transform, points, resolution);
        return new Tween(Register(core, duration, TweenDefaults.TweenEase));
    }

    internal CallbackCore NewCallback(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        CallbackCore core = Pools.Callbacks.Rent();
        core.Action = action;
        return Register(core, 0, Ease.Linear);
    }

    internal CallbackCore NewCallback(Action<object> action, object state)
    {
        ArgumentNullException.ThrowIfNull(action);
        ArgumentNullException.ThrowIfNull(state);
        CallbackCore core = Pools.Callbacks.Rent();
        core.StateAction = action;
        core.State = state;
        return Register(core, 0, Ease.Linear);
    }

    private Tween Vector(Transform transform, VectorMotion.Channel channel, Vector3 to, float duration)
    {
        TransformVectorTween core = Pools.TransformVectors.Rent();
        core.Setup(transform, channel, to);
        return new Tween(Register(core, duration, TweenDefaults.TweenEase));
    }
}
