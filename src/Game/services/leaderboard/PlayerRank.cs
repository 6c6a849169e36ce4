using Morvel.Platform.Services;

/// <summary>
/// The player's place on the leaderboard, in a preference entry of its own. A player without one
/// is given a starting rank at random; each climb lowers it by a random step, never past first.
/// </summary>
/// <remarks>
/// The entry is written by hand-editable files and older builds: a value that is no rank at all
/// (zero, negative, beyond <see cref="LeaderboardData.MaxRank"/>) is reported once and replaced
/// by a fresh starting rank, rather than leaving the player first or off the end of the board.
/// </remarks>
public sealed class PlayerRank(LeaderboardData data, IRandomSource random)
{
    public const string Key = "Leaderboard_PlayerRank";

    /// <summary>The stored rank, drawn and stored first when there is none or it is damaged.</summary>
    public int Current
    {
        get
        {
            if (Preferences.HasKey(Key))
            {
                int stored = Preferences.GetInt(Key);
                if (stored is >= 1 and <= LeaderboardData.MaxRank) return stored;
                int fresh = StartingRank();
                Log.Warning($"The stored leaderboard rank {stored} is outside 1 to {LeaderboardData.MaxRank}; starting again at {fresh}.");
                Preferences.SetInt(Key, fresh);
                return fresh;
            }
            int start = StartingRank();
            Preferences.SetInt(Key, start);
            return start;
        }
    }

    /// <summary>Lowers the stored rank by one random step, stopping at 1; returns the rank before and after.</summary>
    public (int From, int To) Climb()
    {
        int from = Current;
        int step = Draw(data.rankStepMin, data.rankStepMax);
        int to = Math.Max(1, from - step);
        Preferences.SetInt(Key, to);
        return (from, to);
    }

    private int StartingRank() => Math.Clamp(Draw(data.firstRankMin, data.firstRankMax), 1, LeaderboardData.MaxRank);

    // Settings made in code skip the file's checks: reversed bounds draw the lower one.
    private int Draw(int min, int max) => random.Range(min, Math.Max(min, max) + 1);
}
