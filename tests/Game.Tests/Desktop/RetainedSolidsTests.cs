/*
 * Drives RetainedSolids through simulated frames of eight solids and checks the plan it returns
 * for each, with InPicture telling which solids the kept picture holds. A test moves solids by
 * editing _places; Frame turns the places into keys, and Decide hands them over together with the
 * previous frame's keys from _last. Most tests first run StillFrames + 1 unchanged frames, which
 * ends on the frame that makes the picture, and then disturb something. Nothing is drawn: the
 * plans are the whole result.
 */
using System.Numerics;
using Morvel.Desktop;
using Morvel.Platform.Rendering;
using Color = Morvel.Platform.Color;
using Plan = Morvel.Desktop.RetainedSolids.Plan;

namespace Morvel.Arrows.Tests.Desktop;

/// <summary>
/// Which solids the board's kept picture holds, frame by frame: only those that stood still long
/// enough, made anew as soon as one of them moves, never kept while most of the board moves, and
/// never shown after the eye or the window changed.
/// </summary>
public sealed class RetainedSolidsTests
{
    private static readonly Mesh Small = Triangles("small", 1);
    private static readonly Mesh Large = Triangles("large", 100);

    private readonly RetainedSolids _retained = new();
    /// <summary>
    /// The keys of the frame before. Empty at the start, so the first frame has nothing to have
    /// stood still against.
    /// </summary>
    private List<SolidKey> _last = [];
    private readonly Vector3[] _places;

    public RetainedSolidsTests() => _places = [.. Enumerable.Range(0, 8).Select(i => new Vector3(i, 0, 0))];

    [Fact]
    public void A_board_at_rest_is_kept_once_every_solid_stood_still_and_then_shown()
    {
        List<Plan> plans = Frames(RetainedSolids.StillFrames + 3);

        // With no predecessor for frame 0, the StillFrames-th unchanged comparison falls on index
        // StillFrames, and that is where the picture is made.
        Assert.All(plans.Take(RetainedSolids.StillFrames), p => Assert.Equal(Plan.DrawAll, p));
        Assert.Equal([Plan.Remake, Plan.Show, Plan.Show], plans.Skip(RetainedSolids.StillFrames));
        Assert.All(Enumerable.Range(0, _places.Length), i => Assert.True(_retained.InPicture(i)));
    }

    [Fact]
    public void A_solid_that_moves_leaves_the_picture_at_once_and_is_drawn_over_it()
    {
        Frames(RetainedSolids.StillFrames + 1);

        // At its first move solid 3 is still in the picture, which must be made again without it.
        // At the second it is already out, so the same picture can be shown.
        _places[3] += Vector3.UnitY * 0.1f;
        Plan moved = Frame();
        _places[3] += Vector3.UnitY * 0.1f;
        Plan moving = Frame();

        Assert.Equal(Plan.Remake, moved);
        Assert.False(_retained.InPicture(3));
        Assert.True(_retained.InPicture(2));
        Assert.Equal(Plan.Show, moving);
        Assert.False(_retained.InPicture(3));
    }

    [Fact]
    public void A_solid_that_settles_again_goes_back_into_the_picture()
    {
        Frames(RetainedSolids.StillFrames + 1);
        _places[0] += Vector3.UnitX;
        Frame();

        List<Plan> settling = Frames(RetainedSolids.StillFrames + 1);

        // The exact frame of the remake is left open here; only that one happens and that the run
        // ends on showing it.
        Assert.Contains(Plan.Remake, settling);
        Assert.True(_retained.InPicture(0));
        Assert.Equal(Plan.Show, settling[^1]);
    }

    [Fact]
    public void While_most_of_the_board_moves_nothing_is_kept()
    {
        Frames(RetainedSolids.StillFrames + 1);

        var plans = new List<Plan>();
        for (int frame = 0; frame < 5; frame++)
        {
            // Five of the eight solids move on each frame. Even the first such frame must draw
            // everything, not remake a picture of the three at rest.
            for (int i = 0; i < 5; i++) _places[i] += Vector3.UnitZ * 0.01f;
            plans.Add(Frame());
        }

        Assert.All(plans, p => Assert.Equal(Plan.DrawAll, p));
    }

    public static TheoryData<string> Changes => ["eye", "window", "count", "switched off"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_new_eye_window_or_scene_is_never_shown_from_the_old_picture(string change)
    {
        Frames(RetainedSolids.StillFrames + 1);

        // The picture has just been made and no solid moves, so each case differs from a frame
        // that could be shown by its one change. The count case drops the last of the eight keys.
        Plan plan = change switch
        {
            "eye" => Frame(sameView: false),
            "window" => Frame(width: 600),
            "count" => Decide(Keys().Take(_places.Length - 1).ToList()),
            _ => SwitchedOff(),
        };

        Assert.Equal(Plan.DrawAll, plan);
    }

    [Fact]
    public void Many_still_triangles_drawn_over_the_picture_are_folded_into_a_new_one()
    {
        // One triangle in each of seven solids against 100 in the last, so nearly all the
        // triangles end up outside the picture once the large solid moves.
        Mesh[] meshes = [Small, Small, Small, Small, Small, Small, Small, Large];
        Frames(RetainedSolids.StillFrames + 1, meshes);
        // The large solid moves once; its picture leaves it out, and it is drawn over the picture.
        _places[7] += Vector3.UnitX;
        Assert.Equal(Plan.Remake, Frame(meshes));
        Assert.False(_retained.InPicture(7));

        List<Plan> after = Frames(RetainedSolids.StillFrames + 1, meshes);

        // One index earlier than in a fresh run: the frame of the move already left keys to
        // compare with, so the StillFrames-th unchanged comparison comes at StillFrames - 1.
        Assert.Equal(Plan.Remake, after[RetainedSolids.StillFrames - 1]);
        Assert.True(_retained.InPicture(7));
    }

    private Plan SwitchedOff()
    {
        _retained.Enabled = false;
        return Frame();
    }

    private List<Plan> Frames(int count, Mesh[]? meshes = null)
    {
        var plans = new List<Plan>();
        for (int i = 0; i < count; i++) plans.Add(Frame(meshes));
        return plans;
    }

    private Plan Frame(Mesh[]? meshes = null, bool sameView = true, int width = 540) => Decide(Keys(meshes), sameView, width);

    private Plan Decide(List<SolidKey> now, bool sameView = true, int width = 540)
    {
        // Compare first, then replace _last. A frame that bypassed this method would leave the
        // next one measured against outdated keys.
        Plan plan = _retained.Decide(now, _last, sameView, width, 960);
        _last = now;
        return plan;
    }

    /// <summary>
    /// Builds a new list each time, because _last still holds the previous one. Colour and flag are
    /// constant, so a key changes only through its place or mesh.
    /// </summary>
    private List<SolidKey> Keys(Mesh[]? meshes = null) =>
        [.. _places.Select((p, i) => new SolidKey(meshes?[i] ?? Small, Matrix4x4.CreateTranslation(p), Color.White, false))];

    /// <summary>
    /// Triangles share no vertices, so a count of 100 gives 300 vertices and 300 indices.
    /// </summary>
    private static Mesh Triangles(string name, int count)
    {
        var vertices = new Vector3[count * 3];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = new Vector3(i % 3, i / 3, 0);
        return new Mesh(name, vertices, [.. vertices.Select(_ => Vector3.UnitZ)], [.. Enumerable.Range(0, vertices.Length)]);
    }
}
