/*
 * Drives a slider through the input module with simulated pointers and checks its value, its
 * change events and its fill. The constructor builds scene, track, fill and event recorder anew,
 * since xUnit creates an instance for each test. The tests then press and drag at positions from
 * AtTrack, or set values from code, and compare _changes with the final state.
 */
using System.Numerics;
using Morvel.Platform.UI;

namespace Morvel.Platform.Tests.UI;

using Scene = Morvel.Platform.Scenes.Scene;

/// <summary>A 0–10 slider on a half-scale window: its track covers screen x 40 to 540.</summary>
public class SliderTests
{
    private readonly Scene _scene = new();
    private readonly UIInputModule _input;
    private readonly Slider _slider;
    private readonly Image _fill;
    private readonly List<float> _changes = [];

    public SliderTests()
    {
        // Half of 1080 x 1920 units, so the track's 80 to 1080 lands on 40 to 540.
        UIRoot.Of(_scene).SetScreenSize(540, 960);
        _input = new UIInputModule(_scene);
        RectTransform track = _scene.NewCanvas().Place("track", 80f, 400f, 1000f, 40f);
        _slider = track.Add<Slider>();
        _slider.MaxValue = 10f;
        _slider.WholeNumbers = true;
        _fill = track.Element("fill", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero).Add<Image>();
        _slider.Fill = _fill;
        _slider.ValueChanged += _changes.Add;
    }

    /// <summary>
    /// Height 210 is mid-track: units 400 to 440 become 200 to 220 on screen.
    /// </summary>
    private static Vector2 AtTrack(float fraction) => new(40f + 500f * fraction, 210f);

    [Fact]
    public void Dragging_sets_whole_values_along_the_track()
    {
        _input.PointerDown(3, AtTrack(0.25f)); // 2.5 rounds away from zero
        Assert.Equal(3f, _slider.Value);
        _input.PointerMove(3, AtTrack(0.62f));
        _input.PointerMove(3, AtTrack(0.64f)); // still 6: no second event
        _input.PointerDown(4, AtTrack(0.8f)); // a second finger on the track changes nothing
        _input.PointerMove(4, AtTrack(0.85f));
        _input.PointerUp(4, AtTrack(0.85f));
        // Pointer 3 pressed on the track, so it keeps dragging outside it, clamped to 10 and then
        // 0.
        _input.PointerMove(3, new Vector2(2000f, 900f)); // off the track, past its end
        _input.PointerMove(3, new Vector2(-50f, 210f));
        // The release also sets the value: 4.1 rounds to 4.
        _input.PointerUp(3, AtTrack(0.41f));
        _input.PointerMove(3, AtTrack(0.9f)); // released: no longer dragging

        Assert.Equal([3f, 6f, 10f, 0f, 4f], _changes);
        Assert.Equal(4f, _slider.Value);
        Assert.Equal(0.4f, _fill.FillAmount, 1e-6f);
        Assert.False(_slider.IsDragging);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_drags_but_takes_values_from_code()
    {
        _slider.Interactable = false;
        _input.PointerDown(1, AtTrack(0.5f));
        _input.PointerUp(1, AtTrack(0.5f));
        Assert.Empty(_changes);

        _slider.Value = 42f;
        // Rounds to 2 and moves the fill, but raises no event.
        _slider.SetValueWithoutNotify(2.4f);
        Assert.Equal([10f], _changes);
        Assert.Equal(2f, _slider.Value);
        Assert.Equal(0.2f, _fill.FillAmount, 1e-6f);
    }
}
