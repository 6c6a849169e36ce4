using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Morvel.Platform.Services;

namespace Morvel.Platform.Assets;

/// <summary>
/// The game's data files: every <c>*.json</c> under a root folder, found by asset name (the file
/// name without extension). A file that cannot be read or does not fit its type is reported with
/// its path and the reason, and the caller goes on without it: nothing throws out of loading.
/// </summary>
public sealed class AssetLibrary
{
    private readonly Dictionary<string, string> _paths = new(StringComparer.Ordinal);
    private readonly Dictionary<(string, Type), object> _loaded = [];
    private readonly ConcurrentDictionary<(string, Type), Task<FileRead>> _prefetched = new();

    /// <summary>A file read off the calling thread: the value, or the errors to report once it is asked for.</summary>
    private sealed record FileRead(object? Value, List<string> Errors);

    public AssetLibrary(string root, JsonSerializerOptions? options = null)
    {
        Root = root;
        Options = options ?? CreateOptions();
        // Fixed from here on, so that settings can ask it which members a type has.
        Options.MakeReadOnly(populateMissingResolver: true);
        if (!Directory.Exists(root))
        {
            Log.Error($"Asset folder '{root}' does not exist.");
            return;
        }
        foreach (string path in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(path);
            if (_paths.TryGetValue(name, out string? first))
            {
                Log.Warning($"Asset name '{name}' is used by both '{first}' and '{path}'; keeping the first.");
                continue;
            }
            _paths[name] = path;
        }
    }

    public string Root { get; }
    public JsonSerializerOptions Options { get; }
    public IEnumerable<string> Names => _paths.Keys;

    public bool Contains(string name) => _paths.ContainsKey(name);

    public string? PathOf(string name) => _paths.GetValueOrDefault(name);

    /// <summary>Names of the assets in a subfolder of the root (for example "levels").</summary>
    public IEnumerable<string> NamesUnder(string folder)
    {
        string prefix = Path.GetFullPath(Path.Combine(Root, folder)) + Path.DirectorySeparatorChar;
        return _paths.Where(p => Path.GetFullPath(p.Value).StartsWith(prefix, StringComparison.Ordinal)).Select(p => p.Key);
    }

    /// <summary>Loads (once, then from memory) the asset <paramref name="name"/> as a <typeparamref name="T"/>.</summary>
    public bool TryLoad<T>(string name, out T asset) where T : class
    {
        asset = null!;
        if (_loaded.TryGetValue((name, typeof(T)), out object? cached))
        {
            asset = (T)cached;
            return true;
        }
        if (!_paths.TryGetValue(name, out string? path))
        {
            Log.Error($"Asset '{name}' was not found under '{Root}'.");
            return false;
        }
        T? read;
        if (_prefetched.TryRemove((name, typeof(T)), out Task<FileRead>? ahead))
        {
            // Reported here rather than on the pool, so the log reads the same whatever order the reads finished in.
            FileRead done = ahead.GetAwaiter().GetResult();
            foreach (string error in done.Errors) Log.Error(error);
            read = (T?)done.Value;
        }
        else read = Read<T>(path, errors: null);
        if (read == null) return false;
        if (read is INamedAsset named) named.Name = name;
        if (read is ISettingsAsset settings) settings.Check(new SettingsCheck(path));
        if (read is IValidatedAsset validated && validated.Validate() is { } problem)
        {
            Log.Error($"Asset '{path}' is invalid: {problem}");
            return false;
        }
        _loaded[(name, typeof(T))] = read!;
        asset = read!;
        return true;
    }

    /// <summary>
    /// Starts reading the assets <paramref name="names"/> as <typeparamref name="T"/> on the thread
    /// pool, so that independent files are parsed side by side. Nothing is reported or kept until
    /// <see cref="TryLoad"/> asks for each one, on the caller's thread. A name without a file, or one
    /// already loaded or on its way, is left to <see cref="TryLoad"/>.
    /// </summary>
    public void Prefetch<T>(IEnumerable<string> names) where T : class
    {
        foreach (string name in names)
        {
            if (!_paths.TryGetValue(name, out string? path) || _loaded.ContainsKey((name, typeof(T)))) continue;
            _prefetched.GetOrAdd((name, typeof(T)), _ => Task.Run(() =>
            {
                var errors = new List<string>();
                return new FileRead(Read<T>(path, errors), errors);
            }));
        }
    }

    /// <summary>Reads a JSON file as <typeparamref name="T"/>, reporting any failure with the path and the reason.</summary>
    public bool TryRead<T>(string path, out T? value) where T : class
    {
        value = Read<T>(path, errors: null);
        return value != null;
    }

    /// <summary>The file's value, or null with the reason logged, or added to <paramref name="errors"/> when given.</summary>
    private T? Read<T>(string path, List<string>? errors) where T : class
    {
        void Report(string message)
        {
            if (errors == null) Log.Error(message);
            else errors.Add(message);
        }
        try
        {
            string text = File.ReadAllText(path);
            T? value = typeof(ISettingsAsset).IsAssignableFrom(typeof(T)) ? ReadSettings<T>(path, text, Report) : JsonSerializer.Deserialize<T>(text, Options);
            if (value == null) Report($"Asset '{path}' is empty (null).");
            return value;
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is { } line ? $" (line {line + 1}, position {e.BytePositionInLine + 1})" : "";
            Report($"Asset '{path}' is malformed{where}: {FirstLine(e.Message)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException or ArgumentException or FormatException)
        {
            Report($"Asset '{path}' could not be read: {FirstLine(e.Message)}");
        }
        return null;
    }

    /// <summary>
    /// A settings file, member by member: a member that cannot be read (an unknown ease, text where
    /// a number belongs) is reported and left out, so that field keeps its default and the others
    /// their authored values. Whatever is wrong with the file as a whole still rejects it.
    /// </summary>
    private T? ReadSettings<T>(string path, string text, Action<string> report) where T : class
    {
        var documentOptions = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        if (JsonNode.Parse(text, documentOptions: documentOptions) is not JsonObject members) return JsonSerializer.Deserialize<T>(text, Options);
        // Only the type's own members: a member it does not know is wrong with the file as a whole.
        HashSet<string> fields = [.. Options.GetTypeInfo(typeof(T)).Properties.Select(p => p.Name)];
        List<(string Field, string Bad, string Reason)> unread = [];
        while (true)
        {
            T? value;
            try
            {
                value = members.Deserialize<T>(Options);
            }
            catch (JsonException e) when (TopLevelMember(e.Path) is { } field && fields.Contains(field) && members.TryGetPropertyValue(field, out JsonNode? bad))
            {
                unread.Add((field, bad?.ToJsonString() ?? "null", Reason(e)));
                members.Remove(field);
                continue;
            }
            // Reported only once the rest has been read: a file rejected as a whole gets one error, not several.
            if (value != null && unread.Count > 0)
            {
                JsonNode? used = JsonSerializer.SerializeToNode(value, Options);
                foreach ((string field, string bad, string reason) in unread)
                    report($"Asset '{path}': {field} is {bad}, which cannot be read ({reason}); using the default {used?[field]?.ToJsonString() ?? "null"}.");
            }
            return value;
        }
    }

    /// <summary>The member that <paramref name="jsonPath"/> names when it is one of the top-level object's (<c>$.name</c>), else null.</summary>
    private static string? TopLevelMember(string? jsonPath) =>
        jsonPath is ['$', '.', .. string rest] && rest.Length > 0 && rest.IndexOfAny(['.', '[']) < 0 ? rest : null;

    /// <summary>The serializer's message without the location it appends, which the caller already names.</summary>
    private static string Reason(JsonException e)
    {
        string message = FirstLine(e.Message);
        int at = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return (at < 0 ? message : message[..at]).TrimEnd('.');
    }

    /// <summary>
    /// Strict defaults: unknown members and missing required members are errors, enums are read by name.
    /// <paramref name="generated"/> answers for the types it was made for, reflection for the rest.
    /// </summary>
    public static JsonSerializerOptions CreateOptions(IJsonTypeInfoResolver? generated = null)
    {
        var options = new JsonSerializerOptions
        {
            TypeInfoResolver = generated == null ? new DefaultJsonTypeInfoResolver() : JsonTypeInfoResolver.Combine(generated, new DefaultJsonTypeInfoResolver()),
            PropertyNameCaseInsensitive = false,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectRequiredConstructorParameters = true,
            RespectNullableAnnotations = true,
            IncludeFields = true,
        };
        // Before the general enum reading, which would otherwise take eases as well.
        options.Converters.Add(new EaseJsonConverter());
        options.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: false));
        options.Converters.Add(new Vector3ArrayConverter());
        options.Converters.Add(new ColorArrayConverter());
        return options;
    }

    /// <summary>Looks for an <c>assets</c> folder next to the program, then in its parent folders (running from a checkout).</summary>
    public static string FindDefaultRoot()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate)) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }

    private static string FirstLine(string message)
    {
        int newline = message.IndexOfAny(['\r', '\n']);
        return newline < 0 ? message : message[..newline];
    }
}
