using Morvel.Platform;
using Morvel.Platform.Scenes;
using Morvel.Platform.Services;

namespace Morvel.Grid;

/// <summary>
/// The board: one flat list of cells, row by row from the bottom, with empty entries for holes.
/// It answers the positional questions of the rules; it owns its cells (through the pool) but
/// not the pieces on them.
/// </summary>
public sealed class Grid
{
    private readonly List<Cell?> _cells = [];
    private ObjectPool? _pool;

    public int Width { get; set; }
    public int Height { get; set; }

    /// <summary>Every entry in flat-index order; holes are null, so callers skip them.</summary>
    public IReadOnlyList<Cell?> Cells => _cells;

    public int GridPositionToIndex(int x, int y) => GridMethods.GridPositionToIndex(x, y, Width);

    public Vector2Int IndexToGridPosition(int index) => GridMethods.IndexToGridPosition(index, Width);

    /// <summary>Inside the rectangle; holes count as valid positions.</summary>
    public bool IsValidPosition(Vector2Int position) => GridMethods.IsValidPosition(position, Width, Height);

    public void Initialize(int width, int height, Template cellTemplate, Transform container)
    {
        Width = width;
        Height = height;
        Reset();
        _pool = container.SceneObject.Scene.Pool;
        Reserve(width * height);
        for (int i = 0; i < width * height; i++)
        {
            SceneObject instance = _pool.Take(cellTemplate, container);
            Cell cell = instance.GetComponent<Cell>()
                        ?? throw new InvalidOperationException($"Cell template '{cellTemplate.Name}' has no Cell component.");
            cell.Initialize(new Vector2Int(i % width, i / width));
            _cells.Add(cell);
        }
    }

    public void Reserve(int cells) => _cells.Capacity = Math.Max(_cells.Capacity, cells);

    public void Reset()
    {
        for (int i = _cells.Count - 1; i >= 0; i--)
        {
            Cell? cell = _cells[i];
            if (cell != null) ReturnCell(cell);
            _cells.RemoveAt(i);
        }
    }

    /// <summary>True inside the rectangle, with <paramref name="cell"/> null for a hole; false outside.</summary>
    public bool GetCell(Vector2Int position, out Cell? cell) => GetCell(position.x, position.y, out cell);

    public bool GetCell(int x, int y, out Cell? cell)
    {
        if (!GridMethods.IsValidPosition(x, y, Width, Height) || _cells.Count == 0)
        {
            cell = null;
            return false;
        }
        cell = _cells[GridPositionToIndex(x, y)];
        return true;
    }

    public void SetEntity(Vector2Int position, Entity? entity) => SetEntity(position.x, position.y, entity);

    public void SetEntity(int x, int y, Entity? entity)
    {
        if (!GetCell(x, y, out Cell? cell)) return;
        if (cell == null)
        {
            Log.Error(string.Format("Cell at position ({0}, {1}) is null. Cannot set a value there.", x, y));
            return;
        }
        cell.Entity = entity;
    }

    public void RemoveCell(Vector2Int position)
    {
        if (!GetCell(position, out Cell? cell)) return;
        if (cell != null) ReturnCell(cell);
        _cells[GridPositionToIndex(position.x, position.y)] = null;
    }

    public Cell?[]? GetLine(int y) => GetLineOrColumn(y, horizontal: true);

    public Cell?[]? GetColumn(int x) => GetLineOrColumn(x, horizontal: false);

    /// <summary>Row <paramref name="startPos"/> (x upward) or column <paramref name="startPos"/> (y upward); null outside the board.</summary>
    public Cell?[]? GetLineOrColumn(int startPos, bool horizontal)
    {
        int limit = horizontal ? Height : Width;
        if (startPos < 0 || startPos >= limit || _cells.Count == 0) return null;
        int length = horizontal ? Width : Height;
        var result = new Cell?[length];
        for (int i = 0; i < length; i++)
            result[i] = horizontal ? _cells[GridPositionToIndex(i, startPos)] : _cells[GridPositionToIndex(startPos, i)];
        return result;
    }

    /// <summary>As <see cref="GetColumn(int)"/>, into a list the caller owns (cleared first); false, and empty, outside the board.</summary>
    public bool GetColumn(int x, List<Cell?> result)
    {
        result.Clear();
        if (x < 0 || x >= Width || _cells.Count == 0) return false;
        for (int y = 0; y < Height; y++) result.Add(_cells[GridPositionToIndex(x, y)]);
        return true;
    }

    /// <summary>Row y, produced lazily: an invalid row is reported when the walk begins, not when it is asked for.</summary>
    public IEnumerable<Cell?> GetHorizontal(int y)
    {
        if (y < 0 || y >= Height || _cells.Count == 0)
        {
            Log.Error(string.Format("Y value {0} is not valid.", y));
            yield break;
        }
        for (int x = 0; x < Width; x++) yield return _cells[GridPositionToIndex(x, y)];
    }

    /// <summary>The cells on a ray, in order; holes appear as null entries only when asked for.</summary>
    public List<Cell?> GetFromDirection(Vector2Int startPosition, Direction direction, bool includeStartPosition, bool includeNullCells)
    {
        var result = new List<Cell?>();
        GetFromDirection(startPosition, direction, includeStartPosition, includeNullCells, result);
        return result;
    }

    /// <summary>The same ray, into a list the caller owns (cleared first).</summary>
    public void GetFromDirection(Vector2Int startPosition, Direction direction, bool includeStartPosition, bool includeNullCells, List<Cell?> result)
    {
        result.Clear();
        Vector2Int step = DirectionUtilities.ToVector2Int(direction);
        Vector2Int p = includeStartPosition ? startPosition : startPosition + step;
        while (GetCell(p, out Cell? cell))
        {
            if (cell != null || includeNullCells) result.Add(cell);
            p += step;
        }
    }

    /// <summary>The first existing cell in the direction, stepping over holes.</summary>
    public bool GetNextCell(Cell startCell, Direction direction, out Cell? nextCell)
    {
        nextCell = null;
        Vector2Int step = DirectionUtilities.ToVector2Int(direction);
        Vector2Int p = startCell.Position + step;
        while (GetCell(p, out Cell? cell))
        {
            if (cell != null)
            {
                nextCell = cell;
                return true;
            }
            p += step;
        }
        return false;
    }

    /// <summary>The first existing cell in the direction, when it has no upper piece. Cells beyond it are not looked at.</summary>
    public bool GetNextEmptyCell(Cell startCell, Direction direction, out Cell? emptyCell)
    {
        emptyCell = null;
        if (!GetNextCell(startCell, direction, out Cell? next) || next!.HasEntity) return false;
        emptyCell = next;
        return true;
    }

    /// <summary>Searches exactly like <see cref="GetNextEmptyCell"/>.</summary>
    public bool GetLastEmptyCell(Cell startCell, Direction direction, out Cell? emptyCell) =>
        GetNextEmptyCell(startCell, direction, out emptyCell);

    /// <summary>
    /// Where a falling piece lands: past holes and empty cells, on the lowest empty cell above the
    /// first occupied one or the bottom edge. Lower-layer pieces do not stop it.
    /// </summary>
    public Vector2Int GetLastEmptyPositionBelow(Vector2Int currentPosition)
    {
        Vector2Int result = currentPosition;
        Vector2Int p = currentPosition;
        while (true)
        {
            p += Vector2Int.Down;
            if (!GetCell(p, out Cell? cell)) return result;
            if (cell == null) continue;
            if (cell.HasEntity) return result;
            result = p;
        }
    }

    private void ReturnCell(Cell cell)
    {
        ObjectPool pool = _pool ?? cell.Scene.Pool;
        pool.Return(cell.SceneObject);
    }
}
