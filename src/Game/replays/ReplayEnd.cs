namespace Morvel.Replays;

/// <summary>
/// How an attempt ended and what stood then: the board as <see cref="BoardDigest"/> writes it,
/// the score, the moves left and what each objective still wanted.
/// </summary>
public sealed record ReplayEnd(
    ReplayEndReason Reason,
    int Frame,
    int Score,
    int MovesLeft,
    IReadOnlyList<int> Objectives,
    IReadOnlyList<string> Board)
{
    public ReplayOutcome Outcome => Reason switch
    {
        ReplayEndReason.Won => ReplayOutcome.Won,
        ReplayEndReason.Failed or ReplayEndReason.Refused => ReplayOutcome.Lost,
        _ => ReplayOutcome.Abandoned,
    };

    /// <summary>The ends the board announces itself, which a replay waits for rather than stopping at a frame.</summary>
    public bool IsAnnounced => Reason is ReplayEndReason.Won or ReplayEndReason.Failed;
}

public enum ReplayOutcome
{
    Won,
    Lost,
    Abandoned,
}

public enum ReplayEndReason
{
    /// <summary>The level was cleared.</summary>
    Won,

    /// <summary>The moves ran out with no star left to trade.</summary>
    Failed,

    /// <summary>The moves ran out and the offer of more was turned down or left standing.</summary>
    Refused,

    /// <summary>The level was played again or another one loaded before the end.</summary>
    Restarted,

    /// <summary>The player went back to the home screen.</summary>
    WentHome,

    /// <summary>The game was closed.</summary>
    Closed,
}
