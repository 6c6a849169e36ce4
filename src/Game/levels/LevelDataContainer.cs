namespace Morvel.LevelManagement;

/// <summary>An ordered list of levels; position 0 is played first. Built by <see cref="LevelAssets.TryLoadContainer"/>.</summary>
public sealed class LevelDataContainer
{
    public readonly List<LevelData> levels;

    public LevelDataContainer(IEnumerable<LevelData> levels) => this.levels = [.. levels];

    public int Count => levels.Count;

    public IEnumerable<LevelData> LevelDatas => levels.AsReadOnly();

    /// <summary>Null outside [0, <see cref="Count"/>), so callers can ask for "the next one" without a bounds check.</summary>
    public LevelData? GetLevelData(int index) => index >= 0 && index < levels.Count ? levels[index] : null;

    /// <summary>The first position of <paramref name="levelData"/>; −1 when it is not in the list (or null).</summary>
    public int GetIndex(LevelData? levelData) => levelData == null ? -1 : levels.IndexOf(levelData);

    public int GetLastIndex() => levels.Count - 1;

    /// <summary>The furthest unlocked position; −1 when none is unlocked.</summary>
    public int GetLastUnlockedIndex()
    {
        for (int i = levels.Count - 1; i >= 0; i--)
            if (levels[i].Unlocked) return i;
        return -1;
    }

    public void Add(LevelData levelData) => levels.Add(levelData);
}
