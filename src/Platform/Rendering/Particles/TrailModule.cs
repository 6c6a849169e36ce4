namespace Morvel.Platform.Rendering;

/// <summary>A line behind each particle: points laid as it moves, each fading out after <see cref="Lifetime"/> seconds.</summary>
public sealed class TrailModule
{
    private int _maxPoints = 16;

    public bool Enabled { get; set; }

    /// <summary>Seconds a trail point lasts.</summary>
    public float Lifetime { get; set; } = 0.3f;

    /// <summary>A new point is laid once the particle is this far from the last one.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;

    public float Width { get; set; } = 0.05f;

    /// <summary>Colour along the trail by point age ÷ <see cref="Lifetime"/>: 0 at the particle, 1 where it fades out.</summary>
    public Gradient ColorOverTrail { get; set; } = new();

    /// <summary>Multiplies the trail colour by the particle's current colour.</summary>
    public bool InheritParticleColor { get; set; } = true;

    /// <summary>Points kept per particle; the oldest goes when a trail is full.</summary>
    public int MaxPoints
    {
        get => _maxPoints;
        set => _maxPoints = Math.Max(2, value);
    }
}
