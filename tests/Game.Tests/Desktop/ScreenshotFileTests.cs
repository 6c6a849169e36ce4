/*
 * Exercises ScreenshotFile in its two stages: CheckFolder returns null or the reason a path cannot
 * be used, and Save takes the path plus a callback that does the actual writing. The callbacks
 * here write no image; they record the path they get and return a chosen result. Log capture shows
 * what Save reports.
 */
using Morvel.Desktop;
using Morvel.Platform.Services;

namespace Morvel.Arrows.Tests.Desktop;

/// <summary>The screenshot's path, checked before the window opens and saved at the end, without a window.</summary>
public sealed class ScreenshotFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("morvel-shot-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Puts a file named taken where the returned path needs a folder, so creating taken/shots has
    /// to fail.
    /// </summary>
    private string InTheWay()
    {
        File.WriteAllText(Path.Combine(_folder, "taken"), "kept");
        return Path.Combine(_folder, "taken", "shots", "shot.png");
    }

    [Fact]
    public void A_folder_that_can_be_made_passes_the_early_check_and_is_left_clean()
    {
        string shot = Path.Combine(_folder, "new", "deeper", "shot.png");

        Assert.Null(ScreenshotFile.CheckFolder(shot));
        // Listing a missing folder throws, so this shows both that the check created the folder
        // and that it left nothing in it.
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(_folder, "new", "deeper")));
    }

    [Fact]
    public void The_early_check_names_the_file_and_what_stands_in_its_way()
    {
        string shot = InTheWay();

        Assert.Equal($"Cannot save the screenshot to '{shot}': '{Path.Combine(_folder, "taken")}' is a file, not a folder.", ScreenshotFile.CheckFolder(shot));
        Assert.Contains("is a folder", ScreenshotFile.CheckFolder(_folder));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(_folder, "taken")));
    }

    [Fact]
    public void A_save_that_fails_is_one_logged_error_and_never_an_exception()
    {
        var asked = new List<string>();
        bool Export(string path, bool works)
        {
            asked.Add(path);
            return works;
        }
        string refused = Path.Combine(_folder, "shot.png");

        using LogCapture log = Log.Capture();
        // The callback would have reported success, so the false result comes from the blocked
        // folder; the empty list confirms it was not called.
        Assert.False(ScreenshotFile.Save(InTheWay(), p => Export(p, true)));
        Assert.Empty(asked);
        // Here the folder exists, so the callback runs once and its own false becomes the failure.
        Assert.False(ScreenshotFile.Save(refused, p => Export(p, false)));
        Assert.Equal([refused], asked);

        // Collection demands exactly two errors in this order, one for each failed save.
        Assert.Collection(log.Errors,
            e => Assert.Contains("is a file, not a folder", e),
            e => Assert.StartsWith($"Could not save the screenshot to '{refused}'", e));
    }

    [Fact]
    public void A_save_makes_the_folder_and_hands_over_the_full_path()
    {
        string shot = Path.Combine(_folder, "made", "shot.png");
        string? asked = null;
        string relative = Path.GetRelativePath(Environment.CurrentDirectory, shot);

        using LogCapture log = Log.Capture();
        // The callback succeeds only if the folder already exists when it is called, which pins
        // the order: make the folder, then export.
        Assert.True(ScreenshotFile.Save(relative, p => { asked = p; return Directory.Exists(Path.GetDirectoryName(p)); }));

        Assert.Equal(shot, asked);
        Assert.Empty(log.Errors);
        Assert.Contains(shot, Assert.Single(log.Entries).Message);
    }
}
