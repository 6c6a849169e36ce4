namespace Morvel.Platform.Rendering;

/// <summary>How long a system plays and what every particle starts with.</summary>
public sealed class MainModule
{
    /// <summary>Shortest cycle allowed, so a looping system always moves forward.</summary>
    public const float MinDuration = 0.001f;

    private float _duration = 5f;
    private int _maxParticles = 100;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = MathF.Max(MinDuration, value);
    }

    /// <summary>Starts a new cycle at the end of each one; otherwise emission ends after one cycle.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = 1f;

    /// <summary>Units per second along the direction the shape gives.</summary>
    public FloatRange StartSpeed { get; set; } = 1f;

    public FloatRange StartSize { get; set; } = 0.1f;
    public ColorRange StartColor { get; set; } = Color.White;

    /// <summary>Multiplies <see cref="ParticleSystem.Gravity"/>; 0 lets particles fly straight.</summary>
    public float GravityModifier { get; set; }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.World;

    /// <summary>Particles beyond this many are not emitted. Changing it drops the live particles.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Max(0, value);
    }

    public ParticleStopAction StopAction { get; set; } = ParticleStopAction.None;
}
