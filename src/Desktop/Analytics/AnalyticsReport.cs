using System.Globalization;
using Microsoft.Data.Sqlite;
using Morvel.Platform.Services;

namespace Morvel.Desktop.Analytics;

/// <summary>
/// What <c>--analytics-report</c> prints: per level key, sorted by key, the starts, wins, losses
/// and win rate recorded in the data folder's play statistics, then a total line. Reads only: a
/// missing database is not created.
/// </summary>
public static class AnalyticsReport
{
    /// <summary>The exit code when the database exists but cannot be read.</summary>
    public const int UnreadableExitCode = 7;

    public static int Run(DataFolder folder, TextWriter output, TextWriter errors)
    {
        string path = folder.FilePath(AnalyticsDatabase.FileName);
        List<LevelTally> tallies;
        try
        {
            tallies = AnalyticsDatabase.ReadTallies(path);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Cannot read the play statistics in '{path}': {e.Message.TrimEnd('.')}.");
            return UnreadableExitCode;
        }
        if (tallies.Count == 0)
        {
            output.WriteLine($"Nothing recorded yet in '{path}': play a level and its starts and ends appear here.");
            return 0;
        }
        var total = new LevelTally("total", tallies.Sum(t => t.Starts), tallies.Sum(t => t.Wins), tallies.Sum(t => t.Losses));
        int keyWidth = Math.Max(tallies.Max(t => t.Key.Length), "level".Length);
        output.WriteLine($"Play statistics in '{path}' (win rate: wins among the attempts that ended)");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"level".PadRight(keyWidth)}  {"starts",7}  {"wins",7}  {"losses",7}  {"win rate",8}"));
        foreach (LevelTally tally in tallies) output.WriteLine(Row(tally, keyWidth));
        output.WriteLine(Row(total, keyWidth));
        return 0;
    }

    private static string Row(LevelTally t, int keyWidth)
    {
        string rate = t.WinRate is double r ? string.Create(CultureInfo.InvariantCulture, $"{r * 100:0.0}%") : "-";
        return string.Create(CultureInfo.InvariantCulture, $"{t.Key.PadRight(keyWidth)}  {t.Starts,7}  {t.Wins,7}  {t.Losses,7}  {rate,8}");
    }
}
