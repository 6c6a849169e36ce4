/*
 * Checks how raw pointer reports become finger events. Reports only queue up; the scene's Tick
 * turns them into down, update and up events before components run. The constructor logs these
 * events as text in _events, and the tests feed in reports through Report, SetPointer or
 * FingerScript, tick the scene and compare the log or the finger's own state. xUnit builds a new
 * instance for every case, so scene and log start empty. The log grows across ticks, so a test
 * that checks a later frame by itself clears it first.
 */
using System.Numerics;
using Morvel.Platform.Input;
using Morvel.Platform.Scenes;
using SceneGraph = Morvel.Platform.Scenes.Scene;

namespace Morvel.Platform.Tests.Input;

public class FingerInputTests
{
    private const float Frame = 0.02f;

    private readonly SceneGraph _scene = new();
    private readonly List<string> _events = [];

    public FingerInputTests()
    {
        FingerInput fingers = _scene.Input.Fingers;
        fingers.FingerDown += f => _events.Add($"down {f.Index} {Format(f.ScreenPosition)}");
        fingers.FingerUpdate += f => _events.Add($"update {f.Index} {Format(f.ScreenPosition)}");
        fingers.FingerUp += f => _events.Add($"up {f.Index} {Format(f.ScreenPosition)}");
    }

    private static string Format(Vector2 p) => $"{p.X:0},{p.Y:0}";

    /// <summary>A pointer report written "id down|up x,y".</summary>
    private void Report(string report)
    {
        // "1 down 40,0" splits into id 1, state down and point (40, 0). Any second word other than
        // "down" counts as up.
        string[] parts = report.Split(' ');
        string[] xy = parts[2].Split(',');
        _scene.Input.Fingers.SetPointer(int.Parse(parts[0]), parts[1] == "down", new Vector2(float.Parse(xy[0]), float.Parse(xy[1])));
    }

    /// <summary>
    /// Each case is a name, the reports made before each frame, and the events that frame's tick
    /// must raise; both outer arrays have one entry per frame. In the third case, frame 1 reports a
    /// move to 40 and a release at 80: the single update is at 80, followed by the up.
    /// </summary>
    public static TheoryData<string, string[][], string[][]> Gestures() => new()
    {
        {
            "held still, each frame still gets an update",
            [["1 down 10,10"], [], ["1 down 10,10"], ["1 up 10,10"], []],
            [["down 1 10,10", "update 1 10,10"], ["update 1 10,10"], ["update 1 10,10"], ["update 1 10,10", "up 1 10,10"], []]
        },
        {
            "press and release inside one frame",
            [["1 down 5,5", "1 up 5,5"], []],
            [["down 1 5,5", "update 1 5,5", "up 1 5,5"], []]
        },
        {
            "the last move before a release is seen at its final point",
            [["1 down 0,0"], ["1 down 40,0", "1 up 80,0"]],
            [["down 1 0,0", "update 1 0,0"], ["update 1 80,0", "up 1 80,0"]]
        },
        {
            "several moves in one frame give one update at the last point",
            [["1 down 0,0"], ["1 down 10,0", "1 down 20,0", "1 down 30,0"]],
            [["down 1 0,0", "update 1 0,0"], ["update 1 30,0"]]
        },
        {
            "an up report for a pointer that is not held does nothing",
            [["0 up 3,3"], ["0 up 4,4"]],
            [[], []]
        },
        {
            "two fingers keep their own events, in report order",
            [["0 down 1,1", "2 down 9,9"], ["0 up 1,1"], ["2 up 9,9"]],
            [["down 0 1,1", "down 2 9,9", "update 0 1,1", "update 2 9,9"], ["update 0 1,1", "up 0 1,1", "update 2 9,9"], ["update 2 9,9", "up 2 9,9"]]
        },
        {
            "lifted and pressed again in one frame is a new press",
            [["1 down 0,0"], ["1 up 0,0", "1 down 50,50"]],
            [["down 1 0,0", "update 1 0,0"], ["update 1 0,0", "up 1 0,0", "down 1 50,50", "update 1 50,50"]]
        },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void Reports_become_finger_events_in_order_frame_by_frame(string gesture, string[][] reportsPerFrame, string[][] expectedPerFrame)
    {
        for (int frame = 0; frame < reportsPerFrame.Length; frame++)
        {
            foreach (string report in reportsPerFrame[frame]) Report(report);
            // Clearing after the reports but before Tick leaves only the events that this frame's
            // tick raises.
            _events.Clear();
            _scene.Tick(Frame);
            Assert.True(expectedPerFrame[frame].SequenceEqual(_events), $"{gesture}, frame {frame}: [{string.Join("; ", _events)}]");
        }
    }

    [Fact]
    public void A_finger_knows_where_it_started_where_it_was_last_frame_and_how_long_it_has_been_held()
    {
        var script = new FingerScript(_scene, pointerId: 3, frameTime: Frame);
        Finger? seen = null;
        _scene.Input.Fingers.FingerDown += f => seen = f;

        // The press takes one frame and the move two, so the finger passes (115, 220) half way and
        // ends at (130, 240). The last step is (15, 20) and the whole swipe (30, 40).
        script.Press(new Vector2(100, 200)).MoveTo(new Vector2(130, 240), frames: 2);
        Finger finger = Assert.IsType<Finger>(seen);

        Assert.Equal(3, finger.Index);
        Assert.True(finger.IsActive);
        Assert.Equal(new Vector2(100, 200), finger.StartScreenPosition);
        Assert.Equal(new Vector2(115, 220), finger.LastScreenPosition);
        Assert.Equal(new Vector2(15, 20), finger.ScreenDelta);
        Assert.Equal(new Vector2(30, 40), finger.SwipeScreenDelta);
        // The press frame counts as age 0, so only the two move frames add up: 0.04 seconds.
        Assert.Equal(2 * Frame, finger.Age, 1e-6f);
        Assert.Same(finger, Assert.Single(_scene.Input.Fingers.Fingers));

        script.Release();
        // The Finger object outlives the release: code that kept it can still read its state,
        // while the Fingers list has dropped it.
        Assert.False(finger.IsActive);
        Assert.True(finger.Up);
        Assert.Empty(_scene.Input.Fingers.Fingers);
    }

    private sealed class PanelAtLeft : IPointerOverUI
    {
        /// <summary>
        /// Everything left of x = 100 is interface; 100 itself is not.
        /// </summary>
        public bool IsPointerOverUI(Vector2 screenPosition) => screenPosition.X < 100;
    }

    /// <summary>
    /// In the first case a press at 50 moves to 300: StartedOverGui stays true for the whole touch,
    /// while IsOverGui turns false.
    /// </summary>
    [Theory]
    [InlineData(50f, 300f, true, true, false)]
    [InlineData(300f, 50f, false, false, true)]
    [InlineData(300f, 400f, false, false, false)]
    public void Over_gui_flags_follow_the_press_point_and_the_current_point(float pressX, float moveX, bool startedOver, bool overAtPress, bool overAfterMove)
    {
        _scene.Input.Fingers.PointerOverUI = new PanelAtLeft();
        var flags = new List<(string, bool, bool)>();
        _scene.Input.Fingers.FingerDown += f => flags.Add(("down", f.StartedOverGui, f.IsOverGui));
        _scene.Input.Fingers.FingerUp += f => flags.Add(("up", f.StartedOverGui, f.IsOverGui));

        new FingerScript(_scene, frameTime: Frame).Press(new Vector2(pressX, 10)).MoveTo(new Vector2(moveX, 10)).Release();

        Assert.Equal([("down", startedOver, overAtPress), ("up", startedOver, overAfterMove)], flags);
    }

    [Fact]
    public void Without_an_interface_to_ask_no_point_is_over_it()
    {
        bool anyOver = false;
        _scene.Input.Fingers.FingerUpdate += f => anyOver |= f.StartedOverGui || f.IsOverGui;

        new FingerScript(_scene, frameTime: Frame).Drag([new Vector2(0, 0), new Vector2(50, 50)]);

        Assert.False(anyOver);
        // Proves that updates were raised at all; without it the check above would also pass if no
        // handler had run.
        Assert.Contains("update 1 50,50", _events);
    }

    [Theory]
    [InlineData(200f, 400f, 0.5f)]
    [InlineData(200f, 100f, 2f)]
    [InlineData(160f, 160f, 1f)]
    [InlineData(200f, 0f, 1f)]
    [InlineData(200f, -72f, 1f)]
    public void Scaling_factor_is_reference_dpi_over_screen_dpi_and_one_when_the_dpi_is_unknown(float referenceDpi, float screenDpi, float expected)
    {
        // 200 / 400 gives 0.5. A screen DPI of zero or below counts as unknown and gives 1,
        // instead of a division by zero or a negative scale.
        var fingers = new FingerInput { ReferenceDpi = referenceDpi, ScreenDpi = screenDpi };
        Assert.Equal(expected, fingers.ScalingFactor, 1e-6f);
    }

    [Fact]
    public void Input_arrives_in_the_frame_it_was_reported_for_before_components_run()
    {
        bool downSeenByUpdate = false;
        var watcher = _scene.CreateObject("watcher").AddComponent<Probe>();
        // Records whether the finger was already listed when the component's update ran, which
        // shows that the input step comes first within Tick.
        watcher.OnFrame = () => downSeenByUpdate = _scene.Input.Fingers.Fingers.Count == 1;

        _scene.Input.Fingers.SetPointer(0, true, Vector2.Zero);
        Assert.Empty(_events);
        _scene.Tick(Frame);

        Assert.True(downSeenByUpdate);
    }

    [Fact]
    public void A_report_made_by_a_handler_waits_for_the_next_frame()
    {
        // The handler reports the release in the middle of the input step. If that report were
        // taken at once, the first frame would already hold an up event.
        _scene.Input.Fingers.FingerDown += f => _scene.Input.Fingers.SetPointer(f.Index, false, f.ScreenPosition);

        Report("1 down 7,7");
        _scene.Tick(Frame);
        Assert.Equal(["down 1 7,7", "update 1 7,7"], _events);

        _events.Clear();
        _scene.Tick(Frame);
        Assert.Equal(["update 1 7,7", "up 1 7,7"], _events);
    }

    /// <summary>Frame by frame: reports of that frame, then the primary pointer's position, held flag and press flag.</summary>
    [Fact]
    public void The_primary_pointer_is_followed_held_or_not_and_its_press_is_seen_for_one_frame()
    {
        (string[] reports, string expected)[] frames =
        [
            (["0 up 30,40"], "30,40 up"),
            (["0 down 35,45"], "35,45 held pressed"),
            (["0 down 60,45"], "60,45 held"),
            (["1 down 500,500", "0 up 70,45"], "70,45 up"),
            (["0 up 90,10"], "90,10 up"),
            (["0 down 5,5", "0 up 5,5"], "5,5 up pressed"),
            ([], "5,5 up"),
        ];
        FingerInput fingers = _scene.Input.Fingers;
        for (int i = 0; i < frames.Length; i++)
        {
            foreach (string report in frames[i].reports) Report(report);
            _scene.Tick(Frame);
            // Pointer 0 is the primary one here: the press of pointer 1 at 500,500 changes
            // nothing. The position follows reports even while the pointer is up, and a press and
            // release inside one frame reads as pressed but not held.
            string seen = $"{Format(fingers.PrimaryPosition)} {(fingers.PrimaryHeld ? "held" : "up")}{(fingers.PrimaryPressedThisFrame ? " pressed" : "")}";
            Assert.True(frames[i].expected == seen, $"frame {i}: {seen}");
        }
    }

    [Fact]
    public void Release_all_lifts_every_held_finger_where_it_is()
    {
        Report("1 down 10,10");
        Report("2 down 20,20");
        _scene.Tick(Frame);
        // Called between frames, so the lifts show up in the next tick, each at the finger's last
        // reported point. Finger 1 gets its update and up before finger 2 gets either.
        _scene.Input.Fingers.ReleaseAll();
        _events.Clear();
        _scene.Tick(Frame);

        Assert.Equal(["update 1 10,10", "up 1 10,10", "update 2 20,20", "up 2 20,20"], _events);
    }

    private sealed class Probe : Component
    {
        public Action? OnFrame { get; set; }
        protected internal override void OnUpdate() => OnFrame?.Invoke();
    }
}
