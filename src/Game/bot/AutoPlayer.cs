using System.Numerics;
using Morvel.Platform;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;

/// <summary>
/// Plays the level by itself, through the same finger events a player makes: when the board is
/// at rest it picks a chain, presses on the first arrow's cell, moves through each cell in turn,
/// pulls the last arrow towards its aim and lifts. Used by the window's --autoplay, the tests
/// and the benchmarks.
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>Frames spent moving from one cell to the next: slow enough to watch, quick enough to soak.</summary>
    public int framesPerStep = 4;

    /// <summary>Frames the board must stay quiet before the bot starts a chain.</summary>
    public int settleFrames = 6;

    /// <summary>Frames a screen (win, loss, the offer) stays up before the bot presses on; long enough for a screenshot if needed.</summary>
    public int screenDelayFrames = 24;

    public int pointerId;
    public int seed = 1;

    /// <summary>How the bot chooses its chains: the strong player, or one meeting the game for the first time.</summary>
    public PlayerModel model = PlayerModel.Expert;

    /// <summary>A chooser of the caller's own, used instead of <see cref="model"/> when set.</summary>
    public IChainChooser? chooser;

    private readonly List<Vector2> _waypoints = [];
    private readonly List<Button> _buttons = [];
    private Morvel.Platform.UI.Graphic? _tap;
    private IChainChooser? _planner;
    private int _waypoint;
    private int _frameInStep;
    private int _quietFrames;
    private bool _pressed;

    /// <summary>Chains released so far.</summary>
    public int Gestures { get; private set; }

    /// <summary>True while the board is at rest with moves left and not one chain to draw on it.</summary>
    public bool IsStuck { get; private set; }

    /// <summary>True while a chain is being drawn.</summary>
    public bool IsDrawing => _waypoints.Count > 0;

    protected override void OnCreated() => _planner = chooser ?? PlayerModels.Create(model, seed);

    /// <summary>Room for every button of the scene, hidden ones included, so that looking for one mid-game grows nothing.</summary>
    protected override void OnStart()
    {
        IReadOnlyList<SceneObject> roots = Scene.Roots;
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(_buttons, includeInactive: true);
        _buttons.Clear();
    }

    protected override void OnDisabled()
    {
        if (_pressed) Report(false, _waypoints.Count > 0 ? _waypoints[^1] : Vector2.Zero);
        _waypoints.Clear();
        _pressed = false;
    }

    protected override void OnUpdate()
    {
        if (_waypoints.Count > 0)
        {
            Draw();
            return;
        }
        if (_tap != null)
        {
            // A press and its release one frame later, at the button's centre, as a finger would.
            Report(false, _tap.RectTransform.ScreenRect.Center);
            _tap = null;
            _quietFrames = 0;
            return;
        }
        if (GameManager.CurrentState != GameState.InGame || MovesLeft() < 1)
        {
            if (++_quietFrames < screenDelayFrames) return;
            PressScreenButton();
            return;
        }
        if (!BoardAtRest())
        {
            _quietFrames = 0;
            return;
        }
        if (++_quietFrames < settleFrames) return;
        _quietFrames = 0;
        LevelController controller = LevelController.Instance!;
        PlannedChain? chain = _planner!.Plan(controller);
        IsStuck = chain == null && !_planner.Waiting;
        if (chain == null) return;
        // A pop-up over the board takes the press: close it first, as a player would, or wait
        // while it is still opening and its button cannot be pressed yet.
        if (Covered(chain.Cells[0]))
        {
            PressScreenButton();
            return;
        }
        Begin(chain);
    }

    /// <summary>Presses the button a player would press on the screen now showing, if there is one to press.</summary>
    private void PressScreenButton()
    {
        Button? next = FindScreenButton();
        if (next == null) return;
        _tap = next.GetComponent<Morvel.Platform.UI.Graphic>();
        if (_tap != null) Report(true, _tap.RectTransform.ScreenRect.Center);
    }

    /// <summary>Whether a finger on <paramref name="cell"/> would land on the interface instead of the board.</summary>
    private bool Covered(Vector2Int cell)
    {
        Camera? camera = CameraController.Instance?.Camera;
        return camera != null && UIRoot.Of(Scene).Raycast(ScreenOf(camera, cell)) != null;
    }

    private static int MovesLeft() => LevelController.Instance?.LevelData?.RemainingMoveCount ?? 0;

    /// <summary>
    /// The button a player would press on the screen now showing: continue after a win, restart
    /// after a loss, on the out-of-moves offer whichever of its buttons is there to take, and the
    /// close button of a pop-up over the board.
    /// </summary>
    private Button? FindScreenButton()
    {
        _buttons.Clear();
        // By index: walking the roots through their interface would allocate an enumerator per look.
        IReadOnlyList<SceneObject> roots = Scene.Roots;
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(_buttons, includeInactive: false);
        Button? best = null;
        int bestRank = int.MaxValue;
        foreach (Button button in _buttons)
        {
            if (!button.IsInteractable) continue;
            int rank = ScreenButtonRanks.Rank(button.SceneObject);
            if (rank < bestRank)
            {
                best = button;
                bestRank = rank;
            }
        }
        return bestRank == ScreenButtonRanks.None ? null : best;
    }

    private static bool BoardAtRest()
    {
        LevelController? controller = LevelController.Instance;
        if (controller?.LevelData == null || GameManager.CurrentState != GameState.InGame) return false;
        if (controller.LevelData.RemainingMoveCount < 1 || controller.IsSolvingBoard || controller.IsMerging) return false;
        return !controller.Scene.Tweens.IsTweening(Constants.TWEEN_ID_GAMEPLAY);
    }

    private void Begin(PlannedChain chain)
    {
        Camera? camera = CameraController.Instance?.Camera;
        if (camera == null) return;
        _waypoints.Clear();
        foreach (Vector2Int cell in chain.Cells) _waypoints.Add(ScreenOf(camera, cell));
        if (chain.Aim != Direction.None)
        {
            // Two cells out: far enough that no neighbouring arrow joins, close enough to turn the last one.
            Vector2Int aim = chain.Cells[^1] + DirectionUtilities.ToVector2Int(chain.Aim) * 2;
            _waypoints.Add(ScreenOf(camera, aim));
        }
        _waypoint = 0;
        _frameInStep = 0;
        _pressed = true;
        Report(true, _waypoints[0]);
    }

    private void Draw()
    {
        _frameInStep++;
        if (_waypoint + 1 < _waypoints.Count)
        {
            float t = MathF.Min(1f, (float)_frameInStep / framesPerStep);
            Report(true, Vector2.Lerp(_waypoints[_waypoint], _waypoints[_waypoint + 1], t));
            if (_frameInStep >= framesPerStep)
            {
                _waypoint++;
                _frameInStep = 0;
            }
            return;
        }
        Report(false, _waypoints[^1]);
        _pressed = false;
        _waypoints.Clear();
        Gestures++;
    }

    private void Report(bool down, Vector2 position) => Scene.Input.Fingers.SetPointer(pointerId, down, position);

    private static Vector2 ScreenOf(Camera camera, Vector2Int cell)
    {
        Vector3 screen = camera.WorldToScreenPoint(new Vector3(cell.x + 0.5f, 0f, cell.y + 0.5f));
        return new Vector2(screen.X, screen.Y);
    }
}
