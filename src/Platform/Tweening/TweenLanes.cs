namespace Morvel.Platform.Tweening;

/// <summary>One lane per kind of leaf (and per channel, where a kind drives several), played in a fixed order.</summary>
/// <remarks>
/// Within a lane, cores play in the order they were made. Only a core alone on its channel of its
/// target plays in a lane at all, so the order of the lanes here never decides what shows.
/// </remarks>
internal sealed class TweenLanes
{
    public readonly MotionLane<VectorMotion> Moves = new();
    public readonly MotionLane<VectorMotion> LocalMoves = new();
    public readonly MotionLane<PathMotion> Paths = new();
    public readonly MotionLane<VectorMotion> Scales = new();
    public readonly MotionLane<PunchMotion> Punches = new TurningLane<PunchMotion>();
    public readonly MotionLane<ShakeMotion> Shakes = new();
    public readonly MotionLane<ArcMotion> ShortestRotations = new TurningLane<ArcMotion>();
    public readonly MotionLane<EulerSpinMotion> EulerSpins = new TurningLane<EulerSpinMotion>();
    public readonly MotionLane<LocalAxisMotion> LocalAxisRotations = new LocalAxisLane();
    public readonly MotionLane<ArcMotion> LookAts = new TurningLane<ArcMotion>();
    public readonly MotionLane<ColorMotion> Colors = new();
    public readonly MotionLane<AlphaMotion> Alphas = new();
    public readonly MotionLane<Vector2Motion> Vector2Targets = new();
    public readonly MotionLane<FloatMotion> Floats = new();
    public readonly MotionLane<IntMotion> Ints = new();

    private readonly TweenLane[] _all;

    public TweenLanes() =>
        _all =
        [
            Moves, LocalMoves, Paths, Scales, Punches, Shakes, ShortestRotations, EulerSpins,
            LocalAxisRotations, LookAts, Colors, Alphas, Vector2Targets, Floats, Ints,
        ];

    public void Play(double deltaTime)
    {
        foreach (TweenLane lane in _all) lane.Play(deltaTime);
    }

    public void Reserve(int entriesPerLane)
    {
        foreach (TweenLane lane in _all) lane.Reserve(entriesPerLane);
    }
}
