/*
 * Checks how the game moves between its None, InGame and Home states, when the board is loaded or
 * unloaded, and when a repeated request only logs a warning. The class records the static
 * GameStateChanged event in _changes and the tests compare the whole sequence, so a missing or
 * extra transition fails. The first Step matters: the start state is in force after it, so a test
 * that wants another one must set it before.
 */
using Morvel.Arrows.Tests.Support;

namespace Morvel.Arrows.Tests.Flow;

public sealed class GameManagerTests : IDisposable
{
    private const string AlreadyInGame = "Cannot set GameState to 'InGame', it is already the current state.";
    private readonly TestWorld _t = new();
    private readonly List<GameState> _changes = [];

    public GameManagerTests() => GameManager.GameStateChanged += OnChanged;

    public void Dispose()
    {
        // The event is static and outlives the test instance, so a handler left on it would keep
        // recording changes made by later tests.
        GameManager.GameStateChanged -= OnChanged;
        _t.Dispose();
    }

    private void OnChanged(GameState state) => _changes.Add(state);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Starting_in_a_level_enters_the_game_once_and_quietly_and_only_a_later_load_warns(bool hostLoadsBeforeTheFirstFrame)
    {
        Assert.Equal(GameState.None, GameManager.CurrentState);
        // The host's --level loads before the first frame; otherwise the loader loads the level played last at its start.
        if (hostLoadsBeforeTheFirstFrame) _t.World.LoadMainLevel(0);

        _t.Step();

        Assert.Equal([GameState.InGame], _changes);
        Assert.Same(_t.MainLevel(0), _t.Controller.LevelData);
        Assert.Equal(GameManager.TargetFrameRate, GameManager.RequestedFrameRate);
        Assert.Empty(_t.Log.Warnings);

        // A restart while playing asks for the state the game is already in.
        _t.World.LoadMainLevel(1);
        // Asking for the current state raises no event, so the list still holds one entry and only
        // the warning tells of the second request.
        Assert.Equal([GameState.InGame], _changes);
        Assert.Equal([AlreadyInGame], _t.Log.Warnings);
    }

    [Fact]
    public void Starting_at_home_the_first_load_enters_the_game()
    {
        _t.World.GameManager.InitialGameState = GameState.Home;
        _t.Step();
        Assert.Null(_t.Controller.LevelData);

        _t.World.LoadMainLevel(0);

        // Home comes first because the first Step entered it; the load then adds InGame without
        // the warning that a load during play gives.
        Assert.Equal([GameState.Home, GameState.InGame], _changes);
        Assert.Empty(_t.Log.Warnings);
    }

    [Fact]
    public void Going_home_unloads_the_board_and_going_home_again_only_warns()
    {
        _t.World.LoadMainLevel(0);
        _t.Step();

        _t.Press<GoHomeButton>();
        Assert.Equal(GameState.Home, GameManager.CurrentState);
        Assert.Empty(_t.Grid.Cells);
        Assert.Empty(_t.Controller.entityContainer.SceneObject.GetComponentsInChildren<Morvel.Grid.Entity>(includeInactive: false));

        _t.Press<GoHomeButton>();
        Assert.Equal([GameState.InGame, GameState.Home], _changes);
        Assert.Contains("Cannot set GameState to 'Home', it is already the current state.", _t.Log.Warnings);
    }

    [Fact]
    public void A_flow_button_nobody_listens_to_can_be_pressed_without_effect()
    {
        _t.World.LoadMainLevel(0);
        _t.Step();
        // The loader answers these buttons; without it nobody does.
        _t.World.LevelLoader.Enabled = false;
        _t.Press<EndGameContinueButton>();
        _t.Press<UnlockLevelsButton>();
        Assert.Equal([GameState.InGame], _changes);
        Assert.Empty(_t.Log.Errors);
    }
}
