using Morvel.Grid;
using Morvel.Platform.Services;
using Morvel.Platform.Tweening;

// Lifting the finger spends a move and merges the chain: each arrow slides into the next and
// vanishes, and what is left on the last cell waits in the fire queue.
public sealed partial class LevelController
{
    /// <summary>The chain, first to last, and the merge result (none for a two-arrow chain).</summary>
    public static event Action<IReadOnlyList<Entity>, Entity?>? OnMergeStart;

    /// <summary>The fixed table; the merge rules use <see cref="matchCountEntityTypes"/> instead.</summary>
    public static EntityType MatchCountToEntityType(int matchCount) => matchCount switch
    {
        < 2 => EntityType.None,
        2 => EntityType.Arrow,
        3 => EntityType.ForwardArrow,
        4 => EntityType.MirrorArrow,
        _ => EntityType.PlusArrow,
    };

    public void OnFingerReleased(EntitySelection entitySelection)
    {
        // The player controller empties the live chain as soon as this returns.
        var copy = new EntitySelection(entitySelection, removeLast: false);
        if (copy.ItemCount < 2)
        {
            foreach (Arrow arrow in copy.Items) arrow.SetDirection(Direction.None, immediate: false);
            TryStartSolvingBoard();
            return;
        }

        RememberBoardBeforeMove(copy);
        _levelData?.DecrementMoveCount();
        Entity? matchEntity = _previewEntity;
        if (copy.ItemCount > 2 && matchEntity == null)
        {
            Log.Error("Preview entity is null with selection bigger than 2");
            return;
        }
        ReleasePreviewEntity();
        Tweens.Timeline()
            .SetId(Constants.TWEEN_ID_GAMEPLAY)
            .Append(DoMerge(copy.Items, matchEntity))
            .OnComplete(TryStartSolvingBoard);
    }

    /// <summary>The board changes now; the returned timeline only plays the slides and queues the result at its end.</summary>
    public Timeline DoMerge(IReadOnlyList<Entity> entities, Entity? matchEntity)
    {
        int n = entities.Count;
        _isMerging = true;
        OnMergeStart?.Invoke(entities, matchEntity);

        if (n == 2)
        {
            RemoveEntityFromGrid(entities[0], EntityLayer.Upper);
        }
        else
        {
            foreach (Entity entity in entities) RemoveEntityFromGrid(entity, EntityLayer.Upper);
        }
        if (matchEntity != null) Grid.SetEntity(matchEntity.Position, matchEntity);

        Timeline timeline = Tweens.Timeline()
            .SetId(Constants.TWEEN_ID_GAMEPLAY)
            .AppendInterval(boardSettings.DelayBeforeMerge);
        for (int i = 0; i < n - 1; i++)
        {
            Entity entity = entities[i];
            Entity nextEntity = entities[i + 1];
            int scaleIndex = i + 1;
            timeline.AppendCallback(() => HitLowerLayerEntity(entity));
            timeline.Append(entity.Move(RelativeDirection.Forward, 1));
            timeline.AppendCallback(() =>
            {
                DespawnEntity(entity, EntityLayer.Upper, invokeEvent: false);
                if (scaleMergedEntities) nextEntity.SetMergeScale(scaleIndex);
            });
        }
        timeline.AppendCallback(() => FinishMerge(entities, matchEntity));
        return timeline;
    }

    private void HitLowerLayerEntity(Entity entity)
    {
        if (Grid.GetCell(entity.Position, out Cell? cell) && cell?.LowerLayerEntity != null)
            HitEntity(cell.LowerLayerEntity, EntityLayer.Lower, 0f, out _);
    }

    private void FinishMerge(IReadOnlyList<Entity> entities, Entity? matchEntity)
    {
        Entity last = entities[^1];
        if (entities.Count == 2)
        {
            last.SetDirection(Direction.None, immediate: false);
            (last as Arrow)?.SetExplosive();
            _matchQueue.Enqueue(last);
        }
        else
        {
            DespawnEntity(last, EntityLayer.Upper, invokeEvent: false);
            if (matchEntity != null) _matchQueue.Enqueue(matchEntity);
        }
        _isMerging = false;
    }
}
