using Morvel.Arrows.Tests.Board;
using Morvel.Arrows.Tests.Levels;
using Morvel.Platform.UI;
using Morvel.UI;

namespace Morvel.Arrows.Tests.Presentation.Widgets;

/// <summary>The two labels the host shows with --debug: the level's file name and the selection countdown.</summary>
public sealed class DebugWidgetsTests
{
    private static TextLabel Label<T>(LevelWidgets w) where T : Morvel.Platform.Scenes.Component =>
        w.DebugWidgets.GetComponentInChildren<T>(includeInactive: true)!.GetComponent<TextLabel>()!;

    [Fact]
    public void Without_debug_the_labels_are_neither_shown_nor_listening()
    {
        using var b = new BoardPlay();
        LevelWidgets w = b.T.World.Widgets;
        b.T.World.LoadMainLevel(0);
        b.T.Step();

        Assert.False(w.DebugWidgets.ActiveInHierarchy);
        Assert.Equal("", Label<DebugLevelName>(w).Text);
        Assert.Equal("", Label<AdSelectionNumberUI>(w).Text);
        Assert.DoesNotContain(Label<DebugLevelName>(w), Drawn(b));
    }

    /// <summary>
    /// Switched on, the name is that of the level on the board, even one loaded before; the
    /// countdown starts at 24, reads 21 with three arrows selected, and is back at 24 once the
    /// chain is released and the selection cleared.
    /// </summary>
    [Fact]
    public void With_debug_the_name_shows_and_the_countdown_follows_the_chain()
    {
        using var b = new BoardPlay();
        LevelWidgets w = b.T.World.Widgets;
        TestLevel level = BoardPlay.Level(3, 3, [.. Enumerable.Repeat("A,C3", 9)], moves: 12, objectives: (EntityType.BoxSimple, EntityColor.Yellow, 1));
        level.Name = "Meadow";
        b.Load(level);

        w.ShowDebug(true);
        Assert.Equal("Meadow", Label<DebugLevelName>(w).Text);
        TextLabel countdown = Label<AdSelectionNumberUI>(w);
        Assert.Equal("24", countdown.Text);
        Assert.Contains(countdown, Drawn(b));

        b.Draw((0, 0), (1, 0), (2, 0));
        Assert.Equal(3, b.T.World.PlayerController.EntitySelection!.ItemCount);
        Assert.Equal("21", countdown.Text);
        b.Release();
        b.T.Step();
        Assert.Equal("24", countdown.Text);

        b.T.World.LoadMainLevel(2);
        Assert.Equal(b.T.MainLevel(2).Name, Label<DebugLevelName>(w).Text);
    }

    private static List<Graphic> Drawn(BoardPlay b)
    {
        var all = new List<Graphic>();
        UIRoot.Of(b.T.World.Scene).CollectGraphics(all);
        return all;
    }
}
