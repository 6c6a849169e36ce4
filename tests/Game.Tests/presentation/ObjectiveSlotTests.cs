/*
 * Loads levels with chosen objectives and compares the panel's slots with them, including loads
 * and hits that the slots cannot show. RedBoard builds the same 4 by 4 board each time, so the
 * objectives are what differs between levels. A level is loaded through the shared LevelScreen,
 * then slots, icon tables and the error log are read back. Several tests load two levels in a row,
 * because what a slot keeps or drops from the earlier one is the point.
 */
using Morvel.Arrows.Tests.Levels;
using Morvel.Grid;
using Morvel.Platform;
using static Morvel.Arrows.Tests.Board.BoardPlay;

namespace Morvel.Arrows.Tests.Presentation;

/// <summary>What the slots show for a level: one per objective, its icon and count, and what they do with data they cannot show.</summary>
public sealed class ObjectiveSlotTests : IDisposable
{
    /// <summary>
    /// One goal for each of the four slots. Adding a fifth to this list makes a level that the
    /// panel cannot show.
    /// </summary>
    private static readonly (EntityType, EntityColor, int)[] FourGoals =
    [
        (EntityType.Arrow, EntityColor.Blue, 11),
        (EntityType.BoxSimple, EntityColor.Yellow, 12),
        (EntityType.Arrow, EntityColor.Green, 13),
        (EntityType.BoxGravity, EntityColor.Yellow, 14),
    ];

    private readonly LevelScreen _s = new();

    public void Dispose() => _s.Dispose();

    private static TestLevel RedBoard(params (EntityType, EntityColor, int)[] objectives) =>
        Level(4, 4, [.. Enumerable.Repeat("A,C3", 8), .. Enumerable.Repeat("A,C2", 8)], objectives: objectives);

    public static TheoryData<(EntityType, EntityColor, int)[]> Goals() =>
    [
        [(EntityType.Arrow, EntityColor.Red, 25)],
        [(EntityType.ForwardArrow, EntityColor.Blue, 3), (EntityType.Cloud, EntityColor.Yellow, 7)],
        [(EntityType.BoxHard, EntityColor.Yellow, 8), (EntityType.Arrow, EntityColor.Purple, 30), (EntityType.BoxInfinite, EntityColor.Yellow, 2)],
        [(EntityType.Arrow, EntityColor.Yellow, 40), (EntityType.Arrow, EntityColor.Green, 9), (EntityType.PlusArrow, EntityColor.Red, 1), (EntityType.MirrorArrow, EntityColor.Purple, 4)],
    ];

    /// <summary>Each case follows a level that used every slot, so a slot left over from it would show.</summary>
    [Theory]
    [MemberData(nameof(Goals))]
    public void A_load_shows_one_slot_per_objective_with_its_icon_and_count_and_hides_the_rest((EntityType, EntityColor, int)[] goals)
    {
        _s.T.Load(RedBoard(FourGoals));
        TestLevel level = RedBoard(goals);
        _s.T.Load(level);
        _s.T.Step();

        EntityColorSettings colors = _s.T.World.Settings.EntityColorSettings;
        for (int i = 0; i < _s.Slots.Count; i++)
        {
            ObjectiveUI slot = _s.Slots[i];
            // Slots past the last goal must be inactive and must also have let go of the earlier
            // level's objective. With one goal, that is slots 1 to 3.
            if (i >= goals.Length)
            {
                Assert.False(slot.SceneObject.ActiveSelf, $"slot {i} should be hidden");
                Assert.Null(slot.Objective);
                continue;
            }
            (EntityType type, EntityColor color, int target) = goals[i];
            var data = new EntityData(type, color);
            Assert.True(slot.SceneObject.ActiveInHierarchy, $"slot {i} should be shown");
            // The slot must hold the level's own objective instance, not an equal one.
            Assert.Same(level.objectives[i], slot.Objective);
            Assert.Equal(target.ToString(), LevelScreen.Shows(slot));
            Assert.Same(_s.Panel.entityDataToObjectiveSprite[data], slot.image.Sprite);
            // Plain arrows are told apart by their colour; every other icon keeps its own colours.
            Color tint = type == EntityType.Arrow ? colors.EntityColorToRealColor(color) : Color.White;
            Assert.Equal(tint, slot.image.Color);
        }
    }

    [Fact]
    public void Every_kind_a_level_can_ask_for_has_an_icon_and_a_flying_image()
    {
        var kinds = new List<EntityData>();
        foreach (EntityType type in Enum.GetValues<EntityType>().Where(t => t != EntityType.None))
        {
            // The icon tables are keyed by type and colour together. A type that uses colour is
            // therefore checked once per colour, and any other type once, under yellow.
            if (type.UseColor()) kinds.AddRange(Enum.GetValues<EntityColor>().Select(c => new EntityData(type, c)));
            else kinds.Add(new EntityData(type, EntityColor.Yellow));
        }

        Assert.All(kinds, k => Assert.True(_s.Panel.entityDataToObjectiveSprite.ContainsKey(k), $"no icon for {k}"));
        Assert.All(kinds, k => Assert.True(_s.Panel.entityDataToDynamicImage.ContainsKey(k), $"no flying image for {k}"));
        // Kinds must look different from each other: no two icons are the same picture.
        var pictures = kinds.Select(k => string.Join(";", _s.Panel.entityDataToObjectiveSprite[k].Shapes)).ToList();
        // Each icon's shapes are joined into one string, so pictures are compared by content; two
        // equal strings would make the distinct count smaller.
        Assert.Equal(pictures.Count, pictures.Distinct().Count());
    }

    [Fact]
    public void Hits_past_the_target_keep_the_checkmark_and_the_next_load_shows_the_count_again()
    {
        TestLevel level = RedBoard((EntityType.Arrow, EntityColor.Red, 2));
        _s.LoadAndSettle(level);
        ObjectiveUI slot = _s.Slots[0];
        // Three red entities against a target of two: the third is the hit past the target.
        Entity[] reds = [.. _s.T.Grid.Cells.Select(c => c?.Entity).OfType<Entity>().Where(e => e.Data.color == EntityColor.Red).Take(3)];

        var shown = new List<string>();
        foreach (Entity red in reds)
        {
            // The hit is reported straight to the level, without a move being played. The slot is
            // read 1.5 seconds later, once the count on screen has caught up.
            level.UpdateObjectives(red);
            _s.T.StepSeconds(1.5f);
            shown.Add(LevelScreen.Shows(slot));
        }

        // From a target of 2 the hits leave 1, 0 and -1. Both 0 and -1 show as the checkmark,
        // while the objective itself goes on counting below zero.
        Assert.Equal(["1", "✓", "✓"], shown);
        Assert.Equal(-1, level.ObjectivesController!.Objectives[0].Remaining);

        // Loading the same level object again must rebuild its objectives: Remaining goes from -1
        // back to 2.
        _s.T.Load(level);
        Assert.Equal("2", LevelScreen.Shows(slot));
        Assert.Equal(2, level.ObjectivesController!.Objectives[0].Remaining);
    }

    [Fact]
    public void A_level_with_more_objectives_than_slots_leaves_the_slots_as_they_were_and_its_hits_find_no_slot()
    {
        TestLevel before = RedBoard((EntityType.Arrow, EntityColor.Red, 5), (EntityType.BoxSimple, EntityColor.Yellow, 3));
        _s.T.Load(before);
        TestLevel crowded = RedBoard([.. FourGoals, (EntityType.Cloud, EntityColor.Yellow, 2)]);
        _s.T.Load(crowded);
        _s.T.Step();

        Assert.Contains($"Error: There is {_s.Slots.Count} for 5 objectives.", _s.T.Log.Errors);
        // The crowded load must not fill the slots halfway: they still hold the two objectives of
        // the level before, and the other two stay empty and hidden.
        Assert.Equal([before.objectives[0], before.objectives[1], null, null], _s.Slots.Select(s => s.Objective));
        Assert.Equal([true, true, false, false], _s.Slots.Select(s => s.SceneObject.ActiveSelf));

        // A blue arrow matches the first goal of the crowded level, so the hit counts for an
        // objective that has no slot.
        Entity blue = _s.T.Grid.Cells.Select(c => c?.Entity).OfType<Entity>().First(e => e.Data == new EntityData(EntityType.Arrow, EntityColor.Blue));
        // Clearing the log drops the error from the load, so the exact comparison below sees just
        // what the hit reports.
        _s.T.Log.Clear();
        crowded.UpdateObjectives(blue);
        _s.T.StepSeconds(1.5f);

        Assert.Equal(["Didn't find objective ui."], _s.T.Log.Errors);
        // The hit must neither change the counts left from the earlier level nor leave an image
        // flying.
        Assert.Equal(["5", "3"], _s.Slots.Take(2).Select(LevelScreen.Shows));
        Assert.Equal(0, _s.ImagesInFlight);
    }

    [Fact]
    public void An_objective_without_an_icon_is_reported_and_its_slot_keeps_what_it_showed()
    {
        var cloud = new EntityData(EntityType.Cloud, EntityColor.Yellow);
        // The icon is taken out before either load, so the second load meets a cloud goal it has
        // no picture for.
        _s.Panel.entityDataToObjectiveSprite.Remove(cloud);
        TestLevel before = RedBoard((EntityType.Arrow, EntityColor.Red, 5), (EntityType.BoxSimple, EntityColor.Yellow, 3));
        _s.T.Load(before);

        // The first goal has an icon and the second has none. Slot 0 must move on to 4, while slot
        // 1 stays shown with the box objective and its 3 from the earlier level.
        _s.T.Load(RedBoard((EntityType.Arrow, EntityColor.Blue, 4), (EntityType.Cloud, EntityColor.Yellow, 7)));

        Assert.Equal([$"No objective sprite found for card data: {cloud}"], _s.T.Log.Errors);
        Assert.True(_s.Slots[1].SceneObject.ActiveSelf);
        Assert.Same(before.objectives[1], _s.Slots[1].Objective);
        Assert.Equal(["4", "3"], _s.Slots.Take(2).Select(LevelScreen.Shows));
    }
}
