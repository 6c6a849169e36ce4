using System.Numerics;
using Morvel.LevelManagement;
using Morvel.Platform;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;
using Morvel.Platform.UI;

/// <summary>
/// What both tutorial kinds share: the finger on its overlay canvas, bound to one level, and the
/// endless loop that places it on a cell, presses, drags it along a path of cells and lifts.
/// </summary>
/// <remarks>
/// The overlay is a screen-space canvas, so the finger's world position is in screen pixels and a
/// cell projected by the board camera can be used as it is. Positions are taken when a loop is
/// built: a camera that moves later is followed from the next start on.
/// </remarks>
public abstract class TutorialFingerBase : Component
{
    /// <summary>In scaled pixels per second: a drag step lasts its on-screen length divided by this.</summary>
    public float fingerSpeed = 0.2f;

    public Ease fingerMovementEase = Ease.Linear;
    public float fingerPressedScaleMultiplier = 0.8f;
    public float fingerPressScaleDuration = 0.25f;
    public float fingerWaitTimeOnStart = 0.2f;
    public float fingerWaitTimeOnRelease = 0.33f;

    /// <summary>Compared by identity: the definition the level list and the loader hand round.</summary>
    public LevelData levelData = null!;

    /// <summary>Enabled only while the finger is shown.</summary>
    public Canvas canvas = null!;

    public Transform finger = null!;

    protected bool _active;
    protected Timeline _fingerSequence;
    protected Vector3 _fingerDefaultScale;

    // The first step of every pass, made once: starting a loop in the middle of play allocates nothing.
    private Action _placeFinger = null!;
    private Vector3 _firstPosition;

    /// <summary>Whether the loaded level is this tutorial's.</summary>
    public bool IsActive => _active;

    /// <summary>Whether the overlay is shown.</summary>
    public bool IsShown => canvas.Enabled;

    /// <summary>The running loop, for inspection; inactive when there is none.</summary>
    public Timeline FingerSequence => _fingerSequence;

    protected override void OnCreated()
    {
        _fingerDefaultScale = finger.LocalScale;
        _placeFinger = PlaceFinger;
    }

    protected bool IsOwnLevel(LevelData loaded) => ReferenceEquals(loaded, levelData);

    /// <summary>
    /// Starts the loop on <paramref name="path"/> after <paramref name="delay"/> seconds, replacing
    /// any loop still running. The finger is invisible (scale 0) until the loop's first step.
    /// </summary>
    protected void StartFingerAnimation(IReadOnlyList<Vector2Int> path, float delay)
    {
        finger.LocalScale = Vector3.Zero;
        KillFingerAnimation();
        if (path.Count == 0) return;

        _firstPosition = ScreenPositionOf(path[0]);
        Vector3 pressed = _fingerDefaultScale * fingerPressedScaleMultiplier;
        float scaling = Scene.Input.Fingers.ScalingFactor;
        Timeline loop = Tweens.Timeline()
            .AppendCallback(_placeFinger)
            .AppendInterval(fingerWaitTimeOnStart)
            .Append(Tweens.Scale(finger, pressed, fingerPressScaleDuration));
        Vector3 from = _firstPosition;
        for (int i = 1; i < path.Count; i++)
        {
            Vector3 to = ScreenPositionOf(path[i]);
            float duration = DragStepDuration(from, to, scaling, fingerSpeed);
            loop.Append(Tweens.Move(finger, to, duration).SetEase(fingerMovementEase));
            from = to;
        }
        loop.Append(Tweens.Scale(finger, _fingerDefaultScale, fingerPressScaleDuration))
            .AppendInterval(fingerWaitTimeOnRelease)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart)
            .SetDelay(delay);
        _fingerSequence = loop;
    }

    private void PlaceFinger()
    {
        finger.Position = _firstPosition;
        finger.LocalScale = _fingerDefaultScale;
    }

    protected void KillFingerAnimation()
    {
        if (_fingerSequence.IsActive) _fingerSequence.Kill();
        _fingerSequence = default;
    }

    /// <summary>How long the finger takes from one cell to the next: the on-screen distance in scaled pixels over the speed.</summary>
    public static float DragStepDuration(Vector3 from, Vector3 to, float scalingFactor, float speed) =>
        Vector3.Distance(from, to) * scalingFactor / speed;

    /// <summary>The centre of the cell at <paramref name="gridPosition"/>, as the board camera shows it.</summary>
    protected static Vector3 ScreenPositionOf(Vector2Int gridPosition)
    {
        Camera? camera = CameraController.Instance?.Camera;
        Vector3 centre = Morvel.Grid.GridMethods.GridToWorldPosition(gridPosition, 0.5f);
        return camera == null ? Vector3.Zero : camera.WorldToScreenPoint(centre);
    }
}
