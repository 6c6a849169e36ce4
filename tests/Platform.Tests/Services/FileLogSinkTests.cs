/*
 * Checks FileLogSink by the file and console text it leaves: line format, rotation of the previous
 * run's log to a .1 file, the size limit, and what happens when the file cannot be opened or
 * written. Most tests build the sink through Open, which plugs in OpenRotated and a fixed clock,
 * and they dispose it before reading the file back. The console is a StringWriter, so warnings can
 * be counted with Lines.
 */
using System.Text;
using Morvel.Platform.Services;

namespace Morvel.Platform.Tests.Services;

public class FileLogSinkTests
{
    /// <summary>
    /// Each sink here gets this fixed time, so whole lines can be compared; the 78 milliseconds
    /// also show the padding to three digits, .078.
    /// </summary>
    private static readonly DateTime Noon = new(2025, 3, 4, 12, 5, 6, 78, DateTimeKind.Utc);

    [Fact]
    public void WritesTimestampedLinesWithTheirLevel()
    {
        using var temp = new TempFolder();
        // Neither folder exists yet, so opening the sink has to create both.
        string path = temp.File("new/folder/morvel.log");

        using (FileLogSink sink = Open(path, new StringWriter()))
        {
            sink.Write(LogLevel.Info, "level 3 loaded");
            sink.Write(LogLevel.Warning, "slow frame");
            sink.Write(LogLevel.Error, "missing sprite");
        }

        Assert.Equal(
            [
                "2025-03-04T12:05:06.078Z [info] level 3 loaded",
                "2025-03-04T12:05:06.078Z [warning] slow frame",
                "2025-03-04T12:05:06.078Z [error] missing sprite",
            ],
            File.ReadAllLines(path));
    }

    [Fact]
    public void A_line_costs_no_garbage_once_warm_and_a_longer_one_than_any_before_is_kept_whole()
    {
        using var temp = new TempFolder();
        string path = temp.File("morvel.log");
        string longer = new('x', 600);
        using (FileLogSink sink = Open(path, new StringWriter()))
        {
            // The first write takes the one-time costs, so the loop measures only repeated lines
            // of a length already seen.
            sink.Write(LogLevel.Info, "Moving Coin");
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) sink.Write(LogLevel.Info, "Moving Coin");
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            sink.Write(LogLevel.Error, longer);
        }
        string[] lines = File.ReadAllLines(path);
        // One warm-up line, 100 measured lines and the long one make 102.
        Assert.Equal(102, lines.Length);
        Assert.Equal("2025-03-04T12:05:06.078Z [error] " + longer, lines[^1]);
    }

    [Fact]
    public void OpeningKeepsOnlyThePreviousRunsLog()
    {
        using var temp = new TempFolder();
        string path = temp.File("morvel.log");

        foreach (string run in new[] { "first", "second", "third" })
        {
            using FileLogSink sink = Open(path, new StringWriter());
            sink.Write(LogLevel.Info, run);
        }

        // Each opening moves the last log to .1, so the third run pushes "second" there in place
        // of "first".
        Assert.EndsWith("[info] third", File.ReadAllText(path).TrimEnd());
        Assert.EndsWith("[info] second", File.ReadAllText(path + ".1").TrimEnd());
        Assert.Equal(["morvel.log", "morvel.log.1"], Directory.GetFiles(temp.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void StopsAtTheSizeLimitWithANote()
    {
        const int limit = 500;
        using var temp = new TempFolder();
        string path = temp.File("morvel.log");
        string[] written = Enumerable.Range(0, 100).Select(i => $"line {i}").ToArray();

        using (FileLogSink sink = Open(path, new StringWriter(), limit))
        {
            foreach (string message in written) sink.Write(LogLevel.Info, message);
        }

        string[] lines = File.ReadAllLines(path);
        string[] kept = lines[..^1];
        Assert.Contains("limit", lines[^1]);
        Assert.Equal(written[..kept.Length], kept.Select(l => l[(l.IndexOf("] ") + 2)..]));
        int keptBytes = kept.Sum(l => Encoding.UTF8.GetByteCount(l) + 1);
        // With the newline, the first ten lines take 39 bytes each and later ones 40, so twelve
        // lines make 470 bytes and a thirteenth would make 510. The lower bound, 500 - 39 = 461,
        // fails a sink that stops even one line early, at 430.
        Assert.InRange(keptBytes, limit - kept[^1].Length, limit);
    }

    /// <summary>
    /// Each entry blocks the log path in its own way and returns the path to open: a file stands
    /// where the folder should be, or a folder where the file should be.
    /// </summary>
    public static TheoryData<string, Func<TempFolder, string>> Unopenable => new()
    {
        { "data folder is a file", t => { File.WriteAllText(t.File("data"), ""); return t.File("data/morvel.log"); } },
        { "log name taken by a folder", t => Directory.CreateDirectory(t.File("morvel.log")).FullName },
    };

    [Theory]
    [MemberData(nameof(Unopenable))]
    public void UnopenableFileWarnsOnceAndIsIgnored(string situation, Func<TempFolder, string> arrange)
    {
        using var temp = new TempFolder();
        var console = new StringWriter();
        string path = arrange(temp);

        using (FileLogSink sink = Open(path, console))
        {
            for (int i = 0; i < 5; i++) sink.Write(LogLevel.Error, "still running");
        }

        string[] warnings = Lines(console);
        // Uses Assert.True rather than Assert.Single so that a failure names the situation and
        // shows the console text.
        Assert.True(warnings.Length == 1, $"{situation}: {console}");
        Assert.Contains(path, warnings[0]);
    }

    [Fact]
    public void APreviousLogThatCannotBeMovedAsideIsKeptWholeAndTheRunLogsToTheConsoleOnly()
    {
        using var temp = new TempFolder();
        string path = temp.File("morvel.log");
        byte[] previous = Encoding.UTF8.GetBytes("2025-03-03T09:00:00.000Z [error] what the last run saw\n");
        File.WriteAllBytes(path, previous);
        // Something that a file cannot be moved over stands where the previous log would go.
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(path + ".1").FullName, "kept"), "");

        AssertPreviousLogKept(path, previous);
    }

    [ReadOnlyFolderFact]
    public void InAReadOnlyFolderThePreviousLogIsKeptWholeAndTheRunLogsToTheConsoleOnly()
    {
        using var temp = new TempFolder();
        string path = temp.File("morvel.log");
        byte[] previous = Encoding.UTF8.GetBytes("2025-03-03T09:00:00.000Z [error] what the last run saw\n");
        File.WriteAllBytes(path, previous);
        ReadOnlyFolderFactAttribute.MakeReadOnly(temp.Path);
        try
        {
            AssertPreviousLogKept(path, previous);
            Assert.False(File.Exists(path + ".1"));
        }
        finally
        {
            // Runs even when an assertion fails, and before temp is disposed, so the cleanup does
            // not meet a read-only folder.
            ReadOnlyFolderFactAttribute.MakeWritable(temp.Path);
        }
    }

    /// <summary>
    /// Writes five lines through a sink whose path holds a log that cannot be moved aside. The old
    /// file must stay the same byte for byte, and the console writer must hold one line, the
    /// warning, so the five messages themselves do not show up there.
    /// </summary>
    private static void AssertPreviousLogKept(string path, byte[] previous)
    {
        var console = new StringWriter();

        using (FileLogSink sink = Open(path, console))
        {
            for (int i = 0; i < 5; i++) sink.Write(LogLevel.Info, "this run");
        }

        Assert.Equal(previous, File.ReadAllBytes(path));
        string warning = Assert.Single(Lines(console));
        Assert.Contains(path, warning);
        Assert.Contains("console only", warning);
    }

    [Fact]
    public void FailingWritesWarnOnceAndStop()
    {
        var console = new StringWriter();

        // On Linux this device opens normally but refuses writes for lack of space, so the failure
        // comes after a successful open. The delegate opens it directly and leaves OpenRotated
        // out, since a device is no log to rotate.
        using (var sink = new FileLogSink("/dev/full", _ => new FileStream("/dev/full", FileMode.Open, FileAccess.Write), console, () => Noon, FileLogSink.DefaultMaxBytes))
        {
            for (int i = 0; i < 5; i++) sink.Write(LogLevel.Info, "no space left");
        }

        Assert.Single(Lines(console));
    }

    private static FileLogSink Open(string path, TextWriter console, long maxBytes = FileLogSink.DefaultMaxBytes) =>
        new(path, FileLogSink.OpenRotated, console, () => Noon, maxBytes);

    /// <summary>
    /// Dropping empty entries keeps the newline at the end from counting as a line.
    /// </summary>
    private static string[] Lines(StringWriter writer) => writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
