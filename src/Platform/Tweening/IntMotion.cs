namespace Morvel.Platform.Tweening;

/// <summary>An integer counted from one value to another, the rounded value handed to a setter.</summary>
internal struct IntMotion : ITweenMotion
{
    public Action<int> Setter;
    public int From;
    public int To;

    // Halves round away from zero, so a count from 0 to 1 reaches 1 at the halfway point.
    public readonly void Apply(float t) =>
        Setter(t == 1f ? To : (int)Math.Round(From + (To - (double)From) * t, MidpointRounding.AwayFromZero));
}
