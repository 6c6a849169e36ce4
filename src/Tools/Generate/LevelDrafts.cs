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

    /// <summary>Writes the drafts of <paramref name="request"/>; the exit code is 0 when every file was written.</summary>
    public static int Run(GenerateRequest request, TextWriter output)
    {
        if (request.Count < 1 || request.First < 0)
        {
            output.WriteLine($"error: the count must be at least 1 and the first number at least 0 (count {request.Count}, first {request.First}).");
            return 2;
        }
        if (request.Prefix.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || request.Prefix.Contains('.'))
        {
            output.WriteLine($"error: the prefix '{request.Prefix}' cannot start a level's file name.");
            return 2;
        }
        if (!TryLoadGenerator(request, output, out LevelDataRandomizer? generator, out string source)) return 1;

        string[] paths = [.. Enumerable.Range(request.First, request.Count)
            .Select(n => Path.Combine(request.OutFolder, FileName(request.Prefix, n, request.First + request.Count - 1) + ".json"))];
        string[] existing = [.. paths.Where(File.Exists)];
        if (existing.Length > 0 && !request.Force)
        {
            string which = existing.Length > 1 ? $"{existing[0]} and {existing.Length - 1} more files already exist" : $"{existing[0]} already exists";
            output.WriteLine($"error: {which}; nothing was written. Pass --force to replace them.");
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
            output.WriteLine($"error: {source}: {e.Message}");
            return 1;
        }
        TimeSpan generating = clock.Elapsed;
        Directory.CreateDirectory(request.OutFolder);
        for (int i = 0; i < levels.Count; i++) File.WriteAllText(paths[i], LevelFileText.Write(levels[i]));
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
    private static bool TryLoadGenerator(GenerateRequest request, TextWriter output, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out LevelDataRandomizer? generator, out string source)
    {
        generator = null;
        bool loaded;
        LogEntry[] logged;
        using (LogCapture log = Log.Capture())
        {
            // A file is loaded from its own folder, a name from the asset folder: either way through the library.
            bool isFile = File.Exists(request.Generator);
            var library = new AssetLibrary(isFile ? Path.GetDirectoryName(Path.GetFullPath(request.Generator))! : request.AssetRoot ?? AssetFolder.Default());
            string name = isFile ? Path.GetFileNameWithoutExtension(request.Generator) : request.Generator;
            source = library.PathOf(name) ?? request.Generator;
            loaded = library.TryLoad(name, out LevelDataRandomizer named);
            generator = loaded ? named : null;
            logged = [.. log.Entries];
        }
        foreach (LogEntry entry in logged.Where(e => e.Level != LogLevel.Info))
            output.WriteLine($"{(entry.Level == LogLevel.Error ? "error" : "warning")}: {entry.Message}");
        if (loaded && logged.Any(e => e.Level == LogLevel.Error))
        {
            output.WriteLine($"error: {source} has errors; nothing was generated.");
            loaded = false;
        }
        return loaded;
    }
}
