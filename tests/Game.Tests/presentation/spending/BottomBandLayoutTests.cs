/*
 * Loads a level at each window size and compares the screen rectangles of five graphics in the
 * bottom band. They are listed in their expected left-to-right order, so checking each against its
 * left neighbour proves both the order and the gaps.
 */
using Morvel.Platform.UI;
using Morvel.UI;
using Rect = Morvel.Platform.UI.Rect;

namespace Morvel.Arrows.Tests.Presentation.Spending;

/// <summary>The row of the level screen's bottom band, in every window shape the layout is checked at.</summary>
public sealed class BottomBandLayoutTests
{
    public static TheoryData<int, int> Windows() => ScreenLayout.WindowData();

    [Theory]
    [MemberData(nameof(Windows))]
    public void Home_undo_the_level_number_more_moves_and_replay_stand_left_to_right_without_touching(int width, int height)
    {
        using var s = new LevelScreen(width, height);
        s.LoadAndSettle(s.T.MainLevel(14));
        Morvel.Platform.Scenes.Scene scene = s.T.World.Scene;
        // Single throws unless exactly one such component is found, so a missing or doubled button
        // fails here.
        Graphic Face<T>() where T : Morvel.Platform.Scenes.Component =>
            scene.Roots.SelectMany(r => r.GetComponentsInChildren<T>()).Single().GetComponent<Graphic>()!;

        // Places 1 and 3 must stay the purchase buttons, since the price check below picks them by
        // index.
        Graphic[] row = [s.Panel.homeButton, Face<UndoButton>(), Face<LevelNumberUI>(), Face<MoreMovesButton>(), s.Panel.replayButton];
        Rect[] rects = [.. row.Select(g => g.RectTransform.ScreenRect)];

        for (int i = 1; i < rects.Length; i++)
        {
            // Half a unit of overlap is allowed, and the same tolerance applies to the vertical
            // centres.
            Assert.True(rects[i - 1].XMax <= rects[i].X + 0.5f, $"{ScreenLayout.PathOf(row[i - 1])} at {rects[i - 1]} runs into {ScreenLayout.PathOf(row[i])} at {rects[i]}");
            Assert.InRange(rects[i].Center.Y, rects[0].Center.Y - 0.5f, rects[0].Center.Y + 0.5f);
        }
        // The price inside each purchase button stays inside it.
        foreach (Graphic button in new[] { row[1], row[3] })
        {
            foreach (Graphic part in button.SceneObject.GetComponentsInChildren<Graphic>().Where(g => g != button))
                Assert.True(ScreenLayout.Inside(button.RectTransform.ScreenRect, part.RectTransform.ScreenRect), $"{ScreenLayout.PathOf(part)} sticks out of its button");
        }
    }
}
