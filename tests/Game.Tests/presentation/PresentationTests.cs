/*
 * Plays level loads frame by frame and checks the panel's height, the backdrop and button alphas
 * and the end announcements against times counted from each load. Play steps the world and has
 * Observe take a snapshot before the first step and after each one; At then picks snapshots out by
 * time. The other test asks the UI input module about the board's cells one frame after a load.
 * Both work on a LevelScreen that xUnit's new class instance per test builds and Dispose releases.
 */
using Morvel.Arrows.Tests.Support;
using Morvel.Platform.UI;
using static Morvel.Arrows.Tests.Board.BoardPlay;

namespace Morvel.Arrows.Tests.Presentation;

/// <summary>The opening presentation of every load: goals in the middle, the panel to its place, then the buttons.</summary>
public sealed class PresentationTests : IDisposable
{
    private const double Frame = TestWorld.FrameTime;
    /// <summary>
    /// Summed frame times can land a hair before a nominal time, so a frame at 0.7495 still counts
    /// as the one at 0.75.
    /// </summary>
    private const double Slack = 0.002;
    private readonly LevelScreen _s = new();

    public void Dispose() => _s.Dispose();

    private readonly record struct Look(double Time, float Y, float Backdrop, float Home, float Replay, int Ends);

    private Look Observe(double loadedAt) =>
        new(_s.Now - loadedAt, _s.PanelRect.AnchoredPosition.Y, _s.Panel.background.Alpha, _s.Panel.homeButton.Alpha, _s.Panel.replayButton.Alpha, _s.AnimationEnds.Count);

    /// <summary>Every frame of one presentation, starting with the state right after the load.</summary>
    private List<Look> Play(float seconds)
    {
        double loadedAt = _s.Now;
        var looks = new List<Look> { Observe(loadedAt) };
        // Rounding keeps a quotient just short of a whole number from losing a frame; the list
        // ends up one longer than this count.
        for (int i = 0; i < (int)Math.Round(seconds / Frame); i++)
        {
            _s.T.Step();
            looks.Add(Observe(loadedAt));
        }
        return looks;
    }

    private static Look At(List<Look> looks, double time) => looks.First(l => l.Time >= time - Slack);

    [Fact]
    public void Each_load_shows_the_goals_mid_screen_then_settles_the_panel_and_fades_the_buttons_in_before_announcing_the_end()
    {
        ObjectivesUI p = _s.Panel;
        var level = Level(4, 4, [.. Enumerable.Repeat("A,C3", 16)], objectives: (EntityType.Arrow, EntityColor.Red, 5));

        // The second pass starts with the panel settled and the buttons opaque, so its start check
        // passes only if the load resets them.
        for (int load = 1; load <= 2; load++)
        {
            _s.T.Load(level);
            List<Look> looks = Play(2.6f);

            Look start = looks[0];
            Assert.Equal((p.initialPosition, 0.95f, 0f, 0f), (start.Y, start.Backdrop, start.Home, start.Replay));
            Assert.Equal(p.middlePosition, At(looks, 0.75).Y, 1f);
            Assert.All(looks.Where(l => l.Time >= 0.75 + Frame && l.Time <= 1.25 - Frame), l => Assert.Equal(p.middlePosition, l.Y, 0.01f));
            Look placed = At(looks, 2.0);
            Assert.Equal(p.finalPosition, placed.Y, 1f);
            // Nothing fades while the panel moves.
            Assert.All(looks.Where(l => l.Time <= 2.0), l => Assert.Equal((0.95f, 0f, 0f), (l.Backdrop, l.Home, l.Replay)));
            Look faded = At(looks, 2.25);
            Assert.Equal((0f, 1f, 1f), (faded.Backdrop, faded.Home, faded.Replay));

            // The list is not cleared between loads, so its count equals the load number only with
            // one announcement per load.
            Assert.Equal(load, _s.AnimationEnds.Count);
            double end = looks.First(l => l.Ends == load).Time;
            Assert.InRange(end, 2.25 - Slack, 2.25 + Frame + Slack);
            Assert.Equal(p.finalPosition, looks[^1].Y);
        }
    }

    [Fact]
    public void The_backdrop_never_keeps_a_finger_from_the_board()
    {
        _s.T.Load(Level(4, 4, [.. Enumerable.Repeat("A,C3", 16)]));
        _s.T.Step();
        var ui = new UIInputModule(_s.T.World.Scene);

        for (int x = 0; x < 4; x++)
        {
            for (int y = 0; y < 4; y++)
                Assert.False(ui.IsPointerOverUI(_s.Board.ScreenOf(x, y)), $"cell ({x}, {y}) is covered while the goals are shown");
        }
    }
}
