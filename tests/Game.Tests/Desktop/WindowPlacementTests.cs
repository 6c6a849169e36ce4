/*
 * Checks how a window's size and position are saved, loaded, enlarged to a minimum and matched
 * against monitors, and when the command line counts as giving a size. The constructor points
 * Preferences at an in-memory store and Dispose ends that scope. The test framework creates a new
 * instance for each case, so each one starts with an empty store.
 */
using Morvel.Desktop;
using Morvel.Platform.Services;

namespace Morvel.Arrows.Tests.Desktop;

public sealed class WindowPlacementTests : IDisposable
{
    private readonly MemoryPreferenceStore _store = new();
    private readonly PreferenceScope _scope;

    public WindowPlacementTests() => _scope = Preferences.Use(_store);

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void A_saved_placement_comes_back_under_the_window_keys()
    {
        Assert.Null(WindowPlacement.Load());

        // The negative y shows that a position left of or above the origin survives the round
        // trip.
        new WindowPlacement(720, 1100, 40, -30).Save();

        Assert.Equal(new WindowPlacement(720, 1100, 40, -30), WindowPlacement.Load());
        Assert.Equal(720, _store.GetInt("Window_Width"));
        Assert.Equal(1100, _store.GetInt("Window_Height"));
        Assert.Equal(40, _store.GetInt("Window_X"));
        Assert.Equal(-30, _store.GetInt("Window_Y"));
    }

    [Theory]
    [InlineData("Window_Width")]
    [InlineData("Window_Height")]
    public void Without_both_sides_nothing_is_restored(string missing)
    {
        new WindowPlacement(720, 1100, 40, 30).Save();
        // One missing side is enough to discard the placement, even though the other side and the
        // position are still stored.
        _store.DeleteKey(missing);
        Assert.Null(WindowPlacement.Load());
    }

    [Fact]
    public void A_size_saved_without_a_position_opens_where_the_system_puts_it()
    {
        _store.SetInt("Window_Width", 600);
        _store.SetInt("Window_Height", 900);
        WindowPlacement placement = WindowPlacement.Load()!.Value;
        Assert.Equal((600, 900), (placement.Width, placement.Height));
        Assert.False(placement.HasPosition);
        // The monitor covers the origin, so a missing position treated as 0, 0 would wrongly count
        // as on it.
        Assert.False(placement.IsOnAnyMonitor([(0, 0, 1920, 1080)]));
    }

    /// <summary>
    /// Each side is raised on its own: 200 by 900 becomes 360 by 900, while 800 by 1200 stays as it
    /// is. The position 5, 6 is carried over unchanged.
    /// </summary>
    [Theory]
    [InlineData(200, 300, 360, 640)]
    [InlineData(200, 900, 360, 900)]
    [InlineData(1000, 300, 1000, 640)]
    [InlineData(800, 1200, 800, 1200)]
    public void A_restored_size_is_never_below_the_smallest_window(int width, int height, int expectedWidth, int expectedHeight)
    {
        WindowPlacement grown = new WindowPlacement(width, height, 5, 6).AtLeast(MinimumWindow.Width, MinimumWindow.Height);
        Assert.Equal(new WindowPlacement(expectedWidth, expectedHeight, 5, 6), grown);
    }

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(0, 0, true)]
    [InlineData(1919, 1079, true)]
    [InlineData(1920, 500, true)] // on the second monitor, to the right
    [InlineData(3200, 500, false)] // past it: a monitor unplugged since
    [InlineData(-10, 100, false)]
    [InlineData(2000, 1500, false)] // under the second, shorter monitor
    public void A_position_is_restored_only_onto_a_connected_monitor(int x, int y, bool expected)
    {
        (int, int, int, int)[] monitors = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];
        // The tuples are x, y, width and height, so the second monitor spans x 1920 to 3199 and y
        // 0 to 1023. The window's top left corner decides: at 1919, 1079 nearly all of a 600 by
        // 900 window lies off the first monitor, yet it counts as on it.
        Assert.Equal(expected, new WindowPlacement(600, 900, x, y).IsOnAnyMonitor(monitors));
    }

    /// <summary>Only --size keeps the remembered size out of the run, both ways.</summary>
    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--level", "3" }, false)]
    [InlineData(new[] { "--size", "800x1000" }, true)]
    public void Only_a_size_on_the_command_line_overrides_the_remembered_one(string[] args, bool given)
    {
        HostOptions? options = HostOptions.Parse(args, out string? error);
        Assert.Null(error);
        Assert.Equal(given, options!.SizeGiven);
    }
}
