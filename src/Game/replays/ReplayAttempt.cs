using System.Globalization;
using Morvel.Grid;
using Morvel.Platform;

namespace Morvel.Replays;

/// <summary>
/// One attempt as the recorder keeps it while it is played: plain values in lists made up front
/// and reused for attempt after attempt, so that play and the end of an attempt allocate nothing.
/// The replay file is built from it later, away from the frame (<see cref="ToFile"/>).
/// </summary>
public sealed class ReplayAttempt
{
    private const int CellCapacity = 4096;
    private const int GestureCapacity = 512;
    private const int EventCapacity = 64;

    private readonly List<Vector2Int> _cells = new(CellCapacity);
    private readonly List<GestureMark> _gestures = new(GestureCapacity);
    private readonly List<ReplayEvent> _events = new(EventCapacity);

    private readonly record struct GestureMark(int FirstCell, int CellCount, int Start, int Release, bool Settled, Direction Facing);

    public string Level { get; private set; } = "";

    /// <summary>The level's file, whose text the replay is tied to by its hash; none for a level made in code.</summary>
    public string? LevelPath { get; private set; }

    public int Seed { get; private set; }
    public int MaxMoves { get; private set; }
    public DateTime StartedUtc { get; private set; }
    public ReplayEndSnapshot End { get; } = new();

    public void Begin(string level, string? levelPath, int seed, int maxMoves, DateTime startedUtc)
    {
        Level = level;
        LevelPath = levelPath;
        Seed = seed;
        MaxMoves = maxMoves;
        StartedUtc = startedUtc;
        _cells.Clear();
        _gestures.Clear();
        _events.Clear();
    }

    public void AddGesture(IReadOnlyList<Arrow> chain, int start, int release, bool settled, Direction facing)
    {
        int first = _cells.Count;
        for (int i = 0; i < chain.Count; i++) _cells.Add(chain[i].Position);
        _gestures.Add(new GestureMark(first, chain.Count, start, release, settled, facing));
    }

    public void AddEvent(ReplayEvent e) => _events.Add(e);

    public ReplayFile ToFile()
    {
        var gestures = new List<ReplayGesture>(_gestures.Count);
        foreach (GestureMark g in _gestures)
            gestures.Add(new ReplayGesture(g.Start, g.Release, g.Settled, _cells.GetRange(g.FirstCell, g.CellCount), g.Facing));
        return new ReplayFile
        {
            Level = Level,
            LevelSha256 = LevelFileHash.OfFile(LevelPath),
            Seed = Seed,
            MaxMoves = MaxMoves,
            Started = StartedUtc.ToString("o", CultureInfo.InvariantCulture),
            Gestures = gestures,
            Events = [.. _events],
            End = End.ToEnd(),
        };
    }
}
