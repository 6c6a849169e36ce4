/*
 * Tests a scrolling list that keeps views only for the rows in sight and reuses them. The class is
 * the list's delegate: on a reload or a scroll the list asks it for the row count, sizes and
 * views, and GetCellView records in each cell which row and data edition it was filled with. Tests
 * move the list by position, jump, wheel or simulated pointer, then compare the active cells with
 * the rows that should be visible. Pointer tests advance the scene frame by frame, since coasting
 * takes time.
 */
using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using static Morvel.Platform.Tests.UI.UiKit;

namespace Morvel.Platform.Tests.UI;

using Scene = Morvel.Platform.Scenes.Scene;

/// <summary>
/// A 1000 × 450 list of rows 100 high (five rows in sight at once, a sixth while between two),
/// its viewport at (40, 200) on a canvas drawn at its reference size, so canvas units are pixels.
/// </summary>
public class ScrollListTests : IScrollListDelegate
{
    private const float Row = 100f;
    /// <summary>
    /// Not a multiple of the row height, so at position 0 the fifth row is cut in half, and at 60
    /// the view spans 60 to 510 and touches six rows.
    /// </summary>
    private const float Height = 450f;

    private sealed class TestCell : ScrollListCell
    {
        public int Refreshes;
        /// <summary>
        /// -1 marks a view that has never been filled; GetCellView relies on it to tell new views
        /// from reused ones.
        /// </summary>
        public int Shown = -1;
        public int Edition;
        public Button Button => GetComponent<Button>()!;

        public override void RefreshCellView() => Refreshes++;
    }

    private readonly Scene _scene = new();
    private readonly UIInputModule _input;
    private readonly ScrollList _list;
    private readonly Template _cellTemplate;
    /// <summary>
    /// Tests change the count or the edition and then call ReloadData to make the list read them.
    /// </summary>
    private int _count = 200;
    private int _edition = 1;
    private int _made;
    private readonly List<int> _clicked = [];

    public ScrollListTests()
    {
        _input = new UIInputModule(_scene);
        RectTransform viewport = _scene.NewCanvas().Place("list", 40f, 200f, 1000f, Height);
        viewport.Add<Image>().Color = new Color(0f, 0f, 0f, 0f);
        _list = viewport.Add<ScrollList>();
        _cellTemplate = new Template("cell", root =>
        {
            root.AddComponent<RectTransform>();
            root.AddComponent<Image>();
            root.AddComponent<Button>();
            root.AddComponent<TestCell>();
        });
        // The delegate has to be set before the reload, which gets its rows from it.
        _list.Delegate = this;
        _list.ReloadData();
    }

    public int GetCellCount(ScrollList list) => _count;

    public float GetCellSize(ScrollList list, int dataIndex) => Row;

    public ScrollListCell? GetCellView(ScrollList list, int dataIndex)
    {
        var cell = (TestCell?)list.GetCellView(_cellTemplate);
        if (cell == null) return null;
        // Must run before Shown is overwritten, or the mark of a new view is lost. Reused views
        // skip it, so each button gets one click handler and _made counts views, not fillings.
        if (cell.Shown == -1) Made(cell);
        cell.Shown = dataIndex;
        cell.Edition = _edition;
        return cell;
    }

    // Apart from GetCellView, whose every call would otherwise allocate the closure.
    private void Made(TestCell cell)
    {
        _made++;
        // DataIndex is read at the moment of the click, so a reused view reports the row it shows
        // now and not its first one.
        cell.Button.Clicked += () => _clicked.Add(cell.DataIndex);
    }

    /// <summary>
    /// Needs at least one active cell, as indexing an empty list throws; the test with no rows
    /// checks for emptiness instead.
    /// </summary>
    private (int First, int Last) Visible() => (_list.ActiveCells[0].DataIndex, _list.ActiveCells[^1].DataIndex);

    /// <summary>
    /// Pooled views stay children of the list but are inactive. Counting the active ones therefore
    /// reveals any view left showing after its row went out of sight.
    /// </summary>
    private int ActiveCellObjects() => _list.Transform.Children.Count(t => t.SceneObject.ActiveSelf);

    private void Frame() => _scene.Tick(1f / 60f);

    /// <summary>Screen point over row <paramref name="dataIndex"/> at the current position.</summary>
    private Vector2 Over(int dataIndex) =>
        new(540f, 200f + Height - (_list.CellStart(dataIndex) - _list.ScrollPosition) - Row / 2f);

    /// <summary>
    /// Out-of-range requests are clamped to 0 and 200 × 100 - 450 = 19550, where row 195 is the
    /// first in sight. At exactly 100, row 0 has just left and row 5 shows its upper half.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0, 4)]
    [InlineData(60f, 60f, 0, 5)]
    [InlineData(100f, 100f, 1, 5)]
    [InlineData(1234f, 1234f, 12, 16)]
    [InlineData(-80f, 0f, 0, 4)]
    [InlineData(1e6f, 200 * Row - Height, 195, 199)]
    public void Only_the_rows_in_sight_have_views_placed_at_their_rows(float asked, float expectedPosition, int first, int last)
    {
        _list.ScrollPosition = asked;

        Assert.Equal(expectedPosition, _list.ScrollPosition, 3);
        Assert.Equal((first, last), Visible());
        Assert.Equal(last - first + 1, ActiveCellObjects());
        for (int i = 0; i < _list.ActiveCells.Count; i++)
        {
            ScrollListCell cell = _list.ActiveCells[i];
            Assert.Equal(first + i, cell.DataIndex);
            Assert.Equal(first + i, ((TestCell)cell).Shown);
            // Y grows upwards from the top edge, so at position 1234 row 12 sits at 1234 - 1200 =
            // 34, partly above the viewport.
            Assert.Equal(expectedPosition - (first + i) * Row, cell.RectTransform.AnchoredPosition.Y, 3);
            Near(new Vector2(1000f, Row), cell.RectTransform.Size);
        }
    }

    [Fact]
    public void Scrolling_through_every_row_reuses_the_first_views()
    {
        // Steps shorter than a row bring every row into sight on the way down; the last requests
        // exceed the range and are clamped.
        for (float p = 0f; p <= 200 * Row; p += 37f) _list.ScrollPosition = p;
        for (float p = 200 * Row; p >= 0f; p -= 91f) _list.ScrollPosition = p;
        // The 91-unit steps end at 71, so the start has to be set explicitly.
        _list.ScrollPosition = 0f;

        Assert.True(_made <= 6, $"{_made} views made for a list that shows at most six");
        Assert.Equal((0, 4), Visible());
    }

    /// <summary>
    /// Row 199 starts at 19900, beyond the last position of 19550, so the jump stops there with row
    /// 195 first.
    /// </summary>
    [Theory]
    [InlineData(10, 10 * Row, 10)]
    [InlineData(0, 0f, 0)]
    [InlineData(199, 200 * Row - Height, 195)]
    public void A_jump_puts_the_row_at_the_top_edge_at_once_or_as_near_as_the_range_allows(int dataIndex, float position, int first)
    {
        _list.JumpToDataIndex(dataIndex);

        Assert.Equal(position, _list.ScrollPosition, 3);
        Assert.Equal(first, Visible().First);
        Assert.Equal(0f, _list.Velocity);
    }

    [Fact]
    public void A_reload_reads_the_rows_again_and_can_open_at_the_end()
    {
        _list.ScrollPosition = 5000f;
        _count = 12;
        // The argument is a fraction of the scroll range: 1 opens at 12 × 100 - 450 = 750, with
        // rows 7 to 11 in sight.
        _list.ReloadData(1f);

        Assert.Equal(12 * Row - Height, _list.ScrollPosition, 3);
        Assert.Equal((7, 11), Visible());
        Assert.Equal(5, ActiveCellObjects());

        // Three rows need 300 of the 450 units, so there is nothing to scroll and the position
        // must be 0.
        _count = 3;
        _list.ReloadData();
        Assert.Equal(0f, _list.ScrollPosition);
        Assert.Equal((0, 2), Visible());

        _count = 0;
        _list.ReloadData();
        Assert.Empty(_list.ActiveCells);
        Assert.Equal(0, ActiveCellObjects());
    }

    [Fact]
    public void A_reload_with_as_many_rows_but_new_data_fills_the_rows_in_sight_again()
    {
        _list.ScrollPosition = 0.5f * _list.MaxScrollPosition;
        (int First, int Last) before = Visible();
        int made = _made;

        _edition = 2;
        // Half the range is where the list already stands, so count, position and visible rows are
        // all unchanged. Only the edition shows whether the views were really filled again.
        _list.ReloadData(0.5f);

        Assert.Equal(before, Visible());
        Assert.All(_list.ActiveCells, c =>
        {
            var cell = (TestCell)c;
            Assert.Equal(c.DataIndex, cell.Shown);
            Assert.Equal(2, cell.Edition);
        });
        // The views in use must be recycled by the reload, not replaced by new ones.
        Assert.Equal(made, _made);
        Assert.Equal(before.Last - before.First + 1, ActiveCellObjects());
    }

    [Fact]
    public void A_refresh_reaches_the_views_on_screen_only()
    {
        _list.ScrollPosition = 2000f; // the views of rows 0..4 go to the pool
        _list.RefreshActiveCellViews();

        var pooled = _list.Transform.Children.Select(t => t.SceneObject.GetComponent<TestCell>()!).Where(c => !c.SceneObject.ActiveSelf).ToList();
        // Exactly one refresh each: scrolling and filling do not call RefreshCellView themselves.
        Assert.All(_list.ActiveCells, c => Assert.Equal(1, ((TestCell)c).Refreshes));
        Assert.All(pooled, c => Assert.Equal(0, c.Refreshes));
    }

    [Fact]
    public void A_drag_that_starts_on_a_cell_scrolls_the_list_and_does_not_click_it()
    {
        Vector2 from = Over(2);
        _input.PointerDown(1, from);
        for (int i = 1; i <= 10; i++)
        {
            // The finger moves up 30 pixels a frame, which pulls later rows into sight.
            _input.PointerMove(1, from + new Vector2(0f, 30f * i));
            Frame();
        }
        _input.PointerUp(1, from + new Vector2(0f, 300f));

        Assert.Empty(_clicked);
        // The list has followed the full 300 pixels from the press point, with nothing lost to
        // recognising the drag.
        Assert.Equal(300f, _list.ScrollPosition, 2);
    }

    [Fact]
    public void A_tap_on_a_cell_clicks_it_without_scrolling()
    {
        _list.ScrollPosition = 300f;
        Vector2 at = Over(5);
        _input.PointerDown(1, at);
        // Four pixels of wobble are too little to start a drag, so the press stays a click and the
        // position must not change at all.
        _input.PointerMove(1, at + new Vector2(0f, 4f));
        _input.PointerUp(1, at + new Vector2(0f, 4f));

        Assert.Equal([5], _clicked);
        Assert.Equal(300f, _list.ScrollPosition);
    }

    [Fact]
    public void A_released_drag_coasts_slower_and_slower_and_stops_at_the_edge()
    {
        _list.ScrollPosition = 1000f;
        Vector2 from = Over(12);
        _input.PointerDown(1, from);
        for (int i = 1; i <= 6; i++)
        {
            // 40 pixels in each 1/60 s frame is 2400 pixels a second, the speed the list is thrown
            // with.
            _input.PointerMove(1, from + new Vector2(0f, 40f * i));
            Frame();
        }
        _input.PointerUp(1, from + new Vector2(0f, 240f));
        float released = _list.ScrollPosition;

        var steps = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            float before = _list.ScrollPosition;
            Frame();
            steps.Add(_list.ScrollPosition - before);
        }
        Assert.True(_list.ScrollPosition > released + 100f, $"coasted from {released} to {_list.ScrollPosition}");
        // While coasting, no frame may cover more ground than the one before; the small margin
        // absorbs float rounding.
        for (int i = 1; i < steps.Count; i++) Assert.True(steps[i] <= steps[i - 1] + 1e-3f, $"step {i} sped up");

        // Thrown hard backwards: it must stop at the start and stay there.
        _list.ScrollPosition = 300f;
        from = Over(4);
        _input.PointerDown(1, from);
        for (int i = 1; i <= 4; i++)
        {
            // Moving down scrolls back: 4 × 60 = 240 of the 300 units are used up while dragging,
            // so the coasting has only 60 left before the edge.
            _input.PointerMove(1, from - new Vector2(0f, 60f * i));
            Frame();
        }
        _input.PointerUp(1, from - new Vector2(0f, 240f));
        // Two seconds of frames, so a bounce or leftover speed at the edge would show.
        for (int i = 0; i < 120; i++) Frame();
        Assert.Equal(0f, _list.ScrollPosition);
        Assert.Equal(0f, _list.Velocity);
    }

    /// <summary>
    /// One notch is 120 units: 500 - 120 = 380 and 500 + 2 × 120 = 740. The last two cases would
    /// leave the range and are held at its ends.
    /// </summary>
    [Theory]
    [InlineData(500f, 1f, 380f)]
    [InlineData(500f, -2f, 740f)]
    [InlineData(60f, 3f, 0f)]
    [InlineData(200 * Row - Height, -1f, 200 * Row - Height)]
    public void The_wheel_moves_by_steps_towards_the_start_for_positive_notches_within_the_range(float start, float notches, float expected)
    {
        _list.ScrollPosition = start;
        _list.Scroll(notches);
        Assert.Equal(expected, _list.ScrollPosition, 3);
    }

    [Fact]
    public void Scrolling_a_long_list_allocates_nothing_per_frame()
    {
        Vector2 from = new(540f, 300f);
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                // Twenty frames forward and twenty back cancel out, so over 80 frames only the
                // drag and the coasting after it carry the list onwards.
                _list.Scroll(i % 40 < 20 ? -0.7f : 0.7f);
                Frame();
            }
            _input.PointerDown(2, from);
            for (int i = 1; i <= 20; i++)
            {
                _input.PointerMove(2, from + new Vector2(0f, 12f * i));
                Frame();
            }
            _input.PointerUp(2, from + new Vector2(0f, 240f));
            for (int i = 0; i < 30; i++) Frame();
        }

        // A warm-up run, so that views, buffers and compiled code exist before the measurement and
        // only the steady cost is counted.
        Frames(80);
        float warmed = _list.ScrollPosition;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(80);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards the result above: a list that stood still would also allocate nothing.
        Assert.True(_list.ScrollPosition > warmed, "the frames measured did not scroll");
    }
}
