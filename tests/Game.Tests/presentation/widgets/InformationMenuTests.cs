using System.Numerics;
using Morvel.Arrows.Tests.Flow;
using Morvel.Arrows.Tests.Support;
using Morvel.Platform.Input;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;

namespace Morvel.Arrows.Tests.Presentation.Widgets;

/// <summary>The information menu: its pages one after another, and the two ways to open it.</summary>
public sealed class InformationMenuTests
{
    /// <summary>Long enough for a page, or the menu, to finish appearing and take presses.</summary>
    private static float Settle(UIPage page) => page.delayBeforeShowing + page.TransitionTime + page.clickableAfter + 0.1f;

    private static int ShownPage(UIMultiPageInformationMenu menu)
    {
        int[] shown = [.. Enumerable.Range(0, menu.Pages.Count).Where(i => PageScene.IsShownAndTouchable(menu.Pages[i]))];
        return shown.Length == 1 ? shown[0] : -1;
    }

    private static void Step(PageScene s, float seconds) => s.Step((int)MathF.Ceiling(seconds / PageScene.FrameTime));

    /// <summary>
    /// Three pages: each press moves on to the next, the third closes the menu, and opening it
    /// again starts at the first page.
    /// </summary>
    [Fact]
    public void A_three_page_menu_closes_after_the_third_press_and_opens_again_at_the_first_page()
    {
        using var s = new PageScene();
        Transform canvas = s.CreateRootCanvas().Transform;
        InformationPage[] pages = [.. Enumerable.Range(1, 3).Select(i => new InformationPage("Page " + i, "Text " + i, _ => { }))];
        UIMultiPageInformationMenu menu = InformationMenuBuilder.Build(s.Scene, canvas, new EntityColorSettings(), pages);
        Assert.True(PageScene.IsHidden(menu));
        Assert.All(menu.Pages, p => Assert.True(PageScene.IsHidden(p)));

        for (int round = 0; round < 2; round++)
        {
            menu.Show();
            Step(s, Settle(menu.Pages[0]));
            Assert.True(PageScene.IsShownAndTouchable(menu));
            for (int press = 0; press < 3; press++)
            {
                Assert.Equal(press, ShownPage(menu));
                s.Tap(menu.Pages[press].button);
                Step(s, Settle(menu.Pages[0]));
            }
            Assert.Equal(3, menu.PageIndex);
            Assert.True(PageScene.IsHidden(menu), $"round {round}: the menu is still up after the last page");
            Assert.All(menu.Pages, p => Assert.True(PageScene.IsHidden(p)));
        }
    }

    public enum Opener { KeyO, QuestionButton, KeyOAtHome }

    /// <summary>In a level, the O key and the "?" button open the menu at its first page; on the home screen the key is left alone.</summary>
    [Theory]
    [InlineData(Opener.KeyO, true)]
    [InlineData(Opener.QuestionButton, true)]
    [InlineData(Opener.KeyOAtHome, false)]
    public void The_O_key_and_the_question_button_open_the_menu_during_play(Opener opener, bool opens)
    {
        using var t = new TestWorld();
        UIRoot.Of(t.World.Scene).SetScreenSize(540, 960);
        UIMultiPageInformationMenu menu = t.World.Widgets.Menu;
        if (opener == Opener.KeyOAtHome) t.World.GameManager.InitialGameState = GameState.Home;
        else t.World.LoadMainLevel(0);
        t.StepSeconds(1.5f);

        if (opener == Opener.QuestionButton)
        {
            Vector2 centre = t.World.Widgets.MenuButton.GetComponent<RectTransform>()!.ScreenRect.Center;
            t.World.Scene.Input.Fingers.SetPointer(4, true, centre);
            t.Step();
            t.World.Scene.Input.Fingers.SetPointer(4, false, centre);
        }
        else
        {
            t.World.Scene.Input.Keyboard.SetKey(Key.O, true);
            t.World.Scene.Input.Keyboard.SetKey(Key.O, false);
        }
        t.Step();
        t.StepSeconds(Settle(menu.Pages[0]));

        Assert.Equal(opens, PageScene.IsShownAndTouchable(menu));
        if (opens) Assert.Equal(0, ShownPage(menu));
        else Assert.True(PageScene.IsHidden(menu));
    }

    /// <summary>The game's menu explains the pieces, each page with a title and text; every page moves on with "Next" but the last, "Got it".</summary>
    [Fact]
    public void The_game_menu_has_a_page_for_each_piece_and_ends_with_got_it()
    {
        using var t = new TestWorld();
        UIMultiPageInformationMenu menu = t.World.Widgets.Menu;
        Assert.Equal(InformationPages.All.Count, menu.Pages.Count);
        string[] captions = [.. menu.Pages.Select(p => p.button.SceneObject.GetComponentInChildren<TextLabel>()!.Text)];
        Assert.All(captions[..^1], c => Assert.Equal("Next", c));
        Assert.Equal("Got it", captions[^1]);
        Assert.All(menu.Pages, p => Assert.True(p.SceneObject.GetComponentsInChildren<TextLabel>().Count(l => l.Text.Length > 0) >= 3));
        string[] titles = [.. InformationPages.All.Select(p => p.Title)];
        foreach (string piece in new[] { "Chains", "Explosive arrow", "Forward arrow", "Mirror arrow", "Plus arrow", "Box", "Hard box", "Infinite box", "Gravity box", "Cloud", "Goals and moves" })
            Assert.Contains(piece, titles);
    }
}
