using Morvel;

namespace Morvel.LevelManagement;

/// <summary>
/// Starts a play of a level: the definition is re-initialised (fresh generator, objectives, three
/// stars, full moves) and every listener of <see cref="OnLoadLevelData"/> builds its part.
/// </summary>
public sealed class LevelLoader : SingletonComponent<LevelLoader>
{
    /// <summary>The last step of every level load.</summary>
    public static event Action<LevelData>? OnLoadLevelData;

    public void LoadLevel(LevelData levelData)
    {
        levelData.Initialize();
        OnLoadLevelData?.Invoke(levelData);
    }
}
