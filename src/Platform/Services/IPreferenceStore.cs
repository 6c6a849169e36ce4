namespace Morvel.Platform.Services;

/// <summary>Integers saved by string key: the player's progress and settings.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Room for <paramref name="newKeys"/> keys beyond those held, so that adding them grows nothing.</summary>
    void Reserve(int newKeys)
    {
    }
}
