/*
 * Plays one move on a real level screen, sets the coin balance by hand and taps the undo and
 * more-moves buttons to see what they charge and change. A button's look is read from its
 * interactable flag and its group's alpha together, and the effect of a press from a text snapshot
 * of the board, moves, coins and undo state. Coins earned by a move land later than the move
 * itself, so tests let them land before setting a balance they rely on.
 */
using Morvel.Arrows.Tests.Board;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using static Morvel.Arrows.Tests.Board.Undo.UndoBoard;

namespace Morvel.Arrows.Tests.Presentation.Spending;

/// <summary>The undo and more-moves buttons of the world's own level screen, pressed by a finger on screen.</summary>
public sealed class SpendingButtonsTests : IDisposable
{
    private readonly LevelScreen _s = new();

    /// <summary>
    /// Runs before each test case; the assertion stops it early if the world has no coin controller
    /// to hold a balance.
    /// </summary>
    public SpendingButtonsTests()
    {
        Assert.NotNull(_s.T.World.Coins);
        Undo = Single<UndoButton>();
        MoreMoves = Single<MoreMovesButton>();
    }

    public void Dispose() => _s.Dispose();

    private UndoButton Undo { get; }
    private MoreMovesButton MoreMoves { get; }
    private BoardPlay B => _s.Board;
    private SpendingSettings Prices => _s.T.World.Settings.SpendingSettings;

    /// <summary>
    /// The amount is static, not part of this screen, so a test that depends on it sets it first.
    /// </summary>
    private static int Balance
    {
        get => UIFlyingObjController.MoneyAmount;
        set => UIFlyingObjController.MoneyAmount = value;
    }

    /// <summary>
    /// Inactive objects are searched as well, and Single throws if the component is missing or
    /// appears twice.
    /// </summary>
    private T Single<T>() where T : Component =>
        _s.T.World.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true)).Single();

    /// <summary>What a press may change, as one comparable value.</summary>
    private string Outcome() =>
        $"{string.Join(" | ", Describe(B.C.Grid))} / moves {B.C.LevelData!.RemainingMoveCount} / coins {Balance} / undo {B.C.HasMoveToUndo}";

    /// <summary>
    /// Both signs must agree; a button that is lit but refuses presses, or the reverse, counts as
    /// neither enabled nor disabled.
    /// </summary>
    private static bool LooksEnabled(SpendingButton b) =>
        b.button.IsInteractable && b.group.Alpha == 1f;

    private static bool LooksDisabled(SpendingButton b) =>
        !b.button.IsInteractable && b.group.Alpha == SpendingButton.DimmedAlpha;

    private void LoadAndPlayOneMove()
    {
        _s.LoadAndSettle(Level());
        B.Drag(Move);
        SettleWithCoins();
    }

    /// <summary>Until the board has settled and the coins the move earned have all landed, so the balance stays put.</summary>
    private void SettleWithCoins()
    {
        B.Settle();
        _s.T.StepSeconds(3f);
    }

    /// <summary>
    /// Gives six cases: each button at one coin short, the exact price and one coin over.
    /// </summary>
    public static TheoryData<string, int> BalancesAroundThePrice()
    {
        var data = new TheoryData<string, int>();
        foreach (string button in new[] { "undo", "more moves" })
        {
            foreach (int offset in new[] { -1, 0, 1 }) data.Add(button, offset);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(BalancesAroundThePrice))]
    public void A_button_takes_a_press_only_when_the_balance_pays_its_price_and_a_refused_press_changes_nothing(string which, int overPrice)
    {
        LoadAndPlayOneMove();
        SpendingButton button = which == "undo" ? Undo : MoreMoves;
        int price = which == "undo" ? Prices.undoCost : Prices.moreMovesCost;
        // Set only after the move's coins have landed, as a late coin would add to it and spoil
        // the offset.
        Balance = price + overPrice;
        _s.T.Step();
        string before = Outcome();
        int movesBefore = B.C.LevelData!.RemainingMoveCount;

        _s.Tap(button);

        // One coin short: the snapshot includes the balance, so equality also proves that nothing
        // was charged.
        if (overPrice < 0)
        {
            Assert.True(LooksDisabled(button));
            Assert.Equal(before, Outcome());
            return;
        }
        // The balance was price plus offset, so paying the price leaves just the offset: 0 or 1.
        Assert.Equal(overPrice, Balance);
        if (which == "undo")
        {
            // Undo gives back the one move that was spent, and uses up the only move it can take
            // back.
            Assert.Equal(movesBefore + 1, B.C.LevelData.RemainingMoveCount);
            Assert.False(B.C.HasMoveToUndo);
        }
        else
        {
            Assert.Equal(movesBefore + Prices.moreMovesCount, B.C.LevelData.RemainingMoveCount);
        }
        // What is left pays for no second one.
        _s.T.Step();
        Assert.True(LooksDisabled(button));
    }

    [Fact]
    public void Undo_is_dimmed_and_free_until_a_move_has_settled_and_again_once_it_is_undone()
    {
        _s.LoadAndSettle(Level());
        // Ten times the price rules out lack of money as the reason the undo button is dim.
        Balance = 10 * Prices.undoCost;
        _s.T.Step();
        Assert.True(LooksDisabled(Undo), "nothing to undo yet");
        Assert.True(LooksEnabled(MoreMoves));

        B.Drag(Move);
        _s.T.Step();
        Assert.True(B.C.IsMerging);
        Assert.True(LooksDisabled(Undo), "the merge is playing");
        Assert.True(LooksDisabled(MoreMoves), "the merge is playing");
        _s.Tap(Undo);
        Assert.Equal(10 * Prices.undoCost, Balance);
        // The move is already recorded while the merge plays, so it is the running merge that
        // holds the button back.
        Assert.True(B.C.HasMoveToUndo);
        Assert.Equal(9, B.C.LevelData!.RemainingMoveCount);

        SettleWithCoins();
        Assert.True(LooksEnabled(Undo));
        // Read again because the landed coins have raised the balance since it was set.
        int earned = Balance;
        _s.Tap(Undo);
        Assert.Equal(earned - Prices.undoCost, Balance);

        _s.T.Step();
        Assert.True(LooksDisabled(Undo), "only the last move can be undone");
        // There may still be money for another undo, so an unchanged snapshot shows that the
        // missing move alone blocks the tap.
        string after = Outcome();
        _s.Tap(Undo);
        Assert.Equal(after, Outcome());
    }

    [Fact]
    public void The_buttons_light_up_as_soon_as_the_balance_reaches_the_price_and_dim_when_it_drops()
    {
        LoadAndPlayOneMove();
        // The dearer price lights both buttons and one below the cheaper dims both, whichever of
        // the two costs more.
        int both = Math.Max(Prices.undoCost, Prices.moreMovesCost);
        Balance = Math.Min(Prices.undoCost, Prices.moreMovesCost) - 1;
        Assert.True(LooksDisabled(Undo) && LooksDisabled(MoreMoves));

        // No frame in between: the change of balance alone updates them.
        Balance = both;
        Assert.True(LooksEnabled(Undo) && LooksEnabled(MoreMoves));
        Balance = 0;
        Assert.True(LooksDisabled(Undo) && LooksDisabled(MoreMoves));
    }

    [Fact]
    public void Each_button_shows_its_price()
    {
        // Texts come in child order, so the symbol or move count must precede the price in the
        // hierarchy.
        string[] Texts(Component button) => [.. button.SceneObject.GetComponentsInChildren<TextLabel>().Select(t => t.Text)];

        Assert.Equal(["↶", Prices.undoCost.ToString()], Texts(Undo));
        Assert.Equal(["+" + Prices.moreMovesCount, Prices.moreMovesCost.ToString()], Texts(MoreMoves));
    }
}
