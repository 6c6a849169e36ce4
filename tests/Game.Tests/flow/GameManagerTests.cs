using Morvel.Arrows.Tests.Support;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;

namespace Morvel.Arrows.Tests.Flow;

public sealed class GameManagerTests : IDisposable
{
    private const string AlreadyInGame = "Cannot set GameState to 'InGame', it is already the current state.";
    private readonly TestWorld _t = new();
    private readonly List<GameState> _changes = [];

    public GameManagerTests() => GameManager.GameStateChanged += OnChanged;

    public void Dispose()
    {
        GameManager.GameStateChanged -= OnChanged;
        _t.Dispose();
    }

    private void OnChanged(GameState state) => _changes.Add(state);

    /// <summary>A real button on a real canvas, pressed and released at its centre on screen.</summary>
    private void Press<T>() where T : ButtonWithCallback, new()
    {
        Morvel.Platform.Scenes.Scene scene = _t.World.Scene;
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

    [Fact]
    public void The_game_starts_in_its_initial_state_before_the_first_frame_and_a_load_keeps_it_there()
    {
        Assert.Equal(GameState.None, GameManager.CurrentState);
        _t.World.LoadMainLevel(0);
        Assert.Equal([GameState.InGame], _changes);

        _t.Step();

        Assert.Equal([GameState.InGame], _changes);
        Assert.Equal(GameManager.TargetFrameRate, GameManager.RequestedFrameRate);
        Assert.Equal([AlreadyInGame], _t.Log.Warnings);

        _t.World.LoadMainLevel(1);
        Assert.Equal([GameState.InGame], _changes);
        Assert.Equal([AlreadyInGame, AlreadyInGame], _t.Log.Warnings);
    }

    [Fact]
    public void Going_home_unloads_the_board_and_going_home_again_only_warns()
    {
        _t.World.LoadMainLevel(0);
        _t.Step();

        Press<GoHomeButton>();
        Assert.Equal(GameState.Home, GameManager.CurrentState);
        Assert.Empty(_t.Grid.Cells);
        Assert.Empty(_t.Controller.entityContainer.SceneObject.GetComponentsInChildren<Morvel.Grid.Entity>(includeInactive: false));

        Press<GoHomeButton>();
        Assert.Equal([GameState.InGame, GameState.Home], _changes);
        Assert.Contains("Cannot set GameState to 'Home', it is already the current state.", _t.Log.Warnings);
    }

    [Fact]
    public void A_flow_button_nobody_listens_to_can_be_pressed_without_effect()
    {
        _t.World.LoadMainLevel(0);
        _t.Step();
        Press<EndGameContinueButton>();
        Press<UnlockLevelsButton>();
        Assert.Equal([GameState.InGame], _changes);
        Assert.Empty(_t.Log.Errors);
    }
}
