namespace Morvel.Platform.Services;

/// <summary>
/// Preferences in <c>prefs.json</c> in the data folder, rewritten as a whole at every change by
/// an atomic replace (see <see cref="AtomicFile"/>). A file that cannot be read back is moved
/// aside, a damaged backup too, and the backup, else nothing, is loaded, so a broken file costs
/// at most the last change and never stops the game from starting. A failed write is logged and
/// the session keeps the new value in memory; the next change tries to save everything again.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly object _lock = new();
    private readonly DataFolder _folder;
    private readonly Dictionary<string, int> _values;
    private bool _unsaved;

    public FilePreferenceStore(DataFolder folder)
    {
        _folder = folder;
        FilePath = folder.FilePath(FileName);
        BackupPath = FilePath + ".bak";
        _values = PreferenceLoader.Load(FilePath, BackupPath);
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

    public void DeleteAll()
    {
        lock (_lock)
        {
            bool changed = _values.Count > 0;
            _values.Clear();
            SaveIf(changed);
        }
    }

    private void SaveIf(bool changed)
    {
        if (!changed && !_unsaved) return;
        try
        {
            _folder.Create();
            AtomicFile.Write(FilePath, PreferenceFile.Serialize(_values), BackupPath);
            _unsaved = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unsaved = true;
            Log.Error($"Could not save preferences to '{FilePath}' ({e.Message}); the change is kept for this session only.");
        }
    }
}
