using System.Numerics;
using Morvel.Platform.Scenes;

/// <summary>Spins its own transform about an axis of its local space.</summary>
public sealed class AutoRotate : Component
{
    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 90f;

    /// <summary>In local space; set by the template. A zero axis means no rotation.</summary>
    public Vector3 rotationAxis;

    protected override void OnUpdate()
    {
        if (rotationAxis == Vector3.Zero) return;
        Quaternion step = Rotations.AngleAxis(rotationSpeed * Clock.DeltaTime, rotationAxis);
        // Right-multiplying applies the step in the object's own frame, not the parent's.
        Transform.LocalRotation = Transform.LocalRotation * step;
    }
}
