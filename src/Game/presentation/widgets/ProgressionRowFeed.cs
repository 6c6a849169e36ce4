using Morvel.LevelManagement;
using Morvel.Platform.Scenes;
using Morvel.UI;

/// <summary>Shows every loaded level's place in the main list on the progression row; a level off the list hides the row.</summary>
public sealed class ProgressionRowFeed : Component
{
    public InGameProgressionUI row = null!;

    protected override void OnEnabled() => LevelLoader.OnLoadLevelData += OnLoadLevelData;

    protected override void OnDisabled() => LevelLoader.OnLoadLevelData -= OnLoadLevelData;

    public void OnLoadLevelData(LevelData levelData) => row.UpdateView(LevelLoader.LastLoadedLevelIndex);
}
