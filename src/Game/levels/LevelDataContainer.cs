namespace Morvel.LevelManagement;

/// <summary>An ordered list of levels; position 0 is played first. Built by <see cref="LevelAssets.TryLoadContainer"/>.</summary>
public sealed class LevelDataContainer
{
    public readonly List<LevelData> levels;

    public LevelDataContainer(IEnumerable<LevelData> levels) => this.levels = [.. levels];

    public int Count => levels.Count;

    public IEnumerable<LevelData> LevelDatas => levels.AsReadOnly();
}
