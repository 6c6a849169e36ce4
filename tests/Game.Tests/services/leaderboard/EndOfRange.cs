using Morvel.Platform.Services;

namespace Morvel.Arrows.Tests.Services.Leaderboard;

/// <summary>A random source that always draws the highest value of a range, or the lowest: steps and starts the test can name.</summary>
internal sealed class EndOfRange(bool highest) : IRandomSource
{
    public int Range(int minInclusive, int maxExclusive) =>
        highest && maxExclusive > minInclusive ? maxExclusive - 1 : minInclusive;
}
