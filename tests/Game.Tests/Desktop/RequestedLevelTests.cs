using Morvel.Arrows.Tests.Support;
using Morvel.Desktop;

namespace Morvel.Arrows.Tests.Desktop;

/// <summary>The level named by <c>--level</c>: loaded when the main list has it, else one line saying what the list holds.</summary>
public sealed class RequestedLevelTests
{
    [Theory]
    [InlineData(0, 0, "There is no level 0: the main list is empty.")]
    [InlineData(1, 1, "There is no level 1: the main list has levels 0 to 0.")]
    [InlineData(3, 7, "There is no level 7: the main list has levels 0 to 2.")]
    [InlineData(3, 2, null)]
    public void A_level_outside_the_main_list_is_refused_with_what_the_list_holds(int keep, int asked, string? expected)
    {
        using var t = new TestWorld();
        List<Morvel.LevelManagement.LevelData> levels = t.World.MainLevels.levels;
        // Keeping none is a main list file without entries.
        levels.RemoveRange(keep, levels.Count - keep);

        Assert.Equal(expected, DesktopHost.LoadRequestedLevel(t.World, asked));
        Assert.Equal(expected == null ? levels[asked] : null, t.Controller.LevelData);
    }
}
