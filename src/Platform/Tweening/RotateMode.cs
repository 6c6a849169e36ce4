namespace Morvel.Platform.Tweening;

/// <summary>How a local-rotation tween reaches its Euler angles.</summary>
public enum RotateMode
{
    /// <summary>Turns along the shortest arc between the start and end orientation.</summary>
    Shortest,

    /// <summary>Tweens the Euler angles themselves, so 720 degrees is two full turns.</summary>
    Beyond360,

    /// <summary>
    /// Adds the given Euler angles about the object's own local axes, a little more each update, on
    /// top of whatever else turns the object meanwhile.
    /// </summary>
    LocalAxisAdd,
}
