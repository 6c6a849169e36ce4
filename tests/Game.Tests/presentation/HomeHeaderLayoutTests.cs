/*
 * Builds a fresh world for each window shape, opens it on the home page and compares the gear's
 * screen rectangle with the title's measured letters.
 */
using Morvel.Arrows.Tests.Support;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using Rect = Morvel.Platform.UI.Rect;

namespace Morvel.Arrows.Tests.Presentation;

/// <summary>The top of the home page: the settings gear in its corner and the game's name beside it.</summary>
public sealed class HomeHeaderLayoutTests
{
    public static TheoryData<int, int> Windows() => ScreenLayout.WindowData();

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_settings_gear_keeps_clear_of_the_title(int width, int height)
    {
        using var t = new TestWorld();
        Scene scene = t.World.Scene;
        // Size and opening state are both set before the first step, so every frame runs with
        // them.
        UIRoot.Of(scene).SetScreenSize(width, height);
        t.World.GameManager.InitialGameState = GameState.Home;
        t.StepSeconds(1f);

        Rect gear = scene.Find("Settings Gear")!.GetComponent<RectTransform>()!.ScreenRect;
        Rect title = ScreenLayout.TextExtent(scene.Find("Title")!.GetComponent<TextLabel>()!);
        // Overlaps compares strictly, so edges that merely touch still pass.
        Assert.False(ScreenLayout.Overlaps(gear, title), $"the gear at {gear} covers the title's letters at {title}");
    }
}
