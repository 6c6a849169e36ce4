using System.Diagnostics.CodeAnalysis;
using Morvel.Platform.Assets;
using Morvel.Platform.Services;

namespace Morvel.LevelManagement;

/// <summary>Levels and level lists from the asset library, by asset name.</summary>
public static class LevelAssets
{
    /// <summary>The folder, under the asset root, that holds the level files.</summary>
    public const string Folder = "levels";

    /// <summary>The asset name of the main level sequence.</summary>
    public const string MainLevels = "MainLevels";

    /// <summary>
    /// False, with the reason logged by the library, when the file is missing, malformed or
    /// invalid. Misspelt layout tokens do not stop a level: they are reported once per file.
    /// </summary>
    public static bool TryLoad(AssetLibrary library, string name, [NotNullWhen(true)] out LevelData? level)
    {
        if (library.TryLoad(name, out LevelData loaded))
        {
            level = loaded;
            // The definition is shared by every list that names it, so its file is reported once.
            if (!loaded.unknownTokensReported)
            {
                loaded.unknownTokensReported = true;
                if (loaded.DescribeUnknownTokens() is { } unknown) Log.Warning($"Level '{library.PathOf(name)}': {unknown}");
            }
            return true;
        }
        level = null;
        return false;
    }

    /// <summary>
    /// The list <paramref name="name"/> with its levels loaded, in order. A listed level that does
    /// not load is reported and left out, so the rest stay playable.
    /// </summary>
    public static bool TryLoadContainer(AssetLibrary library, string name, [NotNullWhen(true)] out LevelDataContainer? container)
    {
        container = null;
        if (!library.TryLoad(name, out LevelListFile file)) return false;

        var levels = new List<LevelData>(file.levels.Count);
        foreach (string levelName in file.levels)
        {
            if (TryLoad(library, levelName, out LevelData? level)) levels.Add(level);
            else Log.Error($"Level list '{library.PathOf(name)}' names level '{levelName}', which did not load; it is left out.");
        }
        container = new LevelDataContainer(levels);
        return true;
    }

    /// <summary>Starts reading the main list and every level file on the thread pool, for the loads that follow.</summary>
    public static void Prefetch(AssetLibrary library)
    {
        library.Prefetch<LevelListFile>([MainLevels]);
        library.Prefetch<LevelData>(LevelNames(library));
    }

    /// <summary>Every level file's asset name, in name order; the level lists that share the folder are left out.</summary>
    public static IEnumerable<string> LevelNames(AssetLibrary library) =>
        library.NamesUnder(Folder).Where(n => n != MainLevels).Order(StringComparer.Ordinal);
}
