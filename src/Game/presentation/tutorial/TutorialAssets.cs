/*
 * Turns the file's entries into definitions that hold the loaded level and its grid positions,
 * ready for TutorialBuilder. Load walks the entries in order and hands each to Check with the
 * known level names and the levels already claimed. Check answers with either a definition or a
 * reason, and Load logs the reason or keeps the definition.
 */
using Morvel.LevelManagement;
using Morvel.Platform;
using Morvel.Platform.Assets;
using Morvel.Platform.Services;

/// <summary>
/// Reads the tutorials file and checks each tutorial on its own: one that cannot be shown is
/// reported with the file, the tutorial and the reason, and left out, and the others are kept.
/// </summary>
public static class TutorialAssets
{
    /// <summary>The asset name of the tutorials file.</summary>
    public const string Name = "Tutorials";

    public const string SingleKind = "single";
    public const string MultiKind = "multi";

    /// <summary>The tutorials that can be shown, in file order; none when the file is missing or unreadable (the library says why).</summary>
    public static List<TutorialDefinition> Load(AssetLibrary library)
    {
        var definitions = new List<TutorialDefinition>();
        if (!library.TryLoad(Name, out TutorialListFile file)) return definitions;
        string path = library.PathOf(Name) ?? Name;
        HashSet<string> levelNames = [.. LevelAssets.LevelNames(library)];
        // Level name to the index of the entry accepted for it, so a later duplicate can be
        // reported with the one it clashes with.
        var taken = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < file.tutorials.Count; i++)
        {
            TutorialEntry entry = file.tutorials[i];
            string? problem = Check(library, entry, levelNames, taken, out TutorialDefinition? definition);
            if (problem != null)
            {
                Log.Error($"Tutorials '{path}': tutorials[{i}] (level '{entry.level}') {problem}; it is skipped.");
                continue;
            }
            if (definition!.MultiFinger && !string.IsNullOrEmpty(entry.caption))
                Log.Warning($"Tutorials '{path}': tutorials[{i}] (level '{entry.level}') is a multi-finger tutorial, which shows no caption; its caption is left out.");
            // Claimed only after acceptance: if tutorials[0] is faulty and tutorials[1] names the
            // same level, the second is still kept.
            taken[entry.level] = i;
            definitions.Add(definition);
        }
        return definitions;
    }

    /// <summary>
    /// Returns null exactly when the definition is set; otherwise a phrase that completes Load's
    /// "tutorials[i] (level '...')" message, so it must start with a verb. The first fault found
    /// ends the check.
    /// </summary>
    private static string? Check(AssetLibrary library, TutorialEntry entry, HashSet<string> levelNames, Dictionary<string, int> taken, out TutorialDefinition? definition)
    {
        definition = null;
        bool multi = entry.kind == MultiKind;
        // The match is exact, case included: "Single" is refused.
        if (!multi && entry.kind != SingleKind) return $"has the kind '{entry.kind}', which is neither \"{SingleKind}\" nor \"{MultiKind}\"";
        if (multi && entry.paths.Count < 2) return $"is a multi-finger tutorial with {Count(entry.paths.Count, "path")}; it needs at least two";
        if (!multi && entry.paths.Count != 1) return $"is a single-finger tutorial with {Count(entry.paths.Count, "path")}; it shows exactly one";
        if (!levelNames.Contains(entry.level)) return "names a level that does not exist";
        if (!LevelAssets.TryLoad(library, entry.level, out LevelData? level)) return "names a level that did not load";

        var paths = new List<IReadOnlyList<Vector2Int>>(entry.paths.Count);
        for (int p = 0; p < entry.paths.Count; p++)
        {
            List<int[]> written = entry.paths[p];
            if (written.Count == 0) return $"has no positions in paths[{p}]";
            var positions = new List<Vector2Int>(written.Count);
            for (int k = 0; k < written.Count; k++)
            {
                int[] xy = written[k];
                // The length is tested before x and y are read, so a short array is reported
                // instead of throwing.
                if (xy.Length != 2) return $"has paths[{p}][{k}] with {Count(xy.Length, "number")}; a position is [x, y]";
                var at = new Vector2Int(xy[0], xy[1]);
                if (!Morvel.Grid.GridMethods.IsValidPosition(at, level.width, level.height))
                    return $"has paths[{p}][{k}] at ({at.x}, {at.y}), off the level's {level.width} × {level.height} board";
                positions.Add(at);
            }
            paths.Add(positions);
        }
        // Tested last, so a duplicate with a fault of its own is reported for that fault.
        if (taken.TryGetValue(entry.level, out int first)) return $"is for a level that tutorials[{first}] already teaches on";
        // An empty caption makes the builder leave out the caption card, so a missing one becomes
        // "" here.
        definition = new TutorialDefinition(level, multi, paths, multi ? "" : entry.caption ?? "");
        return null;
    }

    /// <summary>
    /// Gives "1 path", but "0 paths" and "2 paths".
    /// </summary>
    private static string Count(int n, string what) => n == 1 ? $"1 {what}" : $"{n} {what}s";
}
