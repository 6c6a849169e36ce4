using System.Numerics;
using Morvel.Arrows.Tests.Levels;
using Morvel.Arrows.Tests.Support;
using Morvel.Grid;
using Morvel.Platform;
using Morvel.Platform.Services;

namespace Morvel.Arrows.Tests.Board;

public sealed class SelectionTests : IDisposable
{
    private readonly SelectionPlay _p = new();

    public void Dispose() => _p.Dispose();

    private static bool TrailOn(Arrow arrow) => arrow.trailFX!.IsEmitting;

    /// <summary>Which of the arrows' models change size over the next frames, the finger kept where it is.</summary>
    private bool[] Pulsing(params Arrow[] arrows)
    {
        var pulsing = new bool[arrows.Length];
        for (int frame = 0; frame < 12; frame++)
        {
            if (_p.First.IsDown) _p.First.Hold(1);
            else _p.T.Step();
            for (int i = 0; i < arrows.Length; i++)
                pulsing[i] |= Vector3.Distance(arrows[i].modelParent.LocalScale, Vector3.One) > 1e-3f;
        }
        return pulsing;
    }

    // Copies of a selection take versions too, so new versions rise but need not be consecutive.
    private static void AssertRising(int[] ids)
    {
        for (int i = 1; i < ids.Length; i++) Assert.True(ids[i] > ids[i - 1], $"version {ids[i]} follows {ids[i - 1]}");
    }

    [Fact]
    public void A_tap_on_an_arrow_selects_it_and_releases_a_chain_of_one()
    {
        _p.Load(2, 1, "A,C1", "A,C1");
        Arrow arrow = _p.ArrowAt(0, 0);

        _p.First.Tap(_p.ScreenOf(0, 0));

        Assert.Equal([arrow], Assert.Single(_p.Releases));
        Assert.Empty(_p.Chain);
        Assert.Equal([1, 0], _p.Changes.Select(c => c.Count));
        Assert.Equal([HapticPreset.MediumImpact], _p.Haptics.Played);
        Assert.False(_p.Player.IsTracking);
        Assert.Equal([false], Pulsing(arrow));
    }

    public static TheoryData<(int x, int y)[], Direction[]> Strokes() => new()
    {
        { [(0, 0), (1, 0), (2, 0)], [Direction.Right, Direction.Right, Direction.Right] },
        { [(2, 2), (2, 1), (2, 0), (1, 0)], [Direction.Down, Direction.Down, Direction.Left, Direction.Left] },
        { [(0, 0), (0, 1), (1, 1), (1, 2), (0, 2)], [Direction.Up, Direction.Right, Direction.Up, Direction.Left, Direction.Left] },
        { [(1, 1), (1, 2)], [Direction.Up, Direction.Up] },
    };

    /// <summary>The old last arrow turns to the finger before the new one joins and takes its facing.</summary>
    [Theory]
    [MemberData(nameof(Strokes))]
    public void A_stroke_grows_the_chain_with_every_arrow_pointing_at_the_next(
        (int x, int y)[] stroke, Direction[] facings)
    {
        _p.Load(3, 3, "A,C1", "A,C1", "A,C1", "A,C1", "A,C1", "A,C1", "A,C1", "A,C1", "A,C1");
        Arrow[] arrows = _p.ArrowsAt(stroke);

        _p.Draw(stroke);

        Assert.Equal(arrows, _p.Chain);
        Assert.Equal(facings, arrows.Select(a => a.Direction));
        Assert.All(arrows, a => Assert.True(TrailOn(a), $"{a.SceneObject.Name} shows no trail"));
        Assert.Equal(stroke.Length, _p.Haptics.Count(HapticPreset.MediumImpact));
        Assert.Equal(Enumerable.Range(1, stroke.Length), _p.Changes.Select(c => c.Count).Distinct());
        Assert.All(Pulsing(arrows), Assert.True);

        _p.First.Release();
        Assert.Equal(arrows, Assert.Single(_p.Releases));
        Assert.Empty(_p.Chain);
    }

    [Fact]
    public void Going_back_onto_the_first_of_five_arrows_cuts_the_chain_to_it_and_lets_the_others_go()
    {
        _p.Load(5, 1, "A,C1", "A,C1", "A,C1", "A,C1", "A,C1");
        Arrow[] arrows = _p.ArrowsAt((0, 0), (1, 0), (2, 0), (3, 0), (4, 0));
        _p.Draw((0, 0), (1, 0), (2, 0), (3, 0), (4, 0));
        int added = _p.Changes.Count;
        int lastId = _p.Changes[^1].Id;

        // No adjacency needed: straight from the end of the chain to its start.
        _p.JumpTo(0, 0);
        _p.First.Hold(2);

        Assert.Equal([arrows[0]], _p.Chain);
        Assert.Equal([Direction.Right, Direction.None, Direction.None, Direction.None, Direction.None], arrows.Select(a => a.Direction));
        Assert.All(arrows, a => Assert.False(TrailOn(a), $"{a.SceneObject.Name} still shows its trail"));
        Assert.All(arrows, a => Assert.True(a.SceneObject.ActiveSelf, $"{a.SceneObject.Name} is still hidden"));
        Assert.Equal([true, false, false, false, false], Pulsing(arrows));

        // One announcement per removed arrow, then one for the cut, each a new version.
        SelectionPlay.Change[] cut = [.. _p.Changes.Skip(added)];
        Assert.Equal([4, 3, 2, 1, 1], cut.Select(c => c.Count));
        AssertRising([lastId, .. cut.Select(c => c.Id)]);
        Assert.Equal(5, _p.Haptics.Played.Count);
    }

    [Fact]
    public void Cutting_three_arrows_back_to_two_stops_every_trail()
    {
        _p.Load(3, 1, "A,C1", "A,C1", "A,C1");
        Arrow[] arrows = _p.ArrowsAt((0, 0), (1, 0), (2, 0));
        _p.Draw((0, 0));
        Assert.False(TrailOn(arrows[0]));
        _p.First.MoveTo(_p.ScreenOf(1, 0), frames: 4);
        Assert.True(TrailOn(arrows[0]) && TrailOn(arrows[1]));
        _p.First.MoveTo(_p.ScreenOf(2, 0), frames: 4);
        _p.First.Hold(30);

        _p.First.MoveTo(_p.ScreenOf(1, 0), frames: 4);

        Assert.Equal(arrows[..2], _p.Chain);
        Assert.All(arrows, a => Assert.False(TrailOn(a), $"{a.SceneObject.Name} still shows its trail"));
    }

    /// <summary>
    /// A cell the chain cannot take only turns the last arrow towards the finger: along the axis
    /// with the larger offset, horizontal on a tie. The turn is announced under the same version.
    /// </summary>
    [Theory]
    [InlineData(1, 1, Direction.Right)] // diagonal neighbour of the same colour
    [InlineData(2, 1, Direction.Right)]
    [InlineData(1, 2, Direction.Up)]
    [InlineData(2, 0, Direction.Right)] // same colour, but a cell away
    [InlineData(1, 0, Direction.Right)] // another colour
    [InlineData(0, 1, Direction.Up)] // a box
    [InlineData(-1, 0, Direction.Left)] // off the board
    [InlineData(0, -1, Direction.Down)]
    public void A_cell_the_chain_cannot_take_only_turns_the_last_arrow_towards_it(int x, int y, Direction expected)
    {
        _p.Load(3, 3,
            "A,C1", "A,C1", "A,C1",
            "BS", "A,C1", "A,C1",
            "A,C1", "A,C2", "A,C1");
        Arrow first = _p.ArrowAt(0, 0);
        _p.Draw((0, 0));
        Assert.Equal(Direction.None, first.Direction);
        SelectionPlay.Change added = Assert.Single(_p.Changes);

        _p.JumpTo(x, y);
        _p.First.Hold(30);

        Assert.Equal([first], _p.Chain);
        Assert.Equal(expected, first.Direction);
        Assert.Equal([added, added with { LastDirection = expected }], _p.Changes);
    }

    [Fact]
    public void The_last_arrow_never_turns_back_onto_the_arrow_before_it()
    {
        _p.Load(3, 2,
            "BS", "BS", "BS",
            "BS", "A,C1", "A,C1");
        Arrow first = _p.ArrowAt(1, 0), last = _p.ArrowAt(2, 0);
        _p.Draw((1, 0), (2, 0));
        _p.First.Hold(30);
        int changes = _p.Changes.Count;

        // Behind the chain, in line with it: pointing there would fold the chain onto itself.
        _p.JumpTo(0, 0);
        _p.First.Hold(30);
        Assert.Equal(Direction.Right, last.Direction);
        Assert.Equal(changes, _p.Changes.Count);

        // Over the arrow before it: the chain is cut back instead.
        _p.JumpTo(1, 0);
        _p.First.Hold(2);
        Assert.Equal([first], _p.Chain);
        Assert.Equal(Direction.None, last.Direction);
        Assert.DoesNotContain(_p.Changes, c => c.LastDirection == Direction.Left);

        // Any other way is fine.
        _p.JumpTo(1, 1);
        _p.First.Hold(30);
        Assert.Equal(Direction.Up, first.Direction);
    }

    /// <summary>
    /// A turning arrow is not interactable. The finger stays on its cell and the cell is looked at
    /// again every frame, so the arrow is cut back to, or taken again, as soon as the turn ends.
    /// </summary>
    [Fact]
    public void Arrows_that_are_still_turning_are_cut_back_to_or_taken_only_when_the_turn_ends()
    {
        _p.Load(2, 1, "A,C1", "A,C1");
        Arrow first = _p.ArrowAt(0, 0), second = _p.ArrowAt(1, 0);
        int turnFrames = (int)MathF.Ceiling(_p.TurnTime / TestWorld.FrameTime);
        Assert.True(turnFrames >= 6, "the turn is too short to be caught halfway");
        _p.First.Press(_p.ScreenOf(0, 0));
        _p.JumpTo(1, 0);

        _p.JumpTo(0, 0);
        Assert.False(first.Interactable);
        Assert.Equal([first, second], _p.Chain);
        _p.First.Hold(turnFrames - 4);
        Assert.Equal(2, _p.Chain.Length);
        _p.First.Hold(4);
        Assert.Equal([first], _p.Chain);

        // Let go of, the second arrow turns back to facing nowhere before it can be taken again.
        _p.JumpTo(1, 0);
        Assert.False(second.Interactable);
        Assert.Equal([first], _p.Chain);
        _p.First.Hold(turnFrames - 4);
        Assert.Single(_p.Chain);
        _p.First.Hold(4);
        Assert.Equal([first, second], _p.Chain);
        Assert.Equal(Direction.Right, second.Direction);
    }

    [Fact]
    public void An_arrow_still_growing_in_joins_the_chain_once_its_spawn_animation_ends()
    {
        _p.Load(2, 1, "A,C1", "A,C1");
        Arrow first = _p.ArrowAt(0, 0);
        LevelController controller = _p.T.Controller;
        controller.DespawnEntity(_p.ArrowAt(1, 0), EntityLayer.Upper, invokeEvent: false);
        controller.SpawnEntity(new EntitySpawnData(EntityType.Arrow, new Vector2Int(1, 0), first.Data.color, Direction.None, spawnFromMerge: false),
            out Entity? spawned, affectGrid: true, immediate: false);
        EntitySettings s = _p.T.World.Settings.EntitySettings;
        float growIn = s.DefaultSpawnTime + s.SpawnPunchTime;
        Assert.True(growIn > 0.3f);

        _p.Draw((0, 0), (1, 0));
        Assert.Equal([first], _p.Chain);
        _p.First.Hold((int)((growIn - 0.2f) / TestWorld.FrameTime));
        Assert.Equal([first], _p.Chain);
        Assert.False(spawned!.Interactable);

        _p.First.Hold(30);
        Assert.Equal([first, spawned], _p.Chain);
    }

    [Fact]
    public void Every_change_of_the_chain_carries_a_new_version_and_a_turn_the_same_one()
    {
        _p.Load(2, 1, "A,C1", "A,C1");

        _p.First.Press(_p.ScreenOf(0, 0));
        _p.JumpTo(1, 0);
        _p.First.Hold(30);
        _p.JumpTo(0, 0);
        _p.First.Hold(30);
        _p.First.Release();

        // Add; turn of the first arrow; add; removal of the second; the cut; the emptying on release.
        Assert.Equal([1, 1, 2, 1, 1, 0], _p.Changes.Select(c => c.Count));
        int[] ids = [.. _p.Changes.Select(c => c.Id)];
        Assert.Equal(ids[0], ids[1]);
        AssertRising(ids[1..]);
        Assert.Equal(2, _p.Haptics.Played.Count);

        // A new world counts from the start again: its first selection is version 1, its first add 2.
        _p.Dispose();
        using var next = new SelectionPlay();
        next.Load(1, 1, "A,C1");
        next.First.Tap(next.ScreenOf(0, 0));
        Assert.Equal(2, next.Changes[0].Id);
    }

    [Fact]
    public void With_no_moves_left_nothing_can_be_selected_and_lifting_raises_nothing()
    {
        var level = new TestLevel(3, 1, ["A,C1", "A,C1", "A,C1"]) { maxMoveCount = 1 };
        _p.Load(level);
        level.DecrementMoveCount();

        _p.Draw((0, 0), (1, 0), (2, 0));
        _p.First.Release();

        Assert.Empty(_p.Chain);
        Assert.Empty(_p.Changes);
        Assert.Empty(_p.Releases);
        Assert.Empty(_p.Haptics.Played);
    }
}
