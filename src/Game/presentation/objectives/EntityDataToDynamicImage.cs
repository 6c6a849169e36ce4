using Morvel.Platform.Scenes;

/// <summary>The template of the small image that flies to a slot, per piece kind; keys compare by kind and colour.</summary>
public sealed class EntityDataToDynamicImage : Dictionary<EntityData, Template>;
