/// <summary>Pacing of an <see cref="Iterator"/> routine, in seconds; a delay of 0 or less means none.</summary>
public readonly record struct IteratorSettings(float WaitTimePerIteration, float DelayBeforeStart, float DelayOnEnd)
{
    public IteratorSettings(float waitTimePerIteration) : this(waitTimePerIteration, 0f, 0f)
    {
    }
}
