using Raylib_cs;

namespace Morvel.Desktop;

/// <summary>
/// A vertical gradient over the whole window, drawn behind everything solid: its top row's
/// colour, its bottom row's, and the window's width over its height.
/// </summary>
internal readonly record struct SkyBehind(Color Top, Color Bottom, float Aspect)
{
    // The library's colour has no equality of its own; comparing it as an object would box it every frame.
    public bool Equals(SkyBehind other) => Same(Top, other.Top) && Same(Bottom, other.Bottom) && Aspect == other.Aspect;

    public override int GetHashCode() => HashCode.Combine(Packed(Top), Packed(Bottom), Aspect);

    private static bool Same(Color a, Color b) => Packed(a) == Packed(b);

    private static uint Packed(Color c) => (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);
}
