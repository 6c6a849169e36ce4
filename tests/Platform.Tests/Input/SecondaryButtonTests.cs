/*
 * Checks the signal for presses of the second button. Reports wait for Tick, which raises
 * SecondaryPressed once for each change from up to down, after the pointer events of that frame.
 * The constructor logs finger lifts and button presses into one list, so the tests can count the
 * presses and compare their order.
 */
using System.Numerics;
using Morvel.Platform.Input;
using SceneGraph = Morvel.Platform.Scenes.Scene;

namespace Morvel.Platform.Tests.Input;

public class SecondaryButtonTests
{
    private readonly SceneGraph _scene = new();
    private readonly List<string> _events = [];

    public SecondaryButtonTests()
    {
        FingerInput fingers = _scene.Input.Fingers;
        fingers.FingerUp += f => _events.Add($"up {f.Index}");
        fingers.SecondaryPressed += () => _events.Add("secondary");
    }

    /// <summary>Reports per frame, "d" down and "u" up; the count of presses each frame's input step raised.</summary>
    [Theory]
    [InlineData("d", new[] { 1 })]
    [InlineData("d d d", new[] { 1 })] // reported down again and again: one press
    [InlineData("d,d d", new[] { 1, 0 })] // held across frames
    [InlineData("du", new[] { 1 })] // pressed and lifted between two frames
    [InlineData("dudu", new[] { 2 })]
    [InlineData("d,u,d", new[] { 1, 0, 1 })]
    [InlineData("u,u", new[] { 0, 0 })]
    public void Each_press_of_the_second_button_is_raised_once_at_the_input_step(string frames, int[] expected)
    {
        var counts = new List<int>();
        foreach (string frame in frames.Split(','))
        {
            // Commas part the frames; spaces are dropped. "du" reports down and then up before the
            // tick, which still gives one press.
            foreach (char c in frame.Replace(" ", "")) _scene.Input.Fingers.SetSecondaryButton(c == 'd');
            _events.Clear();
            _scene.Tick(0.02f);
            counts.Add(_events.Count(e => e == "secondary"));
        }
        Assert.Equal(expected, counts);
    }

    [Fact]
    public void It_comes_after_the_pointers_of_the_same_frame_and_lifts_no_finger()
    {
        FingerInput fingers = _scene.Input.Fingers;
        fingers.SetPointer(0, true, new Vector2(10, 10));
        _scene.Tick(0.02f);
        // Pointer 1 is not held, so its up report must raise nothing. The button is reported
        // before pointer 0 lifts, yet comes last in the log: pointers go first, whatever the order
        // of the reports.
        fingers.SetPointer(1, false, new Vector2(10, 10));
        fingers.SetSecondaryButton(true);
        fingers.SetPointer(0, false, new Vector2(10, 10));
        _events.Clear();
        _scene.Tick(0.02f);
        Assert.Equal(["up 0", "secondary"], _events);
    }
}
