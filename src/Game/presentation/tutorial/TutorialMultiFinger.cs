using Morvel.LevelManagement;
using Morvel.Platform;

/// <summary>
/// The tutorial of a gesture and its follow-up: the finger shows the first path until the first
/// shot fires on the board, then, a second later, the second path. Playing the level again
/// starts over from the first path.
/// </summary>
public sealed class TutorialMultiFinger : TutorialFingerBase
{
    /// <summary>Seconds between the first shot and the second path, so the shot is seen first.</summary>
    private const float SecondPathDelay = 1f;

    public List<FingerPath> pathList = [];

    private int _currentPathIndex;
    private bool _listensForMatches;

    /// <summary>The path shown, or to be shown once the goals have been presented.</summary>
    public int CurrentPathIndex => _currentPathIndex;

    protected override void OnCreated()
    {
        base.OnCreated();
        canvas.Enabled = false;
    }

    protected override void OnEnabled()
    {
        LevelController.LevelLoaded += OnLevelLoaded;
        ObjectivesUI.OnAnimationEnd += OnAnimationEnd;
        LevelController.LevelClearStart += OnLevelClearStart;
        GameManager.GameStateChanged += OnGameStateChanged;
    }

    protected override void OnDisabled()
    {
        LevelController.LevelLoaded -= OnLevelLoaded;
        ObjectivesUI.OnAnimationEnd -= OnAnimationEnd;
        LevelController.LevelClearStart -= OnLevelClearStart;
        GameManager.GameStateChanged -= OnGameStateChanged;
        ListenForMatches(false);
    }

    private void OnLevelLoaded(LevelData loaded, LevelController controller)
    {
        _active = IsOwnLevel(loaded);
        _currentPathIndex = 0;
        canvas.Enabled = false;
        KillFingerAnimation();
        ListenForMatches(_active);
    }

    private void OnAnimationEnd()
    {
        if (!_active || _currentPathIndex >= pathList.Count) return;
        canvas.Enabled = true;
        StartFingerAnimation(pathList[_currentPathIndex].positions, 0f);
    }

    private void OnLevelClearStart(LevelData cleared, LevelController controller)
    {
        if (!_active) return;
        KillFingerAnimation();
        canvas.Enabled = false;
        ListenForMatches(false);
    }

    /// <summary>The level stays this tutorial's: only a new load decides that.</summary>
    private void OnGameStateChanged(GameState state)
    {
        if (state != GameState.InGame) canvas.Enabled = false;
    }

    private void OnMatchStart(EntityMatchData match)
    {
        // Only the first shot moves on; later ones must not start the second path over.
        if (!_active || _currentPathIndex != 0 || pathList.Count < 2) return;
        _currentPathIndex = 1;
        StartFingerAnimation(pathList[1].positions, SecondPathDelay);
    }

    /// <summary>At most one subscription, whatever order loads and disables come in.</summary>
    private void ListenForMatches(bool listen)
    {
        if (listen == _listensForMatches) return;
        _listensForMatches = listen;
        if (listen) LevelController.OnMatchStart += OnMatchStart;
        else LevelController.OnMatchStart -= OnMatchStart;
    }
}
