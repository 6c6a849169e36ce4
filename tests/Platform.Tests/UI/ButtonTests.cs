/*
 * Drives two buttons through an input module and checks which pointer sequences count as clicks.
 * The constructor builds the scene, and xUnit makes a new instance for each case, so presses,
 * locks and recorded clicks never leak from one case to the next. The scenario test reads a small
 * step language and calls the module directly, with no ticks. A second test feeds the scene's own
 * fingers instead, which need a tick to reach the buttons. The last one checks colour, scale and
 * state.
 */
using System.Numerics;
using Morvel.Platform.UI;
using static Morvel.Platform.Tests.UI.UiKit;

namespace Morvel.Platform.Tests.UI;

using Scene = Morvel.Platform.Scenes.Scene;

/// <summary>Two buttons A and B in one panel with a canvas group; A holds a glyph image and a caption.</summary>
public class ButtonTests
{
    /// <summary>
    /// Points that single out one target. A covers (100, 100) to (300, 200) and the glyph (110,
    /// 110) to (160, 160), so the "A" point misses the glyph while the "glyph" point lies on both.
    /// "none" lies outside the 700 × 300 panel.
    /// </summary>
    private static readonly Dictionary<string, Vector2> Spots = new()
    {
        ["A"] = new(250f, 150f),
        ["glyph"] = new(130f, 130f),
        ["B"] = new(500f, 150f),
        ["none"] = new(900f, 900f),
    };

    private readonly Scene _scene = new();
    private readonly UIInputModule _input;
    private readonly CanvasGroup _group;
    private readonly Button _a, _b;
    private readonly Image _aImage, _glyph, _cover;
    private readonly List<string> _clicks = [];

    public ButtonTests()
    {
        _input = new UIInputModule(_scene);
        Canvas canvas = _scene.NewCanvas();
        _group = canvas.Place("panel", 0f, 0f, 700f, 300f).Add<CanvasGroup>();
        _aImage = _group.Box("A", 100f, 100f, 200f, 100f);
        _aImage.Color = new Color(0.5f, 1f, 1f, 1f);
        _a = _aImage.Add<Button>();
        _glyph = _aImage.Box("glyph", 10f, 10f, 50f, 50f);
        _aImage.Place("caption", 0f, 0f, 200f, 100f).Add<TextLabel>().Text = "Play";
        _b = _group.Box("B", 400f, 100f, 200f, 100f).Add<Button>();
        // Made after the panel, so it is drawn above both buttons and takes the pointer from them
        // once the "cover" step switches it on.
        _cover = canvas.Box("cover", 0f, 0f, 1080f, 1920f);
        _cover.SceneObject.SetActive(false);
        _a.Clicked += () => _clicks.Add("A");
        _b.Clicked += () => _clicks.Add("B");
    }

    public static TheoryData<string, string, string> Scenarios() => new()
    {
        // name, steps, clicks in order
        { "press and release on it", "down 1 A; up 1 A", "A" },
        { "released over the other button", "down 1 A; up 1 B", "" },
        { "pressed on the other button, released on it", "down 1 B; up 1 A", "" },
        { "pressed on nothing, released on it", "down 1 none; up 1 A", "" },
        { "dragged off and back before the release", "down 1 A; move 1 B; move 1 A; up 1 A", "A" },
        { "pressed on a child image", "down 1 glyph; up 1 A", "A" },
        { "not interactable", "lock A; down 1 A; up 1 A", "" },
        { "a group above is not interactable", "lock group; down 1 A; up 1 A", "" },
        { "locked while held", "down 1 A; lock A; up 1 A", "" },
        { "a locked press stays dead after an unlock", "lock A; down 1 A; unlock A; up 1 A", "" },
        { "covered before the release", "down 1 A; cover; up 1 A", "" },
        { "a second finger's release on it", "down 1 A; down 2 A; up 2 A", "" },
        { "the first finger still clicks", "down 1 A; down 2 A; up 2 A; up 1 A", "A" },
        { "two fingers, two buttons", "down 1 A; down 2 B; up 2 B; up 1 A", "BA" },
        { "focus lost while held", "down 1 A; cancel; up 1 A", "" },
        { "hidden and shown while held", "down 1 A; hide A; show A; up 1 A", "" },
        { "a lost release, then a press elsewhere", "down 1 B; down 1 A; up 1 A", "A" },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void A_click_needs_press_and_release_on_the_same_interactable_button(string name, string steps, string clicks)
    {
        // Steps run in order. The first word picks the action; pointer steps then name a pointer
        // id and a key of Spots, so "down 2 B" presses pointer 2 at (500, 150).
        foreach (string step in steps.Split("; "))
        {
            string[] w = step.Split(' ');
            switch (w[0])
            {
                case "down": _input.PointerDown(int.Parse(w[1]), Spots[w[2]]); break;
                case "move": _input.PointerMove(int.Parse(w[1]), Spots[w[2]]); break;
                case "up": _input.PointerUp(int.Parse(w[1]), Spots[w[2]]); break;
                // The guarded case has to stand before the plain "lock", which takes any other
                // target to mean button A.
                case "lock" when w[1] == "group": _group.Interactable = false; break;
                case "lock": _a.Interactable = false; break;
                case "unlock": _a.Interactable = true; break;
                case "cover": _cover.SceneObject.SetActive(true); break;
                case "cancel": _input.CancelAll(); break;
                case "hide": _a.SceneObject.SetActive(false); break;
                case "show": _a.SceneObject.SetActive(true); break;
                default: throw new ArgumentException($"unknown step '{step}' in '{name}'");
            }
        }

        Assert.Equal(clicks, string.Concat(_clicks));
        // True only for the scenario whose last step is "up 2 A": finger 1 pressed A first and
        // still holds it there. In the other scenarios A must have been let go.
        Assert.Equal(steps.EndsWith("up 2 A"), _a.IsPressed); // nothing stays held once its pointer is gone
        Assert.False(_b.IsPressed);
    }

    [Fact]
    public void The_scene_fingers_press_buttons_and_learn_where_the_interface_is()
    {
        Morvel.Platform.Input.FingerInput fingers = _scene.Input.Fingers;
        // Joins the module to the scene's fingers, so the ticks below deliver presses and releases
        // without direct pointer calls.
        _input.Listen(fingers);

        fingers.SetPointer(0, true, Spots["A"]);
        fingers.SetPointer(1, true, Spots["none"]);
        _scene.Tick(1f / 60f);
        // Finger 0 went down on A and finger 1 on empty space, so only the first is marked as
        // started over the interface.
        Assert.Equal([true, false], fingers.Fingers.Select(f => f.StartedOverGui));
        Assert.True(_a.IsPressed);

        fingers.SetPointer(0, false, Spots["A"]);
        _scene.Tick(1f / 60f);
        Assert.Equal("A", string.Concat(_clicks));
    }

    [Fact]
    public void The_states_show_through_the_draw_colour_and_the_press_scale()
    {
        _a.PressedScale = 0.5f;
        Span<Vector2> corners = stackalloc Vector2[4];

        _input.PointerDown(1, Spots["A"]);
        Assert.Equal(ButtonVisualState.Pressed, _a.State);
        // The pressed tint multiplies the image's own colour: red becomes 0.5 × 0.78 = 0.39, green
        // and blue 0.78, and alpha stays 1.
        Assert.Equal(new Color(0.5f * 0.78f, 0.78f, 0.78f, 1f), _aImage.DrawColor);
        _glyph.GetDrawCorners(corners); // the glyph shrinks towards A's pivot, its bottom-left corner (100, 100)
        // The glyph's corners lie 10 and 60 units from A's pivot. Halved, that gives 100 + 5 = 105
        // and 100 + 30 = 130.
        Near(new Vector2(105f, 105f), corners[0]);
        Near(new Vector2(130f, 130f), corners[2]);
        Assert.Equal(0.5f, _glyph.DrawScale, 1e-5f);
        Assert.Same(_glyph, _input.Root.Raycast(Spots["glyph"])); // hit areas keep their size

        _input.PointerUp(1, Spots["A"]);
        Assert.Equal(ButtonVisualState.Normal, _a.State);
        Assert.Equal(_aImage.Color, _aImage.DrawColor);
        _glyph.GetDrawCorners(corners);
        Near(new Vector2(110f, 110f), corners[0]);

        // Only the group is locked here, yet the button below it must report Disabled and draw at
        // half its alpha, 1 × 0.5.
        _group.Interactable = false;
        Assert.Equal(ButtonVisualState.Disabled, _a.State);
        Assert.Equal(0.5f, _aImage.DrawColor.a);
        Assert.True(_input.IsPointerOverUI(Spots["A"])); // a disabled button still keeps the finger off the board
    }
}
