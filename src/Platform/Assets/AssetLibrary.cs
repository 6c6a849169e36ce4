using System.Text.Json;
using System.Text.Json.Serialization;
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

    public AssetLibrary(string root, JsonSerializerOptions? options = null)
    {
        Root = root;
        Options = options ?? CreateOptions();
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
        if (!TryRead(path, out T? read)) return false;
        if (read is INamedAsset named) named.Name = name;
        if (read is IValidatedAsset validated && validated.Validate() is { } problem)
        {
            Log.Error($"Asset '{path}' is invalid: {problem}");
            return false;
        }
        _loaded[(name, typeof(T))] = read!;
        asset = read!;
        return true;
    }

    /// <summary>Reads a JSON file as <typeparamref name="T"/>, reporting any failure with the path and the reason.</summary>
    public bool TryRead<T>(string path, out T? value) where T : class
    {
        value = null;
        try
        {
            string text = File.ReadAllText(path);
            value = JsonSerializer.Deserialize<T>(text, Options);
            if (value == null)
            {
                Log.Error($"Asset '{path}' is empty (null).");
                return false;
            }
            return true;
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is { } line ? $" (line {line + 1}, position {e.BytePositionInLine + 1})" : "";
            Log.Error($"Asset '{path}' is malformed{where}: {FirstLine(e.Message)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException or ArgumentException or FormatException)
        {
            Log.Error($"Asset '{path}' could not be read: {FirstLine(e.Message)}");
        }
        return false;
    }

    /// <summary>Strict defaults: unknown members and missing required members are errors, enums are read by name.</summary>
    public static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            PropertyNameCaseInsensitive = false,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectRequiredConstructorParameters = true,
            RespectNullableAnnotations = true,
            IncludeFields = true,
        };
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
