/// <summary>
/// The timing of a shuffle, in seconds and board units. The lead-in lets the banner be read
/// before anything moves; a small stagger keeps the arrows from moving as one block.
/// </summary>
public static class ShuffleMotion
{
    public const float LeadIn = 0.45f;
    public const float FlyTime = 0.6f;
    public const float HopHeight = 0.9f;
    public const float Stagger = 0.015f;
    public const float MaxStagger = 0.25f;

    // Reduced motion: the arrows only slide, and sooner.
    public const float ReducedLeadIn = 0.3f;
    public const float ReducedFlyTime = 0.3f;
}
