using System.Diagnostics;
using Morvel.LevelManagement;
using Morvel.Platform.Assets;
using Morvel.Platform.Services;

namespace Morvel.Tools.Generate;

/// <summary>
/// Level drafts from a generator: the global random source is seeded once, so the same generator
/// and seed give the same files on every run. Nothing is written when the generator has an error
/// or when a file would be replaced without leave.
/// </summary>
public static class LevelDrafts
{
    /// <summary>The drafts themselves, named and in order; each gets its colour seed from the same run.</summary>
    public static List<LevelData> Draft(LevelDataRandomizer generator, int seed, int count, string prefix, int first = 1)
    {
        GlobalRandom.Reseed(seed);
        var levels = new List<LevelData>(count);
        for (int i = 0; i < count; i++)
        {
            var level = new LevelData { Name = FileName(prefix, first + i, first + count - 1) };
            generator.Randomize(level);
            level.RandomizeSeed();
            levels.Add(level);
        }
        return levels;
    }

    /// <summary>
    /// Writes the drafts of <paramref name="request"/>, saying what was written on
    /// <paramref name="output"/> and what went wrong on <paramref name="error"/>; the exit code is
    /// 0 when every file was written.
    /// </summary>
    public static int Run(GenerateRequest request, TextWriter output, TextWriter error)
    {
        if (request.Count < 1 || request.First < 0)
        {
            error.WriteLine($"error: the count must be at least 1 and the first number at least 0 (count {request.Count}, first {request.First}).");
            return 2;
        }
        if (request.Prefix.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            error.WriteLine($"error: the prefix '{request.Prefix}' cannot start a level's file name.");
            return 2;
        }
        if (!TryLoadGenerator(request, error, out LevelDataRandomizer? generator, out string source)) return 1;

        string[] paths = [.. Enumerable.Range(request.First, request.Count)
            .Select(n => Path.Combine(request.OutFolder, FileName(request.Prefix, n, request.First + request.Count - 1) + ".json"))];
        string[] existing = [.. paths.Where(File.Exists)];
        if (existing.Length > 0 && !request.Force)
        {
            string which = existing.Length > 1 ? $"{existing[0]} and {existing.Length - 1} more files already exist" : $"{existing[0]} already exists";
            error.WriteLine($"error: {which}; nothing was written. Pass --force to replace them.");
            return 1;
        }

        var clock = Stopwatch.StartNew();
        List<LevelData> levels;
        try
        {
            levels = Draft(generator, request.Seed, request.Count, request.Prefix, request.First);
        }
        catch (ArgumentOutOfRangeException e)
        {
            error.WriteLine($"error: {source}: {e.Message}");
            return 1;
        }
        TimeSpan generating = clock.Elapsed;
        int written = 0;
        try
        {
            Directory.CreateDirectory(request.OutFolder);
            for (; written < levels.Count; written++) File.WriteAllText(paths[written], LevelFileText.Write(levels[written]));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"error: {(written < paths.Length ? paths[written] : request.OutFolder)} could not be written ({e.Message}); {written} of {levels.Count} files were written before it.");
            return 1;
        }
        TimeSpan total = clock.Elapsed;

        string range = levels.Count == 1 ? levels[0].Name : $"{levels[0].Name} to {levels[^1].Name}";
        output.WriteLine($"Wrote {levels.Count} {(levels.Count == 1 ? "level" : "levels")} ({range}) to {request.OutFolder} from {source}, seed {request.Seed}.");
        output.WriteLine($"Generating took {generating.TotalMilliseconds:0} ms, generating and writing {total.TotalMilliseconds:0} ms.");
        return 0;
    }

    /// <summary>Numbered with as many digits as the last number needs, at least three: Draft_007.</summary>
    private static string FileName(string prefix, int number, int last) =>
        prefix + number.ToString().PadLeft(Math.Max(3, last.ToString().Length), '0');

    /// <summary>The generator through the asset library; any error while loading it stops the run, its warnings are passed on.</summary>
    private static bool TryLoadGenerator(GenerateRequest request, TextWriter error, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out LevelDataRandomizer? generator, out string source)
    {
        generator = null;
        bool loaded;
        LogEntry[] logged;
        using (LogCapture log = Log.Capture())
        {
            // A file is loaded from its own folder, a name from the asset folder: either way through the library.
            bool isFile = File.Exists(request.Generator);
            var library = GameAssets.Open(isFile ? Path.GetDirectoryName(Path.GetFullPath(request.Generator))! : request.AssetRoot ?? AssetFolder.Default());
            string name = isFile ? Path.GetFileNameWithoutExtension(request.Generator) : request.Generator;
            source = library.PathOf(name) ?? request.Generator;
            loaded = library.TryLoad(name, out LevelDataRandomizer named);
            generator = loaded ? named : null;
            logged = [.. log.Entries];
        }
        foreach (LogEntry entry in logged.Where(e => e.Level != LogLevel.Info))
            error.WriteLine($"{(entry.Level == LogLevel.Error ? "error" : "warning")}: {entry.Message}");
        if (loaded && logged.Any(e => e.Level == LogLevel.Error))
        {
            error.WriteLine($"error: {source} has errors; nothing was generated.");
            loaded = false;
        }
        return loaded;
    }
}
