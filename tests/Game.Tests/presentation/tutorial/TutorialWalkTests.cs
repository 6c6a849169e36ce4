using Morvel.Arrows.Tests.Support;
using Morvel.Grid;
using Morvel.LevelManagement;
using Morvel.Platform;
using Morvel.Platform.Assets;
using Morvel.Platform.UI;
using Rect = Morvel.Platform.UI.Rect;

namespace Morvel.Arrows.Tests.Presentation.Tutorial;

/// <summary>The shipped tutorials on the shipped levels: each path is a chain a player can draw, and drawing it does what the finger shows.</summary>
public sealed class TutorialWalkTests
{
    private static readonly AssetLibrary Library = new(AssetLibrary.FindDefaultRoot());

    public static TheoryData<string> TutorialLevels => [.. TutorialAssets.Load(Library).Select(d => d.Level.Name)];

    public static TheoryData<string, int, int> CaptionedLevelsAndWindows()
    {
        var data = new TheoryData<string, int, int>();
        foreach (TutorialDefinition tutorial in TutorialAssets.Load(Library).Where(d => d.Caption.Length > 0))
            foreach ((int w, int h) in ScreenLayout.Windows)
                data.Add(tutorial.Level.Name, w, h);
        return data;
    }

    /// <summary>
    /// Drawn through real finger events while the tutorial shows (so its overlay must let them
    /// through), each path is a run of neighbouring cells holding arrows of one colour that a
    /// chain can take, and drawing it merges exactly those arrows and counts towards the goals.
    /// The second path of a multi-finger tutorial is checked on the board the first one left.
    /// </summary>
    [Theory]
    [MemberData(nameof(TutorialLevels))]
    public void Every_path_is_a_chain_a_player_can_draw_and_following_the_finger_clears_the_level(string levelName)
    {
        using var s = new TutorialScreen();
        LevelData level = s.T.MainLevel(levelName);
        TutorialFingerBase tutorial = s.For(level);
        List<List<Vector2Int>> paths = tutorial is TutorialMultiFinger multi
            ? [.. multi.pathList.Select(p => p.positions)]
            : [((TutorialFinger)tutorial).fingerPath];
        s.LoadAndPresent(level);

        for (int i = 0; i < paths.Count; i++)
        {
            string what = $"{levelName}, path {i}";
            s.S.Board.StepUntil(() => tutorial.finger.LocalScale.X > 0f);
            Assert.True(tutorial.IsShown, $"{what}: the finger is not shown");
            if (tutorial is TutorialMultiFinger shown) Assert.Equal(i, shown.CurrentPathIndex);
            AssertDrawable(s, paths[i], what);

            int remaining = Remaining(level);
            int merges = s.S.Board.Merges.Count;
            s.Play(paths[i]);

            Assert.True(s.S.Board.Merges.Count == merges + 1, $"{what}: drawing it merged no chain");
            Assert.Equal(paths[i].Count, s.S.Board.Merges[^1].Chain.Count);
            Assert.True(Remaining(level) < remaining, $"{what}: drawing it counted nothing towards the goals");
        }

        // A player who keeps doing what the finger shows clears the level, and the finger goes.
        while (!s.S.Board.C.DidDetectWin && level.RemainingMoveCount > 0)
        {
            AssertDrawable(s, paths[^1], $"{levelName}, path {paths.Count - 1} again");
            s.Play(paths[^1]);
        }
        Assert.True(s.S.Board.C.DidDetectWin, $"{levelName}: following the finger does not clear the level within its moves");
        Assert.False(tutorial.IsShown);
        Assert.Empty(s.T.Log.Errors);
    }

    /// <summary>
    /// The main list opens with the tutorials of the first chain and of the aimed chain of three,
    /// and every kind of piece is first met on a level with a tutorial.
    /// </summary>
    [Fact]
    public void Tutorials_open_the_main_list_and_each_new_piece_is_first_met_where_a_tutorial_teaches_it()
    {
        using var t = new TestWorld();
        List<TutorialDefinition> tutorials = TutorialAssets.Load(t.World.Assets);
        Assert.Empty(t.Log.Errors);
        Assert.Empty(t.Log.Warnings);
        List<LevelData> main = t.World.MainLevels.levels;
        Assert.All(tutorials, d => Assert.Contains(d.Level, main));

        Assert.False(tutorials.Single(d => d.Level == main[0]).MultiFinger);
        TutorialDefinition aimed = tutorials.Single(d => d.Level == main[1]);
        Assert.True(aimed.MultiFinger);
        Assert.Equal(3, aimed.Paths[0].Count);

        foreach (EntityType kind in new[] { EntityType.BoxSimple, EntityType.BoxHard, EntityType.Cloud, EntityType.BoxInfinite, EntityType.BoxGravity })
        {
            LevelData first = main.First(l => Places(t, l, kind));
            Assert.True(tutorials.Any(d => d.Level == first), $"{kind} is first met on {first.Name}, which has no tutorial");
        }
    }

    /// <summary>The caption stands between the goals panel and the board, on screen and legible, whatever the window's shape.</summary>
    [Theory]
    [MemberData(nameof(CaptionedLevelsAndWindows))]
    public void The_caption_stands_between_the_goals_and_the_board(string levelName, int width, int height)
    {
        using var s = new TutorialScreen(width, height);
        LevelData level = s.T.MainLevel(levelName);
        var tutorial = (TutorialFinger)s.For(level);
        s.LoadAndPresent(level);

        Rect board = BoardOnScreen.Of(s.T.World.Scene, s.T.World.Camera);
        Rect panel = s.S.PanelRect.ScreenRect;
        List<Graphic> caption = [.. ScreenLayout.Drawn(s.T.World.Scene).Where(g => g.Transform.IsChildOf(tutorial.caption!.Transform))];
        Assert.Equal(3, caption.Count);
        foreach (Graphic g in caption)
        {
            Rect r = g.RectTransform.ScreenRect;
            Assert.True(ScreenLayout.Inside(new Rect(0f, 0f, width, height), r), $"{ScreenLayout.PathOf(g)} at {r} is off the window");
            Assert.False(ScreenLayout.Overlaps(board, r), $"{ScreenLayout.PathOf(g)} at {r} lies over the board at {board}");
            Assert.False(ScreenLayout.Overlaps(panel, r), $"{ScreenLayout.PathOf(g)} at {r} lies over the goals panel at {panel}");
        }
        Assert.True(tutorial.title!.EffectiveFontSize >= 40f, $"the caption is drawn at {tutorial.title.EffectiveFontSize} units");
        if (ScreenLayout.AtLeastTheMinimum(width, height)) Assert.Empty(ScreenLayout.IllegibleTexts(caption));
    }

    private static void AssertDrawable(TutorialScreen s, List<Vector2Int> path, string what)
    {
        Assert.NotEmpty(path);
        Assert.Equal(path.Count, path.Distinct().Count());
        Arrow? first = null;
        for (int k = 0; k < path.Count; k++)
        {
            Vector2Int p = path[k];
            Entity? piece = s.S.Board.CellAt(p.x, p.y).Entity;
            Assert.True(new EntitySelection().IsSelectable(piece, out Arrow? arrow), $"{what}: ({p.x}, {p.y}) holds {piece?.Data.ToString() ?? "nothing"}, which no chain can take");
            first ??= arrow;
            Assert.True(first.IsSelectionCompatible(arrow), $"{what}: ({p.x}, {p.y}) holds {arrow.Data}, the chain starts on {first.Data}");
            if (k > 0) Assert.True(GridMethods.AreNeighbourPositions(path[k - 1], p), $"{what}: ({p.x}, {p.y}) is not beside ({path[k - 1].x}, {path[k - 1].y})");
        }
    }

    private static int Remaining(LevelData level) => level.ObjectivesController!.Objectives.Sum(o => Math.Max(o.Remaining, 0));

    private static bool Places(TestWorld t, LevelData level, EntityType kind)
    {
        t.Load(level);
        return t.Grid.Cells.Any(c => c?.Entity?.Type == kind || c?.LowerLayerEntity?.Type == kind);
    }
}
