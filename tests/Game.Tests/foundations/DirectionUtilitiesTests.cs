/*
 * Pins down the board's direction conventions: how the four facings map to grid steps and world
 * vectors, how they turn and invert, and how vectors are turned back into directions. A table
 * covers the four facings and further tables cover the inputs that must be refused. The remaining
 * tests cover the value None, snapping to an axis, the list of directions and seeded random draws.
 */
using System.Numerics;
using Morvel.Platform;
using Morvel.Platform.Services;
using static DirectionUtilities;

namespace Morvel.Arrows.Tests.Foundations;

public class DirectionUtilitiesTests
{
    /// <summary>
    /// Grid y runs along world z, so Up is (0, 1) on the grid and (0, 0, 1) in the world. Clockwise
    /// is as seen with Up at the top: Up, Right, Down, Left.
    /// </summary>
    public static TheoryData<Direction, Vector2Int, Vector3, Direction, Direction, Direction> DirectionTable => new()
    {
        // direction, grid step, world vector, inverse, clockwise, counter-clockwise
        { Direction.Up, new Vector2Int(0, 1), new Vector3(0, 0, 1), Direction.Down, Direction.Right, Direction.Left },
        { Direction.Right, new Vector2Int(1, 0), new Vector3(1, 0, 0), Direction.Left, Direction.Down, Direction.Up },
        { Direction.Down, new Vector2Int(0, -1), new Vector3(0, 0, -1), Direction.Up, Direction.Left, Direction.Right },
        { Direction.Left, new Vector2Int(-1, 0), new Vector3(-1, 0, 0), Direction.Right, Direction.Up, Direction.Down },
    };

    [Theory]
    [MemberData(nameof(DirectionTable))]
    public void Each_direction_maps_as_the_board_conventions_say(
        Direction direction, Vector2Int step, Vector3 world, Direction inverse, Direction clockwise, Direction counterClockwise)
    {
        Assert.Equal(step, ToVector2Int(direction));
        Assert.Equal(world, ToVector3(direction));
        // The biases are deliberately large. For a real facing they must have no effect, so the
        // result equals the plain world vector; they count for None, as tested further down.
        Assert.Equal(world, LookAtVector(direction, upBias: 5f, rightBias: 5f));
        Assert.Equal(inverse, Inverse(direction));
        Assert.Equal(clockwise, Rotate(direction, DirectionRotation.Clockwise));
        Assert.Equal(counterClockwise, Rotate(direction, DirectionRotation.CounterClockwise));
        // The step is read back in two ways. ToDirection returns the direction itself, while
        // GetDirection returns whether there is one and hands it out as a parameter.
        Assert.Equal(direction, ToDirection(step));
        Assert.True(GetDirection(step, out Direction found));
        Assert.Equal(direction, found);
    }

    [Theory]
    [InlineData(Direction.Up)]
    [InlineData(Direction.Right)]
    [InlineData(Direction.Down)]
    [InlineData(Direction.Left)]
    public void Rotations_and_inversions_compose_back_to_the_start(Direction direction)
    {
        // Four quarter turns close the circle: Up, Right, Down, Left, Up.
        Direction turned = direction;
        for (int i = 0; i < 4; i++) turned = Rotate(turned, DirectionRotation.Clockwise);
        Assert.Equal(direction, turned);
        Assert.Equal(direction, Rotate(Rotate(direction, DirectionRotation.Clockwise), DirectionRotation.CounterClockwise));
        Assert.Equal(direction, Inverse(Inverse(direction)));
        // Two quarter turns make a half turn. From Up they pass Right and reach Down, which is
        // also the inverse of Up.
        Assert.Equal(Inverse(direction), Rotate(Rotate(direction, DirectionRotation.Clockwise), DirectionRotation.Clockwise));
    }

    [Fact]
    public void Any_rotation_value_other_than_clockwise_turns_counter_clockwise()
    {
        // An unknown rotation does not throw, unlike an unknown direction: 7 takes Up to Left,
        // just as CounterClockwise does.
        Assert.Equal(Direction.Left, Rotate(Direction.Up, (DirectionRotation)7));
    }

    [Fact]
    public void A_piece_without_facing_has_a_zero_world_vector_and_looks_up_tilted_by_its_biases()
    {
        Assert.Equal(Vector3.Zero, ToVector3(Direction.None));
        // The right bias lands on x and the up bias on z, with y fixed at 1, so the arguments 0.2
        // and -0.1 appear in the vector in the opposite order.
        Assert.Equal(new Vector3(-0.1f, 1f, 0.2f), LookAtVector(Direction.None, upBias: 0.2f, rightBias: -0.1f));
    }

    /// <summary>
    /// ToVector3 and LookAtVector have no row for None because they accept it. A null message
    /// leaves the text unchecked, but the exception type and parameter name still count.
    /// </summary>
    public static TheoryData<string, Direction, string?> Failures => new()
    {
        // function, argument, start of the message (null: no message of our own)
        { nameof(ToVector2Int), Direction.None, "ToVector2Int is not defined for None" },
        { nameof(ToVector2Int), (Direction)7, "ToVector2Int is not defined for 7" },
        { nameof(ToVector3), (Direction)7, "ToVector3 is not defined for 7" },
        { nameof(LookAtVector), (Direction)(-1), "LookAtVector is not defined for -1" },
        { nameof(Rotate), Direction.None, null },
        { nameof(Rotate), (Direction)5, null },
        { nameof(Inverse), Direction.None, null },
        { nameof(Inverse), (Direction)5, null },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Impossible_directions_fail_with_the_direction_parameter(string function, Direction direction, string? message)
    {
        // The switch just picks a delegate, so the call under test runs inside Assert.Throws. A
        // name missing from the switch throws here, outside that assertion, and cannot pass for
        // the expected failure.
        Action call = function switch
        {
            nameof(ToVector2Int) => () => ToVector2Int(direction),
            nameof(ToVector3) => () => ToVector3(direction),
            nameof(LookAtVector) => () => LookAtVector(direction, 0f, 0f),
            nameof(Rotate) => () => Rotate(direction, DirectionRotation.Clockwise),
            nameof(Inverse) => () => Inverse(direction),
            _ => throw new ArgumentException(function),
        };

        // Assert.Throws wants exactly this type; a base or derived exception would fail. The
        // parameter name below ties the tested methods to a parameter called "direction".
        var error = Assert.Throws<ArgumentOutOfRangeException>(call);

        Assert.Equal("direction", error.ParamName);
        // Just the start is compared, because ArgumentOutOfRangeException adds the parameter name
        // to its message.
        if (message != null) Assert.StartsWith(message, error.Message);
    }

    /// <summary>
    /// The zero vector, two diagonals and two straight steps of length 2: being on an axis is not
    /// enough, the length must be 1.
    /// </summary>
    public static TheoryData<Vector2Int> NonUnitSteps => new()
    {
        new Vector2Int(0, 0), new Vector2Int(1, 1), new Vector2Int(-1, 1), new Vector2Int(0, -2), new Vector2Int(2, 0),
    };

    [Theory]
    [MemberData(nameof(NonUnitSteps))]
    public void A_vector_that_is_not_a_unit_step_has_no_direction(Vector2Int vector)
    {
        // The same input has two outcomes: GetDirection answers false and sets None, while
        // ToDirection throws and names its own parameter.
        Assert.False(GetDirection(vector, out Direction direction));
        Assert.Equal(Direction.None, direction);

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => ToDirection(vector));
        Assert.Equal("vector", error.ParamName);
        Assert.StartsWith($"ToDirection is not defined for {vector}", error.Message);
    }

    /// <summary>
    /// The axis with the larger absolute value wins and keeps its sign: (2, -5) gives (0, -1). On a
    /// tie x wins, so (-2, 2) gives (-1, 0), and zero stays zero. The int.MinValue row is there
    /// because its absolute value does not fit in an int, so Math.Abs on it would throw.
    /// </summary>
    [Theory]
    [InlineData(3, -1, 1, 0)]
    [InlineData(-1, 4, 0, 1)]
    [InlineData(2, -5, 0, -1)]
    [InlineData(-7, 0, -1, 0)]
    [InlineData(-2, 2, -1, 0)]
    [InlineData(2, -2, 1, 0)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(int.MinValue, 3, -1, 0)]
    public void NormalizeClamp_snaps_to_the_dominant_axis_with_ties_going_to_x(int x, int y, int expectedX, int expectedY)
    {
        Assert.Equal(new Vector2Int(expectedX, expectedY), NormalizeClamp(new Vector2Int(x, y)));
    }

    [Fact]
    public void AllDirections_is_a_fresh_array_in_clockwise_order_from_up()
    {
        Direction[] first = AllDirections;
        Assert.Equal([Direction.Up, Direction.Right, Direction.Down, Direction.Left], first);

        // Overwriting an element of the returned array must not reach the next caller, so a shared
        // cached array would fail here.
        first[0] = Direction.None;
        Assert.Equal(Direction.Up, AllDirections[0]);
    }

    [Fact]
    public void Random_directions_never_include_None_and_replay_from_a_seed()
    {
        var random = new SeededRandom(1234);
        // A second generator with the same seed repeats the same sequence, so the raw draws can be
        // compared with the directions made from the first.
        var twin = new SeededRandom(1234);

        // ToList fixes the draws once. Left lazy, the query would draw new values from the
        // generator every time an assertion walked it.
        var drawn = Enumerable.Range(0, 400).Select(_ => GetRandomDirection(random)).ToList();

        // The draw is one index in [1, 5) of the enumeration: replays of old seeds depend on it.
        Assert.Equal(Enumerable.Range(0, 400).Select(_ => (Direction)twin.Range(1, 5)), drawn);
        // Distinct yields values in order of first appearance, so both sides are sorted. The fixed
        // seed makes it repeatable that 400 draws reach all four directions.
        Assert.Equal(AllDirections.Order(), drawn.Distinct().Order());
        // This overload is given no seed, so the exact values cannot be compared, just the absence
        // of None.
        Assert.DoesNotContain(Direction.None, Enumerable.Range(0, 200).Select(_ => GetRandomDirection()));
    }
}
