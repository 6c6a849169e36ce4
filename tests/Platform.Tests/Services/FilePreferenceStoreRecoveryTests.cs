/*
 * Checks what the file preference store does at load when prefs.json or its ".bak" backup is
 * damaged or missing. Each test puts raw bytes in a temporary folder, opens a store over it and
 * inspects the captured log, the files left behind and the values loaded. Damaged files must be
 * renamed with a "corrupt-" suffix and their bytes kept, while the store carries on with the
 * backup or with defaults. OpenCleanly then serves as the proof of recovery, since it fails on any
 * log entry.
 */
using System.Text;
using Morvel.Platform.Services;

namespace Morvel.Platform.Tests.Services;

public sealed class FilePreferenceStoreRecoveryTests : IDisposable
{
    private const string GoodBackup = """{ "level": 7 }""";

    private readonly TempFolder _temp = new();

    private string Main => _temp.File("prefs.json");

    /// <summary>
    /// Several of these are valid JSON and still count as corrupt, because the store takes only one
    /// flat object of 32-bit integers. For example, 3000000000 is above int.MaxValue, which is
    /// 2147483647.
    /// </summary>
    public static readonly TheoryData<string, byte[]> CorruptFiles = new()
    {
        { "garbage bytes", [0x00, 0xFF, 0xFE, 0x7B, 0x80, 0x13, 0x9C] },
        { "empty file", [] },
        { "JSON array", Utf8("[1, 2, 3]") },
        { "JSON null", Utf8("null") },
        { "string value", Utf8("""{ "level": 3, "coins": "12" }""") },
        { "fraction", Utf8("""{ "level": 1.5 }""") },
        { "beyond 32 bits", Utf8("""{ "level": 3000000000 }""") },
        { "nested object", Utf8("""{ "level": { "value": 3 } }""") },
        { "truncated", Utf8("""{ "level": 3, "coi""") },
        { "broken encoding in a key", [.. Utf8("{ \""), 0xC3, 0x28, .. Utf8("\": 1 }")] },
    };

    /// <summary>
    /// Pairs each of the ten contents with no backup, a good one and a truncated one, which gives
    /// 30 cases.
    /// </summary>
    public static IEnumerable<object?[]> CorruptFilesWithEachBackup() =>
        from corrupt in CorruptFiles
        from backup in new[] { null, GoodBackup, "{ \"level\": " }
        select new[] { corrupt[0], corrupt[1], backup };

    [Theory]
    [MemberData(nameof(CorruptFilesWithEachBackup))]
    public void CorruptFileIsMovedAsideWithOneWarningAndTheBackupOrDefaultsLoad(string situation, byte[] content, string? backup)
    {
        File.WriteAllBytes(Main, content);
        if (backup != null) File.WriteAllText(Main + ".bak", backup);

        FilePreferenceStore store;
        // The capture covers the opening alone, so the single warning must come from the load.
        // That holds even when the backup is damaged as well.
        using (LogCapture log = Log.Capture())
        {
            store = Open();
            string warning = Assert.Single(log.Warnings);
            Assert.Contains(Main, warning);
            Assert.Empty(log.Errors);
        }

        string aside = Assert.Single(Directory.GetFiles(_temp.Path, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.False(File.Exists(Main), situation);
        bool backupIsGood = backup == GoodBackup;
        // Level is 7 only from the good backup. The "string value" case holds a readable level of
        // 3, which must not be salvaged: a damaged file is rejected as a whole.
        Assert.Equal(backupIsGood ? 7 : -1, store.GetInt("level", -1));
        Assert.False(store.HasKey("coins"));

        // The next save must write the recovered values along with the new one, so a fresh store
        // finds level 7 beside coins 1, and has nothing left to warn about.
        store.SetInt("coins", 1);
        store = OpenCleanly();
        Assert.Equal((backupIsGood ? 7 : -1, 1), (store.GetInt("level", -1), store.GetInt("coins")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_damaged_backup_is_moved_aside_too_and_outlives_the_saves_after_it(bool mainDamaged)
    {
        byte[] main = Utf8("""{ "level": 3, "coi""");
        byte[] backup = [0x00, 0xFF, .. Utf8("""{ "level": """)];
        // When this is false there is no main file at all, and the damaged backup is the only file
        // the store finds.
        if (mainDamaged) File.WriteAllBytes(Main, main);
        File.WriteAllBytes(Main + ".bak", backup);

        FilePreferenceStore store;
        using (LogCapture log = Log.Capture())
        {
            store = Open();
            string warning = Assert.Single(log.Warnings);
            // The warning must give the new name of the backup, so that its content can be found
            // again.
            Assert.Contains($"'{Main}.bak.corrupt-", warning);
            Assert.Empty(log.Errors);
        }
        Assert.False(store.HasKey("level"));
        // Every save turns the file before it into the backup, so a backup left in place would go at the second.
        store.SetInt("coins", 1);
        store.SetInt("coins", 2);

        Assert.Equal(backup, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_temp.Path, "prefs.json.bak.corrupt-*"))));
        string[] mainAside = Directory.GetFiles(_temp.Path, "prefs.json.corrupt-*");
        // A main file that never existed must not leave a renamed copy either.
        if (mainDamaged) Assert.Equal(main, File.ReadAllBytes(Assert.Single(mainAside)));
        else Assert.Empty(mainAside);
        Assert.Equal(2, OpenCleanly().GetInt("coins"));
    }

    [Theory]
    [InlineData("JSON array", "[1]", "array")]
    [InlineData("string value", """{ "coins": "12" }""", "\"coins\"")]
    [InlineData("fraction", """{ "speed": 1.5 }""", "\"speed\"")]
    public void WarningSaysWhatIsWrong(string situation, string content, string expected)
    {
        File.WriteAllText(Main, content);

        using LogCapture log = Log.Capture();
        Open();

        // Single also fails the test when there is no warning or more than one.
        Assert.True(log.Warnings.Single().Contains(expected), $"{situation}: {log.Warnings.Single()}");
    }

    [Fact]
    public void MissingFileWithABackupLoadsTheBackupWithAWarning()
    {
        File.WriteAllText(Main + ".bak", GoodBackup);

        using LogCapture log = Log.Capture();
        FilePreferenceStore store = Open();

        // The backup lags one save behind the lost file, so its use must show in the log even
        // though the load succeeds.
        Assert.Single(log.Warnings);
        Assert.Equal(7, store.GetInt("level"));
    }

    [Fact]
    public void ByteOrderMarkIsNotCorruption()
    {
        // The three bytes in front are the UTF-8 byte order mark, which some editors add when
        // saving. They must be skipped without a log entry.
        File.WriteAllBytes(Main, [0xEF, 0xBB, 0xBF, .. Utf8("""{ "level": 4 }""")]);

        Assert.Equal(4, OpenCleanly().GetInt("level"));
    }

    public void Dispose() => _temp.Dispose();

    private FilePreferenceStore Open() => new(new DataFolder(_temp.Path));

    /// <summary>
    /// Opens a store and requires that loading logs nothing at any level. The capture ends on
    /// return, so later saves through the store are not covered.
    /// </summary>
    private FilePreferenceStore OpenCleanly()
    {
        using LogCapture log = Log.Capture();
        FilePreferenceStore store = Open();
        Assert.Empty(log.Entries);
        return store;
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
