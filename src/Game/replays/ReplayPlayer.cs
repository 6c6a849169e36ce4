using System.Numerics;
using Morvel.Grid;
using Morvel.LevelManagement;
using Morvel.Platform;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;

namespace Morvel.Replays;

/// <summary>
/// Plays a recorded attempt again through the same input a player gives: each chain is drawn by a
/// touch moving over the screen positions of its cells, and each purchase goes through the call its
/// button makes. A chain started on a board at rest waits for the board to be at rest again; every
/// other input comes on its recorded frame. Whatever has to wait shifts everything after it by as
/// many frames, so nothing is ever played earlier than recorded. When the attempt has ended as
/// recorded, <see cref="Actual"/> holds what stands.
/// </summary>
public sealed partial class ReplayPlayer : Component
{
    /// <summary>A touch point, never the mouse, so a chain of one is let go like a tap.</summary>
    public const int PointerId = 1;

    /// <summary>How long one input may wait for the board before the replay is taken to have gone its own way.</summary>
    public const int GiveUpFrames = 3600;

    public ReplayFile replay = null!;

    private int _framesDone;
    private int _lag;
    private int _gesture;
    private int _event;
    private bool _drawing;
    private int _cell;
    private int _pressFrame;
    private int _lifting = -1;
    private Vector2 _finger;
    private bool _offerOpen;

    /// <summary>What stood when the replay ended; none while it plays.</summary>
    public ReplayEnd? Actual { get; private set; }

    /// <summary>Why the replay could not be played to its end as recorded, if it could not.</summary>
    public string? Failure { get; private set; }

    public bool IsDone => Actual != null;

    /// <summary>Frames the replay has had to wait beyond the recording, in all.</summary>
    public int Lag => _lag;

    protected override void OnEnabled()
    {
        LevelController.LevelClearEnd += OnCleared;
        LevelController.LevelFailed += OnFailed;
        LevelController.OutOfMoves += OnOutOfMoves;
        UITempLoseBanner.OfferTaken += OnOfferTaken;
        PlayerController.OnFingerReleased += OnReleased;
    }

    protected override void OnDisabled()
    {
        LevelController.LevelClearEnd -= OnCleared;
        LevelController.LevelFailed -= OnFailed;
        LevelController.OutOfMoves -= OnOutOfMoves;
        UITempLoseBanner.OfferTaken -= OnOfferTaken;
        PlayerController.OnFingerReleased -= OnReleased;
    }

    /// <summary>
    /// Decides, once everything of this frame has run, what the next frame brings: the state now
    /// is the state the next frame's input meets.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (Clock.DeltaTime > 0f) _framesDone++;
        if (IsDone) return;
        int next = _framesDone + 1;
        LevelController? level = LevelController.Instance;
        if (level?.LevelData == null) return;
        if (_drawing)
        {
            Draw(next, level);
            return;
        }
        bool gestureLeft = _gesture < replay.Gestures.Count;
        bool eventLeft = _event < replay.Events.Count;
        if (eventLeft && (!gestureLeft || replay.Events[_event].Frame <= replay.Gestures[_gesture].Start))
        {
            TryEvent(next, level, replay.Events[_event]);
            return;
        }
        if (gestureLeft)
        {
            TryPress(next, level, replay.Gestures[_gesture]);
            return;
        }
        ReplayEnd end = replay.End;
        if (!end.IsAnnounced && next >= end.Frame + _lag) Finish(_offerOpen ? ReplayEndReason.Refused : end.Reason, next);
        else if (next > end.Frame + _lag + GiveUpFrames) Finish(ReplayEndReason.Closed, next, $"the level did not end as recorded ({end.Reason}) within {GiveUpFrames} frames");
    }

    private void TryEvent(int next, LevelController level, ReplayEvent e)
    {
        if (!Due(next, e.Frame, $"{e.Kind} at frame {e.Frame}")) return;
        switch (e.Kind)
        {
            case ReplayEventKind.Undo:
                if (!level.CanUndoLastMove) return;
                level.UndoLastMove();
                break;
            case ReplayEventKind.MoreMoves:
                if (!level.CanAddMoves) return;
                level.AddMoves(e.Moves);
                break;
            case ReplayEventKind.Offer:
                if (!PressOfferButton()) return;
                break;
        }
        Shift(next, e.Frame);
        _event++;
    }

    /// <summary>The pay button of the out-of-moves offer, pressed and released where it is drawn, once it takes a press.</summary>
    private bool PressOfferButton()
    {
        UITempLoseBanner? banner = null;
        foreach (Morvel.Platform.Scenes.SceneObject root in Scene.Roots)
            if ((banner = root.GetComponentInChildren<UITempLoseBanner>(includeInactive: true)) != null) break;
        if (banner is not { IsOffering: true } || !banner.payButton.IsInteractable) return false;
        if (banner.payButton.GetComponent<Graphic>() is not { } graphic) return false;
        Vector2 centre = graphic.RectTransform.ScreenRect.Center;
        if (UIRoot.Of(Scene).HandlerAt(centre) != banner.payButton) return false;
        banner.payButton.PointerDown(PointerId, centre);
        banner.payButton.PointerUp(PointerId, centre);
        return true;
    }

    /// <summary>Whether an input recorded for <paramref name="recorded"/> may come in frame <paramref name="next"/>; ends the replay once it has waited too long.</summary>
    private bool Due(int next, int recorded, string what)
    {
        if (next < recorded + _lag) return false;
        if (next <= recorded + _lag + GiveUpFrames) return true;
        Finish(ReplayEndReason.Closed, next, $"{what} waited {GiveUpFrames} frames for the board and could not be played");
        return false;
    }

    /// <summary>An input that had to wait pushes everything after it back by as long.</summary>
    private void Shift(int next, int recorded) => _lag = Math.Max(_lag, next - recorded);

    private void OnCleared(LevelData level, LevelController controller) => Finish(ReplayEndReason.Won, _framesDone + 1);

    private void OnFailed(LevelData level, LevelController controller) => Finish(ReplayEndReason.Failed, _framesDone + 1);

    private void OnOutOfMoves(LevelData level, LevelController controller) => _offerOpen = true;

    private void OnOfferTaken() => _offerOpen = false;

    private void Finish(ReplayEndReason reason, int frame, string? failure = null)
    {
        if (IsDone) return;
        if (failure == null && (_gesture < replay.Gestures.Count || _event < replay.Events.Count))
            failure = $"the level ended ({reason}) with {replay.Gestures.Count - _gesture} chains and {replay.Events.Count - _event} purchases still to play";
        Failure = failure;
        if (_drawing) Scene.Input.Fingers.SetPointer(PointerId, false, _finger);
        _drawing = false;
        LevelController? level = LevelController.Instance;
        Actual = ReplayEnds.Capture(reason, frame, level!.LevelData!, level);
    }

    private Vector2 ScreenOf(Vector2Int cell)
    {
        Camera camera = CameraController.Instance!.Camera!;
        Vector3 screen = camera.WorldToScreenPoint(new Vector3(cell.x + 0.5f, 0f, cell.y + 0.5f));
        return new Vector2(screen.X, screen.Y);
    }
}
