/*
 * Checks the static RNG helpers, both with a SeededRandom passed in and without one. The range,
 * enum and bool tests gather many draws into a set and compare it with the values that should turn
 * up, so a missing or extra value fails them. The pick test instead runs two generators of the
 * same seed in step and compares their results draw by draw.
 */
using Morvel.Platform.Services;
using Morvel.Utilities;

namespace Morvel.Arrows.Tests.Foundations.Utilities;

public class RNGTests
{
    private const int Draws = 1000;

    [Fact]
    public void Ranges_include_the_minimum_and_exclude_the_maximum_with_or_without_a_generator()
    {
        var random = new SeededRandom(7);

        var seeded = Enumerable.Range(0, Draws).Select(_ => RNG.RandomRange(0, 4, random)).ToHashSet();
        var global = Enumerable.Range(0, Draws).Select(_ => RNG.RandomRange(0, 4)).ToHashSet();

        Assert.Equal([0, 1, 2, 3], seeded.Order());
        Assert.Equal([0, 1, 2, 3], global.Order());
        // Equal bounds are accepted and give the bound itself, although the maximum is otherwise
        // left out.
        Assert.Equal(3, RNG.RandomRange(3, 3, random));
    }

    [Fact]
    public void Bounds_in_the_wrong_order_fail_with_the_generators_error()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => RNG.RandomRange(5, 4, new SeededRandom(1)));
    }

    [Fact]
    public void A_seeded_pick_follows_the_generator_and_an_empty_list_draws_nothing()
    {
        string[] colours = ["red", "green", "blue"];
        var random = new SeededRandom(99);
        var twin = new SeededRandom(99);

        // Both empty picks come before the loop because random and twin share a seed: one number
        // drawn here would put them out of step below.
        Assert.Null(RNG.GetRandom(Array.Empty<string>(), random));
        Assert.Equal(0, RNG.GetRandom(Array.Empty<int>(), random));
        for (int i = 0; i < 20; i++)
            Assert.Equal(colours[twin.Range(0, colours.Length)], RNG.GetRandom(colours, random));
    }

    [Fact]
    public void Enumeration_picks_cover_every_value_from_the_start_index()
    {
        var random = new SeededRandom(3);

        var fromOne = Enumerable.Range(0, Draws).Select(_ => RNG.RandomEnumValueFromStart<Direction>(1, random)).ToHashSet();
        var all = Enumerable.Range(0, Draws).Select(_ => RNG.RandomEnumValue<Direction>(random)).ToHashSet();

        Assert.Equal([Direction.Up, Direction.Right, Direction.Down, Direction.Left], fromOne.Order());
        Assert.Equal(Enum.GetValues<Direction>(), all.Order());
    }

    [Fact]
    public void RandomBool_comes_up_both_ways()
    {
        var seen = Enumerable.Range(0, 200).Select(_ => RNG.RandomBool()).ToHashSet();
        Assert.Equal(2, seen.Count);
    }
}
