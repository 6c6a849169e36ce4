using System.Globalization;
using System.Numerics;
using Morvel.Platform.Services;

namespace Morvel.Platform.Assets;

/// <summary>
/// Holds the fields of one settings file to their ranges. A value outside its range (NaN and the
/// infinities included) is one error naming the file, the field, the value and the range, and the
/// field's default is used instead.
/// </summary>
public sealed class SettingsCheck(string path)
{
    /// <summary>No wait or animation of the game needs longer; a longer one only looks like a hang.</summary>
    public const float MaxSeconds = 10f;

    /// <summary>A duration or a wait, in seconds.</summary>
    public float Seconds(string field, float value, float fallback) => Within(field, value, 0f, MaxSeconds, fallback);

    /// <summary>A number that must lie in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public T Within<T>(string field, T value, T min, T max, T fallback) where T : INumber<T>
    {
        // Written so that NaN, which compares false with everything, falls outside.
        if (value >= min && value <= max) return value;
        Report(field, $"is {Text(value)}, outside {Text(min)} to {Text(max)}; using the default {Text(fallback)}");
        return fallback;
    }

    /// <summary>A vector whose every component must lie in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public Vector3 Within(string field, Vector3 value, float min, float max, Vector3 fallback)
    {
        if (InRange(value.X) && InRange(value.Y) && InRange(value.Z)) return value;
        Report(field, $"is {Text(value)}, with a component outside {Text(min)} to {Text(max)}; using the default {Text(fallback)}");
        return fallback;

        bool InRange(float c) => c >= min && c <= max;
    }

    /// <summary>A rule between fields that the field-by-field ranges cannot state.</summary>
    public void Report(string field, string reason) => Log.Error($"Asset '{path}': {field} {reason}.");

    private static string Text<T>(T value) where T : INumber<T> => value.ToString(null, CultureInfo.InvariantCulture);

    private static string Text(Vector3 v) => $"[{Text(v.X)}, {Text(v.Y)}, {Text(v.Z)}]";
}
