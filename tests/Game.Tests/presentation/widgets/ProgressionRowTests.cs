using System.Numerics;
using Morvel.Arrows.Tests.Flow;
using Morvel.Arrows.Tests.Levels;
using Morvel.Arrows.Tests.Support;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using Morvel.UI;

namespace Morvel.Arrows.Tests.Presentation.Widgets;

/// <summary>The row of numbered markers: the block that holds the current level, the current one enlarged with the pointer under it.</summary>
public sealed class ProgressionRowTests
{
    /// <summary>A row of <paramref name="count"/> markers and a pointer, on a plain canvas, for a list of <paramref name="levelCount"/> levels.</summary>
    private static InGameProgressionUI Row(PageScene s, int count, int levelCount = 0)
    {
        InGameProgressionUI row = null!;
        Transform canvas = s.CreateRootCanvas().Transform;
        s.Scene.Instantiate(new Template("Row", root =>
        {
            root.AddComponent<RectTransform>();
            root.AddComponent<CanvasGroup>();
            for (int i = 0; i < count; i++)
            {
                SceneObject marker = s.Scene.CreateObject("Marker " + i, root.Transform);
                marker.AddComponent<RectTransform>().SizeDelta = new Vector2(60f);
                marker.AddComponent<Image>();
                TextLabel text = s.Scene.CreateObject("Number", marker.Transform).AddComponent<TextLabel>();
                marker.AddComponent(new ProgressionUIElement { text = text });
            }
            var pointer = s.Scene.CreateObject("Pointer", root.Transform).AddComponent<RectTransform>();
            row = root.AddComponent(new InGameProgressionUI { arrowParent = pointer, levelCount = levelCount });
        }), canvas);
        return row;
    }

    private static string Numbers(InGameProgressionUI row) => string.Join(",", row.Elements.Select(e => e.text.Text));

    private static Vector2 SizeOf(ProgressionUIElement e) => e.GetComponent<RectTransform>()!.Size;

    public static TheoryData<int, int, int, string, int> Blocks() => new()
    {
        // markers, list length (0: no end), index, numbers shown, marker selected
        { 4, 0, 0, "1,2,3,4", 0 },
        { 4, 0, 4, "5,6,7,8", 0 },
        { 5, 0, 7, "6,7,8,9,10", 2 },
        { 5, 15, 14, "11,12,13,14,15", 4 },
        { 5, 12, 11, "11,12,13,14,15", 1 },
    };

    /// <summary>
    /// The block of the index is numbered from 1, the marker of the index grows by its selected
    /// scale while the others keep their size, and the pointer moves under it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Blocks))]
    public void The_row_shows_the_block_of_the_current_level_with_it_selected(int markers, int levelCount, int index, string numbers, int selected)
    {
        using var s = new PageScene();
        InGameProgressionUI row = Row(s, markers, levelCount);
        // A first view elsewhere, so the selection has to move.
        row.UpdateView(index == 0 ? 1 : 0);
        s.Step(30);

        row.UpdateView(index);
        s.Step((int)MathF.Ceiling(row.Elements[0].scaleDuration / PageScene.FrameTime) + 1);

        Assert.Equal(numbers, Numbers(row));
        Assert.Same(row.Elements[selected].Transform, row.arrowParent.Transform.Parent);
        Assert.Equal(Vector3.Zero, row.arrowParent.Transform.LocalPosition);
        for (int i = 0; i < markers; i++)
        {
            ProgressionUIElement e = row.Elements[i];
            Vector2 expected = i == selected ? e.DefaultSize * e.selectedScale : e.DefaultSize;
            Assert.True(Vector2.Distance(expected, SizeOf(e)) < 0.01f, $"marker {i} is {SizeOf(e)}, expected {expected}");
        }
        Assert.Equal(1f, row.GetComponent<CanvasGroup>()!.Alpha);
    }

    /// <summary>Past the end of a list whose length is not a multiple of the row, the numbers that name no level are drawn faint.</summary>
    [Fact]
    public void Numbers_past_the_end_of_the_list_are_faint()
    {
        using var s = new PageScene();
        InGameProgressionUI row = Row(s, 5, levelCount: 12);

        row.UpdateView(11);

        float[] alphas = [.. row.Elements.Select(e => e.text.Alpha)];
        Assert.All(alphas[..2], a => Assert.Equal(1f, a));
        Assert.All(alphas[2..], a => Assert.True(a < 0.5f, $"alpha {a}"));
    }

    [Theory]
    [InlineData(5, -1)]
    [InlineData(0, 3)]
    public void A_level_off_the_list_or_a_row_without_markers_shows_nothing(int markers, int index)
    {
        using var s = new PageScene();
        InGameProgressionUI row = Row(s, markers);
        if (markers > 0) row.UpdateView(0);

        row.UpdateView(index);

        Assert.Equal(0f, row.GetComponent<CanvasGroup>()!.Alpha);
    }

    /// <summary>
    /// In the game, every load sets the row: the last main level shows the last block with its
    /// fifth marker selected, and a level off the main list hides the row.
    /// </summary>
    [Fact]
    public void Each_load_shows_the_levels_place_in_the_main_list_and_a_level_off_it_hides_the_row()
    {
        using var t = new TestWorld();
        InGameProgressionUI row = t.World.Widgets.Progression;
        int last = t.World.MainLevels.Count - 1;

        t.World.LoadMainLevel(last);
        t.Step();

        int first = last - last % ProgressionRowBuilder.MarkerCount + 1;
        Assert.Equal(string.Join(",", Enumerable.Range(first, ProgressionRowBuilder.MarkerCount)), Numbers(row));
        Assert.Same(row.Elements[last % ProgressionRowBuilder.MarkerCount].Transform, row.arrowParent.Transform.Parent);
        Assert.Equal(1f, row.GetComponent<CanvasGroup>()!.Alpha);

        t.Load(new TestLevel(3, 3, Enumerable.Repeat("A", 9)));
        Assert.Equal(0f, row.GetComponent<CanvasGroup>()!.Alpha);
    }
}
