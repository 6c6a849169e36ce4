using Morvel.Platform.Services;

namespace Morvel.Utilities;

/// <summary>
/// Random draws that replay when given a seeded generator (board content) and use the global
/// source when not (presentation). Board rules must always pass their level's generator.
/// </summary>
public static class RNG
{
    /// <summary>An integer in [<paramref name="min"/>, <paramref name="max"/>); equal bounds give <paramref name="min"/>.</summary>
    public static int RandomRange(int min, int max, IRandomSource? random = null) =>
        random != null ? random.Range(min, max) : GlobalRandom.Range(min, max);

    /// <summary>Presentation only: never seeded, so it never disturbs a level's sequence.</summary>
    public static bool RandomBool() => GlobalRandom.Value >= 0.5f;

    /// <summary>An empty list gives the default and draws nothing, keeping a seeded sequence where it was.</summary>
    public static T? GetRandom<T>(IReadOnlyList<T> list, IRandomSource? random = null) =>
        list.Count == 0 ? default : list[RandomRange(0, list.Count, random)];

    /// <summary>One of the values of <typeparamref name="T"/> in ascending order, skipping the first <paramref name="startIndex"/>.</summary>
    public static T RandomEnumValueFromStart<T>(int startIndex, IRandomSource? random = null) where T : struct, Enum
    {
        T[] values = Enums.AllValues<T>();
        return values[RandomRange(startIndex, values.Length, random)];
    }

    public static T RandomEnumValue<T>(IRandomSource? random = null) where T : struct, Enum =>
        RandomEnumValueFromStart<T>(0, random);
}
