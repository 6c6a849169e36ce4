using System.Globalization;
using System.Text;
using Morvel.Platform.Services;

namespace Morvel.Replays;

/// <summary>
/// The replays/ folder of the data folder: one file per attempt, named by the moment it began
/// (UTC) and its level, so that names sort by age; only the newest <see cref="Kept"/> stay.
/// </summary>
public sealed class ReplayFolder(DataFolder data)
{
    public const string Name = "replays";
    public const int Kept = 50;

    public string Path { get; } = data.FilePath(Name);

    public static string FileName(DateTime startedUtc, string level)
    {
        var safe = new StringBuilder(level.Length);
        foreach (char c in level) safe.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '-');
        return $"{startedUtc.ToString("yyyyMMdd'T'HHmmss'.'fff'Z'", CultureInfo.InvariantCulture)}_{safe}.json";
    }

    /// <summary>
    /// Writes the replay (whole or not at all: through a temporary file renamed into place) and
    /// removes the oldest beyond <see cref="Kept"/>. Null, with a warning logged, when the disk refuses.
    /// </summary>
    public string? Save(ReplayFile replay, DateTime startedUtc)
    {
        string file = System.IO.Path.Combine(Path, FileName(startedUtc, replay.Level));
        string temporary = file + ".tmp";
        try
        {
            Directory.CreateDirectory(Path);
            File.WriteAllBytes(temporary, ReplayJson.Write(replay));
            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The replay '{file}' could not be written: {e.Message}");
            return null;
        }
        try
        {
            Prune();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The new replay is safe; the old ones go at the next attempt's end.
            Log.Warning($"Old replays in '{Path}' could not be removed: {e.Message}");
        }
        return file;
    }

    /// <summary>The replays kept, oldest first.</summary>
    public List<string> Files()
    {
        if (!Directory.Exists(Path)) return [];
        List<string> files = [.. Directory.GetFiles(Path, "*.json")];
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    private void Prune()
    {
        List<string> files = Files();
        for (int i = 0; i < files.Count - Kept; i++) File.Delete(files[i]);
    }
}
