using System.Numerics;
using Morvel;
using Morvel.Grid;
using Morvel.Platform;
using Morvel.Platform.Input;
using GridMethods = Morvel.Grid.GridMethods;

// Building a chain one step at a time, without holding a finger down: by clicks of the mouse or
// by keys and a cell cursor. Every step goes through the same chain and the same turn of the last
// arrow as a finger's stroke, and the chain is handed over through the same event, so the board
// cannot tell how it was built.
public sealed partial class PlayerController
{
    /// <summary>The outline that shows the keyboard's cell; optional.</summary>
    public CellCursor? cellCursor;

    private bool _stepping;
    private bool _leftStartCell;
    private Finger? _clickFinger;
    private long _cancelFrame = -1;
    private Vector2Int _cursor = NoGridPosition;
    private Vector2 _lastPrimaryPosition;
    private Vector2Int _pendingStep = NoGridPosition;

    /// <summary>Whether the chain is being built by clicks or keys, with no finger holding it.</summary>
    public bool IsStepping => _stepping;

    /// <summary>The keyboard's cell; shown only after a key moved or used it, and hidden again by the mouse.</summary>
    public Vector2Int CursorPosition => _cursor;

    public bool CursorVisible { get; private set; }

    /// <summary>
    /// A mouse press and lift on one arrow, never leaving its cell, keeps that arrow as the start of a
    /// chain built by clicks. Touch points keep the plain tap, which lets a chain of one go.
    /// </summary>
    private bool StaysAsClickChain(Finger finger) =>
        finger.Index == FingerInput.PrimaryPointerId && !_leftStartCell && EntitySelection is { ItemCount: 1 };

    /// <summary>A press while a stepped chain stands is a click on it; the rest of that press is ignored.</summary>
    private void ClickOnStepChain(Finger finger)
    {
        if (_clickFinger != null || _currentFinger != null || finger.Index != FingerInput.PrimaryPointerId) return;
        if (!CanTouchBoard(out LevelController? level)) return;
        _clickFinger = finger;
        level.OnTouchGrid(ScreenToPlanePosition(finger.ScreenPosition), out Vector2Int p, out Entity? entity);
        if (EntitySelection is { } selection && selection.GetLastItem(out Arrow? last) && entity == last)
        {
            ReleaseChain();
            return;
        }
        Step(p, entity);
    }

    /// <summary>
    /// One step onto cell <paramref name="p"/>: an arrow of the chain cuts it back there, a compatible
    /// neighbour of the last arrow joins after the last arrow turns to it, and anything else is refused.
    /// </summary>
    private void Step(Vector2Int p, Entity? entity)
    {
        // An arrow still turning or growing in is taken as soon as it can be, as under a resting finger.
        if (entity is Arrow { Interactable: false })
        {
            _pendingStep = p;
            return;
        }
        _pendingStep = NoGridPosition;
        EntitySelection ??= new EntitySelection();
        EntitySelection selection = EntitySelection;
        if (!selection.IsSelectable(entity, out Arrow? arrow)) return;
        if (!selection.GetLastItem(out Arrow? last))
        {
            selection.Add(arrow);
            _stepping = true;
            return;
        }
        if (arrow == last) return;
        if (selection.Contains(arrow))
        {
            selection.RemoveAfter(arrow);
            return;
        }
        if (!GridMethods.AreNeighbourPositions(p, last.Position)) return;
        TurnTowards(selection, last, p);
        selection.Add(arrow);
    }

    /// <summary>Lets every arrow of the chain go without handing it over: no move is spent.</summary>
    public void CancelChain()
    {
        bool had = IsTracking || (EntitySelection?.HasItems() ?? false);
        _pendingStep = NoGridPosition;
        ForgetFinger();
        _stepping = false;
        bool emptied = EntitySelection is { } selection && selection.HasItems();
        if (EntitySelection is { } chain)
            while (chain.GetLastItem(out Arrow? last)) chain.Remove(last);
        if (had) _cancelFrame = Clock.FrameCount;
        if (emptied) ResumeBoard();
    }

    /// <summary>The board holds still under a chain; once it is let go without a merge it may settle, as after a tap.</summary>
    private static void ResumeBoard()
    {
        if (CanTouchBoard(out LevelController? level)) level.TryStartSolvingBoard();
    }

    private void OnSecondaryPressed()
    {
        HideCursor();
        if (GameManager.CurrentState == GameState.InGame && Clock.TimeScale != 0f) CancelChain();
    }

    private void OnKeyPressed(Key key)
    {
        // A held clock (the pause menu) holds the board too: the keys belong to the menu then.
        if (GameManager.CurrentState != GameState.InGame || Clock.TimeScale == 0f) return;
        if (key == Key.Escape)
        {
            CancelChain();
            return;
        }
        if (IsTracking || !CanTouchBoard(out LevelController? level)) return;
        // A step still waiting for its arrow is overtaken by the next change of the chain; a move of the cursor keeps it.
        if (key is Key.Space or Key.Backspace) _pendingStep = NoGridPosition;
        switch (key)
        {
            case Key.Up: MoveCursor(level, new Vector2Int(0, 1)); break;
            case Key.Down: MoveCursor(level, new Vector2Int(0, -1)); break;
            case Key.Left: MoveCursor(level, new Vector2Int(-1, 0)); break;
            case Key.Right: MoveCursor(level, new Vector2Int(1, 0)); break;
            case Key.Space:
                ShowCursor(level);
                level.OnTouchGrid(CellCentre(_cursor), out _, out Entity? entity);
                Step(_cursor, entity);
                break;
            case Key.Backspace:
                ShowCursor(level);
                TakeLastBack();
                break;
            case Key.Enter:
                ShowCursor(level);
                ReleaseChain();
                break;
        }
    }

    private void TakeLastBack()
    {
        if (EntitySelection is not { } selection || !selection.GetLastItem(out Arrow? last)) return;
        selection.Remove(last);
        if (selection.HasItems()) return;
        _stepping = false;
        ResumeBoard();
    }

    /// <summary>The first key shows the cursor where it was; later ones move it a cell, never off the board.</summary>
    private void MoveCursor(LevelController level, Vector2Int step)
    {
        if (!ShowCursor(level)) return;
        Grid grid = level.Grid;
        _cursor = new Vector2Int(Math.Clamp(_cursor.x + step.x, 0, grid.Width - 1), Math.Clamp(_cursor.y + step.y, 0, grid.Height - 1));
        PlaceCursor();
        if (EntitySelection is { } selection && selection.GetLastItem(out Arrow? last) && _cursor != last.Position)
            TurnTowards(selection, last, _cursor);
    }

    /// <summary>Shows the cursor; false when it was hidden until now.</summary>
    private bool ShowCursor(LevelController level)
    {
        Grid grid = level.Grid;
        bool wasVisible = CursorVisible;
        if (!grid.IsValidPosition(_cursor))
            _cursor = EntitySelection is { } s && s.GetLastItem(out Arrow? last) ? last.Position : new Vector2Int(grid.Width / 2, grid.Height / 2);
        CursorVisible = true;
        PlaceCursor();
        return wasVisible;
    }

    private void HideCursor()
    {
        if (!CursorVisible) return;
        CursorVisible = false;
        cellCursor?.Hide();
    }

    private void PlaceCursor() => cellCursor?.Show(_cursor);

    protected override void OnUpdate()
    {
        Vector2 pointer = Scene.Input.Fingers.PrimaryPosition;
        // The mouse moving over the window, or the level giving way to another page, takes the cursor away.
        if (pointer != _lastPrimaryPosition || GameManager.CurrentState != GameState.InGame) HideCursor();
        _lastPrimaryPosition = pointer;

        if (_pendingStep == NoGridPosition) return;
        if (GameManager.CurrentState != GameState.InGame || IsTracking || !CanTouchBoard(out LevelController? level))
        {
            _pendingStep = NoGridPosition;
            return;
        }
        level.OnTouchGrid(CellCentre(_pendingStep), out _, out Entity? entity);
        Step(_pendingStep, entity);
    }

    /// <summary>A new level has new pieces: the chain and the cursor of the old one mean nothing there.</summary>
    private void OnLevelLoaded(Morvel.LevelManagement.LevelData levelData)
    {
        // The old pieces are gone or going back to the pool: the list is emptied without touching them.
        if (_stepping) EntitySelection?.Clear();
        _stepping = false;
        _cursor = NoGridPosition;
        HideCursor();
    }

    private static Vector3 CellCentre(Vector2Int p) => new(p.x + 0.5f, 0f, p.y + 0.5f);
}
