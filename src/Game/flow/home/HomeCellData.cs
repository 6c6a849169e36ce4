using Morvel.LevelManagement;

namespace Morvel.UI;

public delegate void SelectedChangedDelegate(bool selected);

/// <summary>One level as the level selector lists it; the views on screen come and go, this stays.</summary>
public sealed class HomeCellData(LevelData levelData, int levelIndex, int dataIndex)
{
    private bool _selected;

    public LevelData LevelData { get; } = levelData;

    /// <summary>Position in the selector's level list, from 0.</summary>
    public int LevelIndex { get; } = levelIndex;

    /// <summary>The number the cell shows, made once so scrolling builds no strings.</summary>
    public string LevelNumberText { get; } = levelIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Position in the list as shown; the last level comes first.</summary>
    public int DataIndex { get; } = dataIndex;

    public event SelectedChangedDelegate? SelectedChanged;

    public bool Selected
    {
        get => _selected;
        set
        {
            if (_selected == value) return;
            _selected = value;
            SelectedChanged?.Invoke(value);
        }
    }

    /// <summary>Drops every listener: a rebuilt list must not keep views attached to its old entries.</summary>
    public void ClearSelectedChanged() => SelectedChanged = null;
}
