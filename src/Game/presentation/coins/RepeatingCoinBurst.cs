using System.Numerics;
using Morvel.Platform.Scenes;

/// <summary>
/// Throws a regular burst of a fixed number of coins from the middle of the board at a steady
/// pace, for measuring what coins in flight cost a frame (the desktop host's <c>--coin-burst</c>).
/// </summary>
public sealed class RepeatingCoinBurst : Component
{
    public int coinCount = 20;
    public float interval = 2f;

    /// <summary>Lets the level's opening presentation end first.</summary>
    public float firstDelay = 3f;

    private FlyingObjSpawnTweenSettings? _settings;
    private float _untilNext;

    protected override void OnStart() => _untilNext = firstDelay;

    protected override void OnUpdate()
    {
        _untilNext -= Clock.DeltaTime;
        if (_untilNext > 0f) return;
        _untilNext += interval;
        if (UIFlyingObjController.Instance is not { flyingObjSpawner: { } spawner } controller || LevelController.Instance?.Grid is not { Width: > 0 } grid) return;
        _settings ??= controller.regularMatchSettings.WithAmount(coinCount);
        spawner.SpawnFlyingObjects(new Vector3(grid.Width * 0.5f, 0.3f, grid.Height * 0.5f), _settings);
    }
}
