using Morvel.Grid;

// A move can be taken back once nothing of it plays any more: the board as it stood when the
// finger lifted is saved, and an undo rebuilds it piece by piece. Only the last move is kept.
public sealed partial class LevelController
{
    private readonly BoardSnapshot _lastMove = new();

    /// <summary>Raised when an undo has rebuilt the board, with the state it went back to, so the displays can show it.</summary>
    public static event Action<BoardSnapshot>? BoardRestored;

    public bool HasMoveToUndo => !_lastMove.IsEmpty;

    /// <summary>Nothing still plays out on the board: no run, no merge, nothing queued to fire, no hit on its way.</summary>
    public bool IsSettled => !_isSolvingBoard && !_isMerging && _matchQueue.Count == 0 && _hitsOnTheirWay == 0;

    /// <summary>
    /// In play with moves left (so not while the out-of-moves offer is open), settled, and no
    /// chain under the player's finger: the moment the board waits for the next move.
    /// </summary>
    public bool IsWaitingForMove =>
        _levelData != null && GameManager.CurrentState == GameState.InGame && _levelData.RemainingMoveCount > 0 && IsSettled && IsBoardFree();

    public bool CanUndoLastMove => HasMoveToUndo && IsWaitingForMove;

    /// <summary>
    /// Puts the board, the objectives, the moves, the stars, the score and the level's generator
    /// back to the moment before the last move. Raises no win or loss: the board simply waits for
    /// a move again. False, changing nothing, when there is no move to undo or the board is busy.
    /// </summary>
    public bool UndoLastMove()
    {
        if (!CanUndoLastMove) return false;
        TearDownPieces();
        foreach (PieceSnapshot saved in _lastMove.Pieces)
        {
            bool upper = saved.Layer == EntityLayer.Upper;
            SpawnEntity(saved.ToSpawnData(), out Entity? piece, affectGrid: upper, immediate: true);
            if (piece == null) continue;
            if (!upper && Grid.GetCell(saved.Position, out Cell? cell) && cell != null) cell.LowerLayerEntity = piece;
            piece.RestoreState(saved.HitPoints, saved.IsExplosive);
        }
        _didDetectWin = false;
        _lastMove.RestoreLevelState();
        BoardRestored?.Invoke(_lastMove);
        ForgetLastMove();
        return true;
    }

    private void ForgetLastMove() => _lastMove.Clear();

    /// <summary>Called as a chain is lifted, before its move is spent.</summary>
    private void RememberBoardBeforeMove(EntitySelection chain)
    {
        // A move made while the last one still plays out has no clean board to go back to.
        if (_levelData == null || !IsSettled)
        {
            ForgetLastMove();
            return;
        }
        _lastMove.Take(Grid, _levelData, ScoreController.Instance?.Score ?? 0, chain);
    }
}
