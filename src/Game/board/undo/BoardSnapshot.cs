using Morvel.LevelManagement;
using Morvel.Platform.Services;

namespace Morvel.Grid;

/// <summary>
/// The board and the state of the play at the moment a move was made, so that the move can be
/// taken back: every piece of both layers, the objectives' counts, the moves left, the stars, the
/// score and where the level's generator stood. One instance is filled again at every move.
/// </summary>
public sealed class BoardSnapshot
{
    private readonly List<PieceSnapshot> _pieces = [];
    private readonly List<int> _objectivesRemaining = [];

    /// <summary>The level the board belongs to; none while nothing is saved.</summary>
    public LevelData? Level { get; private set; }

    public bool IsEmpty => Level == null;
    public IReadOnlyList<PieceSnapshot> Pieces => _pieces;

    /// <summary>In the order of the level's objectives.</summary>
    public IReadOnlyList<int> ObjectivesRemaining => _objectivesRemaining;

    public int RemainingMoveCount { get; private set; }
    public int StarCount { get; private set; }
    public int Score { get; private set; }
    public SeededRandom.State? RandomState { get; private set; }

    /// <summary>Saves <paramref name="grid"/> and <paramref name="level"/> as the player lifts <paramref name="chain"/>, before anything of the move happens.</summary>
    public void Take(Grid grid, LevelData level, int score, EntitySelection chain)
    {
        Clear();
        // By index: walking the cells through their interface would allocate an enumerator per move.
        IReadOnlyList<Cell?> cells = grid.Cells;
        for (int i = 0; i < cells.Count; i++)
        {
            if (cells[i] is not { } cell) continue;
            // Drawing turns the chain's arrows along it; before the gesture they faced nowhere.
            if (cell.Entity is { } upper) _pieces.Add(PieceSnapshot.Of(upper, EntityLayer.Upper, chain.Contains(upper) ? Direction.None : upper.Direction));
            if (cell.LowerLayerEntity is { } lower) _pieces.Add(PieceSnapshot.Of(lower, EntityLayer.Lower, lower.Direction));
        }
        if (level.ObjectivesController is { } objectives)
        {
            foreach (ObjectivesController.Objective objective in objectives.Objectives) _objectivesRemaining.Add(objective.Remaining);
        }
        Level = level;
        RemainingMoveCount = level.RemainingMoveCount;
        StarCount = level.StarCount;
        Score = score;
        RandomState = level.RNG?.SaveState();
    }

    /// <summary>
    /// Gives the level back its saved state: objectives, stars and generator first, the moves last,
    /// so that whoever hears the new count sees everything else restored already.
    /// </summary>
    public void RestoreLevelState()
    {
        if (Level == null) return;
        if (Level.ObjectivesController is { } objectives)
        {
            int count = Math.Min(objectives.Objectives.Count, _objectivesRemaining.Count);
            for (int i = 0; i < count; i++) objectives.Objectives[i].SetRemaining(_objectivesRemaining[i]);
        }
        Level.StarCount = StarCount;
        if (RandomState is { } state) Level.RNG?.RestoreState(state);
        Level.SetMoveCount(RemainingMoveCount);
    }

    /// <summary>Room for every piece of both layers of a board of <paramref name="cells"/> cells, and for a level's few objectives.</summary>
    public void Reserve(int cells)
    {
        _pieces.EnsureCapacity(2 * cells);
        _objectivesRemaining.EnsureCapacity(8);
    }

    public void Clear()
    {
        Level = null;
        _pieces.Clear();
        _objectivesRemaining.Clear();
        RandomState = null;
    }
}
