/*
 * Starts the game world on a preference store kept in a real temporary folder, to check what it
 * makes of saved data. One test writes a damaged file before the store opens it. The other runs
 * two worlds in turn over the same folder. The folder is made with the test object and deleted
 * with it, so the tests do not see one another's data.
 */
using Morvel.Arrows.Tests.Support;
using Morvel.LevelManagement;
using Morvel.Platform.Services;

namespace Morvel.Arrows.Tests.Flow;

/// <summary>Start-up with saved progress in a real data folder, as the window does it.</summary>
public sealed class StartupPreferencesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("morvel-prefs-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_corrupt_preferences_file_costs_one_warning_and_the_game_starts_from_defaults()
    {
        // The JSON breaks off inside its second key, after a readable index of 4. The later check
        // for 0 therefore shows that the readable part is not used either.
        File.WriteAllText(Path.Combine(_folder, FilePreferenceStore.FileName), "{ \"GlobalLevelIndex\": 4, \"LastLoad");
        var store = CaptureStoreCreation(out List<string> warnings);
        using var t = new TestWorld(store);
        t.Step();

        Assert.Single(warnings);
        Assert.Contains(FilePreferenceStore.FileName, warnings[0]);
        Assert.Equal(0, LevelLoader.GlobalLevelIndex);
        Assert.Same(t.MainLevel(0), t.World.LevelLoader.CurrentLevelData);
        Assert.Empty(t.Log.Errors);
        // The damaged file is kept aside, not overwritten.
        Assert.Single(Directory.GetFiles(_folder, FilePreferenceStore.FileName + ".corrupt*"));
    }

    [Fact]
    public void Progress_and_the_last_level_survive_a_relaunch()
    {
        // The first world must be disposed before the second store opens the folder, because the
        // second one reads what the first has left there.
        using (var first = new TestWorld(new FilePreferenceStore(new DataFolder(_folder))))
        {
            first.Step();
            first.Load(first.MainLevel(3));
            first.MainLevel(4).Unlocked = true;
        }

        using var second = new TestWorld(new FilePreferenceStore(new DataFolder(_folder)));
        second.Step();
        Assert.Same(second.MainLevel(3), second.World.LevelLoader.CurrentLevelData);
        Assert.True(second.MainLevel(4).Unlocked);
        // Level 6 was not unlocked in the first run, so this fails if a relaunch simply unlocks
        // everything.
        Assert.False(second.MainLevel(6).Unlocked);
    }

    private FilePreferenceStore CaptureStoreCreation(out List<string> warnings)
    {
        using LogCapture log = Log.Capture();
        var store = new FilePreferenceStore(new DataFolder(_folder));
        // Copied into a list before the capture is disposed on return. The capture spans just the
        // constructor, so warnings from the world built later cannot be counted.
        warnings = [.. log.Warnings];
        return store;
    }
}
