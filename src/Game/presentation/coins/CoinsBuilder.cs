using System.Numerics;
using Morvel.Platform.Assets;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using Morvel.UI;

/// <summary>
/// Puts the coins into a built interface: the coin template and its pool, the controller with its
/// spawner on the level screen (whose counter the screen drew itself), the burst wiring, and the
/// counters of the win page and the home page.
/// </summary>
public static class CoinsBuilder
{
    public const string SpawnerName = "Coin Spawner";
    public const string WinSpawnerName = "Win Coin Spawner";
    public const string WinCounterName = "Win Coin Counter";
    public const string HomeCounterName = "Home Coin Counter";

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private const float Margin = 30f;

    /// <summary>Below the home page's title, level with its subtitle.</summary>
    private const float HomeCounterTop = 236f;

    /// <param name="ui">The interface root, with one page per game state built under it.</param>
    public static UIFlyingObjController? Build(Scene scene, AssetLibrary assets, Transform ui)
    {
        CoinSettings settings = CoinSettings.Load(assets);
        Template coin = CoinTemplate.Register(scene.Templates);
        scene.Pool.Prewarm(coin, CoinTemplate.PrewarmCount);

        Transform? level = ui.Find(PageBuilder.PageName(GameState.InGame));
        Transform? levelCounter = level == null ? null : FindDeep(level, CoinCounterBuilder.InLevelName);
        if (level == null || levelCounter == null) return null;

        // Fields first, while the object is inactive: enabling subscribes to the spawners.
        SceneObject coins = scene.CreateObject(SpawnerName, level);
        coins.SetActive(false);
        FlyingObjSpawner spawner = coins.AddComponent(new FlyingObjSpawner
        {
            flyingObjTemplate = coin,
            flyingObjUI = levelCounter.SceneObject.GetComponentInChildren<UIFlyingObjImage>(),
        });
        var controller = coins.AddComponent(new UIFlyingObjController
        {
            flyingObjImage = spawner.flyingObjUI,
            text = levelCounter.Find("Pill")?.SceneObject.GetComponentInChildren<TextLabel>(),
            flyingObjSpawner = spawner,
            endWinFlyingObjSpawner = BuildWinPage(scene, ui, coin, settings.EndWin),
            regularMatchSettings = settings.RegularMatch,
            sameColorMatchSettings = settings.SameColorMatch,
            endWinMatchSettings = settings.EndWin,
        });
        coins.AddComponent(new CoinRewards { controller = controller });
        coins.SetActive(true);

        if (ui.Find(PageBuilder.PageName(GameState.Home)) is { } home)
        {
            CoinCounter counter = CoinCounterBuilder.Build(scene, home, HomeCounterName, TopRight, TopRight, new Vector2(-Margin, -HomeCounterTop));
            counter.Root.SceneObject.AddComponent(new CoinCounterText { text = counter.Text });
        }
        return controller;
    }

    /// <summary>The win page's counter and the spawner whose coins land on it, paying the moves left.</summary>
    private static FlyingObjSpawner? BuildWinPage(Scene scene, Transform ui, Template coin, FlyingObjSpawnTweenSettings settings)
    {
        if (ui.Find(PageBuilder.PageName(GameState.EndWin)) is not { } page) return null;
        CoinCounter counter = CoinCounterBuilder.Build(scene, page, WinCounterName, TopLeft, TopLeft, new Vector2(Margin, -Margin));
        counter.Root.SceneObject.AddComponent(new CoinCounterText { text = counter.Text });

        SceneObject o = scene.CreateObject(WinSpawnerName, page);
        o.SetActive(false);
        FlyingObjSpawner spawner = o.AddComponent(new FlyingObjSpawner { flyingObjTemplate = coin, flyingObjUI = counter.Icon });
        o.AddComponent(new WinCoinBurst
        {
            spawner = spawner,
            settings = settings,
            origin = FindDeep(page, "Score")?.SceneObject.GetComponent<RectTransform>(),
        });
        o.SetActive(true);
        return spawner;
    }

    private static Transform? FindDeep(Transform root, string name)
    {
        if (root.SceneObject.Name == name) return root;
        for (int i = 0; i < root.ChildCount; i++)
            if (FindDeep(root.GetChild(i), name) is { } found) return found;
        return null;
    }
}
