namespace Morvel.Platform.Timing;

/// <summary>
/// What a routine can yield. <c>yield return null</c> waits one frame; a nested enumerator runs
/// inside the routine until it ends; a <see cref="RoutineHandle"/> waits for another routine.
/// </summary>
public static class Wait
{
    public static WaitSeconds Seconds(float seconds) => new(seconds);
    public static WaitFrames Frames(int frames) => new(frames);
}

/// <summary>Resumes once the given number of seconds has passed on the scene clock.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Duration { get; } = seconds;
}

/// <summary>Resumes after the given number of frames (at least one).</summary>
public sealed class WaitFrames(int frames)
{
    public int Frames { get; } = Math.Max(1, frames);
}
