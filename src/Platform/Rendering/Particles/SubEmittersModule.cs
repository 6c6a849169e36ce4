namespace Morvel.Platform.Rendering;

/// <summary>
/// Other systems that burst where this system's particles are born or die. A system used as a
/// sub-emitter does not emit on its own when its parent plays: it only fires its bursts, all at
/// once, at each trigger.
/// </summary>
public sealed class SubEmittersModule
{
    private readonly ParticleSystem _owner;
    private readonly List<(ParticleSystem? system, SubEmitterTrigger trigger)> _entries = [];

    internal SubEmittersModule(ParticleSystem owner) => _owner = owner;

    public bool Enabled { get; set; }

    public int SubEmitterCount => _entries.Count;

    /// <summary>The system in slot <paramref name="index"/>; null for an empty slot.</summary>
    public ParticleSystem? GetSubEmitterSystem(int index) => _entries[index].system;

    public SubEmitterTrigger GetSubEmitterTrigger(int index) => _entries[index].trigger;

    public void AddSubEmitter(ParticleSystem? system, SubEmitterTrigger trigger)
    {
        Check(system);
        _entries.Add((system, trigger));
        if (system != null) system.SubEmitterUses++;
    }

    /// <summary>Puts <paramref name="system"/> (or nothing) in an existing slot, keeping its trigger.</summary>
    public void SetSubEmitterSystem(int index, ParticleSystem? system)
    {
        Check(system);
        (ParticleSystem? old, SubEmitterTrigger trigger) = _entries[index];
        if (old != null) old.SubEmitterUses--;
        _entries[index] = (system, trigger);
        if (system != null) system.SubEmitterUses++;
    }

    public void RemoveSubEmitter(int index)
    {
        ParticleSystem? old = _entries[index].system;
        if (old != null) old.SubEmitterUses--;
        _entries.RemoveAt(index);
    }

    private void Check(ParticleSystem? system)
    {
        if (ReferenceEquals(system, _owner)) throw new ArgumentException("A particle system cannot be its own sub-emitter.", nameof(system));
    }
}
