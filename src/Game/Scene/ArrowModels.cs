using System.Numerics;
using Morvel.Platform;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;
using static ModelParts;
using static PieceMeshes;

/// <summary>
/// The arrow models, authored lying flat with the face up (+y) and pointing along +z, centred on
/// the object they are built under. Special arrows share a white rim and a glowing hub that
/// carries the colour mark; plain arrows carry the mark on their body and have neither.
/// </summary>
internal static class ArrowModels
{
    public const float PlainThickness = 0.14f;
    public const float SpecialThickness = 0.16f;
    public const float RimWidth = 0.035f;

    /// <summary>Wide enough that a mark of <see cref="PieceMeshes.MarkRadius"/> sits inside it with a margin of the body colour.</summary>
    public const float HubRadius = 0.245f;
    public const float GlowRingWidth = 0.03f;
    private const float MarkLift = 0.005f;

    // The outlines, shared with the icons so that both keep the same proportions. The plain arrow
    // is broad enough to carry its mark on the body; the special arrows' heads reach out past the hub.
    public static readonly Vector2[] PlainShaft = ShaftOutline(0.21f, -0.40f, 0.02f);
    public static readonly Vector2[] PlainHead = HeadOutline(0.36f, 0f, 0.42f);
    public static readonly Vector2 PlainMarkAt = new(0f, -0.10f);
    public static readonly Vector2[] ForwardShaft = ShaftOutline(0.15f, -0.45f, 0.02f);
    public static readonly Vector2[] ForwardHead = HeadOutline(0.36f, 0f, 0.43f);
    public static readonly Vector2[] ForwardInlay = HeadOutline(0.15f, 0.12f, 0.31f);
    public static readonly Vector2 ForwardHubAt = new(0f, -0.19f);
    public static readonly Vector2[] MirrorShaft = ShaftOutline(0.12f, 0f, 0.17f);
    public static readonly Vector2[] MirrorHead = HeadOutline(0.32f, 0.15f, 0.45f);
    public static readonly Vector2[] PlusShaft = ShaftOutline(0.08f, 0.10f, 0.28f);
    public static readonly Vector2[] PlusHead = HeadOutline(0.20f, 0.24f, 0.45f);

    /// <summary>A chunky single arrow with its mark on the body; returns where its trail starts.</summary>
    public static Vector3 Plain(Scene scene, Transform model, Color color, EntityColor mark)
    {
        Part(scene, model, "Shaft", Prism("arrow shaft", PlainShaft, PlainThickness), color, Vector3.Zero);
        Part(scene, model, "Head", Prism("arrow head", PlainHead, PlainThickness), color, Vector3.Zero);
        Mark(scene, model, color, mark, new Vector3(PlainMarkAt.X, PlainThickness * 0.5f, PlainMarkAt.Y));
        return new Vector3(0f, 0f, PlainShaft[0].Y);
    }

    /// <summary>Longer and bolder than a plain arrow, with a bright inlay in its head that says "fires forward".</summary>
    public static void Forward(Scene scene, Transform model, Color color, EntityColor mark)
    {
        const float t = SpecialThickness;
        Rimmed(scene, model, "Shaft", ForwardShaft, color);
        Rimmed(scene, model, "Head", ForwardHead, color);
        Part(scene, model, "Inlay", Prism("forward inlay", ForwardInlay, 0.02f), PiecePalette.Glow,
            new Vector3(0f, t * 0.5f, 0f), unlit: true);
        Hub(scene, model, color, mark, new Vector3(ForwardHubAt.X, 0f, ForwardHubAt.Y));
    }

    /// <summary>
    /// Two heads back to back around a hub. The halves must rest at their parents' origin, because
    /// the mirror arrow puts them back there before reuse; the back half is the front one turned round.
    /// </summary>
    public static (Transform front, Transform back) Mirror(Scene scene, Transform model, Color color, EntityColor mark)
    {
        Transform front = Group(scene, model, "Front").Transform;
        Transform back = Group(scene, model, "Back", Vector3.Zero, Rotations.Euler(0f, 180f, 0f)).Transform;
        foreach (Transform half in (Transform[])[front, back])
        {
            Rimmed(scene, half, "Shaft", MirrorShaft, color);
            Rimmed(scene, half, "Head", MirrorHead, color);
        }
        Hub(scene, model, color, mark, Vector3.Zero);
        return (front, back);
    }

    /// <summary>Four heads around a hub, up (+z), right (+x), down and left; each arm rests at the origin like the mirror's halves.</summary>
    public static Transform[] Plus(Scene scene, Transform model, Color color, EntityColor mark)
    {
        string[] names = ["Up", "Right", "Down", "Left"];
        var arms = new Transform[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            arms[i] = Group(scene, model, names[i]).Transform;
            // The turn lives on a child so the arm itself keeps an identity rest pose.
            Transform visual = Group(scene, arms[i], "Arm", Vector3.Zero, Rotations.Euler(0f, 90f * i, 0f)).Transform;
            Rimmed(scene, visual, "Shaft", PlusShaft, color);
            Rimmed(scene, visual, "Head", PlusHead, color);
        }
        Hub(scene, model, color, mark, Vector3.Zero);
        return arms;
    }

    /// <summary>A body part over a thinner white copy grown past its edges, which shows as an outline.</summary>
    private static void Rimmed(Scene scene, Transform parent, string name, Vector2[] outline, Color color)
    {
        Part(scene, parent, name, Prism("special " + name, outline, SpecialThickness), color, Vector3.Zero);
        Part(scene, parent, name + " Rim", Prism("rim", Grow(outline, RimWidth), SpecialThickness * 0.5f), PiecePalette.Rim,
            Vector3.Zero, unlit: true);
    }

    private static void Hub(Scene scene, Transform parent, Color color, EntityColor mark, Vector3 position)
    {
        const float height = SpecialThickness + 0.02f;
        Transform hub = Group(scene, parent, "Hub", position, Quaternion.Identity).Transform;
        Part(scene, hub, "Core", Primitives.Cylinder(HubRadius, HubRadius, height, 20), color, Vector3.Zero);
        Part(scene, hub, "Glow Ring", Primitives.Torus(HubRadius, GlowRingWidth, 22, 4), PiecePalette.Glow, Vector3.Zero, unlit: true);
        Mark(scene, hub, color, mark, new Vector3(0f, height * 0.5f, 0f));
    }

    /// <summary>The mark floats just above <paramref name="surface"/>, so it shows whether the arrow lies or stands.</summary>
    private static void Mark(Scene scene, Transform parent, Color body, EntityColor mark, Vector3 surface) =>
        Part(scene, parent, "Mark", PieceMeshes.Mark(mark), PiecePalette.MarkInk(body),
            surface + new Vector3(0f, MarkThickness * 0.5f + MarkLift, 0f)).SceneObject.AddComponent<ColourMark>();
}
