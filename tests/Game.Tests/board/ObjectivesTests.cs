/*
 * Checks the counting of level objectives and the win test built on it. A hit is matched to an
 * objective by both kind and colour and lowers its remaining count, and the level is won once no
 * objective has anything remaining. The controller works on the list and objective objects it is
 * handed, so the tests keep their own references and read the counts from them. Constructing a
 * controller restarts those counts.
 */
namespace Morvel.Arrows.Tests.Board;

public class ObjectivesTests
{
    private static readonly EntityData BlueArrow = new(EntityType.Arrow, EntityColor.Blue);
    private static readonly EntityData RedArrow = new(EntityType.Arrow, EntityColor.Red);
    private static readonly EntityData BlueForwardArrow = new(EntityType.ForwardArrow, EntityColor.Blue);
    /// <summary>
    /// Colour is part of the match even for a box, so a Blue hard box does not count toward this
    /// one.
    /// </summary>
    private static readonly EntityData HardBox = new(EntityType.BoxHard, EntityColor.Yellow);

    private static ObjectivesController.Objective Objective(EntityData data, int target) => new(data, target);

    [Fact]
    public void Hits_count_down_their_own_objective_and_keep_counting_below_zero()
    {
        ObjectivesController.Objective blue = Objective(BlueArrow, 2);
        ObjectivesController.Objective boxes = Objective(HardBox, 2);
        var controller = new ObjectivesController([blue, boxes]);

        Assert.True(controller.CountHit(BlueArrow));
        Assert.True(controller.CountHit(HardBox));
        Assert.True(controller.CountHit(HardBox));
        // From 2 each, one arrow hit leaves 1 and two box hits leave 0. The box is met, the arrow
        // is not, so the win test still fails.
        Assert.Equal((1, 0), (blue.Remaining, boxes.Remaining));
        Assert.False(controller.AreAllObjectivesMet());

        Assert.True(controller.CountHit(BlueArrow));
        Assert.True(controller.CountHit(BlueArrow));
        Assert.True(controller.CountHit(HardBox));

        // Further hits go on subtracting: both end at 2 - 3 = -1, and a negative count still means
        // achieved.
        Assert.Equal((-1, -1), (blue.Remaining, boxes.Remaining));
        Assert.True(blue.IsAchieved() && boxes.IsAchieved());
        Assert.True(controller.AreAllObjectivesMet());
    }

    [Theory]
    [InlineData(EntityType.Arrow, EntityColor.Red)]
    [InlineData(EntityType.ForwardArrow, EntityColor.Blue)]
    [InlineData(EntityType.PlusArrow, EntityColor.Blue)]
    [InlineData(EntityType.BoxHard, EntityColor.Blue)]
    [InlineData(EntityType.Cloud, EntityColor.Yellow)]
    public void A_hit_of_another_kind_or_colour_counts_for_nothing(EntityType type, EntityColor color)
    {
        ObjectivesController.Objective blue = Objective(BlueArrow, 3);
        var controller = new ObjectivesController([blue, Objective(HardBox, 1)]);
        // Brings the box objective to 0 first, so the wrong hit meets one met and one open
        // objective.
        controller.CountHit(HardBox);

        Assert.False(controller.CountHit(new EntityData(type, color)));
        Assert.Equal(3, blue.Remaining);
    }

    [Fact]
    public void Of_two_objectives_for_one_piece_only_the_first_is_counted()
    {
        ObjectivesController.Objective first = Objective(RedArrow, 2);
        ObjectivesController.Objective second = Objective(RedArrow, 2);
        var controller = new ObjectivesController([Objective(BlueArrow, 1), first, second]);

        Assert.True(controller.GetObjective(RedArrow, out ObjectivesController.Objective? found));
        Assert.Same(first, found);
        // Three hits against a target of 2 take the first to -1. The surplus does not move on to
        // the second, which stays at 2.
        controller.CountHit(RedArrow);
        controller.CountHit(RedArrow);
        controller.CountHit(RedArrow);

        Assert.Equal((-1, 2), (first.Remaining, second.Remaining));
        // A miss overwrites the earlier result with null, so the out value is meaningful just when
        // the call returns true.
        Assert.False(controller.GetObjective(BlueForwardArrow, out found));
        Assert.Null(found);
    }

    [Fact]
    public void The_win_test_needs_every_objective_and_an_empty_list_is_met()
    {
        // With no objectives there is nothing left unmet, so the test passes at once.
        Assert.True(new ObjectivesController([]).AreAllObjectivesMet());

        ObjectivesController.Objective red = Objective(RedArrow, 1);
        ObjectivesController.Objective blue = Objective(BlueArrow, 1);
        var controller = new ObjectivesController([red, blue]);
        controller.CountHit(BlueArrow);
        Assert.False(controller.AreAllObjectivesMet());
        controller.CountHit(RedArrow);
        Assert.True(controller.AreAllObjectivesMet());

        // Setting a count from outside reopens a met objective.
        blue.SetRemaining(2);
        Assert.False(controller.AreAllObjectivesMet());
    }

    [Fact]
    public void A_new_controller_shares_the_list_and_restarts_every_objective()
    {
        ObjectivesController.Objective red = Objective(RedArrow, 4);
        List<ObjectivesController.Objective> list = [red];
        var play = new ObjectivesController(list);
        play.CountHit(RedArrow);
        // One counted hit and a decrement of 5 take 4 to -2.
        red.Decrement(5);
        Assert.Equal(-2, red.Remaining);

        // The constructor sets Remaining back to the target of 4. Because the list is shared, this
        // also resets what the earlier controller sees.
        var replay = new ObjectivesController(list);

        Assert.Same(list, replay.Objectives);
        Assert.Equal(4, red.Remaining);
    }
}
