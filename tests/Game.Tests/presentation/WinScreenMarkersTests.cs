using static Morvel.Arrows.Tests.Presentation.EndScreensPlay;

namespace Morvel.Arrows.Tests.Presentation;

/// <summary>The small stars over the win screen's score bar, one per rating, lit for the stars earned.</summary>
public sealed class WinScreenMarkersTests : IDisposable
{
    private readonly EndScreensPlay _p = new();

    public void Dispose() => _p.Dispose();

    private UIStar[] Markers => _p.Win.endGameScoreController.markers;

    private void WinWith(int stars)
    {
        _p.Level.StarCount = stars;
        PlayWinningGesture(_p.B);
        _p.B.StepUntil(() => GameManager.CurrentState == GameState.EndWin);
    }

    [Theory]
    [InlineData(1, new[] { true, false, false })]
    [InlineData(2, new[] { true, true, false })]
    [InlineData(3, new[] { true, true, true })]
    public void After_the_win_screen_has_played_the_markers_of_the_earned_stars_are_lit_and_the_rest_dark(int stars, bool[] lit)
    {
        // A three-star win first, so that the next win has to put its markers out again.
        _p.B.Load(WinnableLevel());
        WinWith(3);
        _p.B.T.StepSeconds(4.5f);
        Assert.Equal([true, true, true], Filled(Markers));

        _p.WaitForPage(_p.WinPage);
        _p.Tap(_p.ButtonOn(_p.WinPage, "Restart Button"));
        _p.B.T.StepSeconds(1f);
        WinWith(stars);
        Assert.Equal([false, false, false], Filled(Markers));
        // Still dark while the bar counts up: a marker lights with its star, not before.
        _p.B.T.StepSeconds(UIEndWinController.WaitBeforeScore + 2f);
        Assert.Equal([false, false, false], Filled(Markers));

        _p.B.T.StepSeconds(2f);
        Assert.Equal(lit, Filled(Markers));
        Assert.All(Markers, m => Assert.True(m.offImage.Enabled, "every marker shows its empty star"));
        Assert.All(Markers.Where((_, i) => lit[i]), m => Assert.Equal(1f, m.onImage.Transform.LocalScale.X));
    }
}
