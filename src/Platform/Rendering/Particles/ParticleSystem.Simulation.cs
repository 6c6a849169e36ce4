using System.Numerics;
using Morvel.Platform.Services;

namespace Morvel.Platform.Rendering;

public sealed partial class ParticleSystem
{
    private int _rateEmittedInCycle;
    private bool _atCycleStart;
    private long _simulatedFrame = -1;

    private SeededRandom Random => _random ??= new SeededRandom(_randomSeed);

    private void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        _simulatedFrame = Clock.FrameCount;
        // Most systems of a board sit idle in the pool's live objects between effects.
        if (!IsEmitting && _particles.Count == 0) return;
        EnsureCapacity();
        Vector3 gravity = GravityInSimulationSpace();
        // Backwards, so the last particle moved into a dead one's slot has already been stepped.
        if (Scene.IsDrawn)
        {
            for (int i = _particles.Count - 1; i >= 0; i--)
                if (!Advance(i, deltaTime, gravity)) Die(i, duringFrame: true);
        }
        else
        {
            for (int i = _particles.Count - 1; i >= 0; i--)
                if (!Age(i, deltaTime)) Die(i, duringFrame: true);
        }
        if (IsEmitting) StepEmission(deltaTime, gravity);
    }

    /// <summary>
    /// Walks emission through the frame cycle by cycle, so one long frame emits what many short
    /// ones would, each particle already aged by the part of the frame after its birth.
    /// </summary>
    private void StepEmission(float deltaTime, Vector3 gravity)
    {
        float consumed = 0f;
        while (IsEmitting && consumed < deltaTime)
        {
            float duration = Main.Duration;
            float left = deltaTime - consumed;
            bool reachesEnd = left >= duration - PlaybackTime;
            float from = PlaybackTime;
            float to = reachesEnd ? duration : from + left;
            if (Emission.Enabled)
            {
                float frameTimeAtFrom = consumed;
                EmitBursts(from, to, deltaTime - frameTimeAtFrom, gravity);
                EmitAtRate(from, to, deltaTime - frameTimeAtFrom, gravity);
            }
            _atCycleStart = false;
            consumed += to - from;
            PlaybackTime = to;
            if (!reachesEnd) break;
            if (Main.Looping)
            {
                PlaybackTime = 0f;
                _rateEmittedInCycle = 0;
                _atCycleStart = true;
            }
            else
            {
                IsEmitting = false;
            }
        }
    }

    /// <param name="remainingAtFrom">Frame time still to come at cycle time <paramref name="from"/>.</param>
    private void EmitBursts(float from, float to, float remainingAtFrom, Vector3 gravity)
    {
        List<Burst> bursts = Emission.Bursts;
        for (int b = 0; b < bursts.Count; b++)
        {
            Burst burst = bursts[b];
            for (int cycle = 0; cycle < Math.Max(1, burst.Cycles); cycle++)
            {
                float at = burst.Time + cycle * burst.Interval;
                // Each window is (from, to], except that the first one of a cycle also takes its start.
                bool inWindow = (at > from || (_atCycleStart && at >= from)) && at <= to;
                if (!inWindow) continue;
                int count = Scaled(Random.Range(burst.MinCount, Math.Max(burst.MinCount, burst.MaxCount) + 1));
                float lateness = remainingAtFrom - (at - from);
                for (int n = 0; n < count; n++) EmitFromShape(lateness, gravity);
            }
        }
    }

    /// <summary>
    /// The k-th particle of a cycle is born at k ÷ rate seconds into it, counted from the cycle's
    /// start rather than accumulated per frame, so frame lengths never change how many come out.
    /// </summary>
    private void EmitAtRate(float from, float to, float remainingAtFrom, Vector3 gravity)
    {
        float rate = Emission.RateOverTime * EmissionScale;
        if (rate <= 0f) return;
        int due = (int)MathF.Floor(rate * to);
        for (int k = _rateEmittedInCycle + 1; k <= due; k++)
        {
            float at = MathF.Max(from, k / rate);
            EmitFromShape(remainingAtFrom - (at - from), gravity);
        }
        _rateEmittedInCycle = Math.Max(_rateEmittedInCycle, due);
    }

    /// <summary>A burst of <paramref name="count"/> at <see cref="EmissionScale"/>; a burst that had any keeps at least one.</summary>
    private int Scaled(int count) => count <= 0 || EmissionScale >= 1f ? count : Math.Max(1, (int)MathF.Round(count * EmissionScale));

    private void EmitFromShape(float lateness, Vector3 gravity, bool duringFrame = true)
    {
        Shape.Sample(Random, out Vector3 position, out Vector3 direction);
        Vector3 worldPosition = Transform.TransformPoint(position);
        Vector3 worldDirection = Transform.TransformDirection(direction);
        Spawn(worldPosition, worldDirection, lateness, gravity, duringFrame);
    }

    /// <summary>
    /// A sub-emitter's bursts, all at once, around a parent particle's world position, born
    /// <paramref name="lateness"/> seconds before the end of the frame.
    /// </summary>
    private void EmitTriggered(Vector3 worldOrigin, float lateness, bool duringFrame)
    {
        if (!Emission.Enabled) return;
        EnsureCapacity();
        Vector3 gravity = GravityInSimulationSpace();
        // When this system has yet to run this frame, its own step will age the new particles
        // by the whole frame; starting them that much younger lands them at the same age.
        if (duringFrame && _simulatedFrame != Clock.FrameCount) lateness -= Clock.DeltaTime;
        List<Burst> bursts = Emission.Bursts;
        for (int b = 0; b < bursts.Count; b++)
        {
            Burst burst = bursts[b];
            int count = Random.Range(burst.MinCount, Math.Max(burst.MinCount, burst.MaxCount) + 1);
            for (int n = 0; n < count; n++)
            {
                Shape.Sample(Random, out Vector3 position, out Vector3 direction);
                Vector3 worldDirection = Transform.TransformDirection(direction);
                Spawn(worldOrigin + Transform.TransformDirection(position), worldDirection, lateness, gravity, duringFrame);
            }
        }
    }

    /// <param name="lateness">Seconds the particle has already lived at the end of this frame; below zero it is born later in the frame.</param>
    private void Spawn(Vector3 worldPosition, Vector3 worldDirection, float lateness, Vector3 gravity, bool duringFrame)
    {
        int i = _particles.Add();
        if (i < 0) return;
        bool local = Main.SimulationSpace == SimulationSpace.Local;
        Vector3 position = local ? Transform.InverseTransformPoint(worldPosition) : worldPosition;
        Vector3 direction = local ? Transform.InverseTransformDirection(worldDirection) : worldDirection;
        SeededRandom random = Random;
        _particles.Positions[i] = position;
        _particles.Velocities[i] = direction * Main.StartSpeed.Sample(random);
        _particles.Lifetimes[i] = Main.StartLifetime.Sample(random);
        _particles.StartSizes[i] = Main.StartSize.Sample(random);
        _particles.StartColors[i] = Main.StartColor.Sample(random);
        _particles.Ages[i] = 0f;
        bool drawn = Scene.IsDrawn;
        if (drawn) ApplyLifetimeModules(i);
        if (drawn && _particles.TrailCapacity > 0) _particles.AddTrailPoint(i, position, 0f);
        Trigger(SubEmitterTrigger.Birth, worldPosition, lateness, duringFrame);
        if (lateness < 0f) _particles.Ages[i] = lateness;
        else if (lateness > 0f && !(drawn ? Advance(i, lateness, gravity) : Age(i, lateness))) Die(i, duringFrame);
    }

    /// <summary>
    /// <see cref="Advance"/> for a scene nothing draws: only the age, which decides when the
    /// particle dies and so when the effect finishes; where it is and how it looks are not needed.
    /// </summary>
    private bool Age(int i, float deltaTime)
    {
        float newAge = _particles.Ages[i] + deltaTime;
        _particles.Ages[i] = newAge;
        return newAge < _particles.Lifetimes[i];
    }

    /// <summary>Moves a particle on by <paramref name="deltaTime"/>; false once it has reached the end of its life.</summary>
    private bool Advance(int i, float deltaTime, Vector3 gravity)
    {
        float age = _particles.Ages[i];
        float lifetime = _particles.Lifetimes[i];
        float newAge = age + deltaTime;
        // Only the part of the step the particle was alive moves it: it may be born partway
        // through, and a dying one stops where its life ends, so what bursts from it starts there.
        float step = MathF.Min(newAge, lifetime) - MathF.Max(age, 0f);
        if (step > 0f)
        {
            Vector3 velocity = _particles.Velocities[i];
            // Exact for constant gravity, so the path does not depend on the frame length.
            _particles.Positions[i] += velocity * step + gravity * (0.5f * step * step);
            _particles.Velocities[i] = velocity + gravity * step;
        }
        _particles.Ages[i] = newAge;
        if (newAge >= lifetime) return false;
        ApplyLifetimeModules(i);
        _particles.UpdateTrail(i, deltaTime, Trails.Lifetime, Trails.MinVertexDistance);
        return true;
    }

    private void Die(int i, bool duringFrame)
    {
        if (SubEmitters.Enabled)
        {
            Vector3 position = _particles.Positions[i];
            if (Main.SimulationSpace == SimulationSpace.Local) position = Transform.TransformPoint(position);
            Trigger(SubEmitterTrigger.Death, position, _particles.Ages[i] - _particles.Lifetimes[i], duringFrame);
        }
        _particles.RemoveAt(i);
    }

    private void Trigger(SubEmitterTrigger trigger, Vector3 worldPosition, float lateness, bool duringFrame)
    {
        if (!SubEmitters.Enabled) return;
        for (int s = 0; s < SubEmitters.SubEmitterCount; s++)
        {
            if (SubEmitters.GetSubEmitterTrigger(s) != trigger) continue;
            SubEmitters.GetSubEmitterSystem(s)?.EmitTriggered(worldPosition, lateness, duringFrame);
        }
    }

    private void ApplyLifetimeModules(int i)
    {
        float lifetime = _particles.Lifetimes[i];
        float t = lifetime > 0f ? _particles.Ages[i] / lifetime : 1f;
        Color color = _particles.StartColors[i];
        if (ColorOverLifetime.Enabled) color = Multiply(color, ColorOverLifetime.Color.Evaluate(t));
        _particles.Colors[i] = color;
        float size = _particles.StartSizes[i];
        if (SizeOverLifetime.Enabled) size *= SizeOverLifetime.Size.Evaluate(t);
        _particles.Sizes[i] = size;
    }

    private Vector3 GravityInSimulationSpace()
    {
        Vector3 gravity = Gravity * Main.GravityModifier;
        if (gravity == Vector3.Zero || Main.SimulationSpace == SimulationSpace.World) return gravity;
        return Transform.InverseTransformDirection(gravity);
    }
}
