/*
 * Exercises the list helpers at their edges: empty lists, the first index past the end, repeated
 * elements and null. Each test makes its own lists, since several helpers change the list they are
 * given.
 */
using Morvel.Utilities;

namespace Morvel.Arrows.Tests.Foundations.Utilities;

public class CollectionsTests
{
    [Fact]
    public void LastElement_of_an_empty_list_fails_naming_the_list()
    {
        Assert.Equal(3, Collections.LastElement([1, 2, 3]));

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Collections.LastElement(Array.Empty<int>()));
        Assert.Equal("list", error.ParamName);
        // Only the start is compared because the framework appends the parameter name to the
        // message of this exception.
        Assert.StartsWith("LastElement: List is empty.", error.Message);
    }

    [Theory]
    [InlineData(0, -1, false)]
    [InlineData(3, -1, false)]
    [InlineData(3, 0, true)]
    [InlineData(3, 2, true)]
    [InlineData(3, 3, false)]
    [InlineData(0, 0, false)]
    public void Index_range_follows_the_count(int count, int index, bool inRange)
    {
        // The contents stay at their defaults, as only the length matters here.
        int[] list = new int[count];

        Assert.Equal(inRange, Collections.IsIndexInRange(list, index));
        // For an empty list this is -1, an index that IsIndexInRange rejects.
        Assert.Equal(count - 1, Collections.LastIndex(list));
    }

    [Fact]
    public void Removing_the_last_element_is_safe_on_an_empty_list()
    {
        var list = new List<string> { "a", "b" };

        // The list goes from a, b to a here, and the next call empties it.
        Assert.True(Collections.GetAndRemoveLast(list, out string? removed));
        Assert.Equal("b", removed);
        Collections.RemoveLast(list);
        Assert.Empty(list);

        Collections.RemoveLast(list);
        // The variable still holds "b", so the null check below shows that the failing call
        // overwrites it.
        Assert.False(Collections.GetAndRemoveLast(list, out removed));
        Assert.Null(removed);
        Assert.Empty(list);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    public void Shuffle_keeps_every_element(int count)
    {
        // Halving the index yields repeats, for example 0, 0, 1, 1, 2, 2, 3 for seven elements, so
        // losing or doubling one copy is noticed too. Counts 0 and 1 leave nothing to swap.
        var list = Enumerable.Range(0, count).Select(i => i / 2).ToList();

        Collections.Shuffle(list);

        // The expected sequence is already ascending, so sorting the shuffled list is enough to
        // compare the two as multisets.
        Assert.Equal(Enumerable.Range(0, count).Select(i => i / 2), list.Order());
    }

    [Fact]
    public void Shuffle_makes_every_order_about_equally_likely()
    {
        // Four distinct letters have 4 x 3 x 2 x 1 = 24 orders, so this gives an average of 1000
        // shuffles for each.
        const int shuffles = 24_000;
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < shuffles; i++)
        {
            var list = new List<char> { 'a', 'b', 'c', 'd' };
            Collections.Shuffle(list);
            string order = new(list.ToArray());
            counts[order] = counts.GetValueOrDefault(order) + 1;
        }

        // 24 orders, about 1000 each with a spread of about 31: the bounds are ~5 spreads out,
        // wide enough never to flake yet narrow enough to catch the classic biased shuffles.
        Assert.Equal(24, counts.Count);
        Assert.All(counts.Values, count => Assert.InRange(count, 850, 1150));
    }

    /// <summary>
    /// The second row has equal lengths and the same distinct letters but different multiplicities,
    /// which a plain set comparison would miss. Null equals nothing, not even another null, while
    /// two empty lists are equal.
    /// </summary>
    public static TheoryData<string[]?, string[]?, bool> ListPairs => new()
    {
        { ["a", "b", "b"], ["b", "a", "b"], true },
        { ["a", "b", "b"], ["a", "a", "b"], false },
        { ["a", "b"], ["a", "c"], false },
        { ["a"], ["a", "a"], false },
        { [], [], true },
        { null, [], false },
        { [], null, false },
        { null, null, false },
    };

    [Theory]
    [MemberData(nameof(ListPairs))]
    public void Lists_compare_by_elements_and_multiplicities_in_any_order(string[]? listA, string[]? listB, bool same)
    {
        Assert.Equal(same, Collections.CompareListsOrderIndependant(listA, listB));
        // Swapping the arguments catches a comparison that only looks for the elements of one list
        // in the other.
        Assert.Equal(same, Collections.CompareListsOrderIndependant(listB, listA));
    }
}
