using System.Collections;
using Morvel.Platform.Services;
using Morvel.Platform.Timing;

/// <summary>
/// Routines that spread a series of steps over frames. Each step buys
/// <see cref="IteratorSettings.WaitTimePerIteration"/> seconds, paid off in whole smoothed
/// frames, and the unpaid remainder carries over: short steps share a frame, long ones span
/// several, and the total stays true to the budget. Start them with the scene's routine runner;
/// the clock they pace against is the scene's clock.
/// </summary>
public static class Iterator
{
    private const string MissingCallbackMessage = "onIteration parameter is null. No point of iterating without a callback.";
    private const string MissingSequenceMessage = "Cannot iterate over null IEnumerable";

    public static IEnumerator Iterate(FrameClock clock, int count, IteratorSettings settings, Action<int>? onIteration, Action? onEnd = null) =>
        IterateOn(clock, count > 0 ? Enumerable.Range(0, count) : [], settings, onIteration, onEnd);

    public static IEnumerator IterateOn<T>(FrameClock clock, IEnumerable<T>? enumerable, IteratorSettings settings, Action<T>? onIteration, Action? onEnd = null)
    {
        if (onIteration == null)
        {
            Log.Error(MissingCallbackMessage);
            yield break;
        }
        if (enumerable == null)
        {
            Log.Error(MissingSequenceMessage);
            yield break;
        }

        if (settings.DelayBeforeStart > 0f) yield return Wait.Seconds(settings.DelayBeforeStart);

        float budget = 0f;
        foreach (T element in enumerable)
        {
            onIteration(element);
            budget += settings.WaitTimePerIteration;
            float frameTime = FrameTime(clock);
            while (budget >= frameTime)
            {
                budget -= frameTime;
                yield return null;
            }
        }

        if (settings.DelayOnEnd > 0f) yield return Wait.Seconds(settings.DelayOnEnd);
        onEnd?.Invoke();
    }

    public static IEnumerator IterateOn<T>(FrameClock clock, IEnumerable<T>? enumerable, IteratorSettings settings, Action<T, int>? onIteration, Action? onEnd = null)
    {
        if (onIteration == null)
        {
            Log.Error(MissingCallbackMessage);
            yield break;
        }

        int index = 0;
        yield return IterateOn(clock, enumerable, settings, element => onIteration(element, index++), onEnd);
    }

    /// <summary>The smoothed frame time, never zero: a zero would make the pacing loop spin forever.</summary>
    private static float FrameTime(FrameClock clock)
    {
        float smoothed = clock.SmoothDeltaTime;
        return smoothed > 0f ? smoothed : FrameClock.NominalFrameTime;
    }
}
