/*
 * Checks the order in which ResolvePath picks the data folder: the explicit path as given, then
 * the XDG folder, then .local/share under home, the last two with the application's folder
 * appended. Empty strings count as missing.
 */
using Morvel.Platform.Services;

namespace Morvel.Platform.Tests.Services;

public class DataFolderTests
{
    [Theory]
    [InlineData("/games/saves", "/xdg", "/home/ann", "/games/saves")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/MorvelArrows")]
    [InlineData("", "/xdg", "/home/ann", "/xdg/MorvelArrows")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/MorvelArrows")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/MorvelArrows")]
    [InlineData(null, "relative/xdg", "/home/ann", "/home/ann/.local/share/MorvelArrows")]
    public void ResolvesExplicitThenXdgThenHome(string? explicitPath, string? xdg, string home, string expected)
    {
        Assert.Equal(expected, DataFolder.ResolvePath(explicitPath, xdg, home));
    }

    [Fact]
    public void RelativeExplicitFolderIsTakenFromTheWorkingDirectory()
    {
        // A relative explicit path is completed, whereas a relative XDG path is passed over.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), DataFolder.ResolvePath("saves", "/xdg", "/home/ann"));
    }
}
