using System.Numerics;

namespace Morvel.Platform.Tweening;

/// <summary>A size or an anchored position of a user-interface target, from a start value to a fixed one.</summary>
internal struct Vector2Motion : ITweenMotion
{
    // One of the two is set.
    public ISizeTarget? Size;
    public IAnchoredPositionTarget? Anchored;
    public Vector2 From;
    public Vector2 To;

    public readonly void Apply(float t)
    {
        Vector2 value = t == 1f ? To : Vector2.Lerp(From, To, t);
        if (Size != null) Size.Size = value;
        else Anchored!.AnchoredPosition = value;
    }
}
