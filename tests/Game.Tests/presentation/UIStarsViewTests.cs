/*
 * Builds a stars row on a bare page scene and checks which star images are enabled after
 * UpdateStars and after Hide. The constructor makes a new scene and view for each case and Dispose
 * releases the scene, so no case starts with another's stars.
 */
using System.Numerics;
using Morvel.Arrows.Tests.Flow;
using Morvel.Platform.UI;
using static Morvel.Arrows.Tests.Presentation.EndScreensPlay;

namespace Morvel.Arrows.Tests.Presentation;

/// <summary>The stars row of a level's cell: the stored count fills the first stars, a locked level shows none.</summary>
public sealed class UIStarsViewTests : IDisposable
{
    private readonly PageScene _s = new();
    private readonly UIStarsView _view;

    public UIStarsViewTests()
    {
        Canvas root = _s.CreateRootCanvas();
        _view = ScreenKit.StarsView(_s.Scene, root.Transform, Vector2.Zero, 90f);
    }

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// A count beyond the row, such as 4, fills the three stars and goes no further.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { false, false, false })]
    [InlineData(1, new[] { true, false, false })]
    [InlineData(2, new[] { true, true, false })]
    [InlineData(3, new[] { true, true, true })]
    [InlineData(4, new[] { true, true, true })]
    public void The_stored_count_fills_the_first_stars_and_the_rest_show_empty(int stored, bool[] filled)
    {
        // Starting hidden means the empty stars checked below must have been switched back on by
        // UpdateStars.
        _view.Hide();

        _view.UpdateStars(stored);

        Assert.Equal(filled, Filled(_view.starControllers));
        Assert.All(_view.starControllers, s => Assert.True(s.offImage.Enabled));
    }

    [Fact]
    public void A_hidden_row_shows_neither_empty_nor_filled_stars()
    {
        _view.UpdateStars(3);

        _view.Hide();

        Assert.All(_view.starControllers, s => Assert.False(s.offImage.Enabled || s.onImage.Enabled));
    }
}
