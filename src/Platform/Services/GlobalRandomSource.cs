/*
 * Forwards each draw to GlobalRandom, so callers share its lock and sequence.
 */
namespace Morvel.Platform.Services;

internal sealed class GlobalRandomSource : IRandomSource
{
    public int Range(int minInclusive, int maxExclusive) => GlobalRandom.Range(minInclusive, maxExclusive);
}
