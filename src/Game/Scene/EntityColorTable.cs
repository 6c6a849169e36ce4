/*
 * Holds display colours keyed by colour name; Validate checks the names against EntityColor in
 * both directions, and ToSettings turns them into enum keys.
 */
using System.Text.Json.Serialization;
using Morvel.Platform;
using Morvel.Platform.Assets;

/// <summary>The data file behind <see cref="EntityColorSettings"/>: the display colour of each logical colour, by name.</summary>
public sealed class EntityColorTable : IValidatedAsset
{
    [JsonRequired]
    public Dictionary<string, Color> valueToRealColor = [];

    public string? Validate()
    {
        // The match is case-sensitive: "Yellow" passes, "yellow" is refused.
        foreach (string name in valueToRealColor.Keys)
            if (!Enum.GetNames<EntityColor>().Contains(name))
                return $"'{name}' is not one of the colour names: {string.Join(", ", Enum.GetNames<EntityColor>())}";
        foreach (string name in Enum.GetNames<EntityColor>())
            if (!valueToRealColor.ContainsKey(name)) return $"the colour '{name}' has no display colour";
        return null;
    }

    /// <summary>
    /// Needs a table that passed Validate, because Enum.Parse throws on a name it does not know.
    /// </summary>
    public EntityColorSettings ToSettings() =>
        new(valueToRealColor.Select(p => KeyValuePair.Create(Enum.Parse<EntityColor>(p.Key), p.Value)));
}
