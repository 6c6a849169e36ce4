/*
 * Plays small boards to the point where no chain is left and checks what the level does next. A
 * drag merges the one pair, the world is stepped until it settles or a shuffle starts, and the
 * board is then compared with snapshots, merge records and notes. A static event records each
 * shuffle for the whole test, so a test that loads several boards counts them together. Boards
 * that can be rearranged must keep their pieces and moves; hopeless ones must go to the
 * out-of-moves offer or the loss without a shuffle.
 */
using System.Numerics;
using Morvel.Arrows.Tests.Levels;
using Morvel.Arrows.Tests.Presentation;
using Morvel.Grid;
using Morvel.LevelManagement;
using Morvel.Platform;
using static Morvel.Arrows.Tests.Board.Shuffle.DeadBoards;

namespace Morvel.Arrows.Tests.Board.Shuffle;

/// <summary>
/// Boards left without a chain after a move, played through fingers on screen: the plain arrows
/// trade cells until a chain exists, or, when no arrangement can make one, the level is lost.
/// </summary>
public sealed class ShuffleTests : IDisposable
{
    private readonly EndScreensPlay _p = new();
    private readonly List<double> _shuffles = [];

    /// <summary>
    /// The event is static and would keep this instance's handler after the test, so Dispose has to
    /// take it off again.
    /// </summary>
    public ShuffleTests() => LevelController.BoardShuffled += OnShuffled;

    public void Dispose()
    {
        LevelController.BoardShuffled -= OnShuffled;
        _p.Dispose();
    }

    private BoardPlay B => _p.B;

    private void OnShuffled(LevelData level, LevelController controller) => _shuffles.Add(B.Now);

    /// <summary>
    /// Looked up afresh on each use; Single throws unless the scene holds exactly one banner.
    /// </summary>
    private ShuffleBannerUI Banner => B.T.World.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<ShuffleBannerUI>()).Single();

    [Fact]
    public void A_board_left_without_a_chain_shuffles_its_plain_arrows_among_their_cells_into_one_with_a_chain()
    {
        B.Load(Mixed(doRespawn: false));
        // A special arrow at rest: not selectable, never moved by a shuffle.
        Entity box = B.At(2, 2)!;
        // The simple box in the middle of the top row makes way for the special arrow, which then
        // counts among the fixed pieces.
        B.C.DespawnEntity(box, EntityLayer.Upper, invokeEvent: false);
        B.C.SpawnEntity(new EntitySpawnData(EntityType.ForwardArrow, box.Position, EntityColor.Blue, Direction.Up, spawnFromMerge: false), out _, affectGrid: true, immediate: true);

        PlayMixed(B);
        // The board as the run leaves it, one frame before the shuffle rearranges it.
        Dictionary<Vector2Int, EntityColor> before = [];
        List<(Vector2Int, bool, Entity)> fixedBefore = [];
        bool dead = false;
        // Each snapshot is taken before its step, so when a step starts the shuffle the values
        // still describe the frame before it. The limit of 600 frames ends a run that never
        // shuffles, and the assertion below then fails.
        for (int frame = 0; frame < 600 && !B.C.IsShuffling; frame++)
        {
            (before, fixedBefore, dead) = (PlainArrows(B.C.Grid), Fixed(B.C.Grid), FindPair(B.C.Grid) == null);
            B.T.Step();
        }
        Assert.True(B.C.IsShuffling && dead);
        B.Settle();

        Assert.Single(_shuffles);
        Assert.False(B.C.IsShuffling);
        Dictionary<Vector2Int, EntityColor> after = PlainArrows(B.C.Grid);
        // Same cells and same colour counts, yet a different map: the arrows traded places and
        // none was added, lost or recoloured.
        Assert.Equal(before.Keys.OrderBy(p => (p.x, p.y)), after.Keys.OrderBy(p => (p.x, p.y)));
        Assert.Equal(before.Values.Order(), after.Values.Order());
        Assert.NotEqual(before, after);
        Assert.NotNull(FindPair(B.C.Grid));
        Assert.Equal(fixedBefore, Fixed(B.C.Grid));
        // Without these two checks the comparison of fixed pieces could pass on a board that had
        // lost its special arrow or cloud before the shuffle.
        Assert.Contains(fixedBefore, f => f.Item3.Type == EntityType.ForwardArrow);
        Assert.Contains(fixedBefore, f => f.Item3.Type == EntityType.Cloud);
        foreach (Cell? cell in B.C.Grid.Cells)
        {
            if (cell?.Entity is not Arrow { Type: EntityType.Arrow } arrow) continue;
            Assert.True(arrow.Interactable, $"{arrow.SceneObject.Name} can be drawn again");
            Assert.True(Vector3.Distance(Morvel.Utilities.GridMethods.ToWorldPositionTop(cell.Position, 0f), arrow.Transform.Position) < 1e-4f, $"{arrow.SceneObject.Name} landed on its cell");
            // The hop lifts the model inside the arrow, so the arrow can be on its cell while its
            // model still hangs above it.
            Assert.Equal(Vector3.Zero, arrow.modelParent.LocalPosition);
        }
        // Of 30 moves the drag spent one; the shuffle itself costs none.
        Assert.Equal(29, B.C.LevelData!.RemainingMoveCount);
        Assert.Empty(B.Named("OutOfMoves").Concat(B.Named("LevelFailed")));
        B.AssertBoardIsSound();
    }

    [Fact]
    public void The_same_seed_shuffles_the_same_way_and_another_seed_does_not()
    {
        // Reloads the board in the same world, so the three calls below add up to three recorded
        // shuffles.
        Dictionary<Vector2Int, EntityColor> Play(int seed)
        {
            B.Load(Mixed(doRespawn: false, seed));
            PlayMixed(B);
            B.Settle();
            return PlainArrows(B.C.Grid);
        }

        Dictionary<Vector2Int, EntityColor> first = Play(11);
        Assert.Equal(first, Play(11));
        Assert.NotEqual(first, Play(12));
        Assert.Equal(3, _shuffles.Count);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_same_board_refilled_keeps_a_chain_and_never_shuffles(bool doRespawn, bool alive)
    {
        // With one colour refilling, the two emptied top cells come back as a green pair.
        B.Load(Mixed(doRespawn));
        PlayMixed(B);
        B.Settle();

        Assert.Equal(alive ? 0 : 1, _shuffles.Count);
        // Without a refill the two left columns have sunk by one and their top cells are empty, so
        // there is no colour to check.
        if (!alive) return;
        Assert.Equal(EntityColor.Green, B.At(0, 2)!.Data.color);
        Assert.Equal(EntityColor.Green, B.At(1, 2)!.Data.color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_banner_shows_while_the_arrows_fly_and_no_finger_takes_them_then_it_goes(bool reduceMotion)
    {
        PlayerSettings.ReduceMotion = reduceMotion;
        B.Load(Mixed(doRespawn: false));
        PlayMixed(B);
        B.StepUntil(() => B.C.IsShuffling);
        Assert.True(Banner.IsShowing);
        Assert.Equal("No moves — shuffling", Banner.label.Text);
        float expected = reduceMotion ? ShuffleMotion.ReducedLeadIn + ShuffleMotion.ReducedFlyTime : ShuffleMotion.LeadIn + ShuffleMotion.FlyTime;
        // Arrows may start at different times, which lengthens the whole by at most the largest
        // stagger.
        Assert.InRange(B.C.ShuffleDuration, expected, expected + ShuffleMotion.MaxStagger);

        // A finger on an arrow in flight starts no chain.
        double start = B.Now;
        var arrows = B.C.Grid.Cells.Select(c => c?.Entity).OfType<Arrow>().Where(a => a.Type == EntityType.Arrow).ToList();
        float highest = 0f;
        // The finger stays down for the whole flight, so each frame gives it a chance to pick up
        // an arrow.
        B.Press(arrows[0].Position.x, arrows[0].Position.y);
        while (B.C.IsShuffling)
        {
            // The checks follow the step, so they also cover the frame in which the shuffle ends:
            // the banner must still be up then.
            B.T.Step();
            highest = MathF.Max(highest, arrows.Max(a => a.modelParent.LocalPosition.Y));
            Assert.False(PlayerController.Instance!.EntitySelection?.HasItems() ?? false);
            Assert.True(Banner.IsShowing, "the banner stays up until the arrows have landed");
        }
        B.Release();
        Assert.InRange(B.Now - start, B.C.ShuffleDuration - 0.05, B.C.ShuffleDuration + 0.05);
        // Frames sample the hop at intervals and can miss its peak, hence the range from 80
        // percent of the height; with reduced motion the model must not rise at all.
        if (reduceMotion) Assert.Equal(0f, highest);
        else Assert.InRange(highest, ShuffleMotion.HopHeight * 0.8f, ShuffleMotion.HopHeight + 1e-3f);

        B.StepUntil(() => !Banner.IsShowing, maxSeconds: ShuffleBannerUI.FadeOutTime + 0.2f);
        // The one merge is the opening purple pair; the held finger added none.
        Assert.Single(B.Merges);
    }

    [Fact]
    public void After_a_shuffle_a_drag_over_the_new_pair_merges_it()
    {
        B.Load(Mixed(doRespawn: false));
        PlayMixed(B);
        B.Settle();

        ((int x, int y) a, (int x, int y) b) = FindPair(B.C.Grid) ?? throw new Xunit.Sdk.XunitException("no chain after the shuffle");
        // Taken before the drag, because the merge changes what stands on the cell. The shot must
        // start from this arrow, where the drag ends.
        Entity second = B.At(b.x, b.y)!;
        B.Drag(a, b);
        B.Settle();

        Assert.Equal(2, B.Merges.Count);
        Assert.Equal(28, B.C.LevelData!.RemainingMoveCount);
        Assert.Contains(B.Firings, f => f.StartEntity == second);
        B.AssertBoardIsSound();
    }

    /// <summary>
    /// The stars decide the ending: with two or three the player is offered more moves and the game
    /// goes on, with one the level fails outright.
    /// </summary>
    public static TheoryData<string, int, string, GameState> Hopeless => new()
    {
        { nameof(OnePerColour), 3, "OutOfMoves", GameState.InGame },
        { nameof(OnePerColour), 2, "OutOfMoves", GameState.InGame },
        { nameof(OnePerColour), 1, "LevelFailed", GameState.EndLose },
        { nameof(ApartByBoxes), 3, "OutOfMoves", GameState.InGame },
        { nameof(ApartByBoxes), 1, "LevelFailed", GameState.EndLose },
    };

    [Theory]
    [MemberData(nameof(Hopeless))]
    public void A_board_no_arrangement_can_save_is_lost_at_once_through_the_out_of_moves_rule(string board, int stars, string outcome, GameState state)
    {
        TestLevel level = board == nameof(OnePerColour) ? OnePerColour() : ApartByBoxes();
        B.Load(level);
        level.StarCount = stars;

        // On both boards the red pair lies on these two cells, and merging it leaves the hopeless
        // rest.
        B.Drag((0, 0), (1, 0));
        B.Settle();
        B.T.StepSeconds(0.1f);

        Assert.Empty(_shuffles);
        // Exactly one ending may be announced; the next line checks that it is the expected one.
        Assert.Single(B.Notes, n => n.Name is "OutOfMoves" or "LevelFailed" or "LevelClearEnd");
        Assert.Single(B.Named(outcome));
        // One of 30 moves was played, so the 29 left over are forfeited when the board is found
        // hopeless.
        Assert.Equal(0, level.RemainingMoveCount);
        Assert.Equal(state, GameManager.CurrentState);
        Assert.Equal(outcome == "OutOfMoves", _p.Banner.IsOffering);
    }

    [Fact]
    public void Moves_bought_for_a_board_no_arrangement_can_save_end_the_level_without_a_second_offer()
    {
        TestLevel level = OnePerColour();
        B.Load(level);
        B.Drag((0, 0), (1, 0));
        _p.WaitForPopup();

        _p.Tap(_p.Banner.payButton);
        Assert.Equal(2, level.StarCount);
        // The bought moves leave the arrows as they were, so the board is still hopeless and the
        // level must end without another drag.
        B.StepUntil(() => GameManager.CurrentState == GameState.EndLose, maxSeconds: 3f);

        Assert.Single(B.Named("OutOfMoves"));
        Assert.Single(B.Named("LevelFailed"));
        // Still 2 after the loss: the star paid for the first offer is the last one taken.
        Assert.Equal(2, level.StarCount);
    }
}
