using System.Numerics;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tweening;

/// <summary>A transform's world position, local position or local scale, from a start value to a fixed end value.</summary>
internal struct VectorMotion : ITweenMotion
{
    internal enum Channel
    {
        Position,
        LocalPosition,
        LocalScale,
    }

    public Transform Transform;
    public Channel Drives;
    public Vector3 From;
    public Vector3 To;

    public readonly void Apply(float t)
    {
        Vector3 value = t == 1f ? To : Vector3.Lerp(From, To, t);
        switch (Drives)
        {
            case Channel.Position:
                Transform.SetPositionFast(value);
                break;
            case Channel.LocalPosition:
                Transform.SetLocalPositionFast(value);
                break;
            default:
                Transform.SetLocalScaleFast(value);
                break;
        }
    }
}
