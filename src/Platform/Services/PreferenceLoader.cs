namespace Morvel.Platform.Services;

/// <summary>Reads the preferences back at start, recovering from a damaged or missing file.</summary>
internal static class PreferenceLoader
{
    public static Dictionary<string, int> Load(string path, string backupPath)
    {
        var main = Read(path);
        if (main.Values != null) return main.Values;

        var backup = Read(backupPath);
        // A damaged backup goes aside too: left in place, the second save would replace it.
        string outcome = backup.Values != null ? $"loaded the backup '{backupPath}'"
            : backup.Missing ? "no backup, starting from defaults"
            : $"the backup '{backupPath}' is unreadable too ({backup.Reason}), {MoveAside(backupPath)}, starting from defaults";

        if (main.Missing)
        {
            // A first run has neither file; only a lone backup is worth mentioning.
            if (!backup.Missing) Log.Warning($"Preferences file '{path}' is missing; {outcome}.");
        }
        else
        {
            Log.Warning($"Preferences file '{path}' is unreadable ({main.Reason}); {MoveAside(path)}; {outcome}.");
        }
        return backup.Values ?? [];
    }

    private static (Dictionary<string, int>? Values, bool Missing, string Reason) Read(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return (null, true, "");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, false, e.Message);
        }
        return PreferenceFile.TryParse(bytes, out Dictionary<string, int> values, out string reason)
            ? (values, false, "")
            : (null, false, reason);
    }

    /// <summary>Keeps the damaged file for whoever wants to look at it, out of the way of the next save.</summary>
    private static string MoveAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            return $"moved it to '{aside}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not move it aside ({e.Message})";
        }
    }
}
