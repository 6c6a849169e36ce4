using System.Numerics;
using Morvel.Platform;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;

/// <summary>
/// The coin that bursts fly: a gold coin that spins about its upright axis, trailing a streak of
/// gold light, drawn over the interface so it stays in sight all the way into the counter.
/// </summary>
public static class CoinTemplate
{
    public const string Name = "Flying Coin";

    /// <summary>The most coins on screen at once in steady play: a burst of twenty and a few still landing.</summary>
    public const int PrewarmCount = 24;

    public static readonly Color Gold = new(1f, 0.79f, 0.18f);
    public static readonly Color RimGold = new(1f, 0.90f, 0.46f);
    public static readonly Color EdgeGold = new(0.86f, 0.58f, 0.10f);
    public static readonly Color EdgeShade = new(0.66f, 0.41f, 0.05f);
    public static readonly Color StarGold = new(0.95f, 0.60f, 0.08f);

    public static Template Register(TemplateLibrary library) => library.Register(Name, Build);

    private static void Build(SceneObject root)
    {
        Scene scene = root.Scene;
        root.AddComponent<DrawnOverInterface>();

        // Parts in drawing order: each faces away from the coin's centre, and the stars lie on top.
        SceneObject model = scene.CreateObject("Coin Model", root.Transform);
        MeshRenderer faces = model.AddComponent(new MeshRenderer(CoinMeshes.Faces, Gold));
        Part(scene, model, "Rims", CoinMeshes.Rims, RimGold);
        Part(scene, model, "Edge", CoinMeshes.Edge(odd: false), EdgeGold);
        Part(scene, model, "Edge Milling", CoinMeshes.Edge(odd: true), EdgeShade);
        Part(scene, model, "Stars", CoinMeshes.Stars, StarGold);

        SceneObject trailObject = scene.CreateObject("Trail", root.Transform);
        var trail = trailObject.AddComponent<TrailRenderer>();
        trail.Time = 0.22f;
        trail.Width = 0.15f;
        trail.MinVertexDistance = 0.03f;
        trail.Emitting = false;
        trail.ColorGradient = new Gradient(
            [new GradientColorKey(new Color(1f, 0.95f, 0.62f), 0f), new GradientColorKey(new Color(1f, 0.74f, 0.16f), 0.45f), new GradientColorKey(new Color(0.95f, 0.45f, 0.05f), 1f)],
            [new GradientAlphaKey(0.75f, 0f), new GradientAlphaKey(0.4f, 0.45f), new GradientAlphaKey(0f, 1f)]);

        root.AddComponent(new FlyingObj { coinSR = faces });
        root.Transform.LocalScale = Vector3.One;
    }

    private static void Part(Scene scene, SceneObject model, string name, Mesh mesh, Color color) =>
        scene.CreateObject(name, model.Transform).AddComponent(new MeshRenderer(mesh, color));
}
