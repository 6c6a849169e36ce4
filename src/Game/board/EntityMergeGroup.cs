using Morvel.Grid;

/// <summary>
/// The piece a chain would merge into: its kind from the chain's length, standing where the
/// chain's last facing arrow stands and facing the same way.
/// </summary>
public readonly struct EntityMergeGroup
{
    private const string EmptySelectionMessage = " EntityMergeGroup: Selection must have at least one item.";

    public readonly EntitySpawnData EntitySpawnData;

    public EntityMergeGroup(EntitySelection entitySelection, MatchCountEntityTypes matchCountEntityTypes)
    {
        if (!entitySelection.GetLastItem(out Arrow? last) || last == null) throw new ArgumentException(EmptySelectionMessage);

        // A last arrow that does not face anywhere yet cannot say where the merge result points:
        // the chain counts without it, and the arrow before it anchors the result.
        int count = entitySelection.ItemCount - (last.Direction == Direction.None ? 1 : 0);
        if (count < 1) throw new ArgumentException(EmptySelectionMessage);
        Arrow anchor = entitySelection.Items[count - 1];

        EntitySpawnData = new EntitySpawnData(
            matchCountEntityTypes.GetEntityType(count),
            anchor.Position,
            anchor.Data.color,
            anchor.Direction,
            spawnFromMerge: true);
    }

    public bool CanSpawnPreviewEntity() => EntitySpawnData.Type switch
    {
        EntityType.ForwardArrow or EntityType.MirrorArrow or EntityType.PlusArrow => true,
        EntityType.None or EntityType.Arrow or EntityType.BoxSimple => false,
        _ => throw new ArgumentOutOfRangeException(nameof(EntitySpawnData.Type), EntitySpawnData.Type, null),
    };

    public bool EqualsEntity(Entity entity) =>
        DataEqualsEntity(entity) && entity.Direction == EntitySpawnData.Direction && entity.Position == EntitySpawnData.Position;

    public bool DataEqualsEntity(Entity entity) =>
        entity.Type == EntitySpawnData.Type && entity.Data.color == EntitySpawnData.Color;
}
