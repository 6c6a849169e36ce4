using Morvel.Platform.Scenes;
using Morvel.Platform.UI;

namespace Morvel.UI;

public delegate void CellViewSelectedDelegate(HomeCellView cellView);

/// <summary>
/// One level's cell in the level selector: its number and best stars once unlocked, a padlock before.
/// A locked cell's button takes no presses, so a locked level can never be selected.
/// </summary>
public sealed class HomeCellView : ScrollListCell
{
    public Button selectButton = null!;
    public Image selfImage = null!;
    public string? selectedSprite;
    public string? unselectedSprite;

    /// <summary>The background's tint in each look, for backgrounds drawn without sprites.</summary>
    public Morvel.Platform.Color selectedColor = Morvel.Platform.Color.White;
    public Morvel.Platform.Color unselectedColor = Morvel.Platform.Color.White;

    public Image selectedImage = null!;
    public Image lockImage = null!;
    public TextLabel levelNumberText = null!;
    public UIStarsView starsView = null!;

    /// <summary>Set, not added to, by the selector that owns the cell.</summary>
    public CellViewSelectedDelegate? Selected;

    private HomeCellData? _data;
    private SelectedChangedDelegate _onSelectedChanged = null!;

    public HomeCellData? Data => _data;

    public void SetData(HomeCellData data)
    {
        Detach();
        _data = data;
        data.SelectedChanged += _onSelectedChanged;
        RefreshCellView();
    }

    public override void RefreshCellView()
    {
        base.RefreshCellView();
        if (_data == null) return;
        bool unlocked = _data.LevelData.Unlocked;
        selectButton.Interactable = unlocked;
        lockImage.SceneObject.SetActive(!unlocked);
        levelNumberText.SceneObject.SetActive(unlocked);
        if (unlocked)
        {
            levelNumberText.Text = _data.LevelNumberText;
            // The best a win earned, not the stars of a play that may not have ended in a win.
            starsView.UpdateStars(_data.LevelData.BestStarCount);
        }
        else
        {
            starsView.Hide();
        }
        SelectedChanged(_data.Selected);
    }

    public void SelectedChanged(bool selected)
    {
        selectedImage.SceneObject.SetActive(selected);
        selfImage.Sprite = selected ? selectedSprite : unselectedSprite;
        selfImage.Color = selected ? selectedColor : unselectedColor;
    }

    protected override void OnCreated()
    {
        _onSelectedChanged = SelectedChanged;
        selectButton.Clicked += () => Selected?.Invoke(this);
    }

    /// <summary>
    /// A view scrolled out of sight lets go of its level at once: the level may come back into
    /// view in another cell before this one is reused, and must then have one listener, not two.
    /// </summary>
    protected override void OnDisabled() => Detach();

    protected override void OnDestroyed() => Detach();

    private void Detach()
    {
        if (_data != null) _data.SelectedChanged -= _onSelectedChanged;
        _data = null;
    }
}
