using System.Numerics;
using System.Runtime.CompilerServices;
using Morvel.Platform.Scenes;
using Morvel.Platform.Services;

namespace Morvel.Platform.Rendering;

/// <summary>
/// A particle effect simulated on the CPU by the scene clock: emission by rate and bursts,
/// start values drawn per particle, gravity, colour and size over lifetime, trails and
/// sub-emitters. The host draws <see cref="Positions"/>, <see cref="Colors"/>, <see cref="Sizes"/>
/// and the trails; nothing here draws.
/// </summary>
/// <remarks>
/// <see cref="IsPlaying"/> runs from <see cref="Play"/> until the effect has finished: it no longer
/// emits (stopped, or a non-looping cycle ended) and neither it nor any system below it has a
/// live particle. Then <see cref="Stopped"/> is raised once and the <see cref="MainModule.StopAction"/>
/// runs. Systems used as sub-emitters are driven by their parent: playing the parent with its
/// children leaves them out.
/// </remarks>
public sealed partial class ParticleSystem : Component
{
    /// <summary>World gravity in units per second squared, scaled per system by <see cref="MainModule.GravityModifier"/>.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    // Seeds count up per scene, so a scene built the same way draws the same particles.
    private static readonly ConditionalWeakTable<Scene, StrongBox<int>> SeedCounters = new();

    private readonly ParticleBuffer _particles = new();
    private SeededRandom? _random;
    private int _randomSeed;

    public ParticleSystem() => SubEmitters = new SubEmittersModule(this);

    public MainModule Main { get; } = new();
    public EmissionModule Emission { get; } = new();

    /// <summary>Share of its bursts and rate the system emits, 0 to 1: below 1 for players who asked for less motion.</summary>
    public float EmissionScale
    {
        get => _emissionScale;
        set => _emissionScale = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    private float _emissionScale = 1f;
    public ShapeModule Shape { get; } = new();
    public ColorOverLifetimeModule ColorOverLifetime { get; } = new();
    public SizeOverLifetimeModule SizeOverLifetime { get; } = new();
    public TrailModule Trails { get; } = new();
    public SubEmittersModule SubEmitters { get; }

    public bool IsPlaying { get; private set; }

    /// <summary>Making new particles: from <see cref="Play"/> until stopped or the end of a non-looping cycle.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime { get; private set; }

    public int ParticleCount => _particles.Count;

    /// <summary>Raised once each time the effect has finished (see the remarks).</summary>
    public event Action<ParticleSystem>? Stopped;

    /// <summary>Seeds this system's own generator; setting it restarts the sequence of draws.</summary>
    public int RandomSeed
    {
        get => _randomSeed;
        set
        {
            _randomSeed = value;
            _random = new SeededRandom(value);
        }
    }

    /// <summary>How many parents use this system as a sub-emitter.</summary>
    internal int SubEmitterUses { get; set; }

    // Draw data, in simulation space (see SimulationToWorld); index below ParticleCount.
    public ReadOnlySpan<Vector3> Positions => _particles.Positions.AsSpan(0, _particles.Count);
    public ReadOnlySpan<Vector3> Velocities => _particles.Velocities.AsSpan(0, _particles.Count);
    public ReadOnlySpan<Color> Colors => _particles.Colors.AsSpan(0, _particles.Count);
    public ReadOnlySpan<float> Sizes => _particles.Sizes.AsSpan(0, _particles.Count);
    public ReadOnlySpan<float> Ages => _particles.Ages.AsSpan(0, _particles.Count);
    public ReadOnlySpan<float> Lifetimes => _particles.Lifetimes.AsSpan(0, _particles.Count);

    /// <summary>Maps <see cref="Positions"/> and trail points to world space.</summary>
    public Matrix4x4 SimulationToWorld => Main.SimulationSpace == SimulationSpace.World ? Matrix4x4.Identity : Transform.LocalToWorld;

    /// <summary>The trail of a particle, oldest point first; the particle itself is the head.</summary>
    public ReadOnlySpan<TrailPoint> GetTrailPoints(int particle) => _particles.TrailOf(particle);

    public Color GetTrailColor(int particle, TrailPoint point)
    {
        float life = Trails.Lifetime > 0f ? point.Age / Trails.Lifetime : 1f;
        Color color = Trails.ColorOverTrail.Evaluate(life);
        return Trails.InheritParticleColor ? Multiply(color, _particles.Colors[particle]) : color;
    }

    /// <summary>Starts a new cycle, unless already emitting. Sub-emitter children are left to their parent.</summary>
    public void Play(bool withChildren = true)
    {
        if (withChildren) PlayChildren(Transform);
        PlaySelf();
    }

    /// <summary>Ends emission; the effect finishes once the last particle, here or below, is gone.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        if (withChildren) StopChildren(Transform, stopBehavior);
        StopSelf(stopBehavior);
    }

    /// <summary>Removes every live particle; playing goes on.</summary>
    public void Clear(bool withChildren = true)
    {
        if (withChildren) ClearChildren(Transform);
        _particles.Clear();
    }

    /// <summary>Whether it emits or has live particles, itself, below it, or in its sub-emitters.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (IsEmitting || _particles.Count > 0) return true;
        return withChildren && (AliveBelow(Transform) || SubEmittersAlive());
    }

    /// <summary>Emits <paramref name="count"/> particles now, from the shape, whether playing or not.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        Vector3 gravity = GravityInSimulationSpace();
        for (int i = 0; i < count; i++) EmitFromShape(0f, gravity, duringFrame: false);
    }

    protected internal override void OnCreated()
    {
        // Sized as the pool builds the effect, not at its first play in the middle of a game: a
        // template has set the capacities by the time its created calls run.
        EnsureCapacity();
        if (_random != null) return;
        StrongBox<int> counter = SeedCounters.GetOrCreateValue(Scene);
        RandomSeed = ++counter.Value;
    }

    protected internal override void OnUpdate() => Simulate(Clock.DeltaTime);

    // After every system has moved its particles this frame, so a parent sees its children's last deaths.
    protected internal override void OnLateUpdate()
    {
        if (IsPlaying && !IsEmitting) FinishIfDone();
    }

    private void PlaySelf()
    {
        IsPlaying = true;
        if (IsEmitting) return;
        IsEmitting = true;
        PlaybackTime = 0f;
        _rateEmittedInCycle = 0;
        _atCycleStart = true;
        EnsureCapacity();
    }

    private void StopSelf(ParticleSystemStopBehavior behavior)
    {
        IsEmitting = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) _particles.Clear();
        if (IsPlaying) FinishIfDone();
    }

    private void FinishIfDone()
    {
        if (IsAlive()) return;
        // The children are done too; finishing them now, before this system's stop action
        // perhaps deactivates them all, gives each its own notification.
        FinishChildren(Transform);
        IsPlaying = false;
        Stopped?.Invoke(this);
        switch (Main.StopAction)
        {
            case ParticleStopAction.Disable:
                SceneObject.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                Scene.Destroy(SceneObject);
                break;
            case ParticleStopAction.Callback:
                List<Component> components = SceneObject.ComponentList;
                for (int i = 0; i < components.Count; i++)
                    if (components[i] is IParticleSystemStoppedHandler handler) handler.OnParticleSystemStopped();
                break;
        }
    }

    private static void PlayChildren(Transform parent)
    {
        foreach (Transform child in parent.ChildList)
        {
            foreach (Component c in child.SceneObject.ComponentList)
                if (c is ParticleSystem system && system.SubEmitterUses == 0) system.PlaySelf();
            PlayChildren(child);
        }
    }

    private static void StopChildren(Transform parent, ParticleSystemStopBehavior behavior)
    {
        // By index: a child that finishes may run a stop action that takes it out of the hierarchy.
        List<Transform> children = parent.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            Transform child = children[i];
            // Deepest first, so each system that finishes sees its own children already stopped.
            StopChildren(child, behavior);
            List<Component> components = child.SceneObject.ComponentList;
            for (int j = 0; j < components.Count; j++)
                if (components[j] is ParticleSystem system) system.StopSelf(behavior);
        }
    }

    private static void FinishChildren(Transform parent)
    {
        List<Transform> children = parent.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            Transform child = children[i];
            FinishChildren(child);
            List<Component> components = child.SceneObject.ComponentList;
            for (int j = 0; j < components.Count; j++)
                if (components[j] is ParticleSystem { IsPlaying: true, IsEmitting: false } system) system.FinishIfDone();
        }
    }

    private static void ClearChildren(Transform parent)
    {
        foreach (Transform child in parent.ChildList)
        {
            foreach (Component c in child.SceneObject.ComponentList)
                if (c is ParticleSystem system) system._particles.Clear();
            ClearChildren(child);
        }
    }

    // Systems on inactive objects do not simulate, so their frozen particles would never die.
    private static bool AliveBelow(Transform parent)
    {
        foreach (Transform child in parent.ChildList)
        {
            foreach (Component c in child.SceneObject.ComponentList)
                if (c is ParticleSystem system && system.IsActiveAndEnabled && (system.IsEmitting || system.ParticleCount > 0)) return true;
            if (AliveBelow(child)) return true;
        }
        return false;
    }

    private bool SubEmittersAlive()
    {
        for (int i = 0; i < SubEmitters.SubEmitterCount; i++)
        {
            ParticleSystem? system = SubEmitters.GetSubEmitterSystem(i);
            if (system != null && system.IsActiveAndEnabled && system.ParticleCount > 0) return true;
        }
        return false;
    }

    private void EnsureCapacity() => _particles.EnsureCapacity(Main.MaxParticles, Trails.Enabled ? Trails.MaxPoints : 0);

    private static Color Multiply(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
}
