using System.Numerics;
using Morvel;
using Morvel.Grid;
using Morvel.Platform;
using Morvel.Platform.Input;
using Morvel.Platform.Rendering;
using GridMethods = Morvel.Grid.GridMethods;
using Plane = Morvel.Platform.Rendering.Plane;

/// <summary>
/// Turns one finger drawn over the board into the chain the player is building: entering a
/// neighbouring compatible arrow grows it, going back onto an arrow of the chain cuts it back
/// there, and the last arrow turns to point where the finger is. Lifting the finger hands the
/// chain over through <see cref="OnFingerReleased"/>. Other fingers are ignored while one draws.
/// </summary>
public sealed partial class PlayerController : SingletonComponent<PlayerController>
{
    private static readonly Vector2Int NoGridPosition = new(-1, -1);

    /// <summary>The line that follows the finger over the board; optional.</summary>
    public TrailRenderer? fingerTrail;

    private Plane _xzPlane;
    private Finger? _currentFinger;
    private Vector2Int _lastGridPosition = NoGridPosition;

    /// <summary>
    /// Raised when the drawing finger lifts with arrows in the chain, with the live selection; the
    /// selection is emptied as soon as the listeners return, so one that needs the chain later copies it.
    /// </summary>
    public static event Action<EntitySelection>? OnFingerReleased;

    /// <summary>The chain being drawn, or the last one (emptied); none before the first touch.</summary>
    public EntitySelection? EntitySelection { get; private set; }

    /// <summary>Whether a finger is drawing right now.</summary>
    public bool IsTracking => _currentFinger != null;

    /// <summary>
    /// Whether a chain is being built, by finger, clicks or keys; also true for the rest of the frame
    /// in which Escape or a right click cancelled one, so that one key press never does two things.
    /// </summary>
    public bool HasActiveSelection => IsTracking || (EntitySelection?.HasItems() ?? false) || _cancelFrame == Clock.FrameCount;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!IsRegisteredInstance) return;
        // The board's own plane, y = 0; rays from above meet it from either side alike.
        _xzPlane = new Plane(new Vector3(0f, -1f, 0f), Vector3.Zero);
    }

    protected override void OnEnabled()
    {
        FingerInput fingers = Scene.Input.Fingers;
        fingers.FingerDown += OnFingerDown;
        fingers.FingerUpdate += OnFingerUpdate;
        fingers.FingerUp += OnFingerUp;
        fingers.SecondaryPressed += OnSecondaryPressed;
        Scene.Input.Keyboard.KeyPressed += OnKeyPressed;
        Morvel.LevelManagement.LevelLoader.OnLoadLevelData += OnLevelLoaded;
    }

    protected override void OnDisabled()
    {
        FingerInput fingers = Scene.Input.Fingers;
        fingers.FingerDown -= OnFingerDown;
        fingers.FingerUpdate -= OnFingerUpdate;
        fingers.FingerUp -= OnFingerUp;
        fingers.SecondaryPressed -= OnSecondaryPressed;
        Scene.Input.Keyboard.KeyPressed -= OnKeyPressed;
        Morvel.LevelManagement.LevelLoader.OnLoadLevelData -= OnLevelLoaded;
        // The lift of a finger held now goes unheard, and its object may come back as another finger.
        ForgetFinger();
    }

    /// <summary>The board point under a screen point (pixels, bottom-left origin), seen through the board camera.</summary>
    public Vector3 ScreenToPlanePosition(Vector2 screenPosition)
    {
        Camera camera = CameraController.Instance?.Camera
            ?? throw new InvalidOperationException("There is no board camera to project the finger through.");
        Ray ray = camera.ScreenPointToRay(screenPosition);
        // A ray that misses still gives the point along its line, which is as good a guess as any.
        _xzPlane.Raycast(ray, out float enter);
        return ray.GetPoint(enter);
    }

    public void OnFingerDown(Finger finger)
    {
        // A touch on a button while another finger draws ends the drawing, but keeps its chain as it is.
        if (GameManager.CurrentState != GameState.InGame || finger.StartedOverGui || finger.IsOverGui)
        {
            _currentFinger = null;
            return;
        }
        HideCursor();
        _pendingStep = NoGridPosition;
        if (_stepping)
        {
            ClickOnStepChain(finger);
            return;
        }
        if (_currentFinger != null || !CanTouchBoard(out LevelController? level)) return;

        // A chain left holding its arrows (a finger that strayed onto a button) keeps them; an emptied one is taken up again.
        EntitySelection selection = EntitySelection is { } kept && !kept.HasItems() ? kept.Renew() : new EntitySelection();
        EntitySelection = selection;
        _currentFinger = finger;
        Vector3 ground = ScreenToPlanePosition(finger.ScreenPosition);
        MoveTrail(ground, clear: true);
        level.OnTouchGrid(ground, out Vector2Int gridPosition, out Entity? entity);
        _lastGridPosition = gridPosition;
        _leftStartCell = false;
        if (selection.IsSelectable(entity, out Arrow? arrow)) selection.Add(arrow);
    }

    public void OnFingerUpdate(Finger finger)
    {
        if (GameManager.CurrentState != GameState.InGame || _currentFinger == null || finger != _currentFinger) return;
        if (EntitySelection is not { } selection || !CanTouchBoard(out LevelController? level)) return;

        Vector3 ground = ScreenToPlanePosition(finger.ScreenPosition);
        MoveTrail(ground, clear: false);
        level.OnTouchGrid(ground, out Vector2Int p, out Entity? entity);
        if (p == _lastGridPosition) return;
        _leftStartCell = true;

        bool selectable = selection.IsSelectable(entity, out Arrow? arrow);
        if (!selection.GetLastItem(out Arrow? last))
        {
            if (selectable) selection.Add(arrow!);
            _lastGridPosition = p;
            return;
        }

        if (p != last.Position) TurnTowards(selection, last, p);

        // Not remembered: the same cell is looked at again next frame, so an arrow that is still
        // turning or spawning joins as soon as it can.
        if (!selectable) return;

        if (arrow != last && selection.Contains(arrow)) selection.RemoveAfter(arrow!);
        else if (GridMethods.AreNeighbourPositions(p, last.Position)) selection.Add(arrow!);
        _lastGridPosition = p;
    }

    public void OnFingerUp(Finger finger)
    {
        if (finger == _clickFinger)
        {
            _clickFinger = null;
            return;
        }
        if (_currentFinger == null || finger != _currentFinger) return;

        if (StaysAsClickChain(finger))
        {
            _stepping = true;
            ForgetFinger();
            return;
        }
        ReleaseChain();
        ForgetFinger();
    }

    /// <summary>Hands the chain over as a lifted finger does, and empties it; a chain with no arrows raises nothing.</summary>
    private void ReleaseChain()
    {
        _stepping = false;
        _pendingStep = NoGridPosition;
        if (EntitySelection is not { } selection || !selection.HasItems()) return;
        // By index: walking the read-only view through its interface would allocate an enumerator per release.
        for (int i = 0; i < selection.ItemCount; i++) selection.Items[i].StopSelectionTween();
        OnFingerReleased?.Invoke(selection);
        selection.Clear();
    }

    /// <summary>
    /// Points the last arrow at the finger along the dominant axis (horizontal on a tie), except
    /// straight back onto the arrow before it, which would make the chain fold onto itself.
    /// </summary>
    private static void TurnTowards(EntitySelection selection, Arrow last, Vector2Int p)
    {
        Direction wanted = DirectionUtilities.ToDirection(DirectionUtilities.NormalizeClamp(p - last.Position));
        if (selection.GetSecondToLastItem(out Arrow? before) && before.Direction != Direction.None
            && wanted == DirectionUtilities.Inverse(before.Direction)) return;
        if (wanted == last.Direction) return;
        last.SetDirection(wanted, immediate: false);
        // The chain itself is unchanged, so listeners hear the same version again.
        EntitySelection.OnChanged?.Invoke(selection);
    }

    private static bool CanTouchBoard([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out LevelController? level)
    {
        level = LevelController.Instance;
        return level != null && CameraController.Instance?.Camera != null;
    }

    private void ForgetFinger()
    {
        _currentFinger = null;
        _lastGridPosition = NoGridPosition;
        fingerTrail?.Clear();
    }

    private void MoveTrail(Vector3 position, bool clear)
    {
        if (fingerTrail == null) return;
        fingerTrail.Transform.Position = position;
        if (clear) fingerTrail.Clear();
    }
}
