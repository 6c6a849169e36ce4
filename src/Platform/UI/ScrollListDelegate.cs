namespace Morvel.Platform.UI;

/// <summary>What a <see cref="ScrollList"/> asks of whoever owns its data.</summary>
public interface IScrollListDelegate
{
    int GetCellCount(ScrollList list);

    /// <summary>The cell's extent along the scroll direction, in the list's canvas units.</summary>
    float GetCellSize(ScrollList list, int dataIndex);

    /// <summary>
    /// The view for <paramref name="dataIndex"/>, normally taken with <see cref="ScrollList.GetCellView"/>
    /// and filled for that index; none leaves a gap.
    /// </summary>
    ScrollListCell? GetCellView(ScrollList list, int dataIndex);
}
