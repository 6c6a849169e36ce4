/*
 * Checks that AllValues lists an enumeration's members by signed number and hands out an array the
 * caller may change.
 */
using Morvel.Utilities;

namespace Morvel.Arrows.Tests.Foundations.Utilities;

public class EnumsTests
{
    /// <summary>
    /// Declared out of order and with negative members, so neither declaration order nor an
    /// unsigned sort, which puts negatives last, gives the expected result.
    /// </summary>
    private enum Scrambled
    {
        Five = 5,
        MinusThree = -3,
        Zero = 0,
        Lowest = int.MinValue,
    }

    [Fact]
    public void Piece_kinds_are_listed_in_ascending_numeric_order()
    {
        EntityType[] expected =
        [
            EntityType.None, EntityType.Arrow, EntityType.ForwardArrow, EntityType.MirrorArrow, EntityType.PlusArrow,
            EntityType.BoxSimple, EntityType.BoxHard, EntityType.BoxInfinite, EntityType.BoxGravity, EntityType.Cloud,
        ];
        Assert.Equal(expected, Enums.AllValues<EntityType>());
    }

    [Fact]
    public void Negative_values_come_first_whatever_the_declaration_order()
    {
        Assert.Equal([Scrambled.Lowest, Scrambled.MinusThree, Scrambled.Zero, Scrambled.Five], Enums.AllValues<Scrambled>());
    }

    [Fact]
    public void Every_call_returns_a_new_array()
    {
        Direction[] first = Enums.AllValues<Direction>();
        // Overwrites the first slot; a shared cached array would then return Left to the next
        // caller.
        first[0] = Direction.Left;

        Assert.Equal(Direction.None, Enums.AllValues<Direction>()[0]);
    }
}
