/*
 * Checks that the name on a rank depends on that rank and the player's own one, and that a seat's
 * name and flag stay distinct and stable.
 */
namespace Morvel.Arrows.Tests.Services.Leaderboard;

/// <summary>Who sits where on the board, and what a climb does to them.</summary>
public sealed class LeaderboardPlayersTests
{
    private static string NameAt(int rank, int playerRank) => LeaderboardPlayers.NameOf(LeaderboardPlayers.SeatAt(rank, playerRank));

    [Theory]
    [InlineData(100, 95)]
    [InlineData(9000, 8960)]
    [InlineData(4, 1)]
    public void A_climb_moves_each_player_passed_down_one_place_and_leaves_everyone_else_where_they_were(int from, int to)
    {
        // Runs nine ranks past the player's old place, so rows below the climb are checked as
        // well.
        for (int rank = 1; rank < from + 10; rank++)
        {
            if (rank == to) continue;
            // The people passed held ranks to .. from - 1; they now hold to + 1 .. from.
            int before = rank > to && rank <= from ? rank - 1 : rank;
            // For a climb from 4 to 1, rank 2 must show who held rank 1 and rank 4 who held rank
            // 3, while rank 5 keeps its name.
            Assert.Equal(NameAt(before, from), NameAt(rank, to));
        }
    }

    [Fact]
    public void Neighbours_never_share_a_name_and_no_flag_repeats_a_colour()
    {
        for (int seat = 1; seat < 20_000; seat++)
        {
            Assert.NotEqual(LeaderboardPlayers.NameOf(seat), LeaderboardPlayers.NameOf(seat + 1));
            FlagStyle flag = LeaderboardPlayers.FlagOf(seat);
            Assert.Distinct([flag.Field, flag.Second, flag.Third]);
            Assert.Equal(flag, LeaderboardPlayers.FlagOf(seat));
        }
        Assert.Equal(LeaderboardPlayers.Names.Length, LeaderboardPlayers.Names.Distinct().Count());
    }
}
