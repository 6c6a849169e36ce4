using Morvel.LevelManagement;

namespace Morvel.Replays;

/// <summary>
/// What stands at the end of an attempt, copied as plain values into storage kept from one
/// attempt to the next: taking it on the frame the attempt ends makes no text and no garbage.
/// </summary>
public sealed class ReplayEndSnapshot
{
    private readonly List<int> _objectives = new(16);
    private readonly List<BoardPiece> _pieces = new(1024);

    public ReplayEndReason Reason { get; private set; }
    public int Frame { get; private set; }
    public int Score { get; private set; }
    public int MovesLeft { get; private set; }

    public void Take(ReplayEndReason reason, int frame, LevelData level, LevelController? controller)
    {
        Reason = reason;
        Frame = frame;
        Score = ScoreController.Instance?.Score ?? 0;
        MovesLeft = level.RemainingMoveCount;
        _objectives.Clear();
        if (level.ObjectivesController is { } o)
            foreach (ObjectivesController.Objective objective in o.Objectives) _objectives.Add(objective.Remaining);
        if (controller != null) BoardDigest.Read(controller.Grid, _pieces);
        else _pieces.Clear();
    }

    public ReplayEnd ToEnd() => new(Reason, Frame, Score, MovesLeft, [.. _objectives], BoardDigest.Lines(_pieces));
}
