using Morvel.Platform.Assets;

/// <summary>
/// The tuning of the ranking pop-up: how the counter moves, where a new player starts and how far
/// one show with progress lifts them. The counter's duration is set by whoever shows the pop-up,
/// just before each show; the file's value is only the one a show without that step gets.
/// </summary>
public sealed class LeaderboardData : ISettingsAsset
{
    public const string AssetName = "LeaderboardData";

    /// <summary>The lowest rank there is; a board with more players than this would not fit its counter.</summary>
    public const int MaxRank = 1_000_000;

    /// <summary>More rows than this around the player's own only makes the list long, not livelier.</summary>
    public const int MaxRowsAround = 200;

    /// <summary>Seconds the rank counter takes from the old rank to the new one; 0 shows the new one at once.</summary>
    public float rankCounterAnimationDuration = 1f;

    /// <summary>Wait before the counter starts, so that the page has slid in first.</summary>
    public float counterStartDelay = 0.35f;

    /// <summary>Seconds the pop-up takes to fade in, and to fade out.</summary>
    public float fadeTime = 0.2f;

    /// <summary>A new player's rank is drawn from here to <see cref="firstRankMax"/>, both included.</summary>
    public int firstRankMin = 2000;

    public int firstRankMax = 9000;

    /// <summary>One show with progress lifts the player by a step drawn from here to <see cref="rankStepMax"/>, both included.</summary>
    public int rankStepMin = 3;

    public int rankStepMax = 40;

    /// <summary>Other players listed above and below the player's own row.</summary>
    public int rowsAround = 30;

    public void Check(SettingsCheck check)
    {
        var d = new LeaderboardData();
        rankCounterAnimationDuration = check.Seconds(nameof(rankCounterAnimationDuration), rankCounterAnimationDuration, d.rankCounterAnimationDuration);
        counterStartDelay = check.Seconds(nameof(counterStartDelay), counterStartDelay, d.counterStartDelay);
        fadeTime = check.Seconds(nameof(fadeTime), fadeTime, d.fadeTime);
        firstRankMin = check.Within(nameof(firstRankMin), firstRankMin, 1, MaxRank, d.firstRankMin);
        firstRankMax = check.Within(nameof(firstRankMax), firstRankMax, 1, MaxRank, d.firstRankMax);
        if (firstRankMax < firstRankMin)
        {
            check.Report(nameof(firstRankMax), $"is {firstRankMax}, below {nameof(firstRankMin)} {firstRankMin}; using the defaults {d.firstRankMin} and {d.firstRankMax}");
            (firstRankMin, firstRankMax) = (d.firstRankMin, d.firstRankMax);
        }
        rankStepMin = check.Within(nameof(rankStepMin), rankStepMin, 1, MaxRank, d.rankStepMin);
        rankStepMax = check.Within(nameof(rankStepMax), rankStepMax, 1, MaxRank, d.rankStepMax);
        if (rankStepMax < rankStepMin)
        {
            check.Report(nameof(rankStepMax), $"is {rankStepMax}, below {nameof(rankStepMin)} {rankStepMin}; using the defaults {d.rankStepMin} and {d.rankStepMax}");
            (rankStepMin, rankStepMax) = (d.rankStepMin, d.rankStepMax);
        }
        rowsAround = check.Within(nameof(rowsAround), rowsAround, 1, MaxRowsAround, d.rowsAround);
    }

    /// <summary>The shipped file, or the defaults when it is missing or broken (the library has said why).</summary>
    public static LeaderboardData Load(AssetLibrary library) =>
        library.TryLoad(AssetName, out LeaderboardData data) ? data : new LeaderboardData();
}
