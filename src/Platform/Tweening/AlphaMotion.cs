namespace Morvel.Platform.Tweening;

/// <summary>An alpha target faded from a start opacity to a fixed opacity.</summary>
internal struct AlphaMotion : ITweenMotion
{
    public IAlphaTarget Target;
    public float From;
    public float To;

    public readonly void Apply(float t) => Target.Alpha = t == 1f ? To : From + (To - From) * t;
}
