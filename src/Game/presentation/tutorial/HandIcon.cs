using System.Numerics;
using Morvel.Platform;

/// <summary>
/// The pointing hand of the tutorials and the hand cursor: a white glove with an orange cuff,
/// outlined in deep blue and lifted off the board by a soft shadow, so it reads over pieces of
/// every colour. The index finger points up; its tip is <see cref="Fingertip"/>.
/// </summary>
internal static class HandIcon
{
    /// <summary>Where the fingertip is, in fractions of the icon: the pivot that presses on a cell.</summary>
    public static readonly Vector2 Fingertip = new(0.375f, 0.97f);

    private static readonly Color Glove = new(0.99f, 0.99f, 1f);
    private static readonly Color GloveShade = new(0.85f, 0.88f, 0.95f);
    private static readonly Color Ink = new(0.07f, 0.09f, 0.20f);
    private static readonly Color Cuff = UiKit.Accent;
    private static readonly Color CuffShade = new(0.86f, 0.48f, 0.10f);
    private const float OutlineWidth = 0.028f;

    private readonly record struct Part(Vector2 Min, Vector2 Max, float Roundness);

    private static readonly Part Palm = new(new(0.28f, 0.10f), new(0.80f, 0.58f), 0.26f);
    private static readonly Part Index = new(new(0.30f, 0.40f), new(0.45f, 0.97f), 0.5f);

    // The folded fingers, back to front: each one's outline shows where it lies over the one behind.
    private static readonly Part[] Folded =
    [
        new(new(0.685f, 0.27f), new(0.805f, 0.57f), 0.5f),  // little finger
        new(new(0.575f, 0.28f), new(0.705f, 0.62f), 0.5f),  // ring finger
        new(new(0.45f, 0.29f), new(0.595f, 0.66f), 0.5f),   // middle finger
    ];

    private static readonly Part Thumb = new(new(0.13f, 0.26f), new(0.42f, 0.43f), 0.5f);
    private static readonly Part CuffPart = new(new(0.29f, 0.0f), new(0.79f, 0.15f), 0.3f);

    public static IconSprite Pointing()
    {
        var d = new IconDrawing();
        Shadow(d);
        Outlined(d, Palm, Glove);
        // The back of the hand turns away from the light towards the wrist.
        d.Box(new Vector2(0.30f, 0.12f), new Vector2(0.78f, 0.24f), GloveShade, 0.45f);
        Outlined(d, Index, Glove);
        foreach (Part finger in Folded)
        {
            Outlined(d, finger, Glove);
            // Each knuckle catches the light on top and falls into shade below.
            d.Box(finger.Min + new Vector2(0.02f, 0.02f), new Vector2(finger.Max.X - 0.02f, finger.Min.Y + 0.09f), GloveShade, 0.5f);
        }
        Outlined(d, Thumb, Glove);
        Outlined(d, CuffPart, Cuff);
        d.Box(new Vector2(0.31f, 0.015f), new Vector2(0.77f, 0.06f), CuffShade, 0.5f);
        return d.ToSprite("Pointing Hand");
    }

    private static void Outlined(IconDrawing d, Part p, Color fill)
    {
        Grown(d, p, OutlineWidth, Ink);
        Grown(d, p, 0f, fill);
    }

    /// <summary>The ring that spreads from a press of the hand cursor: a pale disc, brighter at its heart.</summary>
    public static IconSprite Ripple()
    {
        var d = new IconDrawing();
        d.Circle(new Vector2(0.5f), 0.5f, new Color(1f, 1f, 1f, 0.28f));
        d.Circle(new Vector2(0.5f), 0.34f, new Color(1f, 1f, 1f, 0.22f));
        return d.ToSprite("Press Ripple");
    }

    /// <summary>Two layers of translucent shade, down and to the right: a wide faint one and a close darker one.</summary>
    private static void Shadow(IconDrawing d)
    {
        var offset = new Vector2(0.05f, -0.06f);
        Part body = new(new(0.13f, 0.0f), new(0.81f, 0.69f), 0.3f);
        Part index = new(new(0.29f, 0.62f), new(0.46f, 0.975f), 0.5f);
        foreach ((float grow, float alpha) in (ReadOnlySpan<(float, float)>)[(0.04f, 0.12f), (0.015f, 0.2f)])
        {
            var shade = new Color(0f, 0.01f, 0.06f, alpha);
            Grown(d, body with { Min = body.Min + offset, Max = body.Max + offset }, grow, shade);
            Grown(d, index with { Min = index.Min + offset, Max = index.Max + offset }, grow, shade);
        }
    }

    /// <summary>A part grown by <paramref name="by"/> on every side; its corners grow with it, so an outline keeps an even width.</summary>
    private static void Grown(IconDrawing d, Part p, float by, Color color)
    {
        Vector2 min = p.Min - new Vector2(by), max = p.Max + new Vector2(by);
        Vector2 size = p.Max - p.Min;
        float radius = p.Roundness * MathF.Min(size.X, size.Y) + by;
        float roundness = radius / MathF.Min(max.X - min.X, max.Y - min.Y);
        d.Box(min, max, color, roundness);
    }
}
