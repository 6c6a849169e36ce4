namespace Morvel.Platform.Rendering;

/// <summary>
/// A number of particles emitted at once, <see cref="Time"/> seconds into each cycle of the
/// system, repeated <see cref="Cycles"/> times <see cref="Interval"/> seconds apart. The count is
/// drawn between <see cref="MinCount"/> and <see cref="MaxCount"/>, both included.
/// </summary>
public readonly record struct Burst(float Time, int MinCount, int MaxCount, int Cycles = 1, float Interval = 0f)
{
    public Burst(float time, int count)
        : this(time, count, count)
    {
    }
}
