using System.Reflection;
using Morvel.LevelManagement;
using Morvel.Platform.Assets;
using Morvel.Platform.Scenes;
using Morvel.Platform.Services;
using Morvel.Platform.UI;

namespace Morvel.Arrows.Tests.Support;

/// <summary>
/// The real game world, built headless from the shipped assets, with its own preference store
/// and a captured log. Frames advance by a fixed 1/60 s, as in the game at its target rate.
/// </summary>
public sealed class TestWorld : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private static readonly Lazy<string> AssetRoot = new(AssetLibrary.FindDefaultRoot);
    private readonly PreferenceScope _preferences;

    /// <param name="preferences">A store kept from an earlier world, to play a relaunch; a fresh one by default.</param>
    /// <param name="assetRoot">An asset folder of the test's own, for example with a damaged file; the shipped one by default.</param>
    /// <param name="audio">Where the world's sounds go, e.g. a recorder; silence by default.</param>
    /// <param name="services">The world's outside components (e.g. a reminder or analytics recorder); <paramref name="audio"/> alone by default.</param>
    public TestWorld(IPreferenceStore? preferences = null, string? assetRoot = null, Morvel.Platform.Audio.IAudio? audio = null, GameServices? services = null)
    {
        _preferences = Preferences.Use(preferences ?? new MemoryPreferenceStore());
        Log = Morvel.Platform.Services.Log.Capture();
        var assets = GameAssets.Open(assetRoot ?? AssetRoot.Value);
        World = services != null ? GameWorld.Build(assets, services) : GameWorld.Build(assets, audio);
    }

    /// <summary>The folder of the shipped assets, to copy from.</summary>
    public static string ShippedAssets => AssetRoot.Value;

    public GameWorld World { get; }
    public LogCapture Log { get; }
    public LevelController Controller => World.LevelController;
    public Morvel.Grid.Grid Grid => World.LevelController.Grid;

    public void Load(LevelData level) => World.LevelLoader.LoadLevel(level);

    public LevelData MainLevel(int index) => World.MainLevels.levels[index];

    /// <summary>The main level with the asset name <paramref name="name"/>, wherever the list puts it.</summary>
    public LevelData MainLevel(string name) => World.MainLevels.levels.Single(l => l.Name == name);

    /// <summary>The main list's largest board, the heaviest to build, draw and play.</summary>
    public LevelData LargestMainLevel => World.MainLevels.levels.MaxBy(l => l.width * l.height)!;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Scene.Tick(FrameTime);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>A real button on a real canvas, pressed and released at its centre on screen.</summary>
    public void Press<T>() where T : ButtonWithCallback, new()
    {
        Morvel.Platform.Scenes.Scene scene = World.Scene;
        UIRoot.Of(scene).SetScreenSize(540, 960);
        SceneObject canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        SceneObject o = scene.CreateObject(typeof(T).Name, canvas.Transform);
        var rect = o.AddComponent<RectTransform>();
        rect.Size = new System.Numerics.Vector2(300, 120);
        o.AddComponent<Image>();
        o.AddComponent<Button>();
        o.AddComponent<T>();
        var input = new UIInputModule(scene);
        System.Numerics.Vector2 centre = rect.ScreenRect.Center;
        input.PointerDown(0, centre);
        input.PointerUp(0, centre);
        scene.Destroy(canvas);
    }

    /// <summary>
    /// Raises one of the level controller's end-of-run events (<c>LevelClearEnd</c>,
    /// <c>LevelFailed</c>) for the level on the board, as the board loop does when a run ends.
    /// </summary>
    public void RaiseLevelEvent(string eventName)
    {
        FieldInfo field = typeof(LevelController).GetField(eventName, BindingFlags.Static | BindingFlags.NonPublic)
            ?? throw new ArgumentException($"LevelController has no static event {eventName}.", nameof(eventName));
        var handlers = (LevelController.LevelInfoDelegate?)field.GetValue(null);
        handlers?.Invoke(Controller.LevelData!, Controller);
    }

    public void Dispose()
    {
        World.Dispose();
        Log.Dispose();
        _preferences.Dispose();
    }
}
