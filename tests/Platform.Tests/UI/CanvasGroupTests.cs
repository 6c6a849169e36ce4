/*
 * Checks how canvas groups combine on the way up from a label to the page. Each case changes the
 * two groups, then asks the static CanvasGroup queries what reaches the label and compares its
 * draw colour with the same alpha. The tree is built anew for every case, so a setup changes only
 * what it names.
 */
using Morvel.Platform.UI;

namespace Morvel.Platform.Tests.UI;

using Scene = Morvel.Platform.Scenes.Scene;

/// <summary>A page group above a panel group above a plain object holding a label.</summary>
public class CanvasGroupTests
{
    private readonly CanvasGroup _page, _panel;
    private readonly TextLabel _label;

    public CanvasGroupTests()
    {
        Canvas canvas = new Scene().NewCanvas();
        _page = canvas.Place("page", 0f, 0f, 500f, 500f).Add<CanvasGroup>();
        _panel = _page.Place("panel", 0f, 0f, 200f, 200f).Add<CanvasGroup>();
        // Carries no group of its own, so the queries have to pass through it to find the panel.
        RectTransform holder = _panel.Place("holder", 0f, 0f, 100f, 100f);
        _label = holder.Place("label", 0f, 0f, 50f, 50f).Add<TextLabel>();
        _label.Color = new Color(1f, 0.5f, 0.25f, 0.8f);
    }

    /// <summary>
    /// Alphas multiply, as in 0.5 × 0.4 = 0.2, while one enabled group with a flag off is enough to
    /// turn that flag off for the label.
    /// </summary>
    public static TheoryData<string, float, bool, bool> Cases() => new()
    {
        // setup, then the alpha, interactable and blocks-raycasts that reach the label
        { "all defaults", 1f, true, true },
        { "alphas multiply", 0.5f * 0.4f, true, true },
        { "the page is not interactable", 1f, false, true },
        { "the panel lets raycasts through", 1f, true, false },
        { "the panel ignores the page", 0.4f, true, true },
        { "a disabled panel group counts for nothing", 0.5f, false, true },
        { "the page is switched off by SetValue-style flags", 0f, false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Groups_combine_down_the_hierarchy(string setup, float alpha, bool interactable, bool blocks)
    {
        // "all defaults" matches no case and leaves both groups as built.
        switch (setup)
        {
            case "alphas multiply": _page.Alpha = 0.5f; _panel.Alpha = 0.4f; break;
            case "the page is not interactable": _page.Interactable = false; break;
            case "the panel lets raycasts through": _panel.BlocksRaycasts = false; break;
            case "the panel ignores the page":
                _page.Alpha = 0.5f;
                _page.Interactable = false;
                _page.BlocksRaycasts = false;
                _panel.Alpha = 0.4f;
                // Ends the combination at the panel: the page's 0.5 and its two cleared flags drop
                // out, leaving the panel's 0.4.
                _panel.IgnoreParentGroups = true;
                break;
            case "a disabled panel group counts for nothing":
                _page.Alpha = 0.5f;
                _page.Interactable = false;
                _panel.Alpha = 0f;
                _panel.BlocksRaycasts = false;
                _panel.IgnoreParentGroups = true;
                // Disabling the panel group cancels its IgnoreParentGroups too, so the page counts
                // again: alpha 0.5 and not interactable, with raycasts still blocked.
                _panel.Enabled = false;
                break;
            case "the page is switched off by SetValue-style flags":
                _page.Alpha = 0f;
                _page.Interactable = false;
                _page.BlocksRaycasts = false;
                break;
        }

        Assert.Equal(alpha, CanvasGroup.AlphaAt(_label.Transform), 1e-6f);
        Assert.Equal(interactable, CanvasGroup.InteractableAt(_label.Transform));
        Assert.Equal(blocks, CanvasGroup.BlocksRaycastsAt(_label.Transform));
        Color drawn = _label.DrawColor;
        // Groups touch only the alpha. With alphas of 0.5 and 0.4 the label draws at 0.8 × 0.2 =
        // 0.16 and keeps its red, green and blue.
        Assert.Equal((1f, 0.5f, 0.25f), (drawn.r, drawn.g, drawn.b));
        Assert.Equal(0.8f * alpha, drawn.a, 1e-6f);
    }
}
