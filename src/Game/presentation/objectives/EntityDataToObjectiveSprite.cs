/// <summary>The slot icon of each piece kind; keys compare by kind and colour.</summary>
public sealed class EntityDataToObjectiveSprite : Dictionary<EntityData, IconSprite>;
