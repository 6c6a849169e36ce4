using System.Numerics;
using Morvel;
using Morvel.Grid;
using Morvel.LevelManagement;
using Morvel.Platform;
using Morvel.Platform.Scenes;
using Morvel.Platform.Services;
using Morvel.Platform.Timing;
using Morvel.Platform.Tweening;
using GridMethods = Morvel.Grid.GridMethods;

/// <summary>
/// Owns the board of the level being played: the grid and its pieces, the fire queue and the
/// board-solving routine. It builds the board when a level is loaded, tears it down on the next
/// load, creates and removes pieces for every rule, and raises the level events.
/// </summary>
public sealed partial class LevelController : SingletonComponent<LevelController>
{
    public delegate void LevelInfoDelegate(LevelData levelData, LevelController levelController);

    public bool scaleMergedEntities = true;
    public MatchCountEntityTypes matchCountEntityTypes = MatchCountEntityTypes.Standard();
    public EntityTemplateData templateData = new();
    public Template gridCellTemplate = null!;
    public Transform entityContainer = null!;
    public Transform gridCellContainer = null!;
    public BoardSettings boardSettings = new();
    public EntitySettings entitySettings = new();

    private LevelData? _levelData;
    private RoutineHandle? _solveRoutine;
    private bool _isSolvingBoard;
    private bool _isMerging;
    private readonly Queue<Entity> _matchQueue = new();
    private bool _didDetectWin;
    private readonly List<Entity> _scratchEntities = [];

    public readonly Grid Grid = new();

    public static event LevelInfoDelegate? LevelLoaded;
    public static event LevelInfoDelegate? LevelClearStart;
    public static event LevelInfoDelegate? LevelClearEnd;
    public static event LevelInfoDelegate? LevelFailed;
    public static event LevelInfoDelegate? OutOfMoves;
    public static event Action<Entity>? OnEntityDespawned;

    /// <summary>Raised as the board is about to be torn down (a new load, going home), while it still stands.</summary>
    public static event Action<LevelController>? Unloading;

    /// <summary>The level on the board, or the last one after an unload; none before the first load.</summary>
    public LevelData? LevelData => _levelData;

    public bool IsSolvingBoard => _isSolvingBoard;
    public bool DidDetectWin => _didDetectWin;
    public bool IsMerging => _isMerging;
    public int QueuedMatchCount => _matchQueue.Count;
    internal Queue<Entity> MatchQueue => _matchQueue;

    protected override void OnEnabled()
    {
        GameManager.GameStateChanged += OnGameStateChanged;
        LevelLoader.OnLoadLevelData += OnLoadLevelData;
        PlayerController.OnFingerReleased += OnFingerReleased;
        EntitySelection.OnChanged += OnSelectionChanged;
        LevelData.MoveCountUpdated += OnMoveCountUpdated;
    }

    protected override void OnDisabled()
    {
        GameManager.GameStateChanged -= OnGameStateChanged;
        LevelLoader.OnLoadLevelData -= OnLoadLevelData;
        PlayerController.OnFingerReleased -= OnFingerReleased;
        EntitySelection.OnChanged -= OnSelectionChanged;
        LevelData.MoveCountUpdated -= OnMoveCountUpdated;
    }

    public void OnGameStateChanged(GameState gameState)
    {
        if (gameState == GameState.Home) UnloadLevel();
    }

    public void OnLoadLevelData(LevelData ld)
    {
        Log.Info(_loadingMessages.Get(ld));
        UnloadLevel();
        _levelData = ld;
        _didDetectWin = false;
        Grid.Initialize(ld.width, ld.height, gridCellTemplate, gridCellContainer);

        // By index: the walks would allocate their enumerators at every load.
        for (int i = 0; i < ld.CellCount; i++)
        {
            EntitySpawnData record = ld.InitialEntitySpawnDataAt(i);
            if (record.Type == EntityType.None) Grid.RemoveCell(record.Position);
            else SpawnEntity(record, out _, affectGrid: true, immediate: false);
        }

        for (int i = 0; i < ld.CellCount; i++)
        {
            (bool present, EntitySpawnData record) = ld.InitialLowerLayerSpawnDataAt(i);
            if (!present) continue;
            SpawnEntity(record, out Entity? piece, affectGrid: false, immediate: true);
            if (piece == null) continue;
            if (Grid.GetCell(record.Position, out Cell? cell) && cell != null)
                cell.LowerLayerEntity = piece;
            else
                Log.Error(string.Format("Couldn't get a cell for lower layer entity at position {0}", record.Position));
        }

        LevelLoaded?.Invoke(_levelData, this);
    }

    private readonly LevelTexts _loadingMessages = new((level, _) => string.Format("Loading level {0}", level));

    /// <summary>Makes the log line of every level of <paramref name="levels"/> ahead of play.</summary>
    public void PrepareLoadingMessages(LevelDataContainer levels) => _loadingMessages.Prepare(levels, byPlace: false);

    /// <summary>
    /// Room for a board of <paramref name="cells"/> cells whose rows and columns are at most
    /// <paramref name="longestSide"/> long, so that neither the first load of one so large, nor
    /// the first move, shot or preview on it grows a list mid-game.
    /// </summary>
    public void ReserveBoard(int cells, int longestSide)
    {
        Grid.Reserve(cells);
        _lastMove.Reserve(cells);
        gridCellContainer.ReserveChildren(cells);
        // Upper and lower layers, with room for a preview and the pieces still leaving.
        entityContainer.ReserveChildren(2 * cells);
        _firingRays.Reserve(longestSide);
        _previewRays.Reserve(longestSide);
        _cellHighlighter.Reserve(cells);
    }

    public void UnloadLevel()
    {
        Unloading?.Invoke(this);
        TearDownPieces();
        Grid.Reset();
        ForgetLastMove();
    }

    /// <summary>
    /// Stops everything playing on the board and sends every piece back to the pool, leaving the
    /// cells in place. No gameplay callback runs afterwards: their animations are killed, not completed.
    /// </summary>
    private void TearDownPieces()
    {
        _isSolvingBoard = false;
        // A run under way is cut short; a routine parked between runs has nothing to stop and waits for the next board.
        if (_solveRoutine is { IsParked: false })
        {
            _solveRoutine.Stop();
            _solveRoutine = null;
        }
        // The hidden arrow under a preview is inactive, so it must be shown again to be despawned with the rest.
        DespawnPreviewEntity();
        DespawnEntities();
        _cellHighlighter.Reset();
        _matchQueue.Clear();
        Tweens.Kill(Constants.TWEEN_ID_GAMEPLAY, complete: false);
        // Killed merges never reach their last step: their arrows are let go with them.
        _mergeOf.Clear();
        _isMerging = false;
        _hitsOnTheirWay = 0;
        _isShuffling = false;
        _deadBoardLosses = 0;
    }

    /// <summary>Creates one piece from its template; returns its spawn animation (none when immediate or when no template exists).</summary>
    public Timeline SpawnEntity(EntitySpawnData spawnData, out Entity? entity, bool affectGrid, bool immediate)
    {
        EntityData data = spawnData.ToEntityData();
        if (!templateData.TryGetTemplate(data, out Template? template) || template == null)
        {
            Log.Error(string.Format("Couldn't find prefab for data: {0}", data));
            entity = null;
            return default;
        }
        SceneObject instance = Scene.Pool.Take(template, Morvel.Utilities.GridMethods.ToWorldPositionTop(spawnData.Position, 0f), Quaternion.Identity);
        entity = instance.GetComponent<Entity>();
        if (entity == null)
        {
            Log.Error(string.Format("Couldn't find prefab for data: {0}", data));
            Scene.Pool.Return(instance);
            return default;
        }
        entity.Initialize(spawnData, entityContainer, out Timeline spawnTween, immediate);
        if (affectGrid) Grid.SetEntity(spawnData.Position, entity);
        return spawnTween;
    }

    /// <summary>Takes a piece off the board and back to the pool; a piece already back (inactive) is left alone.</summary>
    public void DespawnEntity(Entity entity, EntityLayer entityLayer, bool invokeEvent)
    {
        if (!entity.SceneObject.ActiveInHierarchy) return;
        RemoveEntityFromGrid(entity, entityLayer);
        if (invokeEvent) OnEntityDespawned?.Invoke(entity);
        Scene.Pool.Return(entity.SceneObject);
    }

    public void DespawnEntities()
    {
        // By index: walking the list through its interface would allocate an enumerator per load.
        IReadOnlyList<Cell?> cells = Grid.Cells;
        for (int i = 0; i < cells.Count; i++)
        {
            if (cells[i] is not { } cell) continue;
            if (cell.Entity != null) DespawnEntity(cell.Entity, EntityLayer.Upper, invokeEvent: false);
            if (cell.LowerLayerEntity != null) DespawnEntity(cell.LowerLayerEntity, EntityLayer.Lower, invokeEvent: false);
        }
        _scratchEntities.Clear();
        entityContainer.SceneObject.GetComponentsInChildren(_scratchEntities, includeInactive: false);
        foreach (Entity e in _scratchEntities) Scene.Pool.Return(e.SceneObject);
        _scratchEntities.Clear();
    }

    /// <summary>Clears the piece's slot only while it still holds this piece, so a late removal never clears a successor.</summary>
    public void RemoveEntityFromGrid(Entity entity, EntityLayer entityLayer)
    {
        if (!Grid.GetCell(entity.Position, out Cell? cell) || cell == null) return;
        if (entityLayer == EntityLayer.Lower)
        {
            if (cell.HasLowerLayerEntity && cell.LowerLayerEntity == entity) cell.LowerLayerEntity = null;
        }
        else if (cell.HasEntity && cell.Entity == entity)
        {
            cell.Entity = null;
        }
    }

    /// <summary>What the finger is over: no piece at all once the moves have run out, nor while the arrows shuffle.</summary>
    public void OnTouchGrid(Vector3 groundPosition, out Vector2Int gridPosition, out Entity? entity)
    {
        entity = null;
        if (_levelData == null || _levelData.RemainingMoveCount < 1 || _isShuffling)
        {
            gridPosition = new Vector2Int(0, 0);
            return;
        }
        gridPosition = GridMethods.WorldToGridPosition(groundPosition);
        if (Grid.GetCell(gridPosition, out Cell? cell) && cell != null) entity = cell.Entity;
    }
}
