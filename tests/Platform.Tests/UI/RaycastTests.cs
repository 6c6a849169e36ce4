/*
 * Checks which graphic a screen point hits when several are stacked over it. The constructor
 * builds the stack, a case changes one part of it, and UIRoot.Raycast must return the top-most
 * graphic that still blocks, with the input module agreeing on whether the interface was hit. The
 * remaining tests cover sibling order, canvas sort order and the drawing list, which runs in the
 * opposite direction to raycasts.
 */
using System.Numerics;
using Morvel.Platform.UI;

namespace Morvel.Platform.Tests.UI;

using Scene = Morvel.Platform.Scenes.Scene;

/// <summary>
/// One canvas, everything stacked over the point (150, 150), bottom to top in drawing order:
/// back, card (with its child icon), then a page canvas holding the popup.
/// </summary>
public class RaycastTests
{
    private static readonly Vector2 Point = new(150f, 150f);

    private readonly Scene _scene = new();
    private readonly UIRoot _ui;
    private readonly Canvas _canvas;
    private readonly Image _back, _card, _icon, _popup;
    private readonly Canvas _page;
    private readonly CanvasGroup _cardGroup, _pageGroup;

    public RaycastTests()
    {
        _ui = UIRoot.Of(_scene);
        _canvas = _scene.NewCanvas();
        _back = _canvas.Box("back", 0f, 0f, 1080f, 1920f);
        _card = _canvas.Box("card", 100f, 100f, 200f, 200f);
        _cardGroup = _card.Add<CanvasGroup>();
        _icon = _card.Box("icon", 25f, 25f, 50f, 50f); // (125, 125)–(175, 175) on the canvas
        // Stretched over the canvas without a graphic of its own, so the page itself can never be
        // the hit; only its popup can.
        RectTransform pageRect = _canvas.Element("page", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero);
        _page = pageRect.Add<Canvas>();
        _pageGroup = pageRect.Add<CanvasGroup>();
        _popup = pageRect.Box("popup", 140f, 140f, 20f, 20f);
    }

    /// <summary>
    /// The second value is the name of the object that must be hit, or null when the point must
    /// pass through everything. "as built" matches no case in the switch and tests the untouched
    /// stack.
    /// </summary>
    public static TheoryData<string, string?> Cases() => new()
    {
        { "as built", "popup" },
        { "popup not a raycast target", "icon" },
        { "popup graphic disabled", "icon" },
        { "popup object inactive", "icon" },
        { "page canvas off", "icon" },
        { "page group lets raycasts through", "icon" },
        { "page group transparent but blocking", "popup" },
        { "page group not interactable", "popup" },
        { "page group ignored, card group lets through", "back" }, // the icon inherits the card's group
        { "icon group ignores the card's", "icon" },
        { "card group disabled and letting through", "icon" },
        { "popup scaled to nothing", "icon" },
        { "card scaled down around its centre", "back" },
        { "everything lets through", null },
        { "main canvas off", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_top_most_blocking_graphic_is_hit(string setup, string? expected)
    {
        switch (setup)
        {
            case "popup not a raycast target": _popup.RaycastTarget = false; break;
            case "popup graphic disabled": _popup.Enabled = false; break;
            case "popup object inactive": _popup.SceneObject.SetActive(false); break;
            case "page canvas off": _page.Enabled = false; break;
            case "page group lets raycasts through": _pageGroup.BlocksRaycasts = false; break;
            // Alpha alone does not let a pointer through: an invisible popup still takes the hit.
            case "page group transparent but blocking": _pageGroup.Alpha = 0f; break;
            case "page group not interactable": _pageGroup.Interactable = false; break;
            // With the popup out of the way, the card's group removes the card and its icon
            // together, leaving the back image.
            case "page group ignored, card group lets through":
                _pageGroup.BlocksRaycasts = false;
                _cardGroup.BlocksRaycasts = false;
                break;
            case "icon group ignores the card's":
                _pageGroup.BlocksRaycasts = false;
                _cardGroup.BlocksRaycasts = false;
                // The new group blocks by default and stops looking upwards, so the icon is hit
                // although its parent card is not.
                _icon.Add<CanvasGroup>().IgnoreParentGroups = true;
                break;
            case "card group disabled and letting through":
                _pageGroup.BlocksRaycasts = false;
                _cardGroup.BlocksRaycasts = false;
                // A disabled group has no say, so its cleared flag no longer counts and the icon
                // blocks again.
                _cardGroup.Enabled = false;
                break;
            // Zero scale leaves the popup no area to hit, although it is still active and enabled.
            case "popup scaled to nothing": _popup.Transform.LocalScale = Vector3.Zero; break;
            case "card scaled down around its centre":
                _pageGroup.BlocksRaycasts = false;
                _card.RectTransform.Pivot = new Vector2(0.5f); // keeps its anchored position: re-place it
                // The card spans 100 to 300, so its centre is (200, 200). Scaled by 0.2 it is 40
                // wide, from 180 to 220, and no longer reaches the point at 150.
                _card.RectTransform.AnchoredPosition = new Vector2(200f, 200f);
                _card.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f); // card (180, 180)–(220, 220), icon inside it
                break;
            case "everything lets through":
                _pageGroup.BlocksRaycasts = false;
                _cardGroup.BlocksRaycasts = false;
                _back.RaycastTarget = false;
                break;
            // Switching off the outer canvas takes the nested page canvas and its popup with it.
            case "main canvas off": _canvas.Enabled = false; break;
        }

        Graphic? hit = _ui.Raycast(Point);

        Assert.Equal(expected, hit?.SceneObject.Name);
        Assert.Equal(expected != null, new UIInputModule(_scene).IsPointerOverUI(Point));
    }

    [Fact]
    public void A_later_sibling_lies_over_the_children_of_an_earlier_one()
    {
        Image cover = _canvas.Box("cover", 120f, 120f, 10f, 10f); // added after the page, so above everything
        _pageGroup.BlocksRaycasts = false;

        // This point is on the cover, the icon's corner and the card at once; the cover wins
        // because it comes later among the canvas's children.
        Assert.Same(cover, _ui.Raycast(new Vector2(125f, 125f)));
        // Here the cover (up to 130) and the popup (up to 160) are out of reach, and the icon goes
        // before its parent card.
        Assert.Same(_icon, _ui.Raycast(new Vector2(170f, 170f)));
        Assert.Same(_card, _ui.Raycast(new Vector2(110f, 290f)));
    }

    [Fact]
    public void Higher_sort_order_canvases_are_hit_first_whatever_their_hierarchy()
    {
        Canvas top = _scene.NewCanvas("top", sortOrder: 5);
        Image shield = top.Box("shield", 0f, 0f, 300f, 300f);
        Canvas below = _scene.NewCanvas("below", sortOrder: -5); // made last, still under everything
        below.Box("floor", 0f, 0f, 1080f, 1920f);

        Assert.Same(shield, _ui.Raycast(Point));
        // Sort order is read again after a change: at -10 the shield drops below the main canvas,
        // and the popup is hit.
        top.SortOrder = -10;
        Assert.Same(_popup, _ui.Raycast(Point));
    }

    [Fact]
    public void Graphics_are_listed_for_drawing_in_the_order_raycasts_see_reversed()
    {
        _scene.NewCanvas("overlay", sortOrder: 1).Box("toast", 0f, 0f, 10f, 10f);
        _scene.NewCanvas("underlay", sortOrder: -1).Box("wallpaper", 0f, 0f, 10f, 10f);
        // Takes the popup out of the drawing list as well as out of raycasts.
        _page.Enabled = false;
        var drawn = new List<Graphic>();

        _ui.CollectGraphics(drawn);

        // Canvases come in rising sort order and, within one, parents before children and earlier
        // siblings before later ones.
        Assert.Equal(["wallpaper", "back", "card", "icon", "toast"], drawn.Select(g => g.SceneObject.Name));
    }
}
