using System.Globalization;
using Morvel.Grid;
using Morvel.LevelManagement;
using Morvel.Platform;
using Morvel.Platform.Assets;
using Morvel.Platform.Scenes;

namespace Morvel.Replays;

/// <summary>
/// Records every attempt at a level and writes it to the replay folder when the attempt ends:
/// cleared, failed, played again, left for the home screen, or the game closed (<see cref="Dispose"/>).
/// During play it only counts frames and, per chain or purchase, appends to lists made up front.
/// </summary>
public sealed class ReplayRecorder : Component, IDisposable
{
    private const int CellCapacity = 4096;
    private const int GestureCapacity = 512;
    private const int EventCapacity = 64;

    public ReplayFolder? folder;
    public AssetLibrary? assets;

    private readonly List<Vector2Int> _cells = new(CellCapacity);
    private readonly List<GestureMark> _gestures = new(GestureCapacity);
    private readonly List<ReplayEvent> _events = new(EventCapacity);
    private LevelData? _level;
    private DateTime _startedUtc;
    private int _maxMoves;
    private int _framesDone;
    private int _chainStart = -1;
    private bool _chainSettled;
    private bool _offerOpen;

    /// <summary>Where the last attempt was written; none before the first, or when the disk refused.</summary>
    public string? LastWritten { get; private set; }

    public bool IsRecording => _level != null;

    /// <summary>The frame an input arriving now belongs to: the next one to end.</summary>
    private int Frame => _framesDone + 1;

    private readonly record struct GestureMark(int FirstCell, int CellCount, int Start, int Release, bool Settled, Direction Facing);

    /// <summary>Records in <paramref name="world"/> from now on, into <paramref name="replays"/>.</summary>
    public static ReplayRecorder Attach(GameWorld world, ReplayFolder replays)
    {
        var recorder = new ReplayRecorder { folder = replays, assets = world.Assets };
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

    /// <summary>The game is closing: the attempt under way ends here.</summary>
    public void Dispose() => End(ReplayEndReason.Closed);

    private void Begin(LevelData level)
    {
        _level = level;
        _startedUtc = DateTime.UtcNow;
        _maxMoves = level.RemainingMoveCount;
        _framesDone = 0;
        _cells.Clear();
        _gestures.Clear();
        _events.Clear();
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
        if (_level != null) _events.Add(new ReplayEvent(Frame, kind, moves));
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
        if (_level == null || !selection.GetLastItem(out Arrow? last)) return;
        int first = _cells.Count;
        IReadOnlyList<Arrow> items = selection.Items;
        for (int i = 0; i < items.Count; i++) _cells.Add(items[i].Position);
        int start = _chainStart >= 0 ? _chainStart : Frame;
        _gestures.Add(new GestureMark(first, items.Count, start, Frame, _chainSettled && _chainStart >= 0, last.Direction));
    }

    private void End(ReplayEndReason reason)
    {
        if (_level is not { } level || folder == null) return;
        _level = null;
        LevelController? controller = LevelController.Instance;
        ReplayFile replay = Build(level, reason, controller);
        LastWritten = folder.Save(replay, _startedUtc);
    }

    private ReplayFile Build(LevelData level, ReplayEndReason reason, LevelController? controller)
    {
        var gestures = new List<ReplayGesture>(_gestures.Count);
        foreach (GestureMark g in _gestures)
            gestures.Add(new ReplayGesture(g.Start, g.Release, g.Settled, _cells.GetRange(g.FirstCell, g.CellCount), g.Facing));
        return new ReplayFile
        {
            Level = level.Name,
            LevelSha256 = assets != null ? LevelFileHash.Of(assets, level.Name) : "",
            Seed = level.Seed,
            MaxMoves = _maxMoves,
            Started = _startedUtc.ToString("o", CultureInfo.InvariantCulture),
            Gestures = gestures,
            Events = [.. _events],
            End = ReplayEnds.Capture(reason, Frame, level, controller),
        };
    }
}
