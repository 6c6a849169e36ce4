using System.Numerics;
using Morvel.Arrows.Tests.Support;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using Rect = Morvel.Platform.UI.Rect;

namespace Morvel.Arrows.Tests.Presentation.Coins;

/// <summary>Where the three counters sit, at every window shape: on screen, and clear of what a player reads beside them.</summary>
public sealed class CoinCounterLayoutTests
{
    public static TheoryData<int, int> Windows() => ScreenLayout.WindowData();

    /// <summary>On the level screen the counter hangs from the panel without covering the move count, and clear of the board.</summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_level_screen_counter_keeps_clear_of_the_move_count_and_the_board(int width, int height)
    {
        using var c = new CoinScreen(level: 1, width, height);
        Rect counter = Counter(c.T.World.Scene, CoinCounterBuilder.InLevelName);

        AssertOnScreen(counter, width, height);
        Assert.False(ScreenLayout.Overlaps(counter, ScreenLayout.TextExtent(c.S.Panel.moveCountText)), $"the counter at {counter} covers the move count");
        Rect board = BoardOnScreen.Of(c.T.World.Scene, c.T.World.Camera);
        Assert.False(ScreenLayout.Overlaps(counter, board), $"the counter at {counter} lies over the board at {board}");
    }

    /// <summary>On the home page the counter stands beside the subtitle, under the title and above the list.</summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_home_counter_keeps_clear_of_the_titles_and_the_list(int width, int height)
    {
        using var t = new TestWorld();
        Scene scene = t.World.Scene;
        UIRoot.Of(scene).SetScreenSize(width, height);
        t.World.GameManager.InitialGameState = GameState.Home;
        t.StepSeconds(1f);
        Rect counter = Counter(scene, CoinsBuilder.HomeCounterName);

        AssertOnScreen(counter, width, height);
        foreach (string name in new[] { "Title", "Subtitle" })
            Assert.False(ScreenLayout.Overlaps(counter, ScreenLayout.TextExtent(scene.Find(name)!.GetComponent<TextLabel>()!)), $"the counter at {counter} covers the {name}");
        foreach (string name in new[] { "List Frame", "Tab Bar" })
            Assert.False(ScreenLayout.Overlaps(counter, scene.Find(name)!.GetComponent<RectTransform>()!.ScreenRect), $"the counter at {counter} covers the {name}");
    }

    /// <summary>On the win page the counter sits in the corner above the card, whose title ribbon is the highest part.</summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_win_counter_keeps_clear_of_the_card(int width, int height)
    {
        using var c = new CoinScreen(level: 0, width, height);
        c.T.RaiseLevelEvent("LevelClearEnd");
        c.T.StepSeconds(1f);
        Scene scene = c.T.World.Scene;
        Rect counter = Counter(scene, CoinsBuilder.WinCounterName);
        Transform page = scene.Find(CoinsBuilder.WinCounterName)!.Transform.Parent!;

        AssertOnScreen(counter, width, height);
        foreach (string name in new[] { "Card", "Ribbon", "Ribbon Shadow" })
        {
            Rect part = FindUnder(page, name).SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            Assert.False(ScreenLayout.Overlaps(counter, part), $"the counter at {counter} covers the {name} at {part}");
        }
    }

    /// <summary>All the counter draws: its icon's rim and its pill's rim.</summary>
    private static Rect Counter(Scene scene, string name)
    {
        Transform root = scene.Find(name)!.Transform;
        Rect icon = root.Find("Coin Icon")!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        Rect pill = root.Find("Pill Rim")!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        return Rect.FromMinMax(Vector2.Min(icon.Min, pill.Min), Vector2.Max(icon.Max, pill.Max));
    }

    private static Transform FindUnder(Transform root, string name) =>
        root.SceneObject.Name == name ? root : root.Children.Select(c => FindUnderOrNull(c, name)).FirstOrDefault(t => t != null)
            ?? throw new Xunit.Sdk.XunitException($"no '{name}' under {root.SceneObject.Name}");

    private static Transform? FindUnderOrNull(Transform node, string name) =>
        node.SceneObject.Name == name ? node : node.Children.Select(c => FindUnderOrNull(c, name)).FirstOrDefault(t => t != null);

    private static void AssertOnScreen(Rect r, int width, int height) =>
        Assert.True(ScreenLayout.Inside(new Rect(0f, 0f, width, height), r), $"the counter at {r} is off the {width} × {height} window");
}
