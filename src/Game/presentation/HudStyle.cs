using Morvel.Platform;

/// <summary>
/// The look of the level screen, in the shared kit's colours: panels a shade deeper than the
/// kit's, so they stay quiet next to the five piece colours, and white numbers. Sizes are in
/// units of the 1080 × 1920 reference canvas; at the smallest window (<see cref="MinimumWindow"/>)
/// a unit is a third of a pixel, so no text is smaller than 40 units.
/// </summary>
internal static class HudStyle
{
    public static readonly Color Panel = new(0.06f, 0.08f, 0.17f, 0.94f);
    public static readonly Color Card = new(0.12f, 0.15f, 0.29f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);
    public static readonly Color Caption = UiKit.SoftInk;
    public static readonly Color Number = UiKit.Ink;
    public static readonly Color Outline = new(0.04f, 0.05f, 0.12f, 0.9f);
    public static readonly Color Check = new(0.22f, 0.78f, 0.42f);
    public static readonly Color Backdrop = new(0.03f, 0.05f, 0.12f, 0f);
    public static readonly Color Button = UiKit.Secondary;
    public static readonly Color ButtonPressed = new(0.8f, 0.8f, 0.85f, 1f);

    public const float CaptionSize = 44f;
    public const float CountSize = 60f;
    public const float MovesSize = 108f;
    public const float LevelSize = 60f;
    public const float GlyphSize = 112f;
    public const float CheckSize = 52f;
}
