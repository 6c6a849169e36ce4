using Morvel.Platform.Scenes;
using Morvel.Platform.Services;
using Morvel.Platform.UI;

namespace Morvel.UI;

/// <summary>
/// Shows controls meant for whoever tests the game (unlocking every level) after a quick run of
/// taps on a quiet spot of the screen, so a player cannot throw their progress away by accident.
/// </summary>
public sealed class DeveloperKnock : Component
{
    public const int TapsNeeded = 5;

    /// <summary>Longest pause between two taps of one run, in seconds.</summary>
    public const double MaxPause = 1.0;

    public Button spot = null!;
    public SceneObject hidden = null!;

    private int _taps;
    private double _lastTap = double.NegativeInfinity;

    protected override void OnEnabled() => spot.Clicked += OnTap;

    protected override void OnDisabled() => spot.Clicked -= OnTap;

    private void OnTap()
    {
        if (hidden.ActiveSelf) return;
        double now = Clock.Time;
        _taps = now - _lastTap <= MaxPause ? _taps + 1 : 1;
        _lastTap = now;
        if (_taps < TapsNeeded) return;
        _taps = 0;
        hidden.SetActive(true);
        Log.Info("Developer options shown.");
    }
}
