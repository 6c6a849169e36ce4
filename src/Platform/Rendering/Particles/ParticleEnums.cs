namespace Morvel.Platform.Rendering;

/// <summary>Where particles live once emitted: left behind in the world, or carried along with the system's transform.</summary>
public enum SimulationSpace
{
    World,
    Local,
}

public enum ParticleSystemStopBehavior
{
    /// <summary>No new particles; the live ones finish their lives.</summary>
    StopEmitting,

    /// <summary>No new particles, and the live ones vanish at once.</summary>
    StopEmittingAndClear,
}

/// <summary>What a system does to its object once it has stopped and its last particle is gone.</summary>
public enum ParticleStopAction
{
    None,
    Disable,
    Destroy,

    /// <summary>Tells every <see cref="IParticleSystemStoppedHandler"/> on the system's own object.</summary>
    Callback,
}

public enum SubEmitterTrigger
{
    Birth,
    Death,
}

/// <summary>
/// Where particles start and which way they fly, in the system's local space with y up:
/// a point in every direction; a sphere or its upper half, outwards from the centre; a cone
/// opening upwards around y; a circle in the x–z plane, outwards along the plane.
/// </summary>
public enum EmissionShape
{
    Point,
    Sphere,
    Hemisphere,
    Cone,
    Circle,
}
