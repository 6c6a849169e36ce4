using Morvel.Grid;
using Morvel.Platform.Tweening;

// Firing: the queued piece is hit first, then every piece on its rays at a time that follows
// the shot's travel. Hit points and the board change when a hit is scheduled; objectives,
// despawns and the win when it lands.
public sealed partial class LevelController
{
    /// <summary>Raised each time a queued piece fires, after its hits are scheduled and before any lands.</summary>
    public static event Action<EntityMatchData>? OnMatchStart;

    // Hits scheduled whose objective count has not landed yet: the board is not settled before.
    private int _hitsOnTheirWay;

    // One firing is read at a time: its data is used up before the run takes the next piece.
    private readonly MatchRays _firingRays = new();

    // Every hit hands these to its piece, which passes itself back: made once, they leave nothing behind.
    private Action<Entity>? _hitLands, _despawnHitUpper, _despawnHitLower;

    /// <summary>Takes the next piece from the fire queue; a piece that would hit the player's chain leaves the queue without firing.</summary>
    public bool CanDoAutoMatch(out EntityMatchData entityMatchData)
    {
        entityMatchData = default;
        // A queued piece that has left the board meanwhile (destroyed by another shot, or
        // merged away by the player) has nothing left to fire.
        Entity? piece = null;
        while (_matchQueue.Count > 0 && piece == null)
        {
            Entity next = _matchQueue.Dequeue();
            if (next.SceneObject.ActiveInHierarchy && Grid.GetCell(next.Position, out Cell? cell) && cell?.Entity == next) piece = next;
        }
        if (piece == null) return false;
        entityMatchData = new EntityMatchData(piece, Grid, _firingRays);
        EntitySelection? selection = PlayerController.Instance?.EntitySelection;
        if (selection == null) return true;
        // By index: walking the list through its interface would allocate an enumerator per firing.
        IReadOnlyList<Entity> hit = entityMatchData.AllEntities;
        for (int i = 0; i < hit.Count; i++)
            if (selection.Contains(hit[i])) return false;
        return true;
    }

    /// <summary>The returned timeline lasts as long as the board must wait for this firing.</summary>
    public Timeline DoMatch(EntityMatchData entityMatchData)
    {
        Timeline wait = Tweens.Timeline().SetId(Constants.TWEEN_ID_GAMEPLAY);
        DoMatchAnimations(wait, entityMatchData);
        wait.AppendInterval(boardSettings.DelayAfterMatch);
        OnMatchStart?.Invoke(entityMatchData);
        return wait;
    }

    public void DoMatchAnimations(Timeline gameplayWaitSequence, EntityMatchData entityMatchData)
    {
        Entity? start = entityMatchData.StartEntity;
        if (start == null) return;
        if (!HitEntity(start, EntityLayer.Upper, 0f, out Timeline startAnimation)) return;
        if (Grid.GetCell(start.Position, out Cell? startCell) && startCell?.LowerLayerEntity != null)
            HitEntity(startCell.LowerLayerEntity, EntityLayer.Lower, 0f, out _);
        gameplayWaitSequence.AppendInterval(startAnimation.Duration(includeLoops: true));

        // Seconds per cell: the speed of the firing piece's own push.
        float perCell = 1f / (entitySettings.MatchForwardPositionOffset / entitySettings.MatchForwardMovementDuration);
        float delay = entitySettings.MatchForwardPunchScaleDuration + perCell;
        int highest = entityMatchData.HighestMatchCount;
        IReadOnlyList<EntityMatchGroup> groups = entityMatchData.MatchGroups;
        for (int k = 0; k < highest; k++)
        {
            for (int g = 0; g < groups.Count; g++)
            {
                IReadOnlyList<Cell?> cells = groups[g].Cells;
                if (k >= cells.Count || cells[k] is not { } cell) continue;
                if (cell.Entity != null) HitEntity(cell.Entity, EntityLayer.Upper, delay, out _);
                if (cell.LowerLayerEntity != null) HitEntity(cell.LowerLayerEntity, EntityLayer.Lower, delay, out _);
            }
            delay += perCell;
        }
    }

    /// <summary>
    /// One hit: the hit point goes now and a destroyed piece leaves the board now; the objective
    /// count and the win follow when the animation reaches the hit. False when the piece was
    /// already animating a match, in which case only the hit point (and the board) changed.
    /// </summary>
    public bool HitEntity(Entity entity, EntityLayer entityLayer, float delay, out Timeline tween)
    {
        entity.Hit();
        Action<Entity>? onComplete = null;
        if (entity.HitPoints <= 0)
        {
            RemoveEntityFromGrid(entity, entityLayer);
            onComplete = entityLayer == EntityLayer.Lower
                ? _despawnHitLower ??= e => DespawnEntity(e, EntityLayer.Lower, invokeEvent: true)
                : _despawnHitUpper ??= e => DespawnEntity(e, EntityLayer.Upper, invokeEvent: true);
        }
        if (!entity.DoMatchAnimation(delay, out tween, _hitLands ??= OnHitLands, onComplete)) return false;
        _hitsOnTheirWay++;
        return true;
    }

    private void OnHitLands(Entity entity)
    {
        _hitsOnTheirWay--;
        _levelData?.UpdateObjectives(entity);
        if (WinCondition()) StartClearingLevel();
    }
}
