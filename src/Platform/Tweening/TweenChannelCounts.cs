using System.Runtime.CompilerServices;

namespace Morvel.Platform.Tweening;

/// <summary>A count per <see cref="TweenChannel"/>, kept inside the object it counts for.</summary>
[InlineArray(4)]
internal struct TweenChannelCounts
{
    private int _first;
}
