/*
 * Holds per-particle state in parallel arrays, where one index below Count means the same particle
 * in each of them. ParticleSystem calls EnsureCapacity first, since Add refuses particles while
 * Capacity is 0, then takes a slot from Add and fills the arrays itself. Each step it writes
 * positions and ages directly and calls UpdateTrail, which lays points through AddTrailPoint.
 * Indices are not stable: RemoveAt moves the last particle into the freed slot.
 */
using System.Numerics;

namespace Morvel.Platform.Rendering;

/// <summary>
/// The live particles of one system, one array per property, packed at the front: a dead
/// particle's slot takes the last one. Arrays are sized when the capacity changes and never
/// during play, so simulating allocates nothing.
/// </summary>
internal sealed class ParticleBuffer
{
    public Vector3[] Positions = [];
    public Vector3[] Velocities = [];
    public Color[] StartColors = [];
    public Color[] Colors = [];
    public float[] StartSizes = [];
    public float[] Sizes = [];
    public float[] Ages = [];
    public float[] Lifetimes = [];
    public int[] TrailCounts = [];

    /// <summary>Each particle owns <see cref="TrailCapacity"/> consecutive slots, oldest point first.</summary>
    public TrailPoint[] TrailPoints = [];

    public int Count { get; private set; }
    public int Capacity { get; private set; }
    public int TrailCapacity { get; private set; }

    public void EnsureCapacity(int capacity, int trailCapacity)
    {
        if (capacity != Capacity)
        {
            Positions = new Vector3[capacity];
            Velocities = new Vector3[capacity];
            StartColors = new Color[capacity];
            Colors = new Color[capacity];
            StartSizes = new float[capacity];
            Sizes = new float[capacity];
            Ages = new float[capacity];
            Lifetimes = new float[capacity];
            TrailCounts = new int[capacity];
            Capacity = capacity;
            Count = 0;
            // No requested trail capacity is negative, so −1 forces the block below to resize the
            // trail storage for the new particle count.
            TrailCapacity = -1;
        }
        if (trailCapacity != TrailCapacity)
        {
            TrailPoints = trailCapacity > 0 ? new TrailPoint[capacity * trailCapacity] : [];
            // Old points were laid out with another stride, so the trails start empty while the
            // particles themselves live on.
            Array.Clear(TrailCounts);
            TrailCapacity = trailCapacity;
        }
    }

    /// <summary>The index of a fresh slot, or −1 when full.</summary>
    public int Add()
    {
        if (Count >= Capacity) return -1;
        int index = Count++;
        // The slot may still hold a dead particle's count. The other arrays keep stale values too,
        // which the caller must overwrite.
        TrailCounts[index] = 0;
        return index;
    }

    public void RemoveAt(int index)
    {
        // Whoever removes while looping must go from the last index down, or the particle moved
        // into this slot is skipped.
        int last = --Count;
        if (index == last) return;
        Positions[index] = Positions[last];
        Velocities[index] = Velocities[last];
        StartColors[index] = StartColors[last];
        Colors[index] = Colors[last];
        StartSizes[index] = StartSizes[last];
        Sizes[index] = Sizes[last];
        Ages[index] = Ages[last];
        Lifetimes[index] = Lifetimes[last];
        TrailCounts[index] = TrailCounts[last];
        if (TrailCapacity > 0)
            Array.Copy(TrailPoints, last * TrailCapacity, TrailPoints, index * TrailCapacity, TrailCounts[last]);
    }

    public void Clear() => Count = 0;

    public ReadOnlySpan<TrailPoint> TrailOf(int index) =>
        TrailCapacity > 0 ? TrailPoints.AsSpan(index * TrailCapacity, TrailCounts[index]) : [];

    /// <summary>Ages a particle's trail, drops the points older than <paramref name="lifetime"/>, and lays a new one when it has moved far enough.</summary>
    public void UpdateTrail(int index, float deltaTime, float lifetime, float minDistance)
    {
        if (TrailCapacity <= 0) return;
        int start = index * TrailCapacity;
        int count = TrailCounts[index];
        int expired = 0;
        for (int k = 0; k < count; k++)
        {
            TrailPoint p = TrailPoints[start + k];
            float age = p.Age + deltaTime;
            TrailPoints[start + k] = p with { Age = age };
            // Ages fall from the oldest point to the newest, so the expired points form a prefix.
            // With ages 0.5, 0.3, 0.1, a step of 0.1 and a lifetime of 0.35, expired ends at 2 and
            // one point stays.
            if (age > lifetime) expired = k + 1;
        }
        if (expired > 0)
        {
            count -= expired;
            Array.Copy(TrailPoints, start + expired, TrailPoints, start, count);
        }
        // Stored before AddTrailPoint, which reads the count again.
        TrailCounts[index] = count;
        Vector3 position = Positions[index];
        // The empty check comes first because there is no newest point to measure from; distances
        // are compared squared to avoid a root.
        if (count == 0 || Vector3.DistanceSquared(TrailPoints[start + count - 1].Position, position) >= minDistance * minDistance)
            AddTrailPoint(index, position, 0f);
    }

    public void AddTrailPoint(int index, Vector3 position, float age)
    {
        if (TrailCapacity <= 0) return;
        int start = index * TrailCapacity;
        int count = TrailCounts[index];
        // A full trail gives up its oldest point: with 4 slots, points 1 to 3 shift down and the
        // new one lands in slot 3.
        if (count == TrailCapacity)
        {
            Array.Copy(TrailPoints, start + 1, TrailPoints, start, count - 1);
            count--;
        }
        TrailPoints[start + count] = new TrailPoint(position, age);
        TrailCounts[index] = count + 1;
    }
}
