/*
 * Lets a tween be started from the transform it animates. Each extension finds the runner of the
 * transform's scene through RunnerOf, passes its arguments on and returns the Tween handle, on
 * which settings can be chained.
 */
using System.Numerics;
using Morvel.Platform.Scenes;

namespace Morvel.Platform.Tweening;

/// <summary>Tweens of a transform, made on the runner of the transform's scene.</summary>
public static class TransformTweenExtensions
{
    public static Tween TweenMove(this Transform transform, Vector3 to, float duration) =>
        RunnerOf(transform).Move(transform, to, duration);

    /// <summary>
    /// Local and world moves both drive TweenChannel.Position, so two top-level ones alive on the
    /// same object keep each other out of the lanes.
    /// </summary>
    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        RunnerOf(transform).LocalMove(transform, to, duration);

    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        RunnerOf(transform).Scale(transform, to, duration);

    /// <summary>
    /// Spreads one number over the three axes: 0.5 becomes the end scale (0.5, 0.5, 0.5).
    /// </summary>
    public static Tween TweenScale(this Transform transform, float uniform, float duration) =>
        RunnerOf(transform).Scale(transform, new Vector3(uniform), duration);

    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        RunnerOf(transform).PunchScale(transform, punch, duration, vibrato, elasticity);

    public static Tween TweenShakeScale(this Transform transform, float duration, Vector3 strength, float vibrato = 10f, float randomness = 90f, bool fadeOut = true) =>
        RunnerOf(transform).ShakeScale(transform, duration, strength, vibrato, randomness, fadeOut);

    public static Tween TweenLookAt(this Transform transform, Vector3 worldPoint, float duration) =>
        RunnerOf(transform).LookAt(transform, worldPoint, duration);

    public static Tween TweenLookAt(this Transform transform, Vector3 worldPoint, Vector3 up, float duration) =>
        RunnerOf(transform).LookAt(transform, worldPoint, up, duration);

    public static Tween TweenLocalRotate(this Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        RunnerOf(transform).LocalRotate(transform, eulerDegrees, duration, mode);

    /// <summary>
    /// A span cannot be stored on the heap, so the points are read during this call and the caller
    /// may reuse their buffer afterwards.
    /// </summary>
    public static Tween TweenPath(this Transform transform, ReadOnlySpan<Vector3> points, float duration, int resolution = 10) =>
        RunnerOf(transform).Path(transform, points, duration, resolution);

    /// <summary>
    /// Looked up afresh on each call, with no null check: a null transform throws here, before a
    /// tween is made.
    /// </summary>
    private static TweenRunner RunnerOf(Transform transform) => transform.SceneObject.Scene.Tweens;
}
