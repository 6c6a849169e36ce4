using System.Numerics;
using Morvel.Platform.Services;

namespace Morvel.Platform.Rendering;

/// <summary>Where in the system's local space particles start and which way they set off.</summary>
public sealed class ShapeModule
{
    private float _angle = 25f;

    public EmissionShape Shape { get; set; } = EmissionShape.Point;

    /// <summary>Of the sphere, hemisphere, circle, or the cone's base; 0 emits from the centre.</summary>
    public float Radius { get; set; } = 1f;

    /// <summary>The cone's half-opening in degrees, from 0 (a straight jet) to 90 (flat).</summary>
    public float Angle
    {
        get => _angle;
        set => _angle = Math.Clamp(value, 0f, 90f);
    }

    internal void Sample(SeededRandom random, out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case EmissionShape.Sphere:
            case EmissionShape.Hemisphere:
                direction = RandomUnitVector(random);
                if (Shape == EmissionShape.Hemisphere) direction.Y = MathF.Abs(direction.Y);
                // The cube root spreads start points evenly through the volume, not crowded at the centre.
                position = direction * (Radius * MathF.Cbrt(random.Value()));
                break;
            case EmissionShape.Cone:
            {
                Vector3 radial = RandomRadial(random, out float r);
                position = radial * r;
                float maxTilt = _angle * (MathF.PI / 180f);
                // On a base of some size the tilt grows towards the rim, so the jet fans out from
                // the base; from a single point, the directions fill the cone evenly.
                float tilt = Radius > 0f
                    ? maxTilt * (r / Radius)
                    : MathF.Acos(1f - random.Value() * (1f - MathF.Cos(maxTilt)));
                direction = Vector3.UnitY * MathF.Cos(tilt) + radial * MathF.Sin(tilt);
                break;
            }
            case EmissionShape.Circle:
            {
                Vector3 radial = RandomRadial(random, out float r);
                position = radial * r;
                direction = radial;
                break;
            }
            default:
                position = Vector3.Zero;
                direction = RandomUnitVector(random);
                break;
        }
    }

    /// <summary>A unit vector in the x–z plane, and a distance from the centre uniform over the disc of <see cref="Radius"/>.</summary>
    private Vector3 RandomRadial(SeededRandom random, out float distance)
    {
        distance = Radius * MathF.Sqrt(random.Value());
        float angle = random.Value() * MathF.Tau;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }

    private static Vector3 RandomUnitVector(SeededRandom random)
    {
        float y = random.Value() * 2f - 1f;
        float angle = random.Value() * MathF.Tau;
        float ring = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        return new Vector3(ring * MathF.Cos(angle), y, ring * MathF.Sin(angle));
    }
}
