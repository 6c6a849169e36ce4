using System.Diagnostics;
using Morvel.Platform.Services;

namespace Morvel.Platform.Tests.Services;

/// <summary>
/// Kills a process that saves preferences non-stop, at random moments, and checks after every
/// kill that the file on disk is whole and holds exactly the writes that had completed.
/// </summary>
public sealed class PreferenceKillTests : IDisposable
{
    private const int Keys = 6;
    private const int Kills = 100;

    private readonly TempFolder _temp = new();

    [Fact]
    public void KilledWriterLeavesEitherTheOldOrTheNewFileNeverATornOne()
    {
        var random = new SeededRandom(20250304);
        long onDisk = 0;
        int leftTempFile = 0;

        for (int round = 0; round < Kills; round++)
        {
            long acknowledged;
            using (PrefsWriterProcess writer = PrefsWriterProcess.Start(_temp.Path, Keys))
            {
                Assert.Equal(onDisk, writer.WaitUntilReady(TimeSpan.FromSeconds(30)));
                Pause(random);
                acknowledged = writer.Kill();
                Assert.True(writer.Errors.Length == 0, $"round {round}: the writer logged {writer.Errors}");
            }
            // Only a kill inside a save leaves the temp file (it may also linger from an earlier round).
            if (File.Exists(_temp.File("prefs.json.tmp"))) leftTempFile++;

            long saved = WritesIn(LoadCleanly(), $"round {round}, file");
            // The save that was running when the kill came may or may not have reached the rename.
            Assert.InRange(saved, acknowledged, acknowledged + 1);
            string backup = _temp.File("prefs.json.bak");
            if (File.Exists(backup))
                Assert.InRange(WritesIn(ParseBackup(backup), $"round {round}, backup"), saved - 1, saved);
            onDisk = saved;
        }

        // Only a sanity check that the kills landed among real saves: on a loaded machine a writer
        // may be killed before it completes a save, so this cannot ask for one save per round.
        Assert.True(onDisk >= Kills / 4, $"only {onDisk} saves completed in {Kills} runs");
        Assert.True(leftTempFile > 0, "no kill ever left a temp file behind, so none landed inside a save");
    }

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The writer's n-th save sets key_(n mod K) to n / K + 1, so after any whole number of
    /// saves the values never rise along the keys and drop by at most one from the first to the
    /// last; their sum is the number of saves.
    /// </summary>
    private static long WritesIn(IReadOnlyList<int> values, string what)
    {
        bool prefix = values[0] - values[^1] <= 1 && values.Zip(values.Skip(1)).All(p => p.First >= p.Second);
        Assert.True(prefix, $"{what} holds no prefix of the writes: [{string.Join(", ", values)}]");
        return values.Sum(v => (long)v);
    }

    private int[] LoadCleanly()
    {
        using LogCapture log = Log.Capture();
        var store = new FilePreferenceStore(new DataFolder(_temp.Path));
        Assert.True(log.Entries.Count == 0, string.Join("\n", log.Entries));
        int[] values = Enumerable.Range(0, Keys).Select(i => store.GetInt($"key_{i}")).ToArray();
        // A key that was never written must read as absent, not as a stray zero.
        Assert.All(Enumerable.Range(0, Keys), i => Assert.Equal(values[i] > 0, store.HasKey($"key_{i}")));
        return values;
    }

    private static int[] ParseBackup(string path)
    {
        Assert.True(PreferenceFile.TryParse(File.ReadAllBytes(path), out Dictionary<string, int> values, out string reason), $"backup: {reason}");
        return Enumerable.Range(0, Keys).Select(i => values.GetValueOrDefault($"key_{i}")).ToArray();
    }

    /// <summary>
    /// Sometimes none, sometimes a few microseconds, sometimes milliseconds: a save takes well
    /// under a millisecond, so the spread puts kills before, inside and between saves.
    /// </summary>
    private static void Pause(SeededRandom random)
    {
        switch (random.Range(0, 4))
        {
            case 0:
                return;
            case 1:
                Spin(TimeSpan.FromMicroseconds(random.Range(1, 1000)));
                return;
            default:
                Thread.Sleep(random.Range(1, 25));
                Spin(TimeSpan.FromMicroseconds(random.Range(0, 1000)));
                return;
        }
    }

    private static void Spin(TimeSpan duration)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < duration) Thread.SpinWait(20);
    }
}
