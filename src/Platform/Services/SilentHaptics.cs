namespace Morvel.Platform.Services;

/// <summary>
/// The desktop's haptics: a window has no motor to run, and shaking the view on every arrow of a
/// chain would fight the finger that is drawing it, so a request is simply dropped.
/// </summary>
public sealed class SilentHaptics : IHaptics
{
    public static SilentHaptics Instance { get; } = new();

    public void Play(HapticPreset preset)
    {
    }
}
