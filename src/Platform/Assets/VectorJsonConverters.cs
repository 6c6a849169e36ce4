/*
 * Lets JSON data hold vectors and colours as plain number arrays. Both converters share one array
 * reader, which fills a stack buffer whose length is the most numbers allowed; the converter then
 * builds its value from that buffer. Wrong shapes, counts or colour ranges end in a JsonException.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Morvel.Platform.Assets;

/// <summary>Reads fixed-length number arrays, the compact way data files write vectors and colours.</summary>
internal static class NumberArray
{
    /// <summary>
    /// Overwrites only the slots the array supplies, so whatever the caller put in the rest stays
    /// as the default. On return the reader stands on the closing bracket, where a converter must
    /// leave it.
    /// </summary>
    public static void Read(ref Utf8JsonReader reader, scoped Span<float> values, int minimum, string what)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException($"Expected {what} as an array of {values.Length} numbers, found {reader.TokenType}.");
        int count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number) throw new JsonException($"Expected a number in {what}, found {reader.TokenType}.");
            if (count >= values.Length) throw new JsonException($"{what} takes at most {values.Length} numbers.");
            values[count++] = reader.GetSingle();
        }
        if (count < minimum) throw new JsonException($"{what} needs at least {minimum} numbers, found {count}.");
    }
}

/// <summary>A vector as <c>[x, y, z]</c>.</summary>
public sealed class Vector3ArrayConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> v = stackalloc float[3];
        // With three slots and a minimum of three, exactly three numbers pass.
        NumberArray.Read(ref reader, v, 3, "a vector");
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}

/// <summary>A colour as <c>[r, g, b]</c> or <c>[r, g, b, a]</c>, channels in [0, 1].</summary>
public sealed class ColorArrayConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Alpha starts at 1, so [0.2, 0.4, 0.6] reads as opaque; a fourth number replaces it.
        Span<float> c = [0f, 0f, 0f, 1f];
        NumberArray.Read(ref reader, c, 3, "a colour");
        foreach (float channel in c)
            if (channel is < 0f or > 1f) throw new JsonException($"Colour channels must lie in [0, 1], found {channel}.");
        return new Color(c[0], c[1], c[2], c[3]);
    }

    /// <summary>
    /// Writes alpha even when it is 1, so a colour read from three numbers is written back as four.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.r);
        writer.WriteNumberValue(value.g);
        writer.WriteNumberValue(value.b);
        writer.WriteNumberValue(value.a);
        writer.WriteEndArray();
    }
}
