using Morvel.Platform;

/// <summary>The display colour of each logical colour: what particles and objective icons are tinted with.</summary>
public sealed class EntityColorSettings
{
    public readonly Dictionary<EntityColor, Color> valueToRealColor;

    public EntityColorSettings() => valueToRealColor = [];

    public EntityColorSettings(IEnumerable<KeyValuePair<EntityColor, Color>> entries) => valueToRealColor = new Dictionary<EntityColor, Color>(entries);

    /// <summary>There is no fallback: a colour missing from the asset is an authoring error and throws.</summary>
    public Color EntityColorToRealColor(EntityColor value) => valueToRealColor[value];
}
