using Morvel.Platform.Scenes;

/// <summary>A pooled particle effect template per piece kind; a kind without an entry shows nothing.</summary>
public sealed class EntityTypeToPooledParticleSystem : Dictionary<EntityType, Template>
{
}
