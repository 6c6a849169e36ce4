using System.Text.Json;
using Morvel.LevelManagement;
using Morvel.Platform;
using Morvel.Platform.Assets;
using Morvel.Platform.Services;

namespace Morvel.Tools.Validate;

/// <summary>
/// Checks a folder of level files with the game's own readers: every level through the asset
/// library, its checks and the layout reader, every level list against the levels beside it.
/// What the game would log while loading becomes a problem of the file it names; a few more
/// warnings catch levels that load but cannot play as meant.
/// </summary>
public static class LevelFolderValidator
{
    public static ValidationReport Validate(string folder)
    {
        var problems = new List<Problem>();
        if (!Directory.Exists(folder))
        {
            problems.Add(new Problem(folder, Severity.Error, "the folder does not exist"));
            return new ValidationReport(folder, 0, problems);
        }

        AssetLibrary library;
        using (LogCapture log = Log.Capture())
        {
            library = GameAssets.Open(folder);
            AddLogged(problems, folder, log.Entries);
        }

        string[] names = [.. library.Names.Order(StringComparer.Ordinal)];
        var loaded = new Dictionary<string, bool>(StringComparer.Ordinal);
        var lists = new List<string>();
        foreach (string name in names)
        {
            if (IsLevelList(library.PathOf(name)!)) lists.Add(name);
            else loaded[name] = CheckLevel(library, name, problems);
        }

        var listed = new HashSet<string>(StringComparer.Ordinal);
        foreach (string list in lists) CheckList(library, list, loaded, listed, problems);
        if (lists.Count > 0)
        {
            foreach (string name in loaded.Keys.Where(n => !listed.Contains(n)))
                problems.Add(new Problem(library.PathOf(name)!, Severity.Warning, "no level list of the folder names this level, so the game never offers it"));
        }

        // File by file, each file's problems in the order they were found.
        Problem[] ordered = [.. problems.OrderBy(p => p.File, StringComparer.Ordinal)];
        return new ValidationReport(folder, names.Length, ordered);
    }

    /// <summary>True when the level loads as the game would load it.</summary>
    private static bool CheckLevel(AssetLibrary library, string name, List<Problem> problems)
    {
        string path = library.PathOf(name)!;
        LevelData? level;
        bool ok;
        LogEntry[] logged;
        using (LogCapture log = Log.Capture())
        {
            ok = LevelAssets.TryLoad(library, name, out level);
            logged = [.. log.Entries];
        }
        if (!ok && ReasonsRefused(library, path) is { Count: > 0 } reasons)
        {
            // The library joins the reasons into one line; one line each is easier to act on.
            foreach (string reason in reasons) problems.Add(new Problem(path, Severity.Error, reason));
            AddLogged(problems, path, logged, Severity.Warning);
        }
        else
        {
            AddLogged(problems, path, logged);
        }
        if (ok && level!.objectives.Count == 0)
            problems.Add(new Problem(path, Severity.Warning, "the level has no objectives, so its first move wins it"));
        if (ok) CheckHitsPlaced(level!, path, problems);
        return ok;
    }

    /// <summary>
    /// Boxes and clouds never drop in, so an objective for more hits than the layout's pieces can
    /// take is never met: the game loads such a level, but no player can win it.
    /// </summary>
    private static void CheckHitsPlaced(LevelData level, string path, List<Problem> problems)
    {
        var placed = new Dictionary<EntityType, int>();
        var holes = new HashSet<Vector2Int>();
        foreach (EntitySpawnData cell in level.InitialEntitySpawnData())
        {
            if (cell.Type == EntityType.None) holes.Add(cell.Position);
            else placed[cell.Type] = placed.GetValueOrDefault(cell.Type) + 1;
        }
        foreach ((bool cloud, EntitySpawnData record) in level.InitialLowerLayerSpawnData())
        {
            if (cloud && !holes.Contains(record.Position)) placed[EntityType.Cloud] = placed.GetValueOrDefault(EntityType.Cloud) + 1;
        }
        for (int i = 0; i < level.objectives.Count; i++)
        {
            EntityData wanted = level.objectives[i].entityData;
            if (wanted.Type.UseColor() || wanted.color != EntityColor.Yellow) continue;
            int count = placed.GetValueOrDefault(wanted.Type);
            long most = (long)count * PieceTemplates.HitPointsOf(wanted.Type);
            int amount = level.objectives[i].targetAmount;
            if (amount > most)
                problems.Add(new Problem(path, Severity.Error, $"objectives[{i}] asks for {amount} hits on {wanted.Type}, but the layout places {count}, which take {most} at most, so the level can never be won"));
        }
    }

    /// <summary>The level's own checks on the file as read, when it reads at all.</summary>
    private static List<string>? ReasonsRefused(AssetLibrary library, string path)
    {
        // Read a second time only for the reasons: whatever this read logs, the load logged already.
        using LogCapture _ = Log.Capture();
        return library.TryRead(path, out LevelData? raw) ? raw!.Problems() : null;
    }

    private static void CheckList(AssetLibrary library, string name, Dictionary<string, bool> loaded, HashSet<string> listed, List<Problem> problems)
    {
        string path = library.PathOf(name)!;
        using (LogCapture log = Log.Capture())
        {
            bool ok = library.TryLoad(name, out LevelListFile file);
            AddLogged(problems, path, log.Entries);
            if (!ok) return;
            var seen = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < file.levels.Count; i++)
            {
                string level = file.levels[i];
                listed.Add(level);
                if (!seen.Add(level))
                    problems.Add(new Problem(path, Severity.Warning, $"levels[{i}] names '{level}' again"));
                if (!loaded.TryGetValue(level, out bool levelLoads))
                    problems.Add(new Problem(path, Severity.Error, $"levels[{i}] names '{level}', which is no level file of the folder; the game leaves it out"));
                else if (!levelLoads)
                    problems.Add(new Problem(path, Severity.Error, $"levels[{i}] names '{level}', which does not load; the game leaves it out"));
            }
        }
    }

    /// <summary>A level list is an object with a <c>levels</c> member; anything else is read as a level.</summary>
    private static bool IsLevelList(string path)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return document.RootElement.ValueKind == JsonValueKind.Object && document.RootElement.TryGetProperty("levels", out _);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // The level reader reports the same fault with its own words.
            return false;
        }
    }

    private static void AddLogged(List<Problem> problems, string file, IEnumerable<LogEntry> logged, Severity? only = null)
    {
        foreach (LogEntry entry in logged)
        {
            Severity? severity = entry.Level switch
            {
                LogLevel.Error => Severity.Error,
                LogLevel.Warning => Severity.Warning,
                _ => null,
            };
            if (severity == null || (only != null && severity != only)) continue;
            problems.Add(new Problem(file, severity.Value, entry.Message));
        }
    }
}
