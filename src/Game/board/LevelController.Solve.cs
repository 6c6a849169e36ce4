using System.Collections;
using Morvel.Grid;
using Morvel.Platform;
using Morvel.Platform.Timing;
using Morvel.Platform.Tweening;

// One run settles the board after a release: queued pieces fire, pieces fall, empty cells
// refill, then the level is won, lost, or waits for the next gesture. Each wait is the length
// of the animations the run has just started.
public sealed partial class LevelController
{
    private readonly List<int> _gravityColumns = [];
    private readonly List<Cell?> _column = [];
    private readonly List<Cell> _emptyCells = [];
    // Read by the runner as it is yielded, so one serves every wait of every run.
    private readonly WaitSeconds _waitForAnimations = new(0f);

    public void TryStartSolvingBoard()
    {
        if (_isSolvingBoard) return;
        // Between runs the routine waits parked, so a run starts without a new routine.
        if (_solveRoutine is { IsParked: true } parked) parked.Resume();
        else _solveRoutine = StartRoutine(SolveBoard());
    }

    /// <summary>
    /// Every run of the board, one per pass of the loop: between runs the routine waits parked
    /// until <see cref="TryStartSolvingBoard"/> resumes it, so a run needs no routine of its own.
    /// </summary>
    public IEnumerator SolveBoard()
    {
        while (true)
        {
            _isSolvingBoard = true;
            yield return null;
            yield return null;

            while (IsBoardFree() && CanDoAutoMatch(out EntityMatchData data))
            {
                Timeline wait = DoMatch(data);
                yield return _waitForAnimations.For(wait.Duration(includeLoops: true));
            }

            if (IsBoardFree() && CanApplyGravity(out List<int> columns)) yield return _waitForAnimations.For(ApplyGravity(columns));

            if (IsBoardFree() && _levelData != null && _levelData.DoRespawn && CanSpawnNewEntities(out List<Cell> emptyCells))
                yield return _waitForAnimations.For(SpawnAndPlaceNewEntities(emptyCells));

            if (_didDetectWin || WinCondition())
            {
                yield return _waitForAnimations.For(boardSettings.WaitOnWinDetection);
                LevelClearEnd?.Invoke(_levelData!, this);
            }
            else
            {
                bool lost = IsOutOfMoves();
                if (!lost)
                {
                    bool dead = !CanWaitForGesture();
                    if (dead && _shuffle.Plan(Grid, ShuffleRandom))
                    {
                        yield return ShuffleArrows();
                        dead = false;
                    }
                    if (dead) LoseDeadBoard();
                    lost = dead;
                }
                if (lost)
                {
                    yield return _waitForAnimations.For(boardSettings.WaitOnLoseDetection);
                    // Trading a star for more moves is only offered while two stars remain.
                    if (_levelData!.StarCount >= 2 && OfferMayHelp()) OutOfMoves?.Invoke(_levelData, this);
                    else LevelFailed?.Invoke(_levelData, this);
                }
            }
            _isSolvingBoard = false;
            yield return Wait.UntilResumed;
        }
    }

    /// <summary>Raises <see cref="LevelClearStart"/> once per loaded level.</summary>
    public void StartClearingLevel()
    {
        if (_didDetectWin) return;
        _didDetectWin = true;
        LevelClearStart?.Invoke(_levelData!, this);
    }

    public bool WinCondition() => _levelData?.ObjectivesController?.AreAllObjectivesMet() ?? false;

    public bool IsOutOfMoves() => _levelData != null && _levelData.RemainingMoveCount <= 0;

    /// <summary>Nothing may be rearranged under a merge or under the player's finger.</summary>
    private bool IsBoardFree()
    {
        if (_isMerging) return false;
        EntitySelection? selection = PlayerController.Instance?.EntitySelection;
        return selection == null || !selection.HasItems();
    }

    /// <summary>The list is reused from run to run.</summary>
    public bool CanApplyGravity(out List<int> columns)
    {
        columns = _gravityColumns;
        columns.Clear();
        for (int x = 0; x < Grid.Width; x++)
        {
            for (int y = Grid.Height - 1; y >= 0; y--)
            {
                if (!Grid.GetCell(x, y, out Cell? cell)) break;
                if (cell?.Entity == null || !cell.Entity.UseGravity()) continue;
                if (!Grid.GetNextEmptyCell(cell, Direction.Down, out _)) continue;
                columns.Add(x);
                break;
            }
        }
        return columns.Count > 0;
    }

    /// <summary>Starts the falls; returns how long they take.</summary>
    public float ApplyGravity(List<int> columns)
    {
        Timeline timeline = Tweens.Timeline().SetId(Constants.TWEEN_ID_GAMEPLAY);
        foreach (int x in columns)
        {
            if (Grid.GetColumn(x, _column)) timeline.Join(ApplyGravityMovements(_column));
        }
        return timeline.Duration(includeLoops: true);
    }

    /// <summary>From the bottom up, so every piece lands on the ones that fell before it.</summary>
    public Timeline ApplyGravityMovements(IReadOnlyList<Cell?> column)
    {
        Timeline timeline = Tweens.Timeline().SetId(Constants.TWEEN_ID_GAMEPLAY);
        for (int i = 0; i < column.Count; i++)
        {
            Cell? cell = column[i];
            Entity? piece = cell?.Entity;
            if (piece == null || !piece.UseGravity()) continue;
            Vector2Int target = Grid.GetLastEmptyPositionBelow(piece.Position);
            if (target == cell!.Position) continue;
            Grid.SetEntity(piece.Position, null);
            Grid.SetEntity(target, piece);
            timeline.Join(piece.MoveTo(target, immediate: false));
        }
        return timeline;
    }

    /// <summary>Column by column, each from the bottom up: the order the level's colours are drawn in. The list is reused.</summary>
    public bool CanSpawnNewEntities(out List<Cell> emptyCells)
    {
        emptyCells = _emptyCells;
        emptyCells.Clear();
        for (int x = 0; x < Grid.Width; x++)
        {
            for (int y = 0; y < Grid.Height; y++)
            {
                if (Grid.GetCell(x, y, out Cell? cell) && cell != null && !cell.HasEntity) emptyCells.Add(cell);
            }
        }
        return emptyCells.Count > 0;
    }

    /// <summary>Starts the refill; returns how long it takes.</summary>
    public float SpawnAndPlaceNewEntities(List<Cell> emptyCells)
    {
        Timeline timeline = Tweens.Timeline().SetId(Constants.TWEEN_ID_GAMEPLAY);
        foreach (Cell cell in emptyCells)
        {
            var record = new EntitySpawnData(EntityType.Arrow, cell.Position, _levelData!.GetRandomColor(), Direction.None, spawnFromMerge: false);
            timeline.Join(SpawnEntity(record, out _, affectGrid: true, immediate: false));
        }
        return timeline.Duration(includeLoops: true);
    }
}
