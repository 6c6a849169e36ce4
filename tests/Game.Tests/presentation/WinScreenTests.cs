/*
 * Wins a level and follows the win page's timeline: a wait, the score counting up along its bar,
 * another wait, then the stars growing in turn. The constants lay out that timeline from the
 * moment of the win, and the first test compares each frame with it, using InQuad for the expected
 * easing. WinTheFixture plays a real win with a chosen star count, while the last test raises the
 * clear event itself to get through two wins on one page. The constructor fixes the points per
 * piece before any level is loaded.
 */
using Morvel.Arrows.Tests.Support;
using Morvel.Platform.UI;
using static Morvel.Arrows.Tests.Presentation.EndScreensPlay;

namespace Morvel.Arrows.Tests.Presentation;

/// <summary>The win page after a real win: its title, the score counting up along its bar, the stars, and its buttons.</summary>
public sealed class WinScreenTests : IDisposable
{
    private const float Frame = TestWorld.FrameTime;
    private const double CountUpStart = UIEndWinController.WaitBeforeScore;
    private const double CountUpTime = 2.0;
    /// <summary>
    /// Stars follow one another without a gap: star i grows from StarsStart + i * 0.5 to half a
    /// second later.
    /// </summary>
    private const double StarsStart = CountUpStart + CountUpTime + UIEndWinController.WaitBeforeStars;
    private const double StarTime = 0.5;

    // Every piece earns the same points, so that the fixture's score is known.
    private const int PointsPerPiece = 111;

    private readonly EndScreensPlay _p = new();

    public WinScreenTests()
    {
        _p.Score.minPointsPerObject = PointsPerPiece;
        _p.Score.maxPointsPerObject = PointsPerPiece;
    }

    public void Dispose() => _p.Dispose();

    private UIEndWinController Win => _p.Win;
    private Slider Bar => Win.endGameScoreController.scoreSlider;
    private TextLabel ScoreText => Win.endGameScoreController.scoreText;

    private void WinTheFixture(int stars)
    {
        _p.B.Load(WinnableLevel());
        // Set after the load and before the winning gesture, so that the win page finds this count
        // and not the one the load left.
        _p.Level.StarCount = stars;
        PlayWinningGesture(_p.B);
        _p.B.StepUntil(() => GameManager.CurrentState == GameState.EndWin);
    }

    /// <summary>
    /// The targets are 888 points times the factor for the stars, truncated: 888 * 1.29 = 1145.52
    /// gives 1145, and 888 * 2.85 = 2530.8 gives 2530.
    /// </summary>
    [Theory]
    [InlineData(3, 888)]
    [InlineData(2, 1145)]
    [InlineData(1, 2530)]
    [InlineData(0, 2530)]
    public void The_score_counts_up_along_its_bar_to_a_target_set_by_the_stars_and_the_earned_stars_grow_in_one_by_one(int stars, int target)
    {
        WinTheFixture(stars);
        int score = _p.Score.Score;
        // A merge of four, and a firing whose rays hold four pieces.
        Assert.Equal(8 * PointsPerPiece, score);

        double end = StarsStart + 3 * StarTime;
        while (_p.Now - _p.WinTime < end + 0.2)
        {
            _p.B.T.Step();
            double t = _p.Now - _p.WinTime;
            int shown = int.Parse(ScoreText.Text);
            // The count-up eases in; allowing a frame either way keeps the check off frame boundaries.
            int earliest = (int)Math.Floor(score * InQuad((t - Frame - CountUpStart) / CountUpTime));
            int latest = (int)Math.Ceiling(score * InQuad((t + Frame - CountUpStart) / CountUpTime));
            Assert.InRange(shown, earliest, latest);
            // The bar follows the whole number on show, not the unrounded score, which is why
            // exact equality holds in every frame.
            Assert.Equal((float)shown / target, Bar.Value);

            for (int i = 0; i < 3; i++)
            {
                Graphic on = Win.stars[i].onImage;
                double grows = StarsStart + i * StarTime;
                // Within a frame of either end of its growth, and during it, an earned star's
                // scale is not checked, since the exact value depends on where the frame falls.
                if (i >= stars) Assert.False(on.Enabled, $"star {i + 1} was not earned");
                else if (t + Frame < grows) Assert.Equal(0f, on.Transform.LocalScale.X);
                else if (t - Frame > grows + StarTime) Assert.Equal(1f, on.Transform.LocalScale.X);
                // Kept apart from the chain above so that it also covers the frames in which the
                // star is still growing.
                if (i < stars && t - Frame > grows) Assert.True(on.Enabled);
            }
        }

        Assert.Equal(score.ToString(), ScoreText.Text);
        Assert.Equal((float)score / target, Bar.Value);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < stars), Filled(Win.stars));
        Assert.All(Win.stars, s => Assert.True(s.offImage.Enabled));
    }

    [Theory]
    [InlineData(1000, 3, 1000)]
    // In single precision; the same product in double precision would truncate to 1289.
    [InlineData(1000, 2, 1290)]
    [InlineData(1000, 1, 2850)]
    [InlineData(1000, 0, 2850)]
    [InlineData(0, 2, 0)]
    public void The_bar_target_is_the_score_times_the_factor_of_the_stars_left_truncated(int score, int stars, int target) =>
        Assert.Equal(target, UIEndWinController.TargetScore(score, stars));

    [Fact]
    public void A_win_without_a_single_point_leaves_the_bar_empty_instead_of_undefined()
    {
        // With the score keeper off the score and the target are both 0, and 0 / 0 in floating
        // point would give NaN.
        _p.Score.Enabled = false;
        WinTheFixture(3);
        _p.B.T.StepSeconds(4.5f);

        Assert.Equal(0, _p.Score.Score);
        Assert.Equal("0", ScoreText.Text);
        Assert.Equal(0f, Bar.Value);
        Assert.Equal(0f, Bar.Fill!.FillAmount);
    }

    [Fact]
    public void Every_win_names_its_level_and_starts_from_an_empty_bar_and_empty_stars()
    {
        _p.B.T.World.LoadMainLevel(2);
        _p.B.T.StepSeconds(1f);
        _p.B.T.RaiseLevelEvent("LevelClearEnd");
        Assert.Equal("Level 2 cleared!", Win.winText.Text);
        _p.B.T.StepSeconds(4.5f);
        Assert.Equal([true, true, true], Filled(Win.stars));

        _p.WaitForPage(_p.WinPage);
        _p.Tap(_p.ButtonOn(_p.WinPage, "Continue Button"));
        Assert.Same(_p.B.T.MainLevel(3), _p.Loads[^1]);
        _p.B.T.StepSeconds(1f);
        // The first win filled three stars; earning one now would expose any left over in the
        // second and third places.
        _p.Level.StarCount = 1;
        _p.B.T.RaiseLevelEvent("LevelClearEnd");

        // No frame is stepped after the event, so the page must already be reset when it is
        // raised, before its animation runs.
        Assert.Equal("Level 3 cleared!", Win.winText.Text);
        Assert.Equal([false, false, false], Filled(Win.stars));
        Assert.Equal("0", ScoreText.Text);
        Assert.Equal(0f, Bar.Value);
        _p.B.T.StepSeconds(4.5f);
        Assert.Equal([true, false, false], Filled(Win.stars));
    }

    private static double InQuad(double x)
    {
        // Clamping lets one formula serve the whole timeline: 0 before the count-up, 1 after it,
        // and halfway 0.5 * 0.5 = 0.25, which is 222 of 888 points.
        x = Math.Clamp(x, 0.0, 1.0);
        return x * x;
    }
}
