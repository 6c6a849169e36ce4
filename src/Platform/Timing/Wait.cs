namespace Morvel.Platform.Timing;

/// <summary>
/// What a routine can yield. <c>yield return null</c> waits one frame; a nested enumerator runs
/// inside the routine until it ends; a <see cref="RoutineHandle"/> waits for another routine.
/// </summary>
public static class Wait
{
    public static WaitSeconds Seconds(float seconds) => new(seconds);
    public static WaitFrames Frames(int frames) => new(frames);

    /// <summary>
    /// Holds the routine, still running, until <see cref="RoutineHandle.Resume"/> runs it on as if it
    /// had just been started: a routine started over and over can loop instead of being made anew.
    /// </summary>
    public static readonly WaitUntilResumed UntilResumed = new();
}

/// <summary>See <see cref="Wait.UntilResumed"/>.</summary>
public sealed class WaitUntilResumed
{
    internal WaitUntilResumed()
    {
    }
}

/// <summary>
/// Resumes once the given number of seconds has passed on the scene clock. The runner reads the
/// duration the moment the wait is yielded, so a routine that waits often keeps one and yields it
/// again through <see cref="For"/> instead of making a new one each time.
/// </summary>
public sealed class WaitSeconds(float seconds)
{
    public float Duration { get; private set; } = seconds;

    public WaitSeconds For(float seconds)
    {
        Duration = seconds;
        return this;
    }
}

/// <summary>Resumes after the given number of frames (at least one).</summary>
public sealed class WaitFrames(int frames)
{
    public int Frames { get; } = Math.Max(1, frames);
}
