using Morvel.Platform.Services;

namespace Morvel.Desktop;

/// <summary>
/// The file that <c>--screenshot</c> writes. Its folder is tried before the window opens, so a
/// path that can never work fails at once rather than after the whole run; the save at the end
/// can still fail, and says so too. Either way the run ends with <see cref="ExitCode"/>.
/// </summary>
internal static class ScreenshotFile
{
    public const int ExitCode = 4;

    /// <summary>Null when the file's folder exists or can be made and takes a new file; else the one line that says why not.</summary>
    public static string? CheckFolder(string path)
    {
        string full = path;
        try
        {
            full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return $"Cannot save the screenshot to '{full}': that is a folder.";
            string folder = Path.GetDirectoryName(full) ?? full;
            Directory.CreateDirectory(folder);
            // Only writing a file shows whether one can be written there (permissions, read-only
            // mounts, quotas all have their say).
            string probe = Path.Combine(folder, $".{Path.GetFileName(full)}.{Environment.ProcessId}.probe");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"Cannot save the screenshot to '{full}': {FileInTheWay(full) ?? e.Message}";
        }
    }

    /// <summary>The system only says that part of the path is missing when a file stands where a folder should be.</summary>
    private static string? FileInTheWay(string full)
    {
        for (string? dir = Path.GetDirectoryName(full); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(dir)) return $"'{dir}' is a file, not a folder.";
            if (Directory.Exists(dir)) return null;
        }
        return null;
    }

    /// <summary>
    /// Makes the folder and hands the full path to <paramref name="export"/>, which writes the
    /// image and tells whether it did. Logs the outcome; false when no file was written.
    /// </summary>
    public static bool Save(string path, Func<string, bool> export)
    {
        string full = path;
        bool saved;
        string reason = "the image library could not write it (the name must end in .png, in a folder that takes new files)";
        try
        {
            full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full) ?? full);
            saved = export(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            saved = false;
            reason = FileInTheWay(full) ?? e.Message;
        }
        if (saved) Log.Info($"Screenshot saved to '{full}'");
        else Log.Error($"Could not save the screenshot to '{full}': {reason}");
        return saved;
    }
}
