namespace Morvel.Platform.Services;

/// <summary>
/// Preferences in <c>prefs.json</c> in the data folder, rewritten as a whole after every change by
/// an atomic replace (see <see cref="AtomicFile"/>): at once, or, for a store that writes in the
/// background, within moments on a thread of its own (see <see cref="PreferenceWriter"/>), and
/// always before <see cref="Flush"/> or <see cref="Dispose"/> returns. A file that cannot be read back is moved
/// aside, a damaged backup too, and the backup, else nothing, is loaded, so a broken file costs
/// at most the last change and never stops the game from starting. A failed write is logged and
/// the session keeps the new value in memory; the next change tries to save everything again.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "prefs.json";

    private readonly object _lock = new();
    private readonly DataFolder _folder;
    private readonly Dictionary<string, int> _values;
    private readonly PreferenceWriter? _writer;
    private bool _unsaved;
    private long _changes;

    /// <param name="writeInBackground">Leave serialising and writing to a thread of its own, so that a change costs the caller nothing.</param>
    public FilePreferenceStore(DataFolder folder, bool writeInBackground = false)
    {
        _folder = folder;
        FilePath = folder.FilePath(FileName);
        BackupPath = FilePath + ".bak";
        _values = PreferenceLoader.Load(FilePath, BackupPath);
        if (writeInBackground) _writer = new PreferenceWriter(_lock, () => _changes, CopyValues, Save);
    }

    public string FilePath { get; }
    public string BackupPath { get; }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) return _values.GetValueOrDefault(key, defaultValue);
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            bool changed = !_values.TryGetValue(key, out int old) || old != value;
            _values[key] = value;
            SaveIf(changed);
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock) SaveIf(_values.Remove(key));
    }

    public void Reserve(int newKeys)
    {
        lock (_lock) _values.EnsureCapacity(_values.Count + newKeys);
    }

    public void DeleteAll()
    {
        lock (_lock)
        {
            bool changed = _values.Count > 0;
            _values.Clear();
            SaveIf(changed);
        }
    }

    /// <summary>Returns once every change so far is on disk (or its failure logged).</summary>
    public void Flush() => _writer?.Flush();

    /// <summary>Writes what is not yet written and stops the background writer.</summary>
    public void Dispose() => _writer?.Dispose();

    private void SaveIf(bool changed)
    {
        if (!changed && !_unsaved) return;
        if (_writer == null)
        {
            Save(_values);
            return;
        }
        _changes++;
        _writer.Changed();
    }

    private void CopyValues(Dictionary<string, int> into)
    {
        foreach (KeyValuePair<string, int> pair in _values) into[pair.Key] = pair.Value;
    }

    private void Save(Dictionary<string, int> values)
    {
        bool saved = false;
        try
        {
            _folder.Create();
            AtomicFile.Write(FilePath, PreferenceFile.Serialize(values), BackupPath);
            saved = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save preferences to '{FilePath}' ({e.Message}); the change is kept for this session only.");
        }
        lock (_lock) _unsaved = !saved;
    }
}
