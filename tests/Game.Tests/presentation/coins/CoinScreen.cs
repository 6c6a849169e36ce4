using System.Numerics;
using Morvel.Platform.Scenes;

namespace Morvel.Arrows.Tests.Presentation.Coins;

/// <summary>
/// The level screen with its coin counter, and the coins the world's spawner throws: how many are
/// out, where they are, and every balance the counter was told of, in order.
/// </summary>
internal sealed class CoinScreen : IDisposable
{
    public CoinScreen(int level = 0, int width = 540, int height = 960)
    {
        S = new LevelScreen(width, height);
        S.LoadAndSettle(S.T.MainLevel(level));
        UIFlyingObjController.MoneyAmountChanged += Balances.Add;
    }

    public LevelScreen S { get; }
    public Support.TestWorld T => S.T;
    public UIFlyingObjController Controller => T.World.Coins!;
    public FlyingObjSpawner Spawner => Controller.flyingObjSpawner!;
    public Template CoinTemplate => T.World.Scene.Templates.Get(global::CoinTemplate.Name);
    public List<int> Balances { get; } = [];

    /// <summary>A point over the middle of the board, a little above it, where a piece would be.</summary>
    public Vector3 BoardMiddle => new(T.Grid.Width * 0.5f, 0.3f, T.Grid.Height * 0.5f);

    public int CoinsOut => T.World.Scene.Pool.CountOut(CoinTemplate);

    /// <summary>The coins out of the pool right now.</summary>
    public List<FlyingObj> Coins() =>
        [.. T.World.Scene.Roots.Select(r => r.GetComponent<FlyingObj>()).OfType<FlyingObj>().Where(c => c.SceneObject.ActiveSelf)];

    /// <summary>Steps until every coin is back in the pool.</summary>
    public void Land(float maxSeconds = 10f) => S.Board.StepUntil(() => CoinsOut == 0, maxSeconds);

    /// <summary>Plain settings: <paramref name="count"/> coins, no waits, short steps, no eases.</summary>
    public static FlyingObjSpawnTweenSettings Quick(int count) => new()
    {
        minFlyingObjAmount = count,
        maxFlyingObjAmount = count,
        minSequenceDelay = 0f,
        maxSequenceDelay = 0f,
        minExplosionRange = 1f,
        maxExplosionRange = 1f,
        explosionDuration = 0.2f,
        apparitionTime = 0.1f,
        rotationDuration = 0.5f,
        flyingObjRotationAxis = Vector3.UnitY,
        rotationTurnCount = 2f,
        movementDuration = 0.4f,
    };

    public void Dispose()
    {
        UIFlyingObjController.MoneyAmountChanged -= Balances.Add;
        S.Dispose();
    }
}
