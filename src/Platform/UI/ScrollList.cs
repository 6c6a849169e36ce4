using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.Services;

namespace Morvel.Platform.UI;

/// <summary>
/// A vertical list over its own rect (the viewport) that keeps views only for the rows in sight:
/// a row scrolled out gives its view back to a pool kept per view template, and a row scrolled in
/// takes one from there. Position 0 shows the first row at the top edge.
/// </summary>
/// <remarks>
/// Scrolling is a drag (as a pointer handler, which also takes over a press that began on a cell's
/// button once it moves far enough, see <see cref="IDragCapture"/>), the host's mouse wheel through
/// <see cref="Scroll"/>, or code. A released drag coasts and slows down; the position never leaves
/// [0, <see cref="MaxScrollPosition"/>]. Nothing allocates per frame once every view it needs exists.
/// </remarks>
public sealed class ScrollList : Component, IPointerHandler, IDragCapture
{
    private readonly Dictionary<Template, Stack<ScrollListCell>> _pools = [];
    private readonly List<ScrollListCell> _active = [];
    private float[] _starts = [];
    private float[] _sizes = [];
    private int _count;
    private float _contentSize;
    private float _position;
    private RectTransform? _viewport;
    private int _dragPointer = -1;
    private float _lastDragY;
    private float _positionLastFrame;

    public IScrollListDelegate? Delegate { get; set; }

    /// <summary>Gap between two rows.</summary>
    public float Spacing { get; set; }

    /// <summary>Room before the first row and after the last one.</summary>
    public float Padding { get; set; }

    /// <summary>How much of its speed a coasting list keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units one wheel notch moves.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>Screen pixels a press on a cell must travel before it becomes a drag of the list.</summary>
    public float DragThreshold { get; set; } = 16f;

    /// <summary>Canvas units per second, positive towards the end of the list.</summary>
    public float Velocity { get; private set; }

    public bool IsDragging => _dragPointer >= 0;

    public int CellCount => _count;

    public float ContentSize => _contentSize;

    public float ViewportSize => Viewport.Size.Y;

    public float MaxScrollPosition => MathF.Max(0f, _contentSize - ViewportSize);

    /// <summary>How far the top edge of the viewport is from the start of the content, in canvas units.</summary>
    public float ScrollPosition
    {
        get => _position;
        set
        {
            float clamped = Math.Clamp(value, 0f, MaxScrollPosition);
            if (clamped != value) Velocity = 0f;
            _position = clamped;
            Layout();
        }
    }

    /// <summary>The views on screen, in row order.</summary>
    public IReadOnlyList<ScrollListCell> ActiveCells => _active;

    private RectTransform Viewport => _viewport ??= GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"The scroll list on '{SceneObject.Name}' needs a rect transform.");

    /// <summary>A view made from <paramref name="template"/>: one from the pool, else a new one. None when the template has no cell component.</summary>
    public ScrollListCell? GetCellView(Template template)
    {
        if (_pools.TryGetValue(template, out Stack<ScrollListCell>? pool) && pool.TryPop(out ScrollListCell? reused))
        {
            reused.SceneObject.SetActive(true);
            return reused;
        }
        SceneObject o = Scene.Instantiate(template, Transform);
        ScrollListCell? cell = o.GetComponent<ScrollListCell>();
        if (cell == null)
        {
            Log.Error($"The cell template '{template.Name}' has no scroll list cell component.");
            Scene.Destroy(o);
            return null;
        }
        cell.ViewType = template;
        return cell;
    }

    /// <summary>
    /// Forgets every view and reads the rows again, then shows them from <paramref name="scrollPositionFactor"/>
    /// (0 the start, 1 the end) of the range it can scroll.
    /// </summary>
    public void ReloadData(float scrollPositionFactor = 0f)
    {
        RecycleAll();
        _count = Delegate?.GetCellCount(this) ?? 0;
        if (_starts.Length < _count)
        {
            _starts = new float[_count];
            _sizes = new float[_count];
        }
        float at = Padding;
        for (int i = 0; i < _count; i++)
        {
            _sizes[i] = Delegate!.GetCellSize(this, i);
            _starts[i] = at;
            at += _sizes[i] + (i < _count - 1 ? Spacing : 0f);
        }
        _contentSize = _count == 0 ? 0f : at + Padding;
        Velocity = 0f;
        ScrollPosition = Math.Clamp(scrollPositionFactor, 0f, 1f) * MaxScrollPosition;
    }

    /// <summary>Lets every view on screen re-read its data.</summary>
    public void RefreshActiveCellViews()
    {
        foreach (ScrollListCell cell in _active) cell.RefreshCellView();
    }

    /// <summary>Puts the row's start at the viewport's top edge, or as near as the range allows, at once.</summary>
    public void JumpToDataIndex(int dataIndex)
    {
        if (dataIndex < 0 || dataIndex >= _count) return;
        Velocity = 0f;
        ScrollPosition = _starts[dataIndex];
    }

    /// <summary>Where the row starts in the content, in canvas units from the content's start.</summary>
    public float CellStart(int dataIndex) => _starts[dataIndex];

    /// <summary>Wheel input: positive notches move towards the start of the list, as a wheel turned away from the user does.</summary>
    public void Scroll(float delta)
    {
        Velocity = 0f;
        ScrollPosition = _position - delta * WheelStep;
    }

    public void PointerDown(int pointerId, Vector2 screenPosition)
    {
        if (IsDragging) return;
        _dragPointer = pointerId;
        _lastDragY = screenPosition.Y;
        _positionLastFrame = _position;
        Velocity = 0f;
    }

    public void PointerMove(int pointerId, Vector2 screenPosition)
    {
        if (pointerId != _dragPointer) return;
        float scale = Viewport.ScreenScale;
        float delta = scale > 0f ? (screenPosition.Y - _lastDragY) / scale : 0f;
        _lastDragY = screenPosition.Y;
        // Screen y grows upwards: pushing the content up shows rows further along.
        ScrollPosition = _position + delta;
    }

    public void PointerUp(int pointerId, Vector2 screenPosition)
    {
        if (pointerId != _dragPointer) return;
        PointerMove(pointerId, screenPosition);
        _dragPointer = -1;
    }

    public void PointerCancel(int pointerId)
    {
        if (pointerId != _dragPointer) return;
        _dragPointer = -1;
        Velocity = 0f;
    }

    public bool CapturesDrag(Vector2 pressPosition, Vector2 screenPosition) =>
        MathF.Abs(screenPosition.Y - pressPosition.Y) >= DragThreshold;

    protected internal override void OnUpdate()
    {
        float dt = Clock.DeltaTime;
        if (dt <= 0f) return;
        if (IsDragging)
        {
            // Smoothed so that one uneven frame at the release does not decide the coast.
            float frameVelocity = (_position - _positionLastFrame) / dt;
            Velocity = Velocity * 0.5f + frameVelocity * 0.5f;
            _positionLastFrame = _position;
            return;
        }
        if (Velocity == 0f)
        {
            // The viewport may have been resized under the list.
            if (_position > MaxScrollPosition) ScrollPosition = MaxScrollPosition;
            return;
        }
        Velocity *= MathF.Pow(DecelerationRate, dt);
        if (MathF.Abs(Velocity) < 1f) Velocity = 0f;
        ScrollPosition = _position + Velocity * dt;
    }

    protected internal override void OnDisabled()
    {
        _dragPointer = -1;
        Velocity = 0f;
    }

    private void Layout()
    {
        if (SceneObject == null) return;
        float height = ViewportSize;
        int first = FirstVisible(_position);
        int last = first;
        if (first >= 0)
            while (last + 1 < _count && _starts[last + 1] < _position + height) last++;

        // Rows that left the view give their views back, from both ends.
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            int index = _active[i].DataIndex;
            if (first < 0 || index < first || index > last) Recycle(i);
        }

        if (first >= 0)
        {
            int shownFirst = _active.Count > 0 ? _active[0].DataIndex : last + 1;
            int shownLast = _active.Count > 0 ? _active[^1].DataIndex : last;
            for (int i = shownFirst - 1; i >= first; i--) Show(i, atFront: true);
            for (int i = shownLast + 1; i <= last; i++) Show(i, atFront: false);
        }

        for (int i = 0; i < _active.Count; i++) Place(_active[i]);
    }

    /// <summary>The first row whose end lies below the top edge; −1 when no row is in sight.</summary>
    private int FirstVisible(float position)
    {
        if (_count == 0) return -1;
        int lo = 0, hi = _count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_starts[mid] + _sizes[mid] <= position) lo = mid + 1;
            else hi = mid;
        }
        return _starts[lo] + _sizes[lo] > position && _starts[lo] < position + ViewportSize ? lo : -1;
    }

    private void Show(int dataIndex, bool atFront)
    {
        ScrollListCell? cell = Delegate?.GetCellView(this, dataIndex);
        if (cell == null) return;
        cell.DataIndex = dataIndex;
        RectTransform rect = cell.RectTransform;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, _sizes[dataIndex]);
        if (atFront) _active.Insert(0, cell);
        else _active.Add(cell);
    }

    private void Place(ScrollListCell cell)
    {
        RectTransform rect = cell.RectTransform;
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, _position - _starts[cell.DataIndex]);
    }

    private void Recycle(int activeIndex)
    {
        ScrollListCell cell = _active[activeIndex];
        _active.RemoveAt(activeIndex);
        cell.DataIndex = -1;
        cell.SceneObject.SetActive(false);
        if (cell.ViewType == null) return; // not one of ours: nowhere to keep it
        if (!_pools.TryGetValue(cell.ViewType, out Stack<ScrollListCell>? pool)) _pools[cell.ViewType] = pool = new Stack<ScrollListCell>();
        pool.Push(cell);
    }

    private void RecycleAll()
    {
        for (int i = _active.Count - 1; i >= 0; i--) Recycle(i);
    }
}
