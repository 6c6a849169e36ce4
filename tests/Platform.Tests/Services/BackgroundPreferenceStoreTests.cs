/*
 * Drives a FilePreferenceStore that writes in the background and checks the prefs.json it leaves,
 * which OnDisk parses straight from the disk instead of asking a store. Open puts each store on
 * the test's temp folder and records it, so that Dispose can close them before the folder goes. A
 * test has to flush, dispose or wait before it looks at the file, because SetInt may return before
 * the write has happened.
 */
using Morvel.Platform.Services;

namespace Morvel.Platform.Tests.Services;

/// <summary>A store that leaves the writing to its own thread still owes the disk every change, whole.</summary>
public sealed class BackgroundPreferenceStoreTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly List<FilePreferenceStore> _open = [];

    private string Main => _temp.File("prefs.json");

    public static TheoryData<string> WaysToReachTheDisk => ["flush", "dispose", "wait"];

    [Theory]
    [MemberData(nameof(WaysToReachTheDisk))]
    public void A_change_is_on_disk_after_a_flush_a_close_or_a_short_wait(string way)
    {
        FilePreferenceStore store = Open();
        store.SetInt("level", 4);
        switch (way)
        {
            case "flush": store.Flush(); break;
            case "dispose": store.Dispose(); break;
            default:
                // Nothing forces the write here, so the file has to appear by itself; after 5
                // seconds the loop gives up and OnDisk throws on the missing file.
                var waited = System.Diagnostics.Stopwatch.StartNew();
                while (!File.Exists(Main) && waited.Elapsed < TimeSpan.FromSeconds(5)) Thread.Sleep(5);
                break;
        }
        Assert.Equal(4, OnDisk().GetValueOrDefault("level"));
    }

    [Fact]
    public void Many_quick_changes_leave_the_final_values()
    {
        FilePreferenceStore store = Open();
        for (int i = 1; i <= 2000; i++)
        {
            store.SetInt($"key_{i % 5}", i);
            // Fires at i = 700 and 1400, both multiples of 5, so it deletes key_0 right after
            // setting it; the sets at 705 and 1405 bring the key back.
            if (i % 700 == 0) store.DeleteKey("key_0");
        }
        store.Dispose();

        // The last writes are i = 1996 to 1999 for key_1 to key_4, which gives 1995 + k, and i =
        // 2000 for key_0.
        Assert.Equal(Enumerable.Range(0, 5).ToDictionary(k => $"key_{k}", k => k == 0 ? 2000 : 1995 + k), OnDisk());
        Assert.False(File.Exists(Main + ".tmp"));
        // A burst usually shares one write; when it took several, the one before the last is whole.
        if (File.Exists(Main + ".bak"))
            Assert.True(PreferenceFile.TryParse(File.ReadAllBytes(Main + ".bak"), out _, out string reason), reason);
    }

    [Fact]
    public void A_reader_never_sees_a_half_written_file_while_the_writer_keeps_writing()
    {
        FilePreferenceStore store = Open();
        store.SetInt("key_0", 0);
        // The reader opens the file without checking that it exists, so a first version must be on
        // disk before it starts.
        store.Flush();
        bool stop = false;
        int reads = 0;
        string? torn = null;
        var reader = new Thread(() =>
        {
            while (!Volatile.Read(ref stop) && torn == null)
            {
                if (!PreferenceFile.TryParse(File.ReadAllBytes(Main), out _, out string reason)) torn = $"read {reads}: {reason}";
                reads++;
            }
        });
        reader.Start();
        for (int i = 1; i <= 300; i++)
        {
            // Many long keys make a file of several blocks, so a torn one would show.
            for (int k = 0; k < 40; k++) store.SetInt($"a_rather_long_key_name_number_{k}", i * k);
            // Spreads 30 flushes over the run, so the file is rewritten again and again while the
            // reader parses it.
            if (i % 10 == 0) store.Flush();
        }
        Volatile.Write(ref stop, true);
        reader.Join();
        // The reader thread has ended by now, so its final values of torn and reads are visible
        // here.
        Assert.Null(torn);
        Assert.True(reads > 0);
    }

    [Fact]
    public void A_corrupt_file_is_still_moved_aside_and_the_next_change_writes_a_good_one()
    {
        File.WriteAllText(Main, """{ "level": 3, "coi""");
        FilePreferenceStore store;
        using (LogCapture log = Log.Capture())
        {
            store = Open();
            Assert.Contains(Main, Assert.Single(log.Warnings));
        }
        Assert.Single(Directory.GetFiles(_temp.Path, "prefs.json.corrupt-*"));

        store.SetInt("coins", 9);
        store.Flush();
        // The level from the broken file must not come back: only the new key is stored.
        Assert.Equal(new Dictionary<string, int> { ["coins"] = 9 }, OnDisk());
    }

    [Fact]
    public void A_change_costs_the_calling_thread_no_allocation()
    {
        FilePreferenceStore store = Open();
        // Adds the key and writes it out before measuring, so the loop only changes an existing
        // value. The counter covers the calling thread alone, which leaves out whatever the writer
        // thread allocates.
        store.SetInt("coins", 1);
        store.Flush();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 2; i < 200; i++) store.SetInt("coins", i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        store.Flush();

        Assert.Equal(0, allocated);
        Assert.Equal(199, OnDisk()["coins"]);
    }

    public void Dispose()
    {
        foreach (FilePreferenceStore store in _open) store.Dispose();
        _temp.Dispose();
    }

    private FilePreferenceStore Open()
    {
        var store = new FilePreferenceStore(new DataFolder(_temp.Path), writeInBackground: true);
        _open.Add(store);
        return store;
    }

    private Dictionary<string, int> OnDisk()
    {
        Assert.True(PreferenceFile.TryParse(File.ReadAllBytes(Main), out Dictionary<string, int> values, out string reason), reason);
        return values;
    }
}
