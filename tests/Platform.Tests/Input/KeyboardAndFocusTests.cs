/*
 * Checks that key and focus reports wait for the next `Scene.Tick` and then appear as per-frame
 * key flags, ordered key events and focus changes. Each test feeds reports through `SetKey` or
 * `SetFocused`, ticks the scene, and reads either the polled flags or a list filled by event
 * handlers. Handlers must be attached before the tick that delivers the reports, or the list
 * misses them. `ReportClosing` overrides that queue: a focus report still waiting must have no
 * effect afterwards.
 */
using Morvel.Platform.Input;
using SceneGraph = Morvel.Platform.Scenes.Scene;

namespace Morvel.Platform.Tests.Input;

public class KeyboardAndFocusTests
{
    private readonly SceneGraph _scene = new();

    /// <summary>Per frame: the key reports made before it, then what the frame shows ("down pressed released", "-" for false).</summary>
    public static TheoryData<string, bool[][], string[]> KeyFrames() => new()
    {
        { "pressed, held (reported again), released", [[true], [true], [false], []], ["down pressed -", "down - -", "- - released", "- - -"] },
        { "pressed and released inside one frame", [[true, false], []], ["- pressed released", "- - -"] },
        { "released and pressed again inside one frame", [[true], [false, true]], ["down pressed -", "down pressed released"] },
        { "an up report for a key that is up", [[false]], ["- - -"] },
    };

    /// <summary>
    /// Flags are read after the tick, so they describe the frame that just consumed the reports.
    /// With [true, false] in one frame the key ends up, yet both edges show: "- pressed released".
    /// </summary>
    [Theory]
    [MemberData(nameof(KeyFrames))]
    public void A_key_reports_down_pressed_and_released_for_each_frame(string what, bool[][] reports, string[] expected)
    {
        Keyboard keyboard = _scene.Input.Keyboard;
        // A frame with no reports still ticks, which proves that pressed and released last a
        // single frame.
        for (int frame = 0; frame < reports.Length; frame++)
        {
            foreach (bool down in reports[frame]) keyboard.SetKey(Key.Space, down);
            _scene.Tick(0.02f);
            string actual = string.Join(' ',
                keyboard.IsDown(Key.Space) ? "down" : "-",
                keyboard.WasPressed(Key.Space) ? "pressed" : "-",
                keyboard.WasReleased(Key.Space) ? "released" : "-");
            Assert.True(expected[frame] == actual, $"{what}, frame {frame}: {actual}");
            Assert.False(keyboard.IsDown(Key.Enter));
        }
    }

    [Fact]
    public void Key_events_come_in_report_order_at_the_input_step()
    {
        Keyboard keyboard = _scene.Input.Keyboard;
        var events = new List<string>();
        keyboard.KeyPressed += k => events.Add($"pressed {k}");
        keyboard.KeyReleased += k => events.Add($"released {k}");

        keyboard.SetKey(Key.Left, true);
        keyboard.SetKey(Key.F5, true);
        keyboard.SetKey(Key.Left, false);
        // Nothing may be raised from inside `SetKey`; the three reports wait for the tick.
        Assert.Empty(events);
        _scene.Tick(0.02f);

        Assert.Equal(["pressed Left", "pressed F5", "released Left"], events);
    }

    [Fact]
    public void Focus_changes_are_raised_once_per_change_at_the_next_frame()
    {
        ApplicationFocus focus = _scene.Input.Focus;
        var changes = new List<bool>();
        focus.Changed += changes.Add;

        // The scene starts out focused, so this report changes nothing. The later reports false,
        // false, true then give just [false, true], as the repeated false is no change either.
        focus.SetFocused(true);
        _scene.Tick(0.02f);
        focus.SetFocused(false);
        Assert.Empty(changes);
        _scene.Tick(0.02f);
        focus.SetFocused(false);
        _scene.Tick(0.02f);
        focus.SetFocused(true);
        _scene.Tick(0.02f);

        Assert.Equal([false, true], changes);
        Assert.True(focus.IsFocused);
    }

    [Theory]
    [InlineData(true, new[] { false })]
    [InlineData(false, new bool[0])]
    public void Closing_loses_the_focus_at_once_and_only_when_it_was_still_held(bool focusedBefore, bool[] expected)
    {
        // The starting state is settled by a tick before the handler is attached, so the setup's
        // own change is not recorded.
        ApplicationFocus focus = _scene.Input.Focus;
        focus.SetFocused(focusedBefore);
        _scene.Tick(0.02f);
        var changes = new List<bool>();
        focus.Changed += changes.Add;
        // A report still waiting for its frame when the game closes is overtaken by the closing.
        focus.SetFocused(true);

        focus.ReportClosing();
        _scene.Tick(0.02f);

        Assert.Equal(expected, changes);
        Assert.False(focus.IsFocused);
    }
}
