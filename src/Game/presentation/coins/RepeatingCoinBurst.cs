using System.Numerics;
using Morvel.Platform.Scenes;

/// <summary>
/// Keeps a regular burst of a fixed number of coins in the air over the middle of the board: the
/// next is thrown a moment after the last coin of the one before has landed. For measuring what
/// coins in flight cost a frame (the desktop host's <c>--coin-burst</c>).
/// </summary>
public sealed class RepeatingCoinBurst : Component
{
    public int coinCount = 20;

    /// <summary>Between the last landing and the next throw.</summary>
    public float pause = 0.1f;

    /// <summary>Lets the level's opening presentation end first.</summary>
    public float firstDelay = 3f;

    private FlyingObjSpawnTweenSettings? _settings;
    private float _untilNext;

    protected override void OnStart() => _untilNext = firstDelay;

    protected override void OnUpdate()
    {
        if (UIFlyingObjController.Instance is not { flyingObjSpawner: { } spawner } controller || LevelController.Instance?.Grid is not { Width: > 0 } grid) return;
        if (spawner.CoinsOut > 0) return;
        _untilNext -= Clock.DeltaTime;
        if (_untilNext > 0f) return;
        _untilNext = pause;
        _settings ??= controller.regularMatchSettings.WithAmount(coinCount);
        spawner.SpawnFlyingObjects(new Vector3(grid.Width * 0.5f, 0.3f, grid.Height * 0.5f), _settings);
    }
}
