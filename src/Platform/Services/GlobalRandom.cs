using System.Numerics;

namespace Morvel.Platform.Services;

/// <summary>
/// The engine's shared, unseeded random source, safe to call from any thread. It is seeded from
/// a fresh Guid at start; <see cref="Reseed"/> makes a run repeatable, after which
/// <see cref="Range(int, int)"/> follows a <see cref="SeededRandom"/> of the same seed exactly.
/// Unlike the seeded generator, <see cref="Value"/> and <see cref="Range(float, float)"/>
/// include both ends.
/// </summary>
public static class GlobalRandom
{
    private static readonly object Gate = new();
    private static SeededRandom _generator = new(Guid.NewGuid().GetHashCode());

    /// <summary>This source as a dependency for code that takes an <see cref="IRandomSource"/>.</summary>
    public static IRandomSource Source { get; } = new GlobalRandomSource();

    public static void Reseed(int seed)
    {
        lock (Gate) _generator = new SeededRandom(seed);
    }

    /// <summary>Same bounds as <see cref="IRandomSource.Range"/>: the maximum is excluded.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        lock (Gate) return _generator.Range(minInclusive, maxExclusive);
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value
    {
        get
        {
            lock (Gate) return NextUnitInclusive();
        }
    }

    /// <summary>A float between the bounds, both included; they may come in either order.</summary>
    public static float Range(float min, float max)
    {
        lock (Gate) return Between(min, max);
    }

    /// <summary>A point uniformly distributed in the ball of radius 1.</summary>
    public static Vector3 InsideUnitSphere
    {
        get
        {
            lock (Gate)
            {
                // Rejection from the enclosing cube keeps the density even; about half of the
                // candidates are kept.
                while (true)
                {
                    var candidate = new Vector3(Between(-1f, 1f), Between(-1f, 1f), Between(-1f, 1f));
                    if (candidate.LengthSquared() <= 1f) return candidate;
                }
            }
        }
    }

    /// <summary>A point uniformly distributed in the disc of radius 1.</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            lock (Gate)
            {
                while (true)
                {
                    var candidate = new Vector2(Between(-1f, 1f), Between(-1f, 1f));
                    if (candidate.LengthSquared() <= 1f) return candidate;
                }
            }
        }
    }

    /// <summary>A point uniformly distributed on the sphere of radius 1.</summary>
    public static Vector3 OnUnitSphere
    {
        get
        {
            lock (Gate)
            {
                // Archimedes: the height is uniform on a sphere, so no draw is ever thrown away.
                float z = Between(-1f, 1f);
                float angle = Between(0f, MathF.Tau);
                float ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
                return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
            }
        }
    }

    /// <summary>One of 2^24 evenly spaced values from 0 to 1, both reachable.</summary>
    internal static float ToUnitInclusive(uint bits) => (bits >> 8) / (float)((1 << 24) - 1);

    private static float NextUnitInclusive() => ToUnitInclusive(_generator.NextUInt());

    private static float Between(float min, float max)
    {
        float result = (float)(min + ((double)max - min) * NextUnitInclusive());
        return Math.Clamp(result, MathF.Min(min, max), MathF.Max(min, max));
    }
}
