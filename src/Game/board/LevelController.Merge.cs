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

    // The merge under way of every arrow still sliding, and finished merges kept for the next;
    // their steps share these delegates and are handed the arrow they act on.
    private readonly Dictionary<Entity, ChainMerge> _mergeOf = [];
    private readonly Stack<ChainMerge> _spareMerges = new();
    private Action<object>? _hitUnderArrow, _leaveChain, _finishMerge;
    private Action? _tryStartSolvingBoard;

    public void OnFingerReleased(EntitySelection entitySelection)
    {
        // The player controller empties the live chain as soon as this returns: the merge copies it.
        IReadOnlyList<Arrow> chain = entitySelection.Items;
        if (chain.Count < 2)
        {
            for (int i = 0; i < chain.Count; i++) chain[i].SetDirection(Direction.None, immediate: false);
            TryStartSolvingBoard();
            return;
        }

        RememberBoardBeforeMove(entitySelection);
        _levelData?.DecrementMoveCount();
        Entity? matchEntity = _previewEntity;
        if (chain.Count > 2 && matchEntity == null)
        {
            Log.Error("Preview entity is null with selection bigger than 2");
            return;
        }
        ReleasePreviewEntity();
        Tweens.Timeline()
            .SetId(Constants.TWEEN_ID_GAMEPLAY)
            .Append(DoMerge(chain, matchEntity))
            .OnComplete(_tryStartSolvingBoard ??= TryStartSolvingBoard);
    }

    /// <summary>The board changes now; the returned timeline only plays the slides and queues the result at its end.</summary>
    public Timeline DoMerge(IReadOnlyList<Entity> entities, Entity? matchEntity)
    {
        // The merge's own copy from here on: the caller's list may change before the steps run.
        ChainMerge merge = _spareMerges.Count > 0 ? _spareMerges.Pop() : new ChainMerge();
        merge.Set(entities, matchEntity);
        entities = merge.Chain;
        int n = entities.Count;
        _isMerging = true;
        OnMergeStart?.Invoke(entities, matchEntity);

        if (n == 2)
        {
            RemoveEntityFromGrid(entities[0], EntityLayer.Upper);
        }
        else
        {
            for (int i = 0; i < n; i++) RemoveEntityFromGrid(entities[i], EntityLayer.Upper);
        }
        if (matchEntity != null) Grid.SetEntity(matchEntity.Position, matchEntity);

        for (int i = 0; i < n; i++) _mergeOf[entities[i]] = merge;
        Entity last = entities[n - 1];

        Timeline timeline = Tweens.Timeline()
            .SetId(Constants.TWEEN_ID_GAMEPLAY)
            .AppendInterval(boardSettings.DelayBeforeMerge);
        for (int i = 0; i < n - 1; i++)
        {
            Entity entity = entities[i];
            timeline.AppendCallback(_hitUnderArrow ??= HitLowerLayerEntity, entity);
            timeline.Append(entity.Move(RelativeDirection.Forward, 1));
            timeline.AppendCallback(_leaveChain ??= LeaveChain, entity);
        }
        timeline.AppendCallback(_finishMerge ??= FinishMerge, last);
        return timeline;
    }

    private void HitLowerLayerEntity(object arrow)
    {
        if (Grid.GetCell(((Entity)arrow).Position, out Cell? cell) && cell?.LowerLayerEntity != null)
            HitEntity(cell.LowerLayerEntity, EntityLayer.Lower, 0f, out _);
    }

    /// <summary>The arrow has slid into the next one: it goes, and the next grows with the chain behind it.</summary>
    private void LeaveChain(object arrow)
    {
        var entity = (Entity)arrow;
        DespawnEntity(entity, EntityLayer.Upper, invokeEvent: false);
        if (!_mergeOf.Remove(entity, out ChainMerge? merge) || !scaleMergedEntities) return;
        (Entity next, int index) = merge.After(entity);
        next.SetMergeScale(index);
    }

    private void FinishMerge(object lastArrow)
    {
        var last = (Entity)lastArrow;
        _isMerging = false;
        if (!_mergeOf.Remove(last, out ChainMerge? merge)) return;
        if (merge.Chain.Count == 2)
        {
            last.SetDirection(Direction.None, immediate: false);
            (last as Arrow)?.SetExplosive();
            _matchQueue.Enqueue(last);
        }
        else
        {
            DespawnEntity(last, EntityLayer.Upper, invokeEvent: false);
            if (merge.Result != null) _matchQueue.Enqueue(merge.Result);
        }
        merge.Clear();
        _spareMerges.Push(merge);
    }
}
