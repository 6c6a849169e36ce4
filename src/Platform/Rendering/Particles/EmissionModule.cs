namespace Morvel.Platform.Rendering;

/// <summary>When particles are born: a steady rate and bursts at set times of each cycle.</summary>
public sealed class EmissionModule
{
    public bool Enabled { get; set; } = true;

    /// <summary>Particles per second, spread evenly over the cycle.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<Burst> Bursts { get; } = [];
}
