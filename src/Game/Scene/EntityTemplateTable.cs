using System.Text.Json.Serialization;
using Morvel.LevelManagement;

/// <summary>The data file behind <see cref="EntityTemplateData"/>: which named template each kind and colour uses.</summary>
public sealed class EntityTemplateTable
{
    public sealed class Entry
    {
        [JsonRequired, JsonConverter(typeof(EntityDataJsonConverter))]
        public EntityData entityData;

        [JsonRequired]
        public string template = "";
    }

    [JsonRequired]
    public List<Entry> dataToTemplate = [];
}
