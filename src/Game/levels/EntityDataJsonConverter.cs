/*
 * Reads and writes a piece identity as a JSON object with two members. Reading accepts the members
 * in either order, collects each into a nullable local, and builds the identity once both are
 * filled. Both directions pass the values through EnumNames, and the shape errors found here raise
 * JsonException.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Morvel.LevelManagement;

/// <summary>
/// A piece identity in a data file: <c>{ "Type": "BoxSimple", "color": "Yellow" }</c>, both
/// members required, nothing else allowed. The identity's fields cannot be set by the general
/// reader, and a missing colour must not quietly mean yellow.
/// </summary>
internal sealed class EntityDataJsonConverter : JsonConverter<EntityData>
{
    private const string TypeName = "Type";
    private const string ColorName = "color";

    public override EntityData Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"Expected a piece identity {{ \"{TypeName}\": ..., \"{ColorName}\": ... }}, found {reader.TokenType}.");
        // Null means not yet read, which tells a missing or repeated member from one that names
        // the enum's zero value.
        EntityType? type = null;
        EntityColor? color = null;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string member = reader.GetString()!;
            // Steps from the member name to its value, which is what EnumNames.Read is handed.
            reader.Read();
            switch (member)
            {
                case TypeName when type == null:
                    type = EnumNames.Read<EntityType>(ref reader);
                    break;
                case ColorName when color == null:
                    color = EnumNames.Read<EntityColor>(ref reader);
                    break;
                // Matches a known name only after its guarded case above has failed, meaning the
                // value is already set.
                case TypeName or ColorName:
                    throw new JsonException($"The piece identity names '{member}' twice.");
                default:
                    throw new JsonException($"The piece identity has an unknown member '{member}'; it takes only '{TypeName}' and '{ColorName}'.");
            }
        }
        if (type == null || color == null)
            throw new JsonException($"The piece identity is missing '{(type == null ? TypeName : ColorName)}'.");
        // The loop has stopped on the closing brace, where the serializer expects a converter to
        // finish.
        return new EntityData(type.Value, color.Value);
    }

    public override void Write(Utf8JsonWriter writer, EntityData value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WritePropertyName(TypeName);
        EnumNames.Write(writer, value.Type);
        writer.WritePropertyName(ColorName);
        EnumNames.Write(writer, value.color);
        writer.WriteEndObject();
    }
}
