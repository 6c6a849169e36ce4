/*
 * Reads and writes a list of enum values as a JSON array, handing each element to EnumNames so
 * that names are handled in one place.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Morvel.LevelManagement;

/// <summary>A JSON array of exact enumeration names (see <see cref="EnumNames"/>).</summary>
internal sealed class EnumNameListConverter<T> : JsonConverter<List<T>> where T : struct, Enum
{
    public override List<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException($"Expected an array of {typeof(T).Name} names, found {reader.TokenType}.");
        var values = new List<T>();
        // Order and duplicates are kept, an empty array gives an empty list, and the loop ends on
        // the closing bracket, as the serializer requires.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            values.Add(EnumNames.Read<T>(ref reader));
        return values;
    }

    public override void Write(Utf8JsonWriter writer, List<T> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (T item in value) EnumNames.Write(writer, item);
        writer.WriteEndArray();
    }
}
