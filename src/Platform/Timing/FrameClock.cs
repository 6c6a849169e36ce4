namespace Morvel.Platform.Timing;

/// <summary>
/// The one clock of a scene, advanced by the host once per frame. Everything that needs time
/// (routines, tweens, rules) reads it from here, so the same frame times replay the same game.
/// </summary>
public sealed class FrameClock
{
    /// <summary>Weight of the newest frame in the smoothed duration.</summary>
    public const float SmoothingFactor = 0.2f;

    /// <summary>What the smoothed duration starts from, so pacing code never divides its work by zero on the first frames.</summary>
    public const float NominalFrameTime = 1f / 60f;

    /// <summary>Game seconds of the current frame: the frame's duration times <see cref="TimeScale"/>.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>
    /// How fast game time runs against real time; 0 holds every routine, tween and rule where it
    /// is (a pause), while the interface's own clock goes on.
    /// </summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    /// <summary>Real seconds of the current frame, whatever the time scale: for the interface's own animations.</summary>
    public float UnscaledDeltaTime { get; private set; }

    private float _timeScale = 1f;

    /// <summary>A moving average of recent frame durations, steadier than <see cref="DeltaTime"/> for pacing work.</summary>
    public float SmoothDeltaTime { get; private set; } = NominalFrameTime;

    /// <summary>Game seconds since the clock started, at the end of the current frame.</summary>
    public double Time { get; private set; }

    /// <summary>Frames advanced so far; 1 during the first frame.</summary>
    public long FrameCount { get; private set; }

    public void Advance(float deltaTime)
    {
        if (float.IsNaN(deltaTime) || deltaTime < 0f) deltaTime = 0f;
        UnscaledDeltaTime = deltaTime;
        deltaTime *= _timeScale;
        DeltaTime = deltaTime;
        if (deltaTime > 0f) SmoothDeltaTime += (deltaTime - SmoothDeltaTime) * SmoothingFactor;
        Time += deltaTime;
        FrameCount++;
    }
}
