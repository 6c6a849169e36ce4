namespace Morvel.Platform.Services;

/// <summary>
/// What code that draws integers takes as a dependency: a <see cref="SeededRandom"/> in tests
/// and replays, <see cref="GlobalRandom.Source"/> in play.
/// </summary>
public interface IRandomSource
{
    /// <summary>
    /// A uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>);
    /// equal bounds return <paramref name="minInclusive"/>, a maximum below the minimum throws
    /// <see cref="ArgumentOutOfRangeException"/>.
    /// </summary>
    int Range(int minInclusive, int maxExclusive);
}
