using System.Collections;
using System.Numerics;
using Morvel.Grid;
using Morvel.Platform.Services;
using Morvel.Platform.Timing;
using Morvel.Platform.Tweening;

// A board left without a chain of two while moves remain would keep the player waiting for ever:
// its plain arrows trade places until one exists, and a board no arrangement can save is lost.
public sealed partial class LevelController
{
    private readonly ArrowShuffle _shuffle = new();
    private bool _isShuffling;
    private int _deadBoardLosses;
    private Action? _endShuffle;

    /// <summary>
    /// Raised when the plain arrows have been given their new cells, as their flight to them
    /// starts; <see cref="ShuffleDuration"/> says how long it lasts.
    /// </summary>
    public static event LevelInfoDelegate? BoardShuffled;

    /// <summary>From the new arrangement to the moment the arrows have landed; the board takes no finger meanwhile.</summary>
    public bool IsShuffling => _isShuffling;

    /// <summary>How long the last shuffle plays, banner lead-in included.</summary>
    public float ShuffleDuration { get; private set; }

    /// <summary>
    /// The end of a run with moves left: true when the board can wait for the next gesture as it
    /// stands. A board still busy is judged by the run the next release starts.
    /// </summary>
    private bool CanWaitForGesture() => !IsBoardFree() || _matchQueue.Count > 0 || ArrowShuffle.HasChain(Grid);

    /// <summary>The refill's own generator, so a replay of the same gestures shuffles the same way.</summary>
    private IRandomSource ShuffleRandom => _levelData?.RNG ?? GlobalRandom.Source;

    /// <summary>
    /// A board that no arrangement can save loses like one out of moves, offer included: the
    /// counter goes to zero, so nothing can be drawn, undone or bought under the offer.
    /// </summary>
    private void LoseDeadBoard()
    {
        _deadBoardLosses++;
        Log.Info(string.Format("No arrangement of the arrows of level {0} can make a chain: the level is lost.", _levelData));
        _levelData!.SetMoveCount(0);
    }

    /// <summary>
    /// Moves bought for a board that can never make a chain would change nothing, so after the
    /// first such loss the level fails without offering them again.
    /// </summary>
    private bool OfferMayHelp() => _deadBoardLosses <= 1;

    /// <summary>Bought moves on a dead board: the board is judged again at once instead of waiting for a gesture that cannot come.</summary>
    private void OnMoveCountUpdated(int count)
    {
        if (_deadBoardLosses == 0 || count <= 0 || _levelData == null || GameManager.CurrentState != GameState.InGame) return;
        TryStartSolvingBoard();
    }

    private IEnumerator ShuffleArrows()
    {
        _isShuffling = true;
        bool reduced = PlayerSettings.ReduceMotion;
        float fly = reduced ? ShuffleMotion.ReducedFlyTime : ShuffleMotion.FlyTime;
        float lead = reduced ? ShuffleMotion.ReducedLeadIn : ShuffleMotion.LeadIn;

        // The board first: every plain arrow is in its new cell before any of them moves.
        for (int slot = 0; slot < _shuffle.Count; slot++)
        {
            Arrow arrow = _shuffle.ArrowFor(slot);
            arrow.Position = _shuffle.CellAt(slot);
            arrow.Interactable = false;
            Grid.SetEntity(arrow.Position, arrow);
        }

        Timeline flights = Tweens.Timeline().SetId(Constants.TWEEN_ID_GAMEPLAY);
        for (int slot = 0; slot < _shuffle.Count; slot++)
        {
            float delay = lead + MathF.Min(slot * ShuffleMotion.Stagger, ShuffleMotion.MaxStagger);
            flights.Join(Flight(_shuffle.ArrowFor(slot), delay, fly, hop: !reduced));
        }
        flights.OnComplete(_endShuffle ??= EndShuffle);
        ShuffleDuration = flights.Duration(includeLoops: true);
        BoardShuffled?.Invoke(_levelData!, this);
        yield return _waitForAnimations.For(ShuffleDuration);
        EndShuffle();
    }

    /// <summary>The arrow rises, crosses to its new cell and drops into it; with reduced motion it only slides.</summary>
    private Timeline Flight(Arrow arrow, float delay, float fly, bool hop)
    {
        Vector3 to = Morvel.Utilities.GridMethods.ToWorldPositionTop(arrow.Position, 0f);
        Timeline flight = Tweens.Timeline()
            .SetId(Constants.TWEEN_ID_GAMEPLAY)
            .AppendInterval(delay)
            .Append(Tweens.Move(arrow.Transform, to, fly).SetEase(Ease.InOutSine));
        if (!hop) return flight;
        float half = fly * 0.5f;
        return flight.Join(Tweens.Timeline()
            .Append(Tweens.LocalMove(arrow.modelParent, new Vector3(0f, ShuffleMotion.HopHeight, 0f), half).SetEase(Ease.OutQuad))
            .Append(Tweens.LocalMove(arrow.modelParent, Vector3.Zero, half).SetEase(Ease.InQuad)));
    }

    private void EndShuffle()
    {
        if (!_isShuffling) return;
        _isShuffling = false;
        for (int slot = 0; slot < _shuffle.Count; slot++)
        {
            Arrow arrow = _shuffle.ArrowFor(slot);
            if (arrow.SceneObject.ActiveInHierarchy) arrow.Interactable = true;
        }
    }
}
