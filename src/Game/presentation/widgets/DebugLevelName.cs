using Morvel.LevelManagement;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;

namespace Morvel.UI;

/// <summary>The asset name of the level being played, for a developer who needs to know which file is on screen.</summary>
public sealed class DebugLevelName : Component
{
    private TextLabel? _text;

    protected override void OnCreated() => _text = GetComponent<TextLabel>();

    /// <summary>Switched on during play, it shows the level already on the board at once.</summary>
    protected override void OnEnabled()
    {
        LevelLoader.OnLoadLevelData += OnLoadLevelData;
        if (LevelLoader.Instance?.CurrentLevelData is { } current) OnLoadLevelData(current);
    }

    protected override void OnDisabled() => LevelLoader.OnLoadLevelData -= OnLoadLevelData;

    public void OnLoadLevelData(LevelData levelData)
    {
        if (_text != null) _text.Text = levelData.Name;
    }
}
