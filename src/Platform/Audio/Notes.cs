namespace Morvel.Platform.Audio;

/// <summary>Pitches by semitone: 0 is middle C's A above (440 Hz), 12 an octave up.</summary>
public static class Notes
{
    public const int C4 = -9, D4 = -7, E4 = -5, F4 = -4, G4 = -2, A4 = 0, B4 = 2;
    public const int C5 = 3, D5 = 5, E5 = 7, F5 = 8, G5 = 10, A5 = 12, B5 = 14, C6 = 15, E6 = 19;

    public static float Hz(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);
}
