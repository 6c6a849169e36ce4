using Morvel.Arrows.Tests.Board;
using Morvel.Grid;
using static Morvel.Arrows.Tests.Board.BoardPlay;

namespace Morvel.Arrows.Tests.Presentation.Coins;

/// <summary>What pays coins in play: merges, clean shots and wins, each through the real board and pages.</summary>
public sealed class CoinWiringTests
{
    /// <summary>
    /// A pair of touching arrows of one colour on the first shipped level, merged by a finger: the
    /// merge throws a regular burst from its cell as the shipped settings say, and once the coins
    /// have landed the balance and the counter have grown by 10 per coin.
    /// </summary>
    [Fact]
    public void A_merge_on_a_shipped_level_pays_its_coins_once_they_land()
    {
        using var c = new CoinScreen(level: 0);
        ((int x, int y) a, (int x, int y) b) = TouchingPair(c.S.Board);
        FlyingObjSpawnTweenSettings regular = c.Controller.regularMatchSettings;

        c.S.Board.Drag(a, b);
        int thrown = c.CoinsOut;
        Assert.Single(c.S.Board.Merges);
        Assert.InRange(thrown, regular.minFlyingObjAmount, regular.maxFlyingObjAmount);
        Assert.True(thrown > 0, "the shipped regular burst throws no coins");
        Assert.Equal(0, UIFlyingObjController.MoneyAmount);

        c.Land();
        Assert.Equal(10 * thrown, UIFlyingObjController.MoneyAmount);
        Assert.Equal((10 * thrown).ToString(System.Globalization.CultureInfo.InvariantCulture), c.Controller.text!.Text);
    }

    /// <summary>
    /// A red column of three merged upwards leaves a forward arrow that fires up at the two cells
    /// above it. Only when both hold red arrows, and nothing lies under them, is the shot clean
    /// and the same-colour burst (seven coins here) thrown besides the merge's own (one coin).
    /// </summary>
    [Theory]
    [InlineData("A,C3", "A,C3", true)]
    [InlineData("A,C2", "A,C3", false)]
    [InlineData("A,C3", "A,C2", false)]
    [InlineData("BS", "A,C3", false)]
    [InlineData("A,C3", "A,C3,L", false)]
    public void A_shot_that_hits_only_its_own_colour_throws_the_same_colour_burst(string top, string second, bool clean)
    {
        using var c = new CoinScreen();
        c.Controller.regularMatchSettings = CoinScreen.Quick(1);
        c.Controller.sameColorMatchSettings = CoinScreen.Quick(7);
        BoardPlay b = c.S.Board;
        b.Load(Level(1, 5, [top, second, "A,C3", "A,C3", "A,C3"]));

        b.Drag((0, 0), (0, 1), (0, 2));
        b.StepUntil(() => b.Firings.Count == 1);
        Entity shooter = b.Firings[0].StartEntity!;
        Assert.Equal((EntityType.ForwardArrow, Direction.Up), (shooter.Type, shooter.Direction));
        b.Settle();
        c.Land();

        Assert.Equal(10 * (1 + (clean ? 7 : 0)), UIFlyingObjController.MoneyAmount);
    }

    /// <summary>One burst per move left when the level is won, one coin each here, but never more than ten bursts.</summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(10, 10)]
    [InlineData(14, 10)]
    public void The_win_page_pays_one_burst_per_move_left_up_to_ten(int movesLeft, int bursts)
    {
        using var c = new CoinScreen();
        UIFlyingObjController controller = c.Controller;
        WinCoinBurst win = c.T.World.Scene.Find(CoinsBuilder.WinSpawnerName)!.GetComponent<WinCoinBurst>()!;
        win.settings = CoinScreen.Quick(1);
        int landed = 0;
        controller.endWinFlyingObjSpawner!.FlyingObjArrivedToUI += _ => landed++;
        c.T.Controller.LevelData!.SetMoveCount(movesLeft);

        c.T.RaiseLevelEvent("LevelClearEnd");
        Assert.Equal(GameState.EndWin, GameManager.CurrentState);
        c.T.StepSeconds(win.delayBeforeFirst + WinCoinBurst.MaxBursts * win.delayBetween + 2f);

        Assert.Equal(bursts, landed);
        Assert.Equal(10 * bursts, UIFlyingObjController.MoneyAmount);
        Assert.Equal(0, c.CoinsOut);
    }

    /// <summary>The first two orthogonally touching arrows of one colour, bottom row first.</summary>
    private static ((int, int), (int, int)) TouchingPair(BoardPlay b)
    {
        Morvel.Grid.Grid grid = b.C.Grid;
        for (int y = 0; y < grid.Height; y++)
        {
            for (int x = 0; x < grid.Width; x++)
            {
                if (!grid.GetCell(P(x, y), out Cell? cell) || cell?.Entity is not Arrow a || a.Type != EntityType.Arrow) continue;
                foreach ((int dx, int dy) in new[] { (1, 0), (0, 1) })
                {
                    if (grid.GetCell(P(x + dx, y + dy), out Cell? next) && next?.Entity is Arrow n && n.Type == EntityType.Arrow && n.Data == a.Data)
                        return ((x, y), (x + dx, y + dy));
                }
            }
        }
        throw new Xunit.Sdk.XunitException("no two touching arrows of one colour on the board");
    }
}
