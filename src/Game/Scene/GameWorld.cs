using System.Numerics;
using Morvel;
using Morvel.LevelManagement;
using Morvel.Platform.Assets;
using Morvel.Platform.Audio;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;
using Morvel.Platform.Services;
using Morvel.UI;
using Morvel.Platform.UI;

/// <summary>
/// The composition root: builds the whole game scene in code from the assets (managers, the
/// board containers, the camera, the templates). Tests build the same world headless. Only one
/// world lives at a time, because the managers are singletons and the events are static.
/// </summary>
public sealed class GameWorld : IDisposable
{
    private GameWorld(Scene scene, AssetLibrary assets, GameSettings settings, GameServices services)
    {
        Scene = scene;
        Assets = assets;
        Settings = settings;
        Services = services;
    }

    public Scene Scene { get; }
    public AssetLibrary Assets { get; }
    public GameSettings Settings { get; }
    /// <summary>Where the game's sounds go: the host's sound device, or silence.</summary>
    public IAudio Audio => Services.Audio;
    /// <summary>The components outside the game it reports to: reminders, analytics.</summary>
    public GameServices Services { get; }
    public LevelController LevelController { get; private set; } = null!;
    public LevelLoader LevelLoader { get; private set; } = null!;
    public GameManager GameManager { get; private set; } = null!;
    public UIManager UIManager { get; private set; } = null!;
    public CameraController CameraController { get; private set; } = null!;
    public PlayerController PlayerController { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public UIFlyingObjController? Coins { get; private set; }
    public LevelDataContainer MainLevels { get; private set; } = new([]);
    public LevelWidgets Widgets { get; private set; } = null!;
    public UIPauseMenu PauseMenu { get; private set; } = null!;
    public GridBackground Background { get; private set; } = null!;

    public static GameWorld Build(AssetLibrary assets, IAudio? audio = null) =>
        Build(assets, new GameServices { Audio = audio ?? new SilentAudio() });

    public static GameWorld Build(AssetLibrary assets, GameServices services)
    {
        SingletonRegistry.ResetAll();
        PrefetchAssets(assets);
        var scene = new Scene();
        var world = new GameWorld(scene, assets, GameSettings.Load(assets), services);
        world.Compose();
        return world;
    }

    /// <summary>
    /// Most of building the world is reading its files, and the first read of each type is the dearest:
    /// they are all started side by side here, and composing then takes each one as it comes to it.
    /// </summary>
    private static void PrefetchAssets(AssetLibrary assets)
    {
        GameSettings.Prefetch(assets);
        LevelAssets.Prefetch(assets);
        CoinSettings.Prefetch(assets);
        assets.Prefetch<LeaderboardData>([LeaderboardData.AssetName]);
        assets.Prefetch<TutorialListFile>([TutorialAssets.Name]);
    }

    private void Compose()
    {
        PieceTemplates.RegisterAll(Scene.Templates, Scene, Settings.EntitySettings, Settings.EntityColorSettings);
        EffectTemplates.RegisterAll(Scene.Templates, Scene);
        EntityTemplateData templateData = GameSettings.LoadTemplateData(Assets, Scene.Templates);
        if (LevelAssets.TryLoadContainer(Assets, LevelAssets.MainLevels, out LevelDataContainer? main)) MainLevels = main;

        SceneObject board = Scene.CreateObject("Board");
        SceneObject cells = Scene.CreateObject("Cells", board.Transform);
        SceneObject entities = Scene.CreateObject("Entities", board.Transform);
        BuildBackground(board);

        SceneObject cameraObject = Scene.CreateObject("Board Camera");
        Camera = cameraObject.AddComponent<Camera>();
        SceneObject markers = Scene.CreateObject("Camera Targets");
        var targets = markers.AddComponent(new CameraTargetPoints
        {
            bottomLeft = Scene.CreateObject("Bottom Left", markers.Transform).Transform,
            topLeft = Scene.CreateObject("Top Left", markers.Transform).Transform,
            bottomRight = Scene.CreateObject("Bottom Right", markers.Transform).Transform,
            topRight = Scene.CreateObject("Top Right", markers.Transform).Transform,
        });

        SceneObject managers = Scene.CreateObject("Managers");
        // Fields first, while the object is inactive: enabling subscribes to the level events.
        managers.SetActive(false);
        GameManager = managers.AddComponent<GameManager>();
        LevelLoader = managers.AddComponent(new LevelLoader { mainLevels = MainLevels });
        managers.AddComponent<RandomManager>();
        // Ahead of the board and the player, so a hinted arrow is let go before they touch it.
        managers.AddComponent<HintController>();
        LevelController = managers.AddComponent<LevelController>();
        LevelController.templateData = templateData;
        LevelController.gridCellTemplate = Scene.Templates.Get("Cell");
        LevelController.gridCellContainer = cells.Transform;
        LevelController.entityContainer = entities.Transform;
        LevelController.boardSettings = Settings.BoardSettings;
        LevelController.entitySettings = Settings.EntitySettings;
        LevelController.matchCountEntityTypes = Settings.MatchCountEntityTypes;
        CameraController = managers.AddComponent<CameraController>();
        CameraController.camera = Camera;
        CameraController.cameraTargetPoints = targets;
        _effects = managers.AddComponent<EffectsManager>();
        EffectTemplates.Configure(_effects, Scene.Templates, Settings.EntityColorSettings);
        managers.AddComponent<ScoreController>();
        managers.AddComponent(new NotificationsManager { notificationSettings = Settings.NotificationSettings, services = Services });
        _analyticsCaller = managers.AddComponent(new PlenkoCaller { analytics = new PlayStatisticsSwitch(Services.Analytics) });
        AddPlayerController(managers);
        managers.SetActive(true);

        // Fingers ask the canvases whether they are over the interface, and buttons hear presses
        // at the same point of the frame as the board.
        new UIInputModule(Scene).Listen(Scene.Input.Fingers);
        UIManager = PageBuilder.CreateUIManager(Scene, "UI", BuildPage);
        Coins = CoinsBuilder.Build(Scene, Assets, UIManager.Transform);
        Scene.CreateObject("Sounds").AddComponent(new GameSounds { audio = Audio, coins = Coins });
        _audioSettings = new AudioSettingsLink(Audio);
        TutorialBuilder.Build(Scene, Assets);
    }

    /// <summary>
    /// Must be called while the managers object is inactive, as the trail and cursor are assigned
    /// only after the component has been added.
    /// </summary>
    private void AddPlayerController(SceneObject managers)
    {
        PlayerController = managers.AddComponent<PlayerController>();
        SceneObject trailObject = Scene.CreateObject("Finger Trail", managers.Transform);
        var trail = trailObject.AddComponent<TrailRenderer>();
        trail.Time = 0.25f;
        trail.Width = 0.18f;
        trail.MinVertexDistance = 0.04f;
        trail.ColorGradient = new Gradient(
            [new GradientColorKey(new Morvel.Platform.Color(1f, 1f, 1f), 0f), new GradientColorKey(new Morvel.Platform.Color(0.75f, 0.85f, 1f), 1f)],
            [new GradientAlphaKey(0.8f, 0f), new GradientAlphaKey(0f, 1f)]);
        PlayerController.fingerTrail = trail;
        PlayerController.cellCursor = CellCursor.Build(Scene, managers.Transform);
    }

    /// <summary>The content of each game state's page.</summary>
    private void BuildPage(UIGameStatePage page)
    {
        switch (page.GameState)
        {
            case GameState.Home:
                HomeScreen.Build(Scene, page, LeaderboardData.Load(Assets));
                break;
            case GameState.InGame:
                InGameScreen.Build(Scene, page, Settings.EntityColorSettings, Settings.SpendingSettings);
                // The offer of more moves opens over the board, while the game stays in play.
                LoseBannerPopup.Build(Scene, page.Transform);
                Widgets = LevelWidgetsBuilder.Build(Scene, page.Transform, Settings.EntityColorSettings, InGameScreen.PanelBand, InGameScreen.ButtonBand, MainLevels.Count);
                ShuffleBannerBuilder.Build(Scene, page.Transform);
                PauseMenu = PauseMenuBuilder.Build(Scene, page.Transform, InGameScreen.PanelBand);
                break;
            case GameState.EndWin:
                EndWinScreen.Build(Scene, page);
                break;
            case GameState.EndLose:
                EndLoseScreen.Build(Scene, page);
                break;
        }
    }

    private void BuildBackground(SceneObject board)
    {
        SceneObject background = Scene.CreateObject("Background", board.Transform);
        // Just under the tiles, whose tops sit at the board plane.
        background.Transform.LocalPosition = new Vector3(0f, -0.14f, 0f);
        SceneObject sprite = Scene.CreateObject("Board Base", background.Transform);
        sprite.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        var renderer = sprite.AddComponent<SpriteRenderer>();
        renderer.Color = new Morvel.Platform.Color(0.09f, 0.11f, 0.20f);
        renderer.CornerRoundness = 0.08f;
        Background = background.AddComponent(new GridBackground { spriteRenderers = [renderer] });
    }

    /// <summary>Plays the level at <paramref name="index"/> of the main list; false when there is no such level.</summary>
    public bool LoadMainLevel(int index)
    {
        // Reads the list held by the LevelLoader, which Compose set to MainLevels. Without a level
        // at the index nothing is loaded, and the current state is left as it was.
        LevelData? level = LevelLoader.mainLevels.GetLevelData(index);
        if (level == null) return false;
        LevelLoader.LoadLevel(level);
        return true;
    }

    /// <summary>
    /// Stays null until Compose is nearly done, hence the null check in Dispose.
    /// </summary>
    private AudioSettingsLink? _audioSettings;

    private EffectsManager? _effects;

    private PlenkoCaller? _analyticsCaller;

    /// <summary>Settings, coins and level positions: what is saved besides the levels' own progress.</summary>
    private const int OtherSavedKeys = 32;

    /// <summary>
    /// Builds every piece and effect the main levels can need before play asks for them. Kept out of
    /// <see cref="Build"/> so that a window can show its first frame first.
    /// </summary>
    public void PrewarmPools() => NewPoolReserve().Fill(Scene.Pool, TimeSpan.MaxValue);

    /// <summary>As <see cref="PrewarmPools"/>, a slice of every frame from the next one on, so no frame stalls.</summary>
    public void PrewarmPoolsGradually() =>
        Scene.CreateObject("Pool Filler").AddComponent(new PoolFiller { reserve = NewPoolReserve() });

    private PoolReserve NewPoolReserve()
    {
        var shortLived = new List<Template>();
        _effects?.CollectTemplates(shortLived);
        foreach (Template template in Scene.Templates.All)
            if (template.Name.StartsWith(ObjectiveIcons.FlyingPrefix, StringComparison.Ordinal)) shortLived.Add(template);
        var reserve = new PoolReserve(LevelController.gridCellTemplate, LevelController.templateData, MainLevels, shortLived, Scene.Tweens);
        LevelController.ReserveBoard(reserve.LargestBoard, reserve.LongestSide);
        LevelController.PrepareLoadingMessages(MainLevels);
        _analyticsCaller?.PrepareEventKeys(MainLevels);
        Preferences.Reserve(MainLevels.Count * LevelDataBase.SavedKeysPerLevel + OtherSavedKeys);
        return reserve;
    }

    /// <summary>
    /// The order matters: the audio link is released first, then the scene's objects are destroyed,
    /// and the singleton registry is cleared last, once those objects have been told to go.
    /// </summary>
    public void Dispose()
    {
        _audioSettings?.Dispose();
        Scene.DestroyAll();
        SingletonRegistry.ResetAll();
    }
}
