using System.Numerics;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;
using static ModelParts;
using static PieceMeshes;

/// <summary>
/// The obstacle models, authored upright (y up, front face towards −z) and centred on the object
/// they are built under. Each has its own silhouette as well as its own colour.
/// </summary>
internal static class BoxModels
{
    /// <summary>Half the size of a crate, its trim included: every box is about this tall above its centre.</summary>
    public const float HalfHeight = 0.41f;

    private const float CrateSize = 0.76f;
    private const float CageHalf = 0.425f;
    private const float CageHalfHeight = 0.40f;
    private const float CageBar = 0.06f;

    public static void Crate(Scene scene, Transform parent)
    {
        Transform crate = Group(scene, parent, "Crate").Transform;
        Part(scene, crate, "Panels", Primitives.Box(new Vector3(CrateSize)), PiecePalette.Wood, Vector3.Zero);
        Part(scene, crate, "Trim", Merge("crate trim", CubeEdges(0.36f, 0.09f).Concat(CrateBraces())), PiecePalette.WoodTrim, Vector3.Zero);
    }

    /// <summary>The steel shell of the hard box, in several parts: the box hides them all when the shell breaks.</summary>
    public static SceneObject[] Cage(Scene scene, Transform parent)
    {
        float c = CageHalf, h = CageHalfHeight, bar = CageBar;
        Mesh bolt = Primitives.Sphere(0.045f, 3, 6);
        var parts = new List<SceneObject>
        {
            CagePart(scene, parent, "Cage Posts",
                from x in (float[])[-c, c] from z in (float[])[-c, c]
                select (new Vector3(bar, 2f * h + bar, bar), new Vector3(x, 0f, z), Quaternion.Identity)),
            CagePart(scene, parent, "Cage Rings", RingBars()),
            CagePart(scene, parent, "Cage Front", FaceBars(new Vector3(0f, 0f, -c), alongX: true)),
            CagePart(scene, parent, "Cage Back", FaceBars(new Vector3(0f, 0f, c), alongX: true)),
            CagePart(scene, parent, "Cage Left", FaceBars(new Vector3(-c, 0f, 0f), alongX: false)),
            CagePart(scene, parent, "Cage Right", FaceBars(new Vector3(c, 0f, 0f), alongX: false)),
            CagePart(scene, parent, "Cage Top",
            [
                (new Vector3(2f * c, bar, bar), new Vector3(0f, h, 0f), Quaternion.Identity),
                (new Vector3(bar, bar, 2f * c), new Vector3(0f, h, 0f), Quaternion.Identity),
            ]),
        };
        Transform bolts = Group(scene, parent, "Cage Bolts").Transform;
        foreach (float x in (float[])[-c, c])
        {
            foreach (float z in (float[])[-c, c])
                Part(scene, bolts, "Bolt", bolt, PiecePalette.SteelBolt, new Vector3(x, h, z));
        }
        parts.Add(bolts.SceneObject);
        return [.. parts];
    }

    /// <summary>A dark octagonal pillar with a glowing ribbon wound round it and a glowing ring on top; returns the animation that spins the ribbon.</summary>
    public static TweenAnimation Pillar(Scene scene, Transform parent)
    {
        Part(scene, parent, "Pillar", Primitives.Cylinder(0.25f, 0.25f, 0.66f, 8), PiecePalette.Stone, Vector3.Zero);
        Part(scene, parent, "Cap Top", Primitives.Cylinder(0.32f, 0.32f, 0.08f, 8), PiecePalette.StoneCap, new Vector3(0f, 0.37f, 0f));
        Part(scene, parent, "Cap Bottom", Primitives.Cylinder(0.32f, 0.32f, 0.08f, 8), PiecePalette.StoneCap, new Vector3(0f, -0.37f, 0f));
        // Seen from straight above the ribbon hides behind the cap; the ring keeps the glow in view.
        Part(scene, parent, "Cap Ring", Primitives.Torus(0.19f, 0.03f, 14, 4), PiecePalette.Glow, new Vector3(0f, 0.41f, 0f), unlit: true);

        MeshRenderer helix = Part(scene, parent, "Helix", Helix(0.31f, 0.6f, 40), PiecePalette.Glow, Vector3.Zero, unlit: true);
        TweenAnimation spin = helix.SceneObject.AddComponent<TweenAnimation>();
        spin.target = helix.Transform;
        spin.kind = TweenAnimation.AnimationKind.LocalRotateAdd;
        spin.value = new Vector3(0f, 360f, 0f);
        spin.duration = 0.6f;
        spin.ease = Ease.OutCubic;
        return spin;
    }

    /// <summary>An iron block with a white arrow pointing down the screen on its front and on its top: it falls.</summary>
    public static void GravityBlock(Scene scene, Transform parent)
    {
        Part(scene, parent, "Block", Primitives.Box(new Vector3(0.78f)), PiecePalette.Iron, Vector3.Zero);
        Part(scene, parent, "Trim", Merge("iron trim", CubeEdges(0.37f, 0.08f)), PiecePalette.IronTrim, Vector3.Zero);
        // Arrows are authored pointing +z: turned about x the front one points at −y, turned about y the top one at −z.
        FallArrow(scene, parent, "Arrow Front", new Vector3(0f, 0f, -0.395f), Rotations.Euler(90f, 0f, 0f));
        FallArrow(scene, parent, "Arrow Top", new Vector3(0f, 0.395f, 0f), Rotations.Euler(0f, 180f, 0f));
    }

    /// <summary>Flattened puffs, low and a little wider than a piece, so a piece on top still shows the cloud around it.</summary>
    public static void Cloud(Scene scene, Transform parent)
    {
        AddPuff(scene, parent, 0.25f, new Vector3(0f, 0.02f, 0f));
        for (int i = 0; i < 6; i++)
        {
            float angle = MathF.Tau * (i + 0.5f) / 6f;
            AddPuff(scene, parent, 0.19f, new Vector3(MathF.Sin(angle) * 0.24f, (i % 2) * 0.015f, MathF.Cos(angle) * 0.24f));
        }
    }

    private static void AddPuff(Scene scene, Transform parent, float radius, Vector3 position)
    {
        MeshRenderer puff = Part(scene, parent, "Puff", Primitives.Sphere(radius, 5, 9), PiecePalette.Cloud, position);
        puff.Transform.LocalScale = new Vector3(1f, 0.3f, 1f);
        puff.Transparent = true;
    }

    private static void FallArrow(Scene scene, Transform parent, string name, Vector3 position, Quaternion rotation)
    {
        Transform arrow = Group(scene, parent, name, position, rotation).Transform;
        Part(scene, arrow, "Shaft", Prism("fall shaft", ShaftOutline(0.08f, -0.28f, 0.02f), 0.02f), PiecePalette.Rim, Vector3.Zero, unlit: true);
        Part(scene, arrow, "Head", Prism("fall head", HeadOutline(0.22f, 0f, 0.28f), 0.02f), PiecePalette.Rim, Vector3.Zero, unlit: true);
    }

    private static SceneObject CagePart(Scene scene, Transform parent, string name, IEnumerable<(Vector3, Vector3, Quaternion)> bars) =>
        Part(scene, parent, name, Merge(name.ToLowerInvariant(), bars), PiecePalette.Steel, Vector3.Zero).SceneObject;

    /// <summary>The square frames round the top and the bottom of the cage.</summary>
    private static IEnumerable<(Vector3, Vector3, Quaternion)> RingBars()
    {
        float span = 2f * CageHalf;
        foreach (float y in (float[])[-CageHalfHeight, CageHalfHeight])
        {
            foreach (float side in (float[])[-CageHalf, CageHalf])
            {
                yield return (new Vector3(span, CageBar, CageBar), new Vector3(0f, y, side), Quaternion.Identity);
                yield return (new Vector3(CageBar, CageBar, span), new Vector3(side, y, 0f), Quaternion.Identity);
            }
        }
    }

    /// <summary>Two upright bars and a band across the middle of one side of the cage.</summary>
    private static IEnumerable<(Vector3, Vector3, Quaternion)> FaceBars(Vector3 face, bool alongX)
    {
        float span = 2f * CageHalf;
        Vector3 across = alongX ? Vector3.UnitX : Vector3.UnitZ;
        Vector3 band = alongX ? new Vector3(span, CageBar, CageBar) : new Vector3(CageBar, CageBar, span);
        yield return (new Vector3(CageBar, 2f * CageHalfHeight, CageBar), face + across * 0.14f, Quaternion.Identity);
        yield return (new Vector3(CageBar, 2f * CageHalfHeight, CageBar), face - across * 0.14f, Quaternion.Identity);
        yield return (band, face, Quaternion.Identity);
    }

    /// <summary>A diagonal plank across each visible side of the crate, as on a shipping crate.</summary>
    private static IEnumerable<(Vector3, Vector3, Quaternion)> CrateBraces()
    {
        const float length = 0.78f, width = 0.07f, thick = 0.02f, at = CrateSize * 0.5f + 0.01f;
        yield return (new Vector3(length, width, thick), new Vector3(0f, 0f, -at), Rotations.Euler(0f, 0f, 45f));
        yield return (new Vector3(length, width, thick), new Vector3(0f, 0f, at), Rotations.Euler(0f, 0f, -45f));
        yield return (new Vector3(thick, width, length), new Vector3(-at, 0f, 0f), Rotations.Euler(45f, 0f, 0f));
        yield return (new Vector3(thick, width, length), new Vector3(at, 0f, 0f), Rotations.Euler(-45f, 0f, 0f));
        yield return (new Vector3(length, thick, width), new Vector3(0f, at, 0f), Rotations.Euler(0f, 45f, 0f));
    }
}
