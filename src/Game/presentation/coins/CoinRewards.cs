using Morvel.Grid;
using Morvel.Platform.Scenes;

/// <summary>
/// Pays coins for play on the board: every merge throws a regular burst from the cell where the
/// chain ends, and a shot that hits only pieces of its own colour throws a bigger one from the
/// firing piece.
/// </summary>
public sealed class CoinRewards : Component
{
    public UIFlyingObjController? controller;

    private Action<IReadOnlyList<Entity>, Entity?>? _merged;
    private Action<EntityMatchData>? _fired;

    protected override void OnEnabled()
    {
        _merged ??= OnMergeStart;
        _fired ??= OnMatchStart;
        LevelController.OnMergeStart += _merged;
        LevelController.OnMatchStart += _fired;
    }

    protected override void OnDisabled()
    {
        LevelController.OnMergeStart -= _merged;
        LevelController.OnMatchStart -= _fired;
    }

    public void OnMergeStart(IReadOnlyList<Entity> chain, Entity? mergeResult)
    {
        if (controller?.flyingObjSpawner is not { } spawner || chain.Count == 0) return;
        spawner.SpawnFlyingObjects(chain[^1].ModelParentPosition, controller.regularMatchSettings);
    }

    public void OnMatchStart(EntityMatchData shot)
    {
        if (controller?.flyingObjSpawner is not { } spawner || !SameColourShot.Is(shot)) return;
        spawner.SpawnFlyingObjects(shot.StartEntity!.ModelParentPosition, controller.sameColorMatchSettings);
    }
}
