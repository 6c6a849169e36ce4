using Morvel.Grid;

// While a chain is drawn, the piece it would merge into stands on its last cell and the arrow
// there is hidden; the cells it would fire across pulse.
public sealed partial class LevelController
{
    private Entity? _previewEntity;
    private Arrow? _arrowAffectedByPreview;
    private readonly CellHighlighter _cellHighlighter = new();

    // Only the highlighter keeps the preview's rays, and it lets them go before the next are read.
    private readonly MatchRays _previewRays = new();

    public Entity? PreviewEntity => _previewEntity;
    public Arrow? ArrowAffectedByPreview => _arrowAffectedByPreview;
    public CellHighlighter CellHighlighter => _cellHighlighter;

    public void OnSelectionChanged(EntitySelection entitySelection)
    {
        if (entitySelection != null && entitySelection.ItemCount > 1)
        {
            var group = new EntityMergeGroup(entitySelection, matchCountEntityTypes);
            if (group.CanSpawnPreviewEntity())
            {
                if (_previewEntity != null)
                {
                    if (group.EqualsEntity(_previewEntity)) return;
                    if (_previewEntity.Position == group.EntitySpawnData.Position && _previewEntity.Direction != group.EntitySpawnData.Direction)
                    {
                        _previewEntity.SetDirection(group.EntitySpawnData.Direction, immediate: false);
                        UpdateCellsHighlight(_previewEntity);
                        return;
                    }
                    DespawnPreviewEntity();
                }
                SpawnPreviewEntity(group);
                return;
            }
        }
        DespawnPreviewEntity();
    }

    public void SpawnPreviewEntity(EntityMergeGroup entityMergeGroup)
    {
        SpawnEntity(entityMergeGroup.EntitySpawnData, out _previewEntity, affectGrid: false, immediate: true);
        UpdateArrowAffectedByPreview(_previewEntity);
        UpdateCellsHighlight(_previewEntity);
    }

    /// <summary>Straight back to the pool: the preview was never on the board, so nobody hears of it.</summary>
    public void DespawnPreviewEntity()
    {
        if (_previewEntity == null) return;
        Scene.Pool.Return(_previewEntity.SceneObject);
        ReleasePreviewEntity();
    }

    /// <summary>Forgets the preview without removing it: on release it becomes the merge result.</summary>
    public void ReleasePreviewEntity()
    {
        _previewEntity = null;
        UpdateArrowAffectedByPreview(null);
        UpdateCellsHighlight(null);
    }

    public void UpdateArrowAffectedByPreview(Entity? previewEntity)
    {
        if (_arrowAffectedByPreview != null)
        {
            _arrowAffectedByPreview.SceneObject.SetActive(true);
            _arrowAffectedByPreview.PlayTrailFX();
            _arrowAffectedByPreview = null;
        }
        if (previewEntity == null) return;
        if (Grid.GetCell(previewEntity.Position, out Cell? cell) && cell?.Entity is Arrow arrow)
        {
            _arrowAffectedByPreview = arrow;
            arrow.SceneObject.SetActive(false);
        }
    }

    public void UpdateCellsHighlight(Entity? previewEntity)
    {
        _cellHighlighter.Reset();
        if (previewEntity == null || _previewEntity == null) return;
        var data = new EntityMatchData(_previewEntity, Grid, _previewRays);
        _cellHighlighter.Start(data, Grid);
    }
}
