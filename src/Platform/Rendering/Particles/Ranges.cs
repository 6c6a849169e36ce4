using Morvel.Platform.Services;

namespace Morvel.Platform.Rendering;

/// <summary>A value drawn uniformly between two bounds for each particle; a single number converts to a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float constant) => new(constant, constant);

    internal float Sample(SeededRandom random) => Min == Max ? Min : random.Range(Min, Max);
}

/// <summary>A colour drawn between two colours for each particle (one blend factor for all channels); a single colour converts to a constant.</summary>
public readonly record struct ColorRange(Color Min, Color Max)
{
    public static implicit operator ColorRange(Color constant) => new(constant, constant);

    public bool IsConstant => Min == Max;

    internal Color Sample(SeededRandom random) => IsConstant ? Min : Color.Lerp(Min, Max, random.Value());
}
