using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;

/// <summary>One numbered marker of the progression row: it grows a little while it stands for the level being played.</summary>
public sealed class ProgressionUIElement : Component
{
    public float selectedScale = 1.2f;
    public float scaleDuration = 0.2f;
    public TextLabel text = null!;

    private RectTransform _rectTransform = null!;
    private Vector2 _defaultSize;

    /// <summary>The marker's size at rest, before any selection grew it.</summary>
    public Vector2 DefaultSize => _defaultSize;

    protected override void OnCreated()
    {
        _rectTransform = GetComponent<RectTransform>()!;
        _defaultSize = _rectTransform.Size;
    }

    public void SetSelected(bool value) =>
        Tweens.Size(_rectTransform, value ? _defaultSize * selectedScale : _defaultSize, scaleDuration);

    public void SetNumberText(int number) => text.SetNumber(number);
}
