/*
 * Measures when a fired forward arrow hits each piece on its row, and what the shot leaves behind.
 * The constructor sets the timing of the shot; the test then builds a board, draws the merge that
 * makes the arrow, and steps until it has fired, the corner has refilled and the board is at rest.
 * BoardPlay's timed notes are compared with the expected steps, and the final cells with the
 * pieces recorded before the stroke.
 */
using Morvel.Arrows.Tests.Support;
using Morvel.Grid;
using Morvel.Platform;
using static Morvel.Arrows.Tests.Board.BoardPlay;

namespace Morvel.Arrows.Tests.Board;

public sealed class FiringTests : IDisposable
{
    private const float Frame = TestWorld.FrameTime;
    /// <summary>
    /// Absorbs rounding in the clock times; a hit may come up to one frame plus this much after it
    /// is due.
    /// </summary>
    private const double Slack = 0.002;
    private const float Punch = 0.1f;
    private const float PerCell = 0.1f;
    private readonly BoardPlay _b = new();

    public FiringTests()
    {
        // Our own pace, so the schedule does not move with the tuning of the shipped asset.
        EntitySettings s = _b.C.entitySettings;
        s.MatchForwardPunchScaleDuration = Punch;
        s.MatchForwardMovementDuration = 0.6f;
        // The offset is a distance in cells: 0.6 / 0.1 = 6 cells in 0.6 s, so the shot crosses one
        // cell every 0.1 s.
        s.MatchForwardPositionOffset = 0.6f / PerCell;
    }

    public void Dispose() => _b.Dispose();

    /// <summary>
    /// Hits are timed through the Counted notes, which come from the objectives, so a kind of piece
    /// missing here would seem never to be hit. The amount of 99 is far more than one shot can
    /// take, which keeps the objectives from being completed.
    /// </summary>
    private static readonly (EntityType, EntityColor, int)[] CountEverything =
    [
        (EntityType.Arrow, EntityColor.Blue, 99),
        (EntityType.ForwardArrow, EntityColor.Red, 99),
        (EntityType.ForwardArrow, EntityColor.Blue, 99),
        (EntityType.BoxSimple, EntityColor.Yellow, 99),
        (EntityType.BoxHard, EntityColor.Yellow, 99),
        (EntityType.BoxInfinite, EntityColor.Yellow, 99),
        (EntityType.Cloud, EntityColor.Yellow, 99),
    ];

    /// <summary>
    /// A red column merges into a forward arrow in the corner, which fires right along the bottom
    /// row. Each expectation lists, per column 1 to 6, the step k at which that column's piece is
    /// hit ("-": never), landing <c>Punch + (k + 1) × PerCell</c> after the firing starts. "F" is
    /// another forward arrow, which fires on its own and so is passed over.
    /// </summary>
    [Theory]
    [InlineData("A,C2 A,C2 BS A,C2 BI A,C2", "0 1 2 3 4 5", "- - - - - -")]
    [InlineData("A,C2 - BS,L - A,C2 A,C2", "0 - 2 - 4 5", "- - 2 - - -")]
    [InlineData("A,C2 F,L A,C2 BS,L A,C2 A,C2", "0 - 1 2 3 4", "- - - 2 - -")]
    [InlineData("BH BH,L F BI A,C2,L BS", "0 1 - 2 3 4", "- 1 - - 3 -")]
    public void A_forward_arrow_hits_each_piece_on_its_line_when_the_shot_gets_there(string row, string upper, string lower)
    {
        string[] tokens = row.Split(' ');
        // The level is loaded with a simple box in place of F, and the loop below swaps it for a
        // real forward arrow. A suffix such as ",L" survives the replacement.
        string[] bottom = [.. tokens.Select(t => t.Replace("F", "BS"))];
        _b.Load(Level(7, 3, ["A,C3", .. Enumerable.Repeat("BI", 6), "A,C3", .. Enumerable.Repeat("BI", 6), "A,C3", .. bottom], objectives: CountEverything));
        var column = new Dictionary<Entity, (int Column, EntityLayer Layer)>();
        for (int x = 1; x <= 6; x++)
        {
            // GetCell returns true with a null cell for a hole, and CellAt would pass that null
            // on.
            if (_b.C.Grid.GetCell(P(x, 0), out Cell? hole) && hole == null) continue;
            Cell cell = _b.CellAt(x, 0);
            if (tokens[x - 1].StartsWith('F'))
            {
                _b.C.DespawnEntity(cell.Entity!, EntityLayer.Upper, invokeEvent: false);
                _b.C.SpawnEntity(new EntitySpawnData(EntityType.ForwardArrow, P(x, 0), EntityColor.Blue, Direction.Up, false), out _, affectGrid: true, immediate: true);
            }
            // Recorded after the swap, so that the map holds the forward arrow and not the box it
            // replaced.
            if (cell.Entity != null) column[cell.Entity] = (x, EntityLayer.Upper);
            if (cell.LowerLayerEntity != null) column[cell.LowerLayerEntity] = (x, EntityLayer.Lower);
        }

        // The stroke runs down the column and ends with a move to the right, which gives the new
        // arrow its facing. The piece at (1, 0) is not merged: each case expects the shot to hit
        // it at step 0.
        _b.Drag((0, 2), (0, 1), (0, 0), (1, 0));
        _b.StepUntil(() => _b.Firings.Count == 1);
        double start = _b.Now;
        // The corner is empty once the arrow has fired, so the next piece seen there marks the
        // refill.
        _b.StepUntil(() => _b.CellAt(0, 0).HasEntity);
        double refill = _b.Now;
        _b.Settle();

        Entity firing = _b.Firings[0].StartEntity!;
        Assert.Equal((EntityType.ForwardArrow, Direction.Right), (firing.Type, firing.Direction));
        // The firing's clock starts with the frame that scheduled it.
        double zero = start - Frame;
        List<Note> counted = [.. _b.Named("Counted")];
        Assert.InRange(counted.Single(n => n.Piece == firing).Time - zero, 0, Frame + Slack);
        Assert.True(_b.Notes.FindIndex(n => n.Name == "MatchStart") < _b.Notes.FindIndex(n => n.Name == "Counted"), "OnMatchStart comes before any hit lands");

        // A piece counted twice would make ToDictionary throw on the repeated key, and a piece
        // that was never recorded would fail the lookup in column.
        var landed = counted.Where(n => n.Piece != firing).ToDictionary(n => column[n.Piece!], n => n.Time - zero);
        Assert.Equal(counted.Count - 1, landed.Count);
        foreach ((EntityLayer layer, string[] steps) in new[] { (EntityLayer.Upper, upper.Split(' ')), (EntityLayer.Lower, lower.Split(' ')) })
        {
            for (int x = 1; x <= 6; x++)
            {
                if (steps[x - 1] == "-")
                {
                    Assert.False(landed.ContainsKey((x, layer)), $"column {x} {layer} must not be hit");
                    continue;
                }
                // A hole uses up a step but a forward arrow does not. Column 3 is hit at step 2
                // behind the hole of the second case, due at 0.1 + 3 × 0.1 = 0.4 s, but at step 1
                // behind the F of the third, due at 0.3 s.
                double due = Punch + (int.Parse(steps[x - 1]) + 1) * PerCell;
                Assert.True(landed.TryGetValue((x, layer), out double at), $"column {x} {layer} was not hit");
                Assert.InRange(at, due - Slack, due + Frame + Slack);
            }
        }

        // The board waits for the firing piece's own animation and the pause after it, then refills.
        double wait = Punch + 0.6 + _b.C.boardSettings.DelayAfterMatch;
        Assert.InRange(refill - start, wait - Slack, wait + Frame + Slack);

        foreach ((Entity piece, (int x, EntityLayer layer)) in column)
        {
            bool hit = landed.ContainsKey((x, layer));
            // A piece stays if it was not hit or if it is a hard or infinite box. OnHit is
            // expected once from a piece that was hit and stayed, and not at all from one that was
            // destroyed or missed.
            bool survives = !hit || piece.Type is EntityType.BoxHard or EntityType.BoxInfinite;
            Cell cell = _b.CellAt(x, 0);
            Assert.Equal(survives, (layer == EntityLayer.Upper ? cell.Entity : cell.LowerLayerEntity) == piece);
            int onHit = _b.Named("OnHit").Count(n => n.Piece == piece);
            Assert.Equal(hit && survives ? 1 : 0, onHit);
            if (piece.Type == EntityType.BoxHard && hit) Assert.Equal(1, piece.HitPoints);
        }
        _b.AssertBoardIsSound();
    }
}
