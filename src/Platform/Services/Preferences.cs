namespace Morvel.Platform.Services;

/// <summary>
/// Static access to the preference store, because game code reads and saves progress through
/// static calls. The host sets <see cref="Store"/> once at start; a test wraps itself in
/// <see cref="Use"/> so that tests running in parallel each see their own store.
/// </summary>
public static class Preferences
{
    private static readonly AsyncLocal<IPreferenceStore?> Scoped = new();
    private static IPreferenceStore _store = new MemoryPreferenceStore();

    /// <summary>
    /// The store in effect for the caller: the innermost <see cref="Use"/> on this logical call
    /// path, else the process-wide one. Setting it replaces the process-wide store.
    /// </summary>
    public static IPreferenceStore Store
    {
        get => Scoped.Value ?? Volatile.Read(ref _store);
        set => Volatile.Write(ref _store, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>
    /// Installs <paramref name="store"/> for this logical call path (and the tasks and threads it
    /// starts) until the returned scope is disposed.
    /// </summary>
    public static PreferenceScope Use(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var scope = new PreferenceScope(Scoped.Value);
        Scoped.Value = store;
        return scope;
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Reserve(int newKeys) => Store.Reserve(newKeys);

    internal static void Restore(IPreferenceStore? previous) => Scoped.Value = previous;
}
