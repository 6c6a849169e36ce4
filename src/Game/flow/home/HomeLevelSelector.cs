/*
 * Fills the home screen's scroll list with one HomeCellData per level and keeps the selected entry
 * that decides what the play button starts. The list is built once, by whichever comes first of
 * OnStart and an UpdateView call; both go through EnsureList. A change to the Home state runs
 * UpdateView, which refreshes the visible cells and moves the focus, using a win flag that level
 * events set and clear. Presses come back from the cells through one shared delegate, and the play
 * button hands the selected level to the static ClickedPlayButton event.
 */
using Morvel.LevelManagement;
using Morvel.Platform.Scenes;
using Morvel.Platform.Services;
using Morvel.Platform.UI;

namespace Morvel.UI;

/// <summary>
/// The list of levels on the home screen, last level first, and the play button for the selected
/// one. Coming home focuses the level played last, or the next one after a win.
/// </summary>
public sealed class HomeLevelSelector : Component, IScrollListDelegate
{
    public float cellSize = 300f;
    public LevelDataContainer uniqueLevels = new([]);
    public ScrollList scroller = null!;
    public ButtonWithText playButton = null!;
    public Template cellTemplate = null!;

    /// <summary>
    /// Null until the list is built, which is how EnsureList and OnStart tell whether that has
    /// happened. An entry's place here equals its DataIndex.
    /// </summary>
    private List<HomeCellData>? _reverseData;
    private HomeCellData? _selection;
    /// <summary>
    /// Set when a level clear ends and reset by the next level load.
    /// </summary>
    private bool _didClearLevel;
    private CellViewSelectedDelegate _onCellViewSelected = null!;

    public static event LevelDataDelegate? ClickedPlayButton;

    /// <summary>The cells in display order; empty before the first build.</summary>
    public IReadOnlyList<HomeCellData> Cells => _reverseData ?? [];

    public HomeCellData? CurrentSelection => _selection;

    /// <summary>
    /// Ignores null, so clearing the selection has to write _selection directly. Otherwise the old
    /// entry is unselected before the new one is selected, and their events repaint whichever cells
    /// show them.
    /// </summary>
    private HomeCellData? Selection
    {
        get => _selection;
        set
        {
            if (value == null || value == _selection) return;
            if (_selection is { Selected: true }) _selection.Selected = false;
            _selection = value;
            if (!value.Selected) value.Selected = true;
            UpdatePlayButton();
        }
    }

    public int GetCellCount(ScrollList list) => uniqueLevels.Count;

    public float GetCellSize(ScrollList list, int dataIndex) => cellSize;

    public ScrollListCell? GetCellView(ScrollList list, int dataIndex)
    {
        var cell = list.GetCellView(cellTemplate) as HomeCellView;
        if (cell == null)
        {
            Log.Error("The level selector's cell view is missing.");
            return null;
        }
        cell.Selected = _onCellViewSelected;
        cell.SetData(_reverseData![dataIndex]);
        return cell;
    }

    /// <summary>
    /// Replaces the entries and makes the list start over. New entries are unselected and
    /// _selection is not touched here, so EnsureList clears it first.
    /// </summary>
    public void Reload()
    {
        if (_reverseData != null)
            foreach (HomeCellData data in _reverseData) data.ClearSelectedChanged();
        int count = uniqueLevels.Count;
        var cells = new List<HomeCellData>(count);
        int n = 0;
        foreach (LevelData level in uniqueLevels.LevelDatas)
        {
            // Inserting at the front reverses the order: with three levels, level 0 ends at index
            // 2 and gets DataIndex 3 - 1 - 0 = 2, while level 2 gets 0.
            cells.Insert(0, new HomeCellData(level, n, count - 1 - n));
            n++;
        }
        _reverseData = cells;
        scroller.ReloadData(0f);
    }

    public void UpdateView()
    {
        // The first Home state of a launch can come before this selector's first frame.
        EnsureList();
        scroller.RefreshActiveCellViews();
        // With 4 as the last loaded index, a win gives target 5 and anything else gives 4. If no
        // entry has that index, the scroll position and selection stay as they were.
        int target = LevelLoader.LastLoadedLevelIndex + (_didClearLevel ? 1 : 0);
        HomeCellData? focus = _reverseData!.Find(d => d.LevelIndex == target);
        if (focus == null)
        {
            Log.Error("Couldn't find a HomeCellData to focus on.");
            return;
        }
        scroller.JumpToDataIndex(focus.DataIndex);
        Selection = focus;
        UpdatePlayButton();
    }

    protected override void OnCreated()
    {
        _onCellViewSelected = OnCellViewSelected;
        playButton.Clicked += OnPlayButtonClick;
    }

    /// <summary>
    /// These events are static, so each subscription needs its match in OnDisabled; one left behind
    /// would keep calling a selector that is switched off.
    /// </summary>
    protected override void OnEnabled()
    {
        GameManager.GameStateChanged += OnGameStateChanged;
        LevelLoader.OnLoadLevelData += OnLoadLevelData;
        LevelLoader.OnUnlockedAllLevels += UpdateView;
        LevelController.LevelClearEnd += OnLevelClearEnd;
    }

    protected override void OnDisabled()
    {
        GameManager.GameStateChanged -= OnGameStateChanged;
        LevelLoader.OnLoadLevelData -= OnLoadLevelData;
        LevelLoader.OnUnlockedAllLevels -= UpdateView;
        LevelController.LevelClearEnd -= OnLevelClearEnd;
    }

    protected override void OnStart()
    {
        // Done before EnsureList so that the first cells are drawn with level 0 already open.
        LevelData? first = uniqueLevels.GetLevelData(0);
        if (first != null) first.Unlocked = true;
        // Built already by an early Home state: keep its focus, only show the unlock.
        if (_reverseData != null) scroller.RefreshActiveCellViews();
        EnsureList();
    }

    private void EnsureList()
    {
        if (_reverseData != null) return;
        // Before the first cell reads its level's best stars.
        OlderSaveBestStars.CarryOver(uniqueLevels);
        // Must come before Reload, as the list gets its count, sizes and cells from the delegate.
        scroller.Delegate = this;
        _selection = null;
        UpdatePlayButton();
        Reload();
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.Home) UpdateView();
    }

    private void OnLoadLevelData(LevelData levelData) => _didClearLevel = false;

    private void OnLevelClearEnd(LevelData levelData, LevelController levelController) => _didClearLevel = true;

    private void OnCellViewSelected(HomeCellView? cellView)
    {
        if (cellView == null)
        {
            _selection = null;
            UpdatePlayButton();
            return;
        }
        // Visits every entry, so a press leaves just the matching one selected.
        foreach (HomeCellData data in _reverseData!)
        {
            if (data.DataIndex == cellView.DataIndex)
            {
                data.Selected = true;
                Selection = data;
            }
            else if (data.Selected)
            {
                data.Selected = false;
            }
        }
    }

    private void UpdatePlayButton()
    {
        if (_selection != null)
        {
            playButton.Interactable = true;
            // LevelIndex counts from 0, so the first level reads "Play level 0", the same number
            // its cell shows.
            playButton.SetText("Play level " + _selection.LevelIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            playButton.Interactable = false;
            playButton.SetText("Select a level");
        }
    }

    private void OnPlayButtonClick()
    {
        if (_selection != null) ClickedPlayButton?.Invoke(_selection.LevelData);
    }
}
