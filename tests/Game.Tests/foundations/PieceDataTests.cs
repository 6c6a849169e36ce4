/*
 * Pins down the values that describe a piece: the numbers behind the stored enumerations, which
 * kinds use colour, when two identities are equal, what a spawn record carries, and the two lookup
 * tables for templates and display colours. The tests share no mutable state and can run in any
 * order. They do build on each other in meaning: EntityData is the key of the template table, so
 * the lookups in the template test can only hit if the equality and hash rules checked before it
 * hold.
 */
using Morvel.LevelManagement;
using Morvel.Platform;
using Morvel.Platform.Scenes;

namespace Morvel.Arrows.Tests.Foundations;

public class PieceDataTests
{
    // Data assets store these numbers; renumbering would silently change every level.
    [Theory]
    [InlineData(EntityType.None, 0)]
    [InlineData(EntityType.Arrow, 1)]
    [InlineData(EntityType.ForwardArrow, 2)]
    [InlineData(EntityType.MirrorArrow, 3)]
    [InlineData(EntityType.PlusArrow, 4)]
    [InlineData(EntityType.BoxSimple, 100)]
    [InlineData(EntityType.BoxHard, 101)]
    [InlineData(EntityType.BoxInfinite, 102)]
    [InlineData(EntityType.BoxGravity, 103)]
    [InlineData(EntityType.Cloud, 200)]
    [InlineData(EntityColor.Yellow, 0)]
    [InlineData(EntityColor.Blue, 1)]
    [InlineData(EntityColor.Red, 2)]
    [InlineData(EntityColor.Purple, 3)]
    [InlineData(EntityColor.Green, 4)]
    [InlineData(Direction.None, 0)]
    [InlineData(Direction.Up, 1)]
    [InlineData(Direction.Right, 2)]
    [InlineData(Direction.Down, 3)]
    [InlineData(Direction.Left, 4)]
    public void Stored_enumeration_values_keep_their_numbers(Enum value, int number)
    {
        // The parameter is the base type Enum, so one method covers three enumerations;
        // Convert.ToInt32 reads the underlying number from the boxed value. A newly added member
        // needs its own row to be pinned.
        Assert.Equal(number, Convert.ToInt32(value));
    }

    [Theory]
    [InlineData(EntityType.None, false)]
    [InlineData(EntityType.Arrow, true)]
    [InlineData(EntityType.ForwardArrow, true)]
    [InlineData(EntityType.MirrorArrow, true)]
    [InlineData(EntityType.PlusArrow, true)]
    [InlineData(EntityType.BoxSimple, false)]
    [InlineData(EntityType.BoxHard, false)]
    [InlineData(EntityType.BoxInfinite, false)]
    [InlineData(EntityType.BoxGravity, false)]
    [InlineData(EntityType.Cloud, false)]
    public void Only_arrows_use_colour(EntityType type, bool usesColor)
    {
        // The ten rows cover the same kinds as the number test above, with true for the numbers 1
        // to 4 and false for None, the boxes and the cloud.
        Assert.Equal(usesColor, type.UseColor());
    }

    [Theory]
    [InlineData(5)]
    [InlineData(104)]
    [InlineData(-1)]
    public void UseColor_of_an_unknown_kind_fails_naming_the_kind_parameter(int value)
    {
        // A cast from int to an enumeration is not checked at run time, so the undefined kind
        // reaches UseColor. The numbers 5 and 104 lie just past the arrows and the boxes, and -1
        // lies below None, so a loose range test in UseColor would show up here.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => ((EntityType)value).UseColor());
        Assert.Equal("entityType", error.ParamName);
    }

    /// <summary>
    /// The rows are an equal pair, a pair differing in colour only, a pair differing in kind only,
    /// and two boxes differing in colour. The last one shows that colour counts for identity even
    /// where UseColor returns false.
    /// </summary>
    public static TheoryData<EntityData, EntityData, bool> Pairs => new()
    {
        { new EntityData(EntityType.Arrow, EntityColor.Red), new EntityData(EntityType.Arrow, EntityColor.Red), true },
        { new EntityData(EntityType.Arrow, EntityColor.Red), new EntityData(EntityType.Arrow, EntityColor.Blue), false },
        { new EntityData(EntityType.Arrow, EntityColor.Red), new EntityData(EntityType.ForwardArrow, EntityColor.Red), false },
        { new EntityData(EntityType.BoxSimple, EntityColor.Yellow), new EntityData(EntityType.BoxSimple, EntityColor.Red), false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Piece_identities_are_equal_exactly_when_kind_and_colour_are(EntityData a, EntityData b, bool equal)
    {
        // The operators, the typed Equals and the object Equals are separate members that could
        // drift apart, so each is held to the same answer.
        Assert.Equal(equal, a == b);
        Assert.Equal(!equal, a != b);
        Assert.Equal(equal, a.Equals(b));
        Assert.Equal(equal, a.Equals((object)b));
        // Unequal values may share a hash code, so hashes are compared for equal pairs only.
        if (equal) Assert.Equal(a.GetHashCode(), b.GetHashCode());
    }

    [Fact]
    public void A_piece_identity_never_equals_a_missing_object_or_another_type()
    {
        var data = new EntityData(EntityType.Arrow, EntityColor.Red);

        Assert.False(data.Equals(null));
        // This is exactly the text that ToString returns below, so the check shows that equality
        // does not go by text.
        Assert.False(data.Equals("Arrow Red"));
        // This record has the same kind and colour, and would reduce to an equal identity, yet is
        // not itself equal to one.
        Assert.False(data.Equals(new EntitySpawnData(EntityType.Arrow, default, EntityColor.Red, Direction.None, false)));
        Assert.Equal("Arrow Red", data.ToString());
    }

    [Fact]
    public void A_spawn_record_keeps_its_arguments_and_reduces_to_kind_and_colour()
    {
        // No argument here equals the default of its type, and the two coordinates differ, so a
        // dropped or swapped argument would fail one of the checks below.
        var spawn = new EntitySpawnData(EntityType.ForwardArrow, new Vector2Int(2, 3), EntityColor.Green, Direction.Left, true);

        Assert.Equal(EntityType.ForwardArrow, spawn.Type);
        Assert.Equal(new Vector2Int(2, 3), spawn.Position);
        Assert.Equal(EntityColor.Green, spawn.Color);
        Assert.Equal(Direction.Left, spawn.Direction);
        Assert.True(spawn.SpawnFromMerge);
        // The reduction drops position, direction and the merge flag.
        Assert.Equal(new EntityData(EntityType.ForwardArrow, EntityColor.Green), spawn.ToEntityData());
    }

    [Fact]
    public void Templates_are_found_by_kind_and_colour_together()
    {
        // The build actions are empty because the test only compares references and never
        // instantiates a template.
        var box = new Template("BoxSimple", _ => { });
        var redArrow = new Template("ArrowRed", _ => { });
        var templates = new EntityTemplateData(new Dictionary<EntityData, Template>
        {
            [new EntityData(EntityType.BoxSimple, EntityColor.Yellow)] = box,
            [new EntityData(EntityType.Arrow, EntityColor.Red)] = redArrow,
        });

        // The key is built afresh, so the hit depends on value equality rather than on the same
        // object being passed.
        Assert.True(templates.TryGetTemplate(new EntityData(EntityType.BoxSimple, EntityColor.Yellow), out Template? found));
        Assert.Same(box, found);
        Assert.True(templates.TryGetTemplate(new EntityData(EntityType.Arrow, EntityColor.Red), out found));
        Assert.Same(redArrow, found);

        // Both BoxSimple and Red occur in the table, but not together, so this must miss. The
        // variable still holds redArrow from the previous call, so the null check also shows that
        // a miss overwrites it.
        Assert.False(templates.TryGetTemplate(new EntityData(EntityType.BoxSimple, EntityColor.Red), out found));
        Assert.Null(found);
    }

    [Fact]
    public void Display_colours_come_from_the_table_with_no_fallback()
    {
        var blue = new Color(0.2f, 0.4f, 1f);
        var settings = new EntityColorSettings(new Dictionary<EntityColor, Color> { [EntityColor.Blue] = blue });

        Assert.Equal(blue, settings.EntityColorToRealColor(EntityColor.Blue));
        // A colour without an entry raises the dictionary's own exception instead of yielding some
        // default, so a table must list each colour that will be asked for.
        Assert.Throws<KeyNotFoundException>(() => settings.EntityColorToRealColor(EntityColor.Red));
    }
}
