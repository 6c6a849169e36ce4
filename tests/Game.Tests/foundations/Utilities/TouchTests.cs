/*
 * Plays a scripted finger path through a scene and keeps the latest answer of Touch.IsSwiping.
 * With ScreenDpi 0 the distance counts unscaled, and exactly 50 (30 across, 40 down) is no swipe
 * yet. At 400 the limit lies between 90 and 110, at 100 below 40.
 */
using System.Numerics;
using Morvel.Platform.Input;
using Morvel.Platform.Scenes;
using Morvel.Utilities;

namespace Morvel.Arrows.Tests.Foundations.Utilities;

public class TouchTests
{
    [Theory]
    [InlineData(60f, 0f, 0f, true)]
    [InlineData(40f, 0f, 0f, false)]
    [InlineData(50f, 0f, 0f, false)]
    [InlineData(30f, 40f, 0f, false)]
    [InlineData(30f, 41f, 0f, true)]
    [InlineData(-90f, 0f, 400f, false)]
    [InlineData(0f, -110f, 400f, true)]
    [InlineData(40f, 0f, 100f, true)]
    public void A_finger_swipes_once_its_scaled_distance_from_the_press_point_exceeds_the_threshold(float dx, float dy, float screenDpi, bool swiping)
    {
        var scene = new Scene();
        FingerInput fingers = scene.Input.Fingers;
        fingers.ScreenDpi = screenDpi;
        fingers.SwipeThreshold = 50f;
        // Stays null if no update is raised, which matches neither expected answer.
        bool? seen = null;
        fingers.FingerUpdate += f => seen = Touch.IsSwiping(f);

        var start = new Vector2(300f, 300f);
        // The path wanders past the threshold and back: only the distance from the press point counts.
        new FingerScript(scene).Press(start).MoveTo(start + new Vector2(200f, 0f)).MoveTo(start + new Vector2(dx, dy));

        Assert.Equal(swiping, seen);
    }
}
