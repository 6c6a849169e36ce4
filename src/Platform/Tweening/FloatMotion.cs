namespace Morvel.Platform.Tweening;

/// <summary>A float from one value to another, handed to a setter.</summary>
internal struct FloatMotion : ITweenMotion
{
    public Action<float> Setter;
    public float From;
    public float To;

    public readonly void Apply(float t) => Setter(t == 1f ? To : From + (To - From) * t);
}
