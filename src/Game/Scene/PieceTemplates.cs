using System.Numerics;
using Morvel.Grid;
using Morvel.Platform;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;
using static ModelParts;

/// <summary>
/// Registers the templates of the board cell and of every piece kind and colour. A piece's root
/// stands at its cell's corner; a "Pivot" child lifts the model to the cell's centre, and the
/// model under it is the piece's <see cref="Entity.modelParent"/>, which the piece turns to face
/// its direction and scales when it appears or is hit.
/// </summary>
public static class PieceTemplates
{
    /// <summary>
    /// How far a piece without a facing leans up the board. A resting plain arrow stands on its
    /// tail leaning back, so its face (and mark) turns towards the camera in front and above.
    /// Obstacles cancel the lean in their model, and for them it only keeps the look rotation
    /// away from straight up, where the choice of turn about the vertical would be arbitrary.
    /// </summary>
    public const float RestingLean = 0.5f;

    /// <summary>Standing at rest, a plain arrow's tail reaches down this far below its centre.</summary>
    private const float PlainArrowHeight = 0.40f;
    private const float SpecialArrowHeight = 0.12f;
    private const float BoxHeight = BoxModels.HalfHeight + 0.005f;
    private const float CloudHeight = 0.07f;

    private const int HardBoxHitPoints = 2;

    /// <summary>Far more hits than any level can deal: in play the pillar never clears.</summary>
    private const int InfiniteBoxHitPoints = 1_000_000;

    /// <summary>The hits a piece of <paramref name="type"/> takes before it leaves the board; each one counts towards an objective.</summary>
    public static int HitPointsOf(EntityType type) => type switch
    {
        EntityType.BoxHard => HardBoxHitPoints,
        EntityType.BoxInfinite => InfiniteBoxHitPoints,
        _ => 1,
    };

    public static void RegisterAll(TemplateLibrary library, Scene scene, EntitySettings settings, EntityColorSettings colors)
    {
        library.Register(CellTemplate.Name, CellTemplate.Build);
        foreach (EntityColor c in Enum.GetValues<EntityColor>())
        {
            Color color = colors.EntityColorToRealColor(c);
            library.Register($"Arrow_{c}", root => BuildArrow(scene, root, settings, color, c));
            library.Register($"ForwardArrow_{c}", root => BuildForwardArrow(scene, root, settings, color, c));
            library.Register($"MirrorArrow_{c}", root => BuildMirrorArrow(scene, root, settings, color, c));
            library.Register($"PlusArrow_{c}", root => BuildPlusArrow(scene, root, settings, color, c));
        }
        library.Register("BoxSimple", root => BoxModels.Crate(scene, Upright(scene, Piece<BoxSimple>(scene, root, settings, BoxHeight))));
        library.Register("BoxHard", root => BuildBoxHard(scene, root, settings));
        library.Register("BoxInfinite", root => BuildBoxInfinite(scene, root, settings));
        library.Register("BoxGravity", root => BoxModels.GravityBlock(scene, Upright(scene, Piece<BoxGravity>(scene, root, settings, BoxHeight))));
        library.Register("Cloud", root => BoxModels.Cloud(scene, Upright(scene, Piece<Cloud>(scene, root, settings, CloudHeight))));
    }

    private static void BuildArrow(Scene scene, SceneObject root, EntitySettings settings, Color color, EntityColor c)
    {
        Arrow arrow = Piece<Arrow>(scene, root, settings, PlainArrowHeight);
        Vector3 tail = ArrowModels.Plain(scene, arrow.modelParent, color, c);
        arrow.trailFX = Group(scene, arrow.modelParent, "Trail", tail, Quaternion.Identity).AddComponent<ParticleSystem>();
    }

    private static void BuildForwardArrow(Scene scene, SceneObject root, EntitySettings settings, Color color, EntityColor c)
    {
        ArrowStraight arrow = Piece<ArrowStraight>(scene, root, settings, SpecialArrowHeight);
        ArrowModels.Forward(scene, arrow.modelParent, color, c);
    }

    private static void BuildMirrorArrow(Scene scene, SceneObject root, EntitySettings settings, Color color, EntityColor c)
    {
        ArrowMirror arrow = Piece<ArrowMirror>(scene, root, settings, SpecialArrowHeight);
        (arrow.arrowFront, arrow.arrowBack) = ArrowModels.Mirror(scene, arrow.modelParent, color, c);
    }

    private static void BuildPlusArrow(Scene scene, SceneObject root, EntitySettings settings, Color color, EntityColor c)
    {
        ArrowPlus arrow = Piece<ArrowPlus>(scene, root, settings, SpecialArrowHeight);
        Transform[] arms = ArrowModels.Plus(scene, arrow.modelParent, color, c);
        (arrow.up, arrow.right, arrow.down, arrow.left) = (arms[0], arms[1], arms[2], arms[3]);
    }

    private static void BuildBoxHard(Scene scene, SceneObject root, EntitySettings settings)
    {
        BoxHard box = Piece<BoxHard>(scene, root, settings, BoxHeight);
        box.maxHitPoints = HardBoxHitPoints;
        Transform model = Upright(scene, box);
        BoxModels.Crate(scene, model);
        box.outerLayer = BoxModels.Cage(scene, model);
    }

    private static void BuildBoxInfinite(Scene scene, SceneObject root, EntitySettings settings)
    {
        BoxInfinite box = Piece<BoxInfinite>(scene, root, settings, BoxHeight);
        box.maxHitPoints = InfiniteBoxHitPoints;
        box.helixAnimation = BoxModels.Pillar(scene, Upright(scene, box));
    }

    private static T Piece<T>(Scene scene, SceneObject root, EntitySettings settings, float modelHeight) where T : Entity, new()
    {
        // The piece resets its model's local position to zero, so the lift to the cell's centre lives one level up.
        Transform pivot = Group(scene, root.Transform, "Pivot", new Vector3(0.5f, modelHeight, 0.5f), Quaternion.Identity).Transform;
        T entity = root.AddComponent<T>();
        entity.entitySettings = settings;
        entity.lookAtUpBias = RestingLean;
        entity.modelParent = Group(scene, pivot, "Model").Transform;
        return entity;
    }

    /// <summary>
    /// Obstacles have no facing, so their model is turned to look up the board; this child undoes
    /// exactly that turn and the obstacle stands upright with its front to the camera.
    /// </summary>
    private static Transform Upright(Scene scene, Entity entity)
    {
        Vector3 look = DirectionUtilities.LookAtVector(Direction.None, entity.lookAtUpBias, entity.lookAtRightBias);
        Quaternion undo = Quaternion.Inverse(Rotations.LookRotation(look, Vector3.UnitY));
        return Group(scene, entity.modelParent, "Upright", Vector3.Zero, undo).Transform;
    }
}
