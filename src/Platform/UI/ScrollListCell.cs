using Morvel.Platform.Scenes;

namespace Morvel.Platform.UI;

/// <summary>
/// One visible row of a <see cref="ScrollList"/>. Views are reused for other rows as the list
/// scrolls, so a view must show only what its latest data says.
/// </summary>
public abstract class ScrollListCell : Component
{
    /// <summary>The row shown; −1 while the view waits in its pool.</summary>
    public int DataIndex { get; internal set; } = -1;

    /// <summary>The template this view was made from: views are pooled per template.</summary>
    public Template? ViewType { get; internal set; }

    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    /// <summary>Re-reads whatever the data may have changed since the view was filled.</summary>
    public virtual void RefreshCellView()
    {
    }
}
