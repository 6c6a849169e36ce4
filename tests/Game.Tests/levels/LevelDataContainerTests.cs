/*
 * Checks how LevelDataContainer turns positions into levels and back, and how it finds the
 * furthest unlocked level. Missing answers are null for a level and -1 for an index. Preferences
 * are switched to a memory store before the levels are built and released by Dispose.
 */
using Morvel.LevelManagement;
using Morvel.Platform.Services;

namespace Morvel.Arrows.Tests.Levels;

public sealed class LevelDataContainerTests : IDisposable
{
    private readonly PreferenceScope _scope = Preferences.Use(new MemoryPreferenceStore());
    private readonly TestLevel _a = Named("A"), _b = Named("B"), _c = Named("C");

    public void Dispose() => _scope.Dispose();

    private static TestLevel Named(string name) => new(1, 1, [""]) { Name = name };

    [Fact]
    public void Positions_outside_the_list_give_no_level_and_a_level_is_found_at_its_first_position()
    {
        var container = new LevelDataContainer([_a, _b, _a]);

        Assert.Equal([null, _a, _b, _a, null], new[] { -1, 0, 1, 2, 3 }.Select(container.GetLevelData));
        // The level sits at 0 and 2; the lower position is the answer.
        Assert.Equal(0, container.GetIndex(_a));
        Assert.Equal(1, container.GetIndex(_b));
        Assert.Equal(-1, container.GetIndex(_c));
        Assert.Equal(-1, container.GetIndex(null));
        Assert.Equal(2, container.GetLastIndex());
        Assert.Equal(-1, new LevelDataContainer([]).GetLastIndex());

        container.Add(_c);
        Assert.Equal(3, container.GetIndex(_c));
        Assert.Equal([_a, _b, _a, _c], container.LevelDatas);
    }

    [Theory]
    [InlineData("", -1)]
    [InlineData("A", 0)]
    [InlineData("AC", 2)]
    [InlineData("B", 1)]
    public void The_last_unlocked_position_is_the_furthest_one_whatever_lies_before_it(string unlocked, int expected)
    {
        // Letters name the unlocked levels: "AC" leaves B locked between them, yet the answer is
        // 2, so a gap does not stop the search.
        foreach (TestLevel level in new[] { _a, _b, _c }) level.Unlocked = unlocked.Contains(level.Name);

        Assert.Equal(expected, new LevelDataContainer([_a, _b, _c]).GetLastUnlockedIndex());
    }
}
