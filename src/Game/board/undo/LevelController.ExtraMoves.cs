// Moves bought during play are added to those left and announced like any change of the count.
public sealed partial class LevelController
{
    public bool CanAddMoves => IsWaitingForMove;

    /// <summary>Raised after moves were bought, with how many.</summary>
    public static event Action<int>? MovesAdded;

    /// <summary>
    /// Adds <paramref name="count"/> moves while the board waits for a move; false, changing
    /// nothing, otherwise. The move before can no longer be undone, since its undo would take the
    /// bought moves back with it.
    /// </summary>
    public bool AddMoves(int count)
    {
        if (count < 1 || !CanAddMoves) return false;
        ForgetLastMove();
        _levelData!.SetMoveCount(_levelData.RemainingMoveCount + count);
        MovesAdded?.Invoke(count);
        return true;
    }
}
