/*
 * Builds single pieces in a scene of their own, without a board or level, and advances that
 * scene's time. Spawn wires up the model parts a kind needs, takes the piece from the scene's pool
 * and initializes it under Container. SpawnAnimated adds a spawn timeline to such a piece, and
 * Step then ticks the scene so that the timeline plays.
 */
using System.Numerics;
using Morvel.Grid;
using Morvel.Platform;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;

namespace Morvel.Arrows.Tests.Board;

/// <summary>Bare pieces in a headless scene: a root, a model parent, and whatever parts the kind needs.</summary>
internal sealed class PieceFixture
{
    public const float Frame = 1f / 60f;

    public Scene Scene { get; } = new();
    public EntitySettings Settings { get; } = new();
    public Transform Container { get; }

    public PieceFixture() => Container = Scene.CreateObject("entities").Transform;

    /// <summary>
    /// A new template is made per call, because its build callback captures this call's hit points.
    /// The parts are attached while the template is built, so they exist before Initialize runs.
    /// </summary>
    public T Spawn<T>(EntityType type, Vector2Int position, Direction direction = Direction.None, bool fromMerge = false,
        bool immediate = true, int hitPoints = 1, EntityColor color = EntityColor.Red) where T : Entity, new()
    {
        var template = new Template(typeof(T).Name, root =>
        {
            T entity = root.AddComponent<T>();
            entity.entitySettings = Settings;
            entity.maxHitPoints = hitPoints;
            SceneObject model = Scene.CreateObject("model", root.Transform);
            entity.modelParent = model.Transform;
            // Kinds not listed need nothing beyond the model parent.
            switch (entity)
            {
                case ArrowMirror mirror:
                    mirror.arrowFront = Scene.CreateObject("front", model.Transform).Transform;
                    mirror.arrowBack = Scene.CreateObject("back", model.Transform).Transform;
                    break;
                case ArrowPlus plus:
                    plus.up = Scene.CreateObject("up", model.Transform).Transform;
                    plus.right = Scene.CreateObject("right", model.Transform).Transform;
                    plus.down = Scene.CreateObject("down", model.Transform).Transform;
                    plus.left = Scene.CreateObject("left", model.Transform).Transform;
                    break;
                case BoxHard hard:
                    hard.outerLayer = [Scene.CreateObject("shell", model.Transform)];
                    break;
            }
        });
        // Grid y goes to world z, as on the real board.
        SceneObject instance = Scene.Pool.Take(template, new Vector3(position.x, 0, position.y), Quaternion.Identity);
        T piece = instance.GetComponent<T>()!;
        piece.Initialize(new EntitySpawnData(type, position, color, direction, fromMerge), Container, out Timeline _, immediate);
        return piece;
    }

    /// <summary>
    /// The piece is first spawned in its finished state, then the spawn animation is started on it
    /// and returned. The type is Arrow whatever T is.
    /// </summary>
    public Timeline SpawnAnimated<T>(out T piece, bool fromMerge) where T : Entity, new()
    {
        piece = Spawn<T>(EntityType.Arrow, new Vector2Int(1, 1), fromMerge: fromMerge, immediate: true);
        return piece.SpawnTween(new EntitySpawnData(EntityType.Arrow, new Vector2Int(1, 1), EntityColor.Red, Direction.None, fromMerge));
    }

    public void Step(float seconds)
    {
        // Rounds up to whole frames. The small subtraction absorbs float error: half a second may
        // compute as slightly over 30 and would otherwise run 31 frames. Zero seconds run none.
        int frames = (int)MathF.Ceiling(seconds / Frame - 1e-4f);
        for (int i = 0; i < frames; i++) Scene.Tick(Frame);
    }
}
