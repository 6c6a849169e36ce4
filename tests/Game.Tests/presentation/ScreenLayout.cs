using Morvel.Platform.Scenes;
using Morvel.Platform.UI;

namespace Morvel.Arrows.Tests.Presentation;

/// <summary>The window shapes the layout is checked at, and what a player sees of the interface in them.</summary>
internal static class ScreenLayout
{
    /// <summary>
    /// The default portrait window, a narrower and taller one, two landscape ones, two phone
    /// shapes, the smallest window the game asks for, and the old, smaller minimum that a bare X
    /// server does not stop a window from going below.
    /// </summary>
    public static readonly (int Width, int Height)[] Windows =
    [
        (540, 960), (400, 900), (900, 700), (1280, 720), (1080, 1920), (720, 1600),
        (MinimumWindow.Width, MinimumWindow.Height), (270, 360),
    ];

    /// <summary>Pixels the smallest text must be drawn at to be read at arm's length.</summary>
    public const float LegiblePixels = 13f;

    public static TheoryData<int, int> WindowData()
    {
        var data = new TheoryData<int, int>();
        foreach ((int w, int h) in Windows) data.Add(w, h);
        return data;
    }

    public static bool AtLeastTheMinimum(int width, int height) => width >= MinimumWindow.Width && height >= MinimumWindow.Height;

    /// <summary>Every graphic drawn right now that shows anything: not faded out, not scaled away, and, for a text, with something to say.</summary>
    public static List<Graphic> Drawn(Scene scene)
    {
        var all = new List<Graphic>();
        UIRoot.Of(scene).CollectGraphics(all);
        return [.. all.Where(g => g.DrawColor.a > 0.01f && g.DrawScale > 0.01f && g is not TextLabel { Text.Length: 0 })];
    }

    public static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    /// <summary>Where a centred text's letters are, rather than its whole rect.</summary>
    public static Rect TextExtent(TextLabel label)
    {
        System.Numerics.Vector2 size = label.Measure(label.EffectiveFontSize) * label.DrawScale;
        System.Numerics.Vector2 centre = label.RectTransform.ScreenRect.Center;
        return Rect.FromMinMax(centre - size * 0.5f, centre + size * 0.5f);
    }

    public static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>The graphic's place in the hierarchy, for a failure message: "Objectives Panel/Moves/Count".</summary>
    public static string PathOf(Component c)
    {
        var names = new List<string>();
        for (Transform? t = c.Transform; t != null && names.Count < 4; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>Each drawn text whose letters come out smaller than <see cref="LegiblePixels"/>, with its size in pixels.</summary>
    public static IEnumerable<string> IllegibleTexts(IEnumerable<Graphic> drawn) =>
        drawn.OfType<TextLabel>()
            .Select(t => (t, px: t.EffectiveFontSize * t.DrawScale))
            .Where(x => x.px < LegiblePixels)
            .Select(x => $"'{x.t.Text}' ({PathOf(x.t)}) at {x.px:0.0} px");
}
