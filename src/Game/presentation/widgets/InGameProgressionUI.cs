using System.Numerics;
using Morvel.Platform;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using Image = Morvel.Platform.UI.Image;

namespace Morvel.UI;

/// <summary>
/// A row of numbered markers for the block of levels that holds the current one (levels 6 to 10
/// while playing the eighth, with five markers), the current one enlarged with the pointer under
/// it. Markers of levels already behind the player, and of numbers past the end of the list, are
/// drawn apart so the row reads as a path.
/// </summary>
public sealed class InGameProgressionUI : Component
{
    /// <summary>The pointer marker; it moves under the selected element.</summary>
    public RectTransform arrowParent = null!;

    /// <summary>How many levels the list holds; numbers past it are shown as beyond the end. Zero: no end.</summary>
    public int levelCount;

    public Color doneColor = new(0.22f, 0.70f, 0.42f);
    public Color currentColor = UiKit.Accent;
    public Color aheadColor = new(0.16f, 0.20f, 0.36f);
    public Color beyondColor = new(0.16f, 0.20f, 0.36f, 0.35f);

    private CanvasGroup? _canvasGroup;
    private readonly List<ProgressionUIElement> _elements = [];

    public IReadOnlyList<ProgressionUIElement> Elements => _elements;

    protected override void OnCreated()
    {
        _canvasGroup = GetComponent<CanvasGroup>();
        SceneObject.GetComponentsInChildren(_elements, includeInactive: true);
    }

    /// <summary>
    /// Shows the block of <paramref name="index"/>, the 0-based level index. A negative index (a
    /// level outside the list) has no block, and a row without elements has nothing to show: both
    /// hide the row.
    /// </summary>
    public void UpdateView(int index)
    {
        int n = _elements.Count;
        if (n == 0 || index < 0)
        {
            SetShown(false);
            return;
        }
        SetShown(true);
        int k = index % n;
        for (int i = 0; i < n; i++)
        {
            ProgressionUIElement element = _elements[i];
            int number = index - k + i + 1;
            element.SetNumberText(number);
            element.SetSelected(i == k);
            Paint(element, i < k ? doneColor : i == k ? currentColor : levelCount > 0 && number > levelCount ? beyondColor : aheadColor);
        }
        arrowParent.Transform.SetParent(_elements[k].Transform, worldPositionStays: false);
        arrowParent.Transform.LocalPosition = Vector3.Zero;
    }

    private void SetShown(bool shown)
    {
        if (_canvasGroup != null) _canvasGroup.Alpha = shown ? 1f : 0f;
    }

    private static void Paint(ProgressionUIElement element, Color color)
    {
        if (element.GetComponent<Image>() is { } face) face.Color = color;
        element.text.Alpha = color.a;
    }
}
