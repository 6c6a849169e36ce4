using Morvel.Arrows.Tests.Board;
using Morvel.Arrows.Tests.Support;
using Morvel.LevelManagement;
using Morvel.Platform.Input;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;
using Morvel.UI;

namespace Morvel.Arrows.Tests.Presentation;

/// <summary>
/// A board with the level screen over it, in a window of the given size: the real world, its UI
/// manager and the in-level page, and the board camera set to the same window. Each end of the
/// opening presentation is written down with the clock time of the frame that raised it.
/// </summary>
internal sealed class LevelScreen : IDisposable
{
    public LevelScreen(int width = 540, int height = 960)
    {
        Scene scene = T.World.Scene;
        UIRoot.Of(scene).SetScreenSize(width, height);
        Camera camera = T.World.Camera;
        camera.PixelWidth = width;
        camera.PixelHeight = height;
        Panel = Existing(scene) ?? Build(scene);
        Finger = new FingerScript(scene, pointerId: 7, frameTime: TestWorld.FrameTime);
        ObjectivesUI.OnAnimationEnd += OnAnimationEnd;
    }

    public BoardPlay Board { get; } = new();
    public TestWorld T => Board.T;
    public ObjectivesUI Panel { get; }
    public FingerScript Finger { get; }
    public IReadOnlyList<ObjectiveUI> Slots => Panel.objectiveUIs;
    public List<double> AnimationEnds { get; } = [];
    public double Now => Board.Now;
    public RectTransform PanelRect => Panel.GetComponent<RectTransform>()!;

    /// <summary>How long the opening presentation takes with the panel's own durations and the 0.25 s fades.</summary>
    public float PresentationTime => Panel.initialToMiddleDuration + Panel.middleWaitDuration + Panel.middleToFinalDuration + 0.25f;

    /// <summary>What a slot shows: its count, "✓", or "?" when it shows both or neither.</summary>
    public static string Shows(ObjectiveUI slot)
    {
        bool count = slot.amountText.SceneObject.ActiveInHierarchy, check = slot.checkmark.SceneObject.ActiveInHierarchy;
        return count && !check ? slot.amountText.Text : check && !count ? "✓" : "?";
    }

    public ObjectiveUI SlotFor(EntityData data) => Slots.Single(s => s.SceneObject.ActiveSelf && s.Objective?.entityData == data);

    /// <summary>
    /// Loads the level and plays its presentation to the end, so the panel is in place; a hard
    /// level's warning is closed, as a player would, so the screen is the one played on.
    /// </summary>
    public void LoadAndSettle(LevelData level)
    {
        T.Load(level);
        T.StepSeconds(PresentationTime + 0.1f);
        HardLevelAnnouncerUI announcer = T.World.Widgets.Announcer;
        if (announcer.Visible)
        {
            Tap(announcer.closeButton);
            T.StepSeconds(announcer.scaleDuration + 0.1f);
        }
        Board.Notes.Clear();
    }

    /// <summary>A real tap, through the scene's fingers, on the centre of <paramref name="target"/> on screen.</summary>
    public void Tap(Component target)
    {
        Finger.Tap(target.GetComponent<RectTransform>()!.ScreenRect.Center);
        T.Step();
    }

    /// <summary>Flying images out of the pool right now.</summary>
    public int ImagesInFlight => Panel.entityDataToDynamicImage.Values.Sum(t => T.World.Scene.Pool.CountOut(t));

    public void Dispose()
    {
        ObjectivesUI.OnAnimationEnd -= OnAnimationEnd;
        Board.Dispose();
    }

    private void OnAnimationEnd() => AnimationEnds.Add(Now);

    /// <summary>The world's own level screen, once the composition root builds one.</summary>
    private static ObjectivesUI? Existing(Scene scene) =>
        scene.Roots.Select(r => r.GetComponentInChildren<ObjectivesUI>(includeInactive: true)).FirstOrDefault(p => p != null);

    /// <summary>Fills the world's in-level page, as the composition root does.</summary>
    private ObjectivesUI Build(Scene scene)
    {
        UIGameStatePage page = scene.Roots
            .SelectMany(r => r.GetComponentsInChildren<UIGameStatePage>())
            .Single(p => p.GameState == GameState.InGame);
        return InGameScreen.Build(scene, page, T.World.Settings.EntityColorSettings);
    }
}
