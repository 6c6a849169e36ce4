using Morvel.Grid;
using Morvel.LevelManagement;
using Morvel.Platform;
using Morvel.Platform.Assets;
using Morvel.Platform.Scenes;

namespace Morvel.Replays;

/// <summary>
/// Records every attempt at a level and has it written to the replay folder when the attempt
/// ends: cleared, failed, played again, left for the home screen, or the game closed
/// (<see cref="Dispose"/>). During play it only counts frames and, per chain or purchase, appends
/// to storage made up front; at the end it copies what stands and hands the attempt to a
/// <see cref="ReplayWriter"/>, which makes the file away from the frame.
/// </summary>
public sealed class ReplayRecorder : Component, IDisposable
{
    private readonly ReplayWriter _writer;
    private readonly AssetLibrary _assets;
    private ReplayAttempt? _attempt;
    private LevelData? _level;
    private int _framesDone;
    private int _chainStart = -1;
    private bool _chainSettled;
    private bool _offerOpen;
    private bool _closed;

    private ReplayRecorder(ReplayWriter writer, AssetLibrary assets)
    {
        _writer = writer;
        _assets = assets;
    }

    /// <summary>Where the last attempt was written, once its file is whole; none before the first, or when the disk refused.</summary>
    public string? LastWritten => _writer.LastWritten;

    public bool IsRecording => _level != null;

    /// <summary>The frame an input arriving now belongs to: the next one to end.</summary>
    private int Frame => _framesDone + 1;

    /// <summary>Records in <paramref name="world"/> from now on, into <paramref name="replays"/>.</summary>
    public static ReplayRecorder Attach(GameWorld world, ReplayFolder replays)
    {
        var recorder = new ReplayRecorder(new ReplayWriter(replays), world.Assets);
        world.Scene.CreateObject("Replay Recorder").AddComponent(recorder);
        // A level the host loaded before this existed is an attempt too.
        if (world.LevelLoader.CurrentLevelData is { } current) recorder.Begin(current);
        return recorder;
    }

    protected override void OnEnabled()
    {
        LevelLoader.BeforeLoadLevelData += OnBeforeLoad;
        LevelLoader.OnLoadLevelData += Begin;
        LevelController.Unloading += OnUnloading;
        LevelController.LevelClearEnd += OnCleared;
        LevelController.LevelFailed += OnFailed;
        LevelController.OutOfMoves += OnOutOfMoves;
        LevelController.BoardRestored += OnUndone;
        LevelController.MovesAdded += OnMovesAdded;
        UITempLoseBanner.OfferTaken += OnOfferTaken;
        PlayerController.OnFingerReleased += OnReleased;
        EntitySelection.OnChanged += OnChainChanged;
    }

    protected override void OnDisabled()
    {
        LevelLoader.BeforeLoadLevelData -= OnBeforeLoad;
        LevelLoader.OnLoadLevelData -= Begin;
        LevelController.Unloading -= OnUnloading;
        LevelController.LevelClearEnd -= OnCleared;
        LevelController.LevelFailed -= OnFailed;
        LevelController.OutOfMoves -= OnOutOfMoves;
        LevelController.BoardRestored -= OnUndone;
        LevelController.MovesAdded -= OnMovesAdded;
        UITempLoseBanner.OfferTaken -= OnOfferTaken;
        PlayerController.OnFingerReleased -= OnReleased;
        EntitySelection.OnChanged -= OnChainChanged;
    }

    /// <summary>Frames in which game time stood still (a pause) move nothing, so they are not counted.</summary>
    protected override void OnLateUpdate()
    {
        if (Clock.DeltaTime > 0f) _framesDone++;
    }

    /// <summary>The game is closing: the attempt under way ends here, and every attempt is on disk when this returns.</summary>
    public void Dispose()
    {
        End(ReplayEndReason.Closed);
        _closed = true;
        _writer.Dispose();
    }

    private void Begin(LevelData level)
    {
        if (_closed) return;
        _attempt ??= _writer.Rent();
        _attempt.Begin(level.Name, _assets.PathOf(level.Name), level.Seed, level.RemainingMoveCount, DateTime.UtcNow);
        _level = level;
        _framesDone = 0;
        _chainStart = -1;
        _offerOpen = false;
    }

    private void OnBeforeLoad(LevelData next) => End(_offerOpen ? ReplayEndReason.Refused : ReplayEndReason.Restarted);

    private void OnUnloading(LevelController controller) => End(_offerOpen ? ReplayEndReason.Refused : ReplayEndReason.WentHome);

    private void OnCleared(LevelData level, LevelController controller) => End(ReplayEndReason.Won);

    private void OnFailed(LevelData level, LevelController controller) => End(ReplayEndReason.Failed);

    private void OnOutOfMoves(LevelData level, LevelController controller) => _offerOpen = true;

    private void OnOfferTaken()
    {
        _offerOpen = false;
        Add(ReplayEventKind.Offer, 0);
    }

    private void OnUndone(BoardSnapshot snapshot) => Add(ReplayEventKind.Undo, 0);

    private void OnMovesAdded(int count) => Add(ReplayEventKind.MoreMoves, count);

    private void Add(ReplayEventKind kind, int moves)
    {
        if (_level != null) _attempt?.AddEvent(new ReplayEvent(Frame, kind, moves));
    }

    /// <summary>A chain's first arrow marks when it began, and whether the board was at rest then.</summary>
    private void OnChainChanged(EntitySelection selection)
    {
        if (!selection.HasItems())
        {
            _chainStart = -1;
            return;
        }
        if (_chainStart >= 0) return;
        _chainStart = Frame;
        _chainSettled = LevelController.Instance is { IsSettled: true };
    }

    private void OnReleased(EntitySelection selection)
    {
        if (_level == null || _attempt == null || !selection.GetLastItem(out Arrow? last)) return;
        int start = _chainStart >= 0 ? _chainStart : Frame;
        _attempt.AddGesture(selection.Items, start, Frame, _chainSettled && _chainStart >= 0, last.Direction);
    }

    private void End(ReplayEndReason reason)
    {
        if (_level is not { } level || _attempt is not { } attempt) return;
        _level = null;
        _attempt = null;
        attempt.End.Take(reason, Frame, level, LevelController.Instance);
        _writer.Submit(attempt);
    }
}
