/*
 * Reads and climbs ranks through PlayerRank over an in-memory store, checking the returned value
 * against the stored one. The constructor makes that store the one Preferences uses until Dispose
 * ends the scope, and the log capture collects the warnings that a repair writes. Tests often
 * build a second PlayerRank, so what it returns has to come from the store and not from the first
 * object.
 */
using Morvel.Platform.Services;

namespace Morvel.Arrows.Tests.Services.Leaderboard;

/// <summary>The player's rank in its preference entry: drawn on first use, lowered by climbs, repaired when damaged.</summary>
public sealed class PlayerRankTests : IDisposable
{
    private readonly MemoryPreferenceStore _store = new();
    private readonly PreferenceScope _scope;
    private readonly LogCapture _log = Log.Capture();

    public PlayerRankTests() => _scope = Preferences.Use(_store);

    public void Dispose()
    {
        _log.Dispose();
        _scope.Dispose();
    }

    /// <summary>
    /// EndOfRange fixes the draws at one end of their range: with default data the high end starts
    /// at 9000 and climbs by 40, the low end starts at 2000.
    /// </summary>
    private static PlayerRank Rank(LeaderboardData data, bool highest = true) => new(data, new EndOfRange(highest));

    [Theory]
    [InlineData(false, 2000)]
    [InlineData(true, 9000)]
    public void A_first_use_draws_a_starting_rank_within_the_range_stores_it_and_keeps_it(bool highest, int drawn)
    {
        var data = new LeaderboardData();
        Assert.Equal(drawn, Rank(data, highest).Current);
        Assert.Equal(drawn, _store.GetInt(PlayerRank.Key));
        // Another draw would give another rank; the stored one is kept.
        Assert.Equal(drawn, Rank(data, !highest).Current);
        Assert.Empty(_log.Warnings);
    }

    /// <summary>
    /// From 41 a step of 40 lands exactly on 1; from 2 a step of 3 would give -1 and is held at 1,
    /// and a player already first stays there.
    /// </summary>
    [Theory]
    [InlineData(5000, 3, 4997)]
    [InlineData(5000, 40, 4960)]
    [InlineData(41, 40, 1)]
    [InlineData(40, 40, 1)]
    [InlineData(4, 3, 1)]
    [InlineData(2, 3, 1)]
    [InlineData(1, 3, 1)]
    [InlineData(LeaderboardData.MaxRank, 40, LeaderboardData.MaxRank - 40)]
    public void A_climb_lowers_the_stored_rank_by_the_step_and_never_below_first(int start, int step, int expected)
    {
        _store.SetInt(PlayerRank.Key, start);
        // Equal limits leave a single possible step, so the draw cannot affect the result.
        var data = new LeaderboardData { rankStepMin = step, rankStepMax = step };

        Assert.Equal((start, expected), Rank(data).Climb());
        Assert.Equal(expected, _store.GetInt(PlayerRank.Key));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    [InlineData(LeaderboardData.MaxRank + 1)]
    [InlineData(int.MaxValue)]
    public void A_damaged_rank_is_reported_once_and_replaced_by_a_fresh_start(int damaged)
    {
        _store.SetInt(PlayerRank.Key, damaged);
        var data = new LeaderboardData();

        Assert.Equal(9000, Rank(data).Current);
        Assert.Equal(9000, _store.GetInt(PlayerRank.Key));
        // This read finds the repaired value in the store, so it must not add a second warning.
        Assert.Equal(9000, Rank(data).Current);
        string warning = Assert.Single(_log.Warnings);
        Assert.Contains($"The stored leaderboard rank {damaged} is outside 1 to {LeaderboardData.MaxRank}; starting again at 9000.", warning);
    }

    [Fact]
    public void A_damaged_rank_climbs_from_its_fresh_start()
    {
        _store.SetInt(PlayerRank.Key, -1);
        // The repair comes first and the step is taken from its result: 9000 - 40 = 8960.
        Assert.Equal((9000, 8960), Rank(new LeaderboardData()).Climb());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(LeaderboardData.MaxRank)]
    public void The_first_and_last_ranks_are_ranks(int stored)
    {
        _store.SetInt(PlayerRank.Key, stored);
        Assert.Equal(stored, Rank(new LeaderboardData()).Current);
        // Both ends belong to the range, so neither may be taken for damage.
        Assert.Empty(_log.Warnings);
    }
}
