using System.Numerics;
using Morvel.Arrows.Tests.Levels;
using Morvel.Arrows.Tests.Support;
using Morvel.Grid;
using Morvel.Platform.Scenes;
using static Morvel.Arrows.Tests.Board.BoardPlay;

namespace Morvel.Arrows.Tests.Presentation;

/// <summary>Counted hits send an image from the piece to its slot, and the slot counts down when it lands.</summary>
public sealed class FlyingImageTests : IDisposable
{
    private const double Frame = TestWorld.FrameTime;
    private const double Slack = 0.002;
    private static readonly EntityData Red = new(EntityType.Arrow, EntityColor.Red);
    private readonly LevelScreen _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>Red arrows over the board's lower half, blue ones above; refills are green, so only the chain's own shot counts.</summary>
    private static TestLevel RedBelowBlue(int target = 40) =>
        Level(5, 6, [.. Enumerable.Repeat("A,C2", 15), .. Enumerable.Repeat("A,C3", 15)], objectives: (EntityType.Arrow, EntityColor.Red, target));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_chain_s_hits_count_down_their_slot_as_each_image_lands_or_at_once_without_one(bool withImages)
    {
        if (!withImages) _s.Panel.entityDataToDynamicImage.Remove(Red);
        TestLevel level = RedBelowBlue();
        _s.LoadAndSettle(level);
        ObjectivesController.Objective objective = level.objectives[0];
        ObjectiveUI slot = _s.SlotFor(Red);

        // A forward arrow at the chain's end shoots right along the row, through the last two red arrows.
        _s.Board.Drag((0, 1), (1, 1), (2, 1));
        var frames = new List<(int Shown, int Remaining, int Flying)>();
        for (int i = 0; i < (int)(6f / Frame); i++)
        {
            _s.T.Step();
            frames.Add((int.Parse(LevelScreen.Shows(slot)), objective.Remaining, _s.ImagesInFlight));
        }

        int counted = _s.Board.Named("Counted").Count();
        Assert.True(counted >= 2, $"the shot should have hit red arrows, counted {counted}");
        Assert.Equal(40 - counted, objective.Remaining);
        // The slot never runs ahead of the hits, and catches up once everything has landed.
        Assert.All(frames, f => Assert.True(f.Shown >= f.Remaining, $"shows {f.Shown} with {f.Remaining} to go"));
        Assert.Equal((objective.Remaining, 0), (frames[^1].Shown, frames[^1].Flying));
        if (withImages)
        {
            Assert.Contains(frames, f => f.Shown > f.Remaining && f.Flying > 0);
            Assert.All(frames, f => Assert.Equal(f.Shown - f.Remaining, f.Flying));
        }
        else
        {
            Assert.All(frames, f => Assert.Equal((f.Remaining, 0), (f.Shown, f.Flying)));
        }
    }

    /// <summary>
    /// The flight takes the distance on screen × the input's scaling factor ÷ the speed: pieces
    /// further from the slot fly longer, and on a denser screen (a smaller factor) the same pixels go quicker.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0f, 5)]
    [InlineData(100f, 0)]
    [InlineData(400f, 0)]
    [InlineData(400f, 5)]
    public void An_image_leaves_from_near_the_piece_and_takes_as_long_as_its_distance_asks(float screenDpi, int row)
    {
        var fingers = _s.T.World.Scene.Input.Fingers;
        fingers.ScreenDpi = screenDpi;
        TestLevel level = Level(5, 6, [.. Enumerable.Repeat("A,C3", 30)], objectives: (EntityType.Arrow, EntityColor.Red, 40));
        _s.LoadAndSettle(level);
        ObjectiveUI slot = _s.SlotFor(Red);
        Entity piece = _s.Board.At(2, row)!;

        double sent = _s.Now;
        level.UpdateObjectives(piece);
        Transform image = _s.Panel.Transform.GetChild(_s.Panel.Transform.ChildCount - 1);
        Assert.True(image.SceneObject.GetComponent<IconImage>() is { Sprite.Name: "Arrow Red" }, "the red arrow's image should fly");
        Vector3 start = image.Position, end = slot.Transform.Position;
        AssertNearPiece(start, piece);

        float factor = screenDpi > 0f ? fingers.ReferenceDpi / screenDpi : 1f;
        double flight = Vector3.Distance(start, end) * factor / _s.Panel.dynamicImageMoveSpeed;
        _s.Board.StepUntil(() => LevelScreen.Shows(slot) == "39");

        Assert.InRange(_s.Now - sent, flight - Slack, flight + Frame + Slack);
        Assert.Equal(0, _s.ImagesInFlight);
    }

    /// <summary>Within the projection of the half-cell square around the piece that the start is jittered over.</summary>
    private void AssertNearPiece(Vector3 start, Entity piece)
    {
        var camera = _s.T.World.Camera;
        Vector3 at = piece.ModelParentPosition;
        Vector3[] corners = [.. new[] { (-0.5f, -0.5f), (0.5f, -0.5f), (-0.5f, 0.5f), (0.5f, 0.5f) }
            .Select(c => camera.WorldToScreenPoint(at + new Vector3(c.Item1, 0f, c.Item2)))];
        Assert.InRange(start.X, corners.Min(c => c.X) - 0.01f, corners.Max(c => c.X) + 0.01f);
        Assert.InRange(start.Y, corners.Min(c => c.Y) - 0.01f, corners.Max(c => c.Y) + 0.01f);
    }
}
