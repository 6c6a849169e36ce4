namespace Morvel.Grid;

/// <summary>Pulses the cells the previewed piece would fire across, until the preview changes or goes away.</summary>
public sealed class CellHighlighter
{
    private readonly List<Cell> _highlightedCells = [];
    private EntityMatchData _entityMatchData;

    public IReadOnlyList<Cell> HighlightedCells => _highlightedCells;

    /// <summary>The firing data of the last request, kept as it was given.</summary>
    public EntityMatchData EntityMatchData => _entityMatchData;

    /// <summary>Room to pulse <paramref name="cells"/> cells at once without growing.</summary>
    public void Reserve(int cells) => _highlightedCells.EnsureCapacity(cells);

    /// <summary>The grid is not needed: the rays already carry their cells.</summary>
    public void Start(EntityMatchData entityMatchData, Grid grid)
    {
        Reset();
        _entityMatchData = entityMatchData;
        // By index: walking the lists through their interface would allocate an enumerator each.
        IReadOnlyList<EntityMatchGroup> groups = entityMatchData.MatchGroups;
        for (int g = 0; g < groups.Count; g++)
        {
            IReadOnlyList<Cell?> cells = groups[g].Cells;
            for (int i = 0; i < cells.Count; i++)
            {
                if (cells[i] is not { } cell) continue;
                _highlightedCells.Add(cell);
                cell.Highlight();
            }
        }
    }

    public void Reset()
    {
        for (int i = _highlightedCells.Count - 1; i >= 0; i--)
        {
            _highlightedCells[i].Unhighlight();
            _highlightedCells.RemoveAt(i);
        }
    }
}
