using Morvel.LevelManagement;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;

/// <summary>
/// A countdown of the arrows in the chain being drawn, for recording advertisements: it starts
/// at <see cref="initialNumber"/> on every load and falls by one per selected arrow. Nothing stops
/// it below zero: a chain longer than the start number reads negative.
/// </summary>
public sealed class AdSelectionNumberUI : Component
{
    public int initialNumber = 24;

    private TextLabel? _text;

    protected override void OnCreated() => _text = GetComponent<TextLabel>();

    protected override void OnEnabled()
    {
        LevelLoader.OnLoadLevelData += OnLoadLevelData;
        EntitySelection.OnChanged += OnSelectionChanged;
        // Switched on during play, it starts from the level already on the board.
        if (LevelLoader.Instance?.CurrentLevelData is { } current) OnLoadLevelData(current);
    }

    protected override void OnDisabled()
    {
        LevelLoader.OnLoadLevelData -= OnLoadLevelData;
        EntitySelection.OnChanged -= OnSelectionChanged;
    }

    public void OnLoadLevelData(LevelData levelData) => Write(initialNumber);

    public void OnSelectionChanged(EntitySelection selection) => Write(initialNumber - selection.ItemCount);

    private void Write(int number)
    {
        _text?.SetNumber(number);
    }
}
