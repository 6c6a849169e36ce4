using Morvel;
using Morvel.Grid;
using Morvel.LevelManagement;
using Morvel.Platform;
using Morvel.Platform.Input;

/// <summary>
/// Shows a player who has stopped a chain they could draw: once the board has been at rest and
/// untouched for the board settings' idle time, the built-in player's planner picks a chain, and
/// its arrows pulse in order with the hint marker on the last one until the player touches
/// anything. The planner is asked once per rest, never per frame.
/// </summary>
/// <remarks>
/// Time counts on the game's clock, so a held clock (the pause menu) holds the wait too. Anything
/// that covers or moves the board (a tutorial finger, a pop-up, a chain, a run of the rules, an
/// end screen) hides the hint and starts the wait again once it is gone.
/// </remarks>
public sealed class HintController : SingletonComponent<HintController>
{
    /// <summary>Fixed, so the same board at rest always gets the same hint.</summary>
    public const int PlannerSeed = 17;

    /// <summary>Who picks the chain; the strong built-in player when none is set.</summary>
    public IChainChooser? chooser;

    private readonly HintBlockers _blockers = new();
    private readonly HintPulse _pulse = new();
    private readonly Arrow[] _chain = new Arrow[LegalChains.MaxChainLength];
    private bool _blockersStale = true;
    private bool _asked;
    private float _idle;

    /// <summary>Seconds the board has been at rest and untouched.</summary>
    public float IdleTime => _idle;

    public bool IsShown => _pulse.IsPlaying;

    /// <summary>The arrows of the chain on show, first drawn first; empty when none is shown.</summary>
    public ReadOnlySpan<Arrow> Chain => IsShown ? _pulse.Arrows : [];

    /// <summary>The marker on the chain's last arrow, while it plays.</summary>
    public PooledParticleSystem? Marker => _pulse.Marker;

    /// <summary>The pass's timing, for the look of the pulse.</summary>
    public HintPulse Pulse => _pulse;

    protected override void OnCreated()
    {
        base.OnCreated();
        // Its lists are large: made with the world, so the first hint costs a frame nothing extra.
        if (IsRegisteredInstance) chooser ??= new ExpertPlanner(PlannerSeed);
    }

    protected override void OnEnabled()
    {
        FingerInput fingers = Scene.Input.Fingers;
        fingers.FingerDown += OnFingerDown;
        fingers.SecondaryPressed += OnTouch;
        Scene.Input.Keyboard.KeyPressed += OnKeyPressed;
        LevelLoader.OnLoadLevelData += OnLevelLoading;
        GameManager.GameStateChanged += OnGameStateChanged;
    }

    protected override void OnDisabled()
    {
        FingerInput fingers = Scene.Input.Fingers;
        fingers.FingerDown -= OnFingerDown;
        fingers.SecondaryPressed -= OnTouch;
        Scene.Input.Keyboard.KeyPressed -= OnKeyPressed;
        LevelLoader.OnLoadLevelData -= OnLevelLoading;
        GameManager.GameStateChanged -= OnGameStateChanged;
        Restart();
    }

    protected override void OnUpdate()
    {
        if (!CanShow(out LevelController? level))
        {
            Restart();
            return;
        }
        if (_asked) return;
        _idle += Clock.DeltaTime;
        if (_idle >= level.boardSettings.IdleTimeBeforeHint) Show(level);
    }

    /// <summary>Hides the hint and starts the wait from nothing.</summary>
    public void Restart()
    {
        _pulse.Stop();
        _idle = 0f;
        _asked = false;
    }

    private void Show(LevelController level)
    {
        // Asked once: a board without a chain gets no answer now, and no second question until it changes.
        _asked = true;
        chooser ??= new ExpertPlanner(PlannerSeed);
        if (chooser.Plan(level) is not { } plan || plan.Cells.Length < 2) return;
        ReadOnlySpan<Vector2Int> cells = plan.Cells;
        for (int i = 0; i < cells.Length; i++)
        {
            if (!level.Grid.GetCell(cells[i], out Cell? cell) || cell?.Entity is not Arrow arrow) return;
            _chain[i] = arrow;
        }
        _pulse.Play(Tweens, _chain.AsSpan(0, cells.Length), PlayerSettings.ReduceMotion);
        Array.Clear(_chain);
    }

    /// <summary>
    /// In play, on a board at rest with moves left, with no chain in hand and nothing over it.
    /// </summary>
    private bool CanShow([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out LevelController? level)
    {
        level = LevelController.Instance;
        if (GameManager.CurrentState != GameState.InGame || Clock.TimeScale == 0f || level?.LevelData is not { } data) return false;
        if (data.RemainingMoveCount < 1 || level.DidDetectWin || level.IsSolvingBoard || level.IsMerging || level.QueuedMatchCount > 0) return false;
        if (PlayerController.Instance is { } player && (player.HasActiveSelection || player.IsStepping)) return false;
        if (Tweens.IsTweening(Constants.TWEEN_ID_GAMEPLAY)) return false;
        if (_blockersStale)
        {
            _blockers.Collect(Scene);
            _blockersStale = false;
        }
        return !_blockers.AnyShown();
    }

    private void OnFingerDown(Finger finger) => Restart();

    private void OnKeyPressed(Key key) => Restart();

    private void OnTouch() => Restart();

    /// <summary>Heard before the board is rebuilt, so the old arrows are let go while they are still ours.</summary>
    private void OnLevelLoading(LevelData levelData)
    {
        Restart();
        // Tutorials and pages may have come since the last level.
        _blockersStale = true;
    }

    private void OnGameStateChanged(GameState state) => Restart();
}
