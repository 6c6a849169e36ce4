using System.Diagnostics.CodeAnalysis;
using Morvel.Platform.Scenes;

namespace Morvel.LevelManagement;

/// <summary>The piece template for each kind and colour; colourless kinds are entered under <see cref="EntityColor.Yellow"/>.</summary>
public sealed class EntityTemplateData
{
    public readonly Dictionary<EntityData, Template> dataToTemplate;

    public EntityTemplateData() => dataToTemplate = [];

    public EntityTemplateData(IEnumerable<KeyValuePair<EntityData, Template>> entries) => dataToTemplate = new Dictionary<EntityData, Template>(entries);

    public bool TryGetTemplate(EntityData data, [NotNullWhen(true)] out Template? template) =>
        dataToTemplate.TryGetValue(data, out template);
}
