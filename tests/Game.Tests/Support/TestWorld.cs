using Morvel.LevelManagement;
using Morvel.Platform.Assets;
using Morvel.Platform.Services;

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

    public TestWorld()
    {
        _preferences = Preferences.Use(new MemoryPreferenceStore());
        Log = Morvel.Platform.Services.Log.Capture();
        World = GameWorld.Build(new AssetLibrary(AssetRoot.Value));
    }

    public GameWorld World { get; }
    public LogCapture Log { get; }
    public LevelController Controller => World.LevelController;
    public Morvel.Grid.Grid Grid => World.LevelController.Grid;

    public void Load(LevelData level) => World.LevelLoader.LoadLevel(level);

    public LevelData MainLevel(int index) => World.MainLevels.levels[index];

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Scene.Tick(FrameTime);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime));

    public void Dispose()
    {
        World.Dispose();
        Log.Dispose();
        _preferences.Dispose();
    }
}
