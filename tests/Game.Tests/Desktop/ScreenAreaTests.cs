using System.Numerics;
using Morvel.Desktop;
using Morvel.Platform.Rendering;

namespace Morvel.Arrows.Tests.Desktop;

/// <summary>
/// The window area the parts drawn over the board's kept picture may cover: it must hold every
/// pixel any of them reaches, wherever they stand in view, or their depth would be missing there.
/// </summary>
public sealed class ScreenAreaTests
{
    private const int Width = 540, Height = 960;
    private const float Focal = 900f;
    private static readonly Vector3 Eye = new(0, 10, -10);
    private static readonly Vector3 Forward = Vector3.Normalize(new Vector3(0, -1, 1));
    private static readonly Vector3 Right = Vector3.UnitX;
    private static readonly Vector3 Up = Vector3.Cross(Forward, Right);

    public static TheoryData<float, float, float, float> Balls => new()
    {
        { 0f, 0f, 0f, 0.5f },   // straight ahead
        { 3f, 0f, 0f, 0.5f },   // off to the right: its near side is not where its centre's depth puts it
        { -3f, 1f, -2f, 1f },   // up and left, nearer
        { 0f, -4f, 4f, 0.2f },  // low and far
    };

    [Theory]
    [MemberData(nameof(Balls))]
    public void Holds_every_point_of_a_ball_as_the_eye_sees_it(float x, float y, float z, float radius)
    {
        var centre = new Vector3(x, y, z);
        ScreenArea area = Begin();
        area.AddBall(centre, radius);

        Assert.True(area.TryGetPixels(out int left, out int top, out int right, out int bottom));
        foreach (Vector3 direction in Directions())
        {
            // What falls outside the window is no pixel of it.
            Vector2 seen = Vector2.Clamp(Project(centre + direction * radius), Vector2.Zero, new Vector2(Width, Height));
            Assert.InRange(seen.X, left, right);
            Assert.InRange(seen.Y, top, bottom);
        }
        // And not the whole window for a part that covers a corner of it.
        Assert.True((right - left) * (bottom - top) < Width * Height / 4);
    }

    [Fact]
    public void A_turned_and_stretched_box_is_held_whole()
    {
        var box = new BoundingBox(new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 2f, 0.5f));
        Matrix4x4 place = Matrix4x4.CreateScale(1.5f, 0.5f, 1f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(2f, 0f, 1f);
        ScreenArea area = Begin();
        area.AddBox(box, place);

        Assert.True(area.TryGetPixels(out int left, out int top, out int right, out int bottom));
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? box.Min.X : box.Max.X, (corner & 2) == 0 ? box.Min.Y : box.Max.Y, (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
            Vector2 seen = Project(Vector3.Transform(local, place));
            Assert.InRange(seen.X, left, right);
            Assert.InRange(seen.Y, top, bottom);
        }
    }

    [Fact]
    public void A_part_reaching_the_eye_covers_the_window_and_nothing_covers_nothing()
    {
        ScreenArea empty = Begin();
        ScreenArea close = Begin();
        close.AddBall(Eye + Forward * 0.5f, 1f);

        Assert.True(empty.IsEmpty);
        Assert.False(empty.TryGetPixels(out _, out _, out _, out _));
        Assert.True(close.TryGetPixels(out int left, out int top, out int right, out int bottom));
        Assert.Equal((0, 0, Width, Height), (left, top, right, bottom));
    }

    private static ScreenArea Begin()
    {
        var area = new ScreenArea();
        area.Begin(Eye, Forward, Right, Up, Focal, Width, Height);
        return area;
    }

    /// <summary>Where the eye sees a point: a pinhole, the window's top left the origin.</summary>
    private static Vector2 Project(Vector3 point)
    {
        Vector3 d = point - Eye;
        float depth = Vector3.Dot(d, Forward);
        return new Vector2(Width / 2f + Vector3.Dot(d, Right) / depth * Focal, Height / 2f - Vector3.Dot(d, Up) / depth * Focal);
    }

    private static IEnumerable<Vector3> Directions()
    {
        for (int i = 0; i < 200; i++)
        {
            // Spread evenly over the sphere.
            float y = 1f - 2f * (i + 0.5f) / 200f, r = MathF.Sqrt(1f - y * y), a = i * 2.39996323f;
            yield return new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
        }
    }
}
