using Morvel.Arrows.Tests.Support;

namespace Morvel.Arrows.Tests.Presentation.Spending;

/// <summary>The shipped prices against the shipped coin bursts: no purchase may pay for itself.</summary>
public sealed class SpendingPricesTests
{
    [Fact]
    public void An_undo_costs_more_than_one_move_can_earn_and_extra_moves_more_than_their_merges_earn()
    {
        using var t = new TestWorld();
        SpendingSettings prices = t.World.Settings.SpendingSettings;
        CoinSettings bursts = CoinSettings.Load(t.World.Assets);
        int coin = t.World.Coins!.objectValue;

        // A move merges once and leaves at most one piece to fire: one regular burst, one clean shot's.
        int mostOneMoveEarns = coin * (bursts.RegularMatch.maxFlyingObjAmount + bursts.SameColorMatch.maxFlyingObjAmount);
        Assert.True(prices.undoCost > mostOneMoveEarns, $"an undo at {prices.undoCost} pays for itself: a move can earn {mostOneMoveEarns}");

        float mergesEarn = prices.moreMovesCount * coin * (bursts.RegularMatch.minFlyingObjAmount + bursts.RegularMatch.maxFlyingObjAmount) * 0.5f;
        Assert.True(prices.moreMovesCost > mergesEarn, $"{prices.moreMovesCount} moves at {prices.moreMovesCost} earn {mergesEarn} from their merges alone");
    }
}
