/*
 * Checks how the file preference store saves: when it creates its folder, how it keeps the
 * previous file as a backup, and what happens when a write fails. The data folder is a subfolder
 * that does not exist at the start, so a test can watch it appear or put something in its place.
 * Each change is saved at once, through a ".tmp" file beside the target. Tests read the outcome
 * from the raw files with Parse, or through a second store from OpenCleanly.
 */
using Morvel.Platform.Services;

namespace Morvel.Platform.Tests.Services;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private readonly TempFolder _temp = new();

    private string Main => _temp.File("data/prefs.json");
    private string Backup => Main + ".bak";

    [Fact]
    public void FolderIsCreatedAtTheFirstSaveNotAtLoad()
    {
        FilePreferenceStore store = Open();
        store.GetInt("level");
        Assert.False(Directory.Exists(_temp.File("data")));

        store.SetInt("level", 2);
        Assert.True(File.Exists(Main));
    }

    [Fact]
    public void EverySaveKeepsThePreviousFileAsTheBackup()
    {
        FilePreferenceStore store = Open();
        store.SetInt("level", 1);
        store.SetInt("level", 2);
        store.SetInt("coins", 5);

        // The third save turned the file with level 2 into the backup, so the one with level 1 is
        // already gone. The backup is always a single save behind.
        Assert.Equal(new Dictionary<string, int> { ["level"] = 2 }, Parse(Backup));
        Assert.Equal(new Dictionary<string, int> { ["level"] = 2, ["coins"] = 5 }, Parse(Main));
        Assert.False(File.Exists(Main + ".tmp"));
    }

    [Fact]
    public void CallsThatChangeNothingDoNotRewriteTheFile()
    {
        FilePreferenceStore store = Open();
        store.SetInt("level", 1);

        // A rewrite would turn the current file into the backup, so a backup that stays absent
        // (and later stays unchanged) shows that nothing was written.
        store.SetInt("level", 1);
        store.DeleteKey("coins");
        Assert.False(File.Exists(Backup));

        // The first DeleteAll does change something, so it saves and leaves level 1 in the backup.
        // If the second one saved too, the backup would become the empty set and its bytes would
        // differ.
        store.DeleteAll();
        byte[] backup = File.ReadAllBytes(Backup);
        store.DeleteAll();
        Assert.Equal(backup, File.ReadAllBytes(Backup));
    }

    /// <summary>
    /// Each case holds a way to obstruct the temp file's path and a way to clear it. The folder
    /// makes opening the temp file fail, while the link to /dev/full lets it open and fails the
    /// write.
    /// </summary>
    public static TheoryData<string, Action<string>, Action<string>> WriteFailures => new()
    {
        {
            "temp name taken by a folder, like a folder that refuses new files",
            temp => Directory.CreateDirectory(temp),
            temp => Directory.Delete(temp)
        },
        {
            "disk full",
            temp => File.CreateSymbolicLink(temp, "/dev/full"),
            temp => File.Delete(temp)
        },
    };

    [Theory]
    [MemberData(nameof(WriteFailures))]
    public void FailedSaveIsLoggedLeavesTheFileIntactAndIsRetried(string situation, Action<string> block, Action<string> unblock)
    {
        FilePreferenceStore store = Open();
        store.SetInt("level", 1);
        byte[] saved = File.ReadAllBytes(Main);
        // The obstacle comes after the first save, so there is a good file that the failed save
        // could harm.
        block(Main + ".tmp");

        using (LogCapture log = Log.Capture())
        {
            store.SetInt("level", 2);
            string error = Assert.Single(log.Errors);
            Assert.Contains(Main, error);
            Assert.Empty(log.Warnings);
        }
        Assert.True(saved.AsSpan().SequenceEqual(File.ReadAllBytes(Main)), situation);
        // Memory and disk now disagree: this store keeps the new value 2, while a fresh one still
        // loads 1.
        Assert.Equal(2, store.GetInt("level"));
        Assert.Equal(1, OpenCleanly().GetInt("level"));

        unblock(Main + ".tmp");
        // Same value as the failed save: it must still reach the disk this time.
        store.SetInt("level", 2);
        Assert.Equal(2, OpenCleanly().GetInt("level"));
    }

    [Fact]
    public void DataFolderThatCannotBeCreatedOnlyCostsPersistence()
    {
        // A plain file named "data" makes it impossible to create the folder. Opening must still
        // work, and only the save logs an error.
        File.WriteAllText(_temp.File("data"), "a file where the folder should be");
        FilePreferenceStore store = Open();

        using LogCapture log = Log.Capture();
        store.SetInt("level", 3);

        Assert.Single(log.Errors);
        Assert.Equal(3, store.GetInt("level"));
    }

    public void Dispose() => _temp.Dispose();

    private FilePreferenceStore Open() => new(new DataFolder(_temp.File("data")));

    private FilePreferenceStore OpenCleanly()
    {
        using LogCapture log = Log.Capture();
        FilePreferenceStore store = Open();
        Assert.Empty(log.Entries);
        return store;
    }

    /// <summary>
    /// Reads a file without going through a store, so that looking at it triggers no recovery, and
    /// reports the parser's reason if it is malformed.
    /// </summary>
    private static Dictionary<string, int> Parse(string path)
    {
        Assert.True(PreferenceFile.TryParse(File.ReadAllBytes(path), out Dictionary<string, int> values, out string reason), reason);
        return values;
    }
}
