using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Morvel.Desktop;

/// <summary>
/// The one boundary between our left-handed, bottom-left-origin world and the native library's
/// right-handed, top-left-origin one: z is negated on everything handed over, and screen y flips.
/// </summary>
internal static class RaylibConvert
{
    /// <summary>Negating z turns our left-handed coordinates into the library's right-handed ones.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRl(Vector3 game) => new(game.X, game.Y, -game.Z);

    /// <summary>Our world matrix (row vectors) as the library wants a model transform.</summary>
    public static Matrix4x4 ModelMatrix(Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * Mirror);

    public static RlColor ToRl(Morvel.Platform.Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));

    /// <summary>Library screen coordinates (top-left origin, y down) to ours (bottom-left origin, y up).</summary>
    public static Vector2 ToScreen(Vector2 rl, int screenHeight) => new(rl.X, screenHeight - rl.Y);
}
