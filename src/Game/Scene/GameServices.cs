using Morvel.Platform.Audio;
using Morvel.Platform.Services;

/// <summary>
/// The components outside the game that the world talks to. The desktop host passes its real
/// ones; tests pass recorders; anything left out is silent.
/// </summary>
public sealed class GameServices
{
    public IAudio Audio { get; init; } = new SilentAudio();
    public ILocalNotifications Notifications { get; init; } = NoLocalNotifications.Instance;
    public IAnalytics Analytics { get; init; } = NoAnalytics.Instance;
    /// <summary>The name the player knows the game by, as the platform reports it: the title of its reminders.</summary>
    public string ProductName { get; init; } = "Morvel Arrows";
}
