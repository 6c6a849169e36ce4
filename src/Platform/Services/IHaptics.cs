namespace Morvel.Platform.Services;

/// <summary>The vibrations the game asks for. Only one is used: the tick of an arrow joining a chain.</summary>
public enum HapticPreset
{
    MediumImpact,
}

/// <summary>Whatever gives the player a short vibration: a phone's motor, a gamepad, or nothing at all.</summary>
public interface IHaptics
{
    void Play(HapticPreset preset);
}
