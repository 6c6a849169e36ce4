using System.Numerics;
using Morvel.Grid;
using Morvel.Platform;
using Morvel.Platform.UI;

namespace Morvel.Replays;

// Drawing a recorded chain: the touch goes down on the first cell once its arrow can be taken,
// moves on one cell per frame as each arrow joins, pulls the last arrow round to its recorded
// facing from further out along that line, and lifts no earlier than the recorded frame.
public sealed partial class ReplayPlayer
{
    private void TryPress(int next, LevelController level, ReplayGesture g)
    {
        if (!Due(next, g.Start, $"chain {_gesture + 1}")) return;
        if (g.Settled && !level.IsSettled) return;
        if (GameManager.CurrentState != GameState.InGame || !level.Grid.GetCell(g.Cells[0], out Cell? cell) || cell?.Entity is not Arrow { Interactable: true })
            return;
        Vector2 at = ScreenOf(g.Cells[0]);
        // A pop-up still closing over the cell would take the touch.
        if (UIRoot.Of(Scene).Raycast(at) != null) return;
        Shift(next, g.Start);
        _drawing = true;
        _cell = 0;
        _pressFrame = next;
        Report(at);
    }

    private void Draw(int next, LevelController level)
    {
        ReplayGesture g = replay.Gestures[_gesture];
        EntitySelection? chain = PlayerController.Instance?.EntitySelection;
        int taken = chain?.ItemCount ?? 0;
        if (next > _pressFrame + GiveUpFrames || !MatchesSoFar(chain, g))
        {
            Finish(ReplayEndReason.Closed, next, $"chain {_gesture + 1} ({Cells(g)}) could not be drawn: {Describe(chain)} was taken");
            return;
        }
        if (taken == _cell + 1 && _cell + 1 < g.Cells.Count)
        {
            _cell++;
            Report(ScreenOf(g.Cells[_cell]));
            return;
        }
        if (taken < g.Cells.Count || !chain!.GetLastItem(out Arrow? last))
        {
            // The arrow under the touch is still turning or growing in: stay on it.
            Report(_finger);
            return;
        }
        if (g.Cells.Count > 1 && g.Facing != Direction.None && last.Direction != g.Facing)
        {
            Report(ScreenOf(AimCell(g)));
            return;
        }
        if (next < g.Release + _lag)
        {
            Report(_finger);
            return;
        }
        Shift(next, g.Release);
        Scene.Input.Fingers.SetPointer(PointerId, false, _finger);
        _drawing = false;
        _lifting = _gesture++;
    }

    /// <summary>A cell out along the facing from the last arrow, past any cell of the chain, so the touch turns it and takes nothing.</summary>
    private static Vector2Int AimCell(ReplayGesture g)
    {
        Vector2Int last = g.Cells[^1];
        Vector2Int step = DirectionUtilities.ToVector2Int(g.Facing);
        Vector2Int aim = last + step * 2;
        while (g.Cells.Contains(aim)) aim += step;
        return aim;
    }

    private static bool MatchesSoFar(EntitySelection? chain, ReplayGesture g)
    {
        if (chain == null) return true;
        IReadOnlyList<Arrow> items = chain.Items;
        if (items.Count > g.Cells.Count) return false;
        for (int i = 0; i < items.Count; i++)
            if (items[i].Position != g.Cells[i]) return false;
        return true;
    }

    /// <summary>A chain let go that is not the one recorded means the board has gone its own way.</summary>
    private void OnReleased(EntitySelection selection)
    {
        int index = _lifting;
        _lifting = -1;
        if (IsDone || index < 0) return;
        ReplayGesture g = replay.Gestures[index];
        if (selection.ItemCount == g.Cells.Count && MatchesSoFar(selection, g)) return;
        Finish(ReplayEndReason.Closed, _framesDone + 1, $"chain {index + 1} was let go as {Describe(selection)}, recorded {Cells(g)}");
    }

    private void Report(Vector2 at)
    {
        _finger = at;
        Scene.Input.Fingers.SetPointer(PointerId, true, at);
    }

    private static string Cells(ReplayGesture g) => string.Join(" ", g.Cells.Select(c => $"({c.x},{c.y})"));

    private static string Describe(EntitySelection? chain) =>
        chain == null || !chain.HasItems() ? "nothing" : string.Join(" ", chain.Items.Select(a => $"({a.Position.x},{a.Position.y})"));
}
