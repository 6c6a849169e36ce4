using System.Numerics;

namespace Morvel.Platform.Tweening;

/// <summary>A colour target blended from a start colour to a fixed colour.</summary>
internal struct ColorMotion : ITweenMotion
{
    public IColorTarget Target;
    public Color To;

    // The start and the way to the end as four-lane vectors, so a frame blends all channels at once
    // (from + (to - from) · t, channel for channel what Color.Lerp works out).
    public Vector4 From;
    public Vector4 Change;

    public readonly void Apply(float t)
    {
        if (t == 1f)
        {
            Target.Color = To;
            return;
        }
        Vector4 c = From + Change * t;
        Target.Color = new Color(c.X, c.Y, c.Z, c.W);
    }
}
