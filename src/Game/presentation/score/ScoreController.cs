using Morvel;
using Morvel.Grid;
using Morvel.LevelManagement;

/// <summary>
/// Keeps the running score of the level being played: every merge and every firing earns one
/// random draw of points per piece it involves. The score starts again at each load and is
/// never saved.
/// </summary>
public sealed class ScoreController : SingletonComponent<ScoreController>
{
    public int minPointsPerObject = 101;

    /// <summary>Inclusive.</summary>
    public int maxPointsPerObject = 133;

    private int _score;

    public int Score => _score;

    protected override void OnEnabled()
    {
        LevelLoader.OnLoadLevelData += OnLoadLevelData;
        LevelController.OnMergeStart += OnMergeStart;
        LevelController.OnMatchStart += OnMatchStart;
        LevelController.BoardRestored += OnBoardRestored;
    }

    protected override void OnDisabled()
    {
        LevelLoader.OnLoadLevelData -= OnLoadLevelData;
        LevelController.OnMergeStart -= OnMergeStart;
        LevelController.OnMatchStart -= OnMatchStart;
        LevelController.BoardRestored -= OnBoardRestored;
    }

    public void OnLoadLevelData(LevelData levelData) => _score = 0;

    public void OnMergeStart(IReadOnlyList<Entity> entities, Entity? matchEntity) => AddPoints(entities.Count);

    public void OnMatchStart(EntityMatchData matchData) => AddPoints(matchData.AllEntities.Count);

    /// <summary>An undone move takes its points back with it.</summary>
    public void OnBoardRestored(BoardSnapshot snapshot) => _score = snapshot.Score;

    /// <summary>
    /// One draw for the whole event, from the load's second generator: the level's own generator
    /// must not move, or a replay would no longer repeat its colours, and the score must follow
    /// from the seed and the moves alone, or a replay would not repeat it.
    /// </summary>
    private void AddPoints(int pieceCount)
    {
        // Bounds authored the wrong way round still give a draw between them instead of throwing.
        int low = Math.Min(minPointsPerObject, maxPointsPerObject);
        int high = Math.Max(minPointsPerObject, maxPointsPerObject);
        int points = Morvel.Utilities.RNG.RandomRange(low, high + 1, RandomManager.RNG);
        _score += points * pieceCount;
    }
}
