using Morvel.Arrows.Tests.Support;
using Morvel.Platform.Scenes;
using Morvel.Platform.Services;
using Morvel.Platform.UI;

namespace Morvel.Arrows.Tests.Presentation.Coins;

/// <summary>The saved balance, the two ways of spending it, and every counter that shows it.</summary>
public sealed class CoinBalanceTests
{
    public static TheoryData<string, int, int, int> Spendings() => new()
    {
        { nameof(UIFlyingObjController.ClickedGetMoreDrawCardsButton), 20, 30, -10 },
        { nameof(UIFlyingObjController.OnUndoButtonClicked), 20, 30, -10 },
        { nameof(UIFlyingObjController.ClickedGetMoreDrawCardsButton), 120, 50, 70 },
        { nameof(UIFlyingObjController.OnUndoButtonClicked), 0, 5, -5 },
    };

    /// <summary>
    /// Either handler takes the cost off without asking whether the balance covers it: spending 30
    /// of 20 leaves −10, saved under the balance's key and shown by every counter, and announced.
    /// </summary>
    [Theory]
    [MemberData(nameof(Spendings))]
    public void Spending_takes_the_cost_off_the_saved_balance_and_every_counter_shows_it(string handler, int balance, int cost, int left)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("PlayerMoneyAmount", balance);
        using var t = new TestWorld(store);
        t.Step();
        var announced = new List<int>();
        UIFlyingObjController.MoneyAmountChanged += announced.Add;
        try
        {
            UIFlyingObjController controller = t.World.Coins!;
            if (handler == nameof(UIFlyingObjController.OnUndoButtonClicked)) controller.OnUndoButtonClicked(cost);
            else controller.ClickedGetMoreDrawCardsButton(cost);

            Assert.Equal(left, store.GetInt("PlayerMoneyAmount"));
            Assert.Equal(left, UIFlyingObjController.MoneyAmount);
            Assert.Equal([left], announced);
            Assert.All(Counters(t.World.Scene), text => Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), text.Text));
        }
        finally
        {
            UIFlyingObjController.MoneyAmountChanged -= announced.Add;
        }
    }

    /// <summary>A new run reads the saved balance and shows it before its first frame is drawn; with nothing saved it is 0.</summary>
    [Theory]
    [InlineData(null, "0")]
    [InlineData(370, "370")]
    [InlineData(-40, "-40")]
    public void A_new_run_shows_the_saved_balance_on_every_counter_from_its_first_frame(int? saved, string shown)
    {
        var store = new MemoryPreferenceStore();
        if (saved is int s) store.SetInt("PlayerMoneyAmount", s);
        using var t = new TestWorld(store);

        t.Step();

        List<TextLabel> counters = Counters(t.World.Scene);
        Assert.Equal(3, counters.Count);
        Assert.All(counters, text => Assert.Equal(shown, text.Text));
    }

    /// <summary>The numbers of the level screen's, the win page's and the home page's counters.</summary>
    private static List<TextLabel> Counters(Scene scene)
    {
        var found = new List<TextLabel>();
        foreach (string name in new[] { CoinCounterBuilder.InLevelName, CoinsBuilder.WinCounterName, CoinsBuilder.HomeCounterName })
            found.Add(scene.Find(name)!.Transform.Find("Pill")!.Find("Amount")!.SceneObject.GetComponent<TextLabel>()!);
        return found;
    }
}
