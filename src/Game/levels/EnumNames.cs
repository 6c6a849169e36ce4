using System.Text.Json;

namespace Morvel.LevelManagement;

/// <summary>
/// Enumeration values in data files, by their exact names. The general reader also takes other
/// letter cases, padding and comma-joined names ("Blue, Red" would silently read as Purple), and
/// a level file should fail on any of those rather than play with the wrong colour.
/// </summary>
internal static class EnumNames
{
    public static T Read<T>(ref Utf8JsonReader reader) where T : struct, Enum
    {
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException($"Expected one of the {typeof(T).Name} names in quotes, found {reader.TokenType}.");
        string text = reader.GetString()!;
        foreach (T value in Enum.GetValues<T>())
        {
            if (string.Equals(value.ToString(), text, StringComparison.Ordinal)) return value;
        }
        throw new JsonException($"'{text}' is not one of the {typeof(T).Name} names: {string.Join(", ", Enum.GetNames<T>())}.");
    }

    public static void Write<T>(Utf8JsonWriter writer, T value) where T : struct, Enum =>
        writer.WriteStringValue(value.ToString());
}
