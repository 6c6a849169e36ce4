/*
 * Keeps integer preferences in a dictionary whose reads and writes share one lock; nothing reaches
 * the disk, and Preferences uses such a store until another is set.
 */
namespace Morvel.Platform.Services;

/// <summary>A store that lives only as long as the process: for tests and headless scenes.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, int> _values;
    private readonly object _lock = new();

    public MemoryPreferenceStore(IEnumerable<KeyValuePair<string, int>>? initialValues = null)
    {
        // Copies the pairs, so later changes to the caller's collection do not show here; a key
        // given twice throws ArgumentException.
        _values = initialValues == null ? [] : new Dictionary<string, int>(initialValues);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        // The default stands in only for an absent key: a stored 0 comes back as 0.
        lock (_lock) return _values.GetValueOrDefault(key, defaultValue);
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) _values[key] = value;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) _values.Remove(key);
    }

    public void Reserve(int newKeys)
    {
        // EnsureCapacity takes a total, not an increment: with 10 keys held, newKeys 5 asks for
        // 15.
        lock (_lock) _values.EnsureCapacity(_values.Count + newKeys);
    }

    public void DeleteAll()
    {
        lock (_lock) _values.Clear();
    }
}
