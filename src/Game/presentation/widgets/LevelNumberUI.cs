using Morvel.LevelManagement;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;

namespace Morvel.UI;

/// <summary>The "Level N" label of the level screen, written on every load.</summary>
public sealed class LevelNumberUI : Component
{
    public string prefix = "Level ";

    private TextLabel? _text;

    protected override void OnCreated() => _text = GetComponent<TextLabel>();

    protected override void OnEnabled() => LevelLoader.OnLoadLevelData += OnLoadLevelData;

    protected override void OnDisabled() => LevelLoader.OnLoadLevelData -= OnLoadLevelData;

    /// <summary>
    /// The level's position in the main list, the same number the win screen and the
    /// <c>--level</c> option use. A level outside the list has no position, so it shows its name.
    /// </summary>
    public void OnLoadLevelData(LevelData levelData)
    {
        if (_text == null) return;
        int index = LevelLoader.LastLoadedLevelIndex;
        if (index < 0) _text.Text = levelData.Name;
        else _text.SetNumber(index, prefix);
    }
}
