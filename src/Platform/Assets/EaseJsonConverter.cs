using System.Collections.Frozen;
using System.Text.Json;
using System.Text.Json.Serialization;
using Morvel.Platform.Tweening;

namespace Morvel.Platform.Assets;

/// <summary>
/// An ease as its name, for example <c>"InOutSine"</c> (case aside). Anything else is refused: the
/// general enum reading would also take <c>"InSine, OutSine"</c> and combine the two into a third
/// ease, or into a value no curve answers to.
/// </summary>
public sealed class EaseJsonConverter : JsonConverter<Ease>
{
    private static readonly FrozenDictionary<string, Ease> ByName =
        Enum.GetValues<Ease>().ToFrozenDictionary(e => e.ToString(), StringComparer.OrdinalIgnoreCase);

    public override Ease Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String) throw new JsonException($"An ease is written as its name, found {reader.TokenType}.");
        string name = reader.GetString()!;
        if (ByName.TryGetValue(name, out Ease ease)) return ease;
        throw new JsonException($"'{name}' is not an ease; the eases are {string.Join(", ", Enum.GetNames<Ease>())}.");
    }

    public override void Write(Utf8JsonWriter writer, Ease value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToString());
}
