namespace Morvel.Replays;

/// <summary>What a player can buy during play; each changes the moves or the board, so a replay must repeat it.</summary>
public enum ReplayEventKind
{
    /// <summary>The last move taken back.</summary>
    Undo,

    /// <summary>Moves bought while the board waits for a move; <see cref="ReplayEvent.Moves"/> says how many.</summary>
    MoreMoves,

    /// <summary>A star traded for moves when the moves ran out.</summary>
    Offer,
}

public readonly record struct ReplayEvent(int Frame, ReplayEventKind Kind, int Moves = 0);
