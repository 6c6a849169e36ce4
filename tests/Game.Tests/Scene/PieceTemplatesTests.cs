/*
 * Checks the piece and cell templates by making instances and measuring their components,
 * transforms, meshes and materials. The constructor registers the templates in a fresh scene, so
 * it has to run before a test can look one up by name. From there a test either instantiates a
 * template directly, to see what the template itself carries, or goes through Spawn, which places
 * and initialises a piece at one fixed cell. The theories draw their cases from AllPieces, which
 * pairs kinds with colours, and TemplateName turns such a pair into the key for the lookup.
 * Expected positions and bounds are worked out from the fixed cell, one world unit wide, with its
 * y running along world Z.
 */
using System.Numerics;
using Morvel.Grid;
using Morvel.Platform;
using Morvel.Platform.Assets;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;
using static Morvel.Arrows.Tests.Composition.ModelGeometry;

namespace Morvel.Arrows.Tests.Composition;

/// <summary>
/// The templates of the cell and the pieces, built headless in a scene of their own. The rules
/// rely on what each root carries; the player relies on each piece fitting its cell, standing the
/// right way up, pointing where it faces and showing its colour's own mark.
/// </summary>
public class PieceTemplatesTests
{
    /// <summary>
    /// Off the origin and with unequal coordinates, so a piece left at the origin or with x and y
    /// swapped fails the position checks. Its corner is at world (3, 0, 2) and its centre at x 3.5,
    /// z 2.5.
    /// </summary>
    private static readonly Vector2Int Cell = new(3, 2);
    /// <summary>
    /// The kinds that have one template per colour; the obstacles below have a single template
    /// each.
    /// </summary>
    private static readonly EntityType[] ArrowKinds = [EntityType.Arrow, EntityType.ForwardArrow, EntityType.MirrorArrow, EntityType.PlusArrow];
    private static readonly EntityType[] Obstacles = [EntityType.BoxSimple, EntityType.BoxHard, EntityType.BoxInfinite, EntityType.BoxGravity, EntityType.Cloud];
    /// <summary>
    /// Static and lazy, so the assets are opened once, on first use, and shared by the test cases,
    /// while xUnit builds a new instance of the class, and with it a new scene, for each case.
    /// </summary>
    private static readonly Lazy<EntityColorSettings> ShippedColors =
        new(() => GameSettings.Load(GameAssets.Open(AssetLibrary.FindDefaultRoot())).EntityColorSettings);

    private readonly Scene _scene = new();
    /// <summary>
    /// Kept in a field because the templates must hand this very instance on to their pieces, which
    /// is checked by reference.
    /// </summary>
    private readonly EntitySettings _settings = new();
    private readonly Transform _entities;

    public PieceTemplatesTests()
    {
        // Gives the templates the shipped colours, the same object the mark test later reads its
        // expected body colours from.
        PieceTemplates.RegisterAll(_scene.Templates, _scene, _settings, ShippedColors.Value);
        // The parent that Spawn passes to Initialize for the pieces it places.
        _entities = _scene.CreateObject("Entities").Transform;
    }

    /// <summary>
    /// Arrow kinds carry the colour in their name and other kinds ignore it: Arrow with Red gives
    /// "Arrow_Red", BoxHard with any colour gives "BoxHard". A new arrow kind has to be added here
    /// as well as to ArrowKinds, or the lookup asks for a name without a colour.
    /// </summary>
    private static string TemplateName(EntityType type, EntityColor color) =>
        type is EntityType.Arrow or EntityType.ForwardArrow or EntityType.MirrorArrow or EntityType.PlusArrow ? $"{type}_{color}" : type.ToString();

    /// <summary>
    /// Four arrow kinds in five colours and five obstacles make 25 pairs. Yellow is a mere filler
    /// for the obstacles, since TemplateName drops it.
    /// </summary>
    private static IEnumerable<(EntityType type, EntityColor color)> AllPieces() =>
        ArrowKinds.SelectMany(t => Enum.GetValues<EntityColor>().Select(c => (t, c)))
            .Concat(Obstacles.Select(t => (t, EntityColor.Yellow)));

    public static TheoryData<EntityType, EntityColor> Pieces()
    {
        var data = new TheoryData<EntityType, EntityColor>();
        foreach ((EntityType type, EntityColor color) in AllPieces()) data.Add(type, color);
        return data;
    }

    /// <summary>Every piece in every facing it can take; a plus arrow is asked to turn too, and must not.</summary>
    public static TheoryData<EntityType, EntityColor, Direction> PiecesInEveryFacing()
    {
        var data = new TheoryData<EntityType, EntityColor, Direction>();
        foreach ((EntityType type, EntityColor color) in AllPieces())
        {
            // Forward and mirror arrows get no Direction.None case, while obstacles get nothing
            // else. Plain and plus arrows get both, as a plain arrow may rest without a facing.
            IEnumerable<Direction> facings = type is EntityType.Arrow or EntityType.PlusArrow
                ? [Direction.None, .. DirectionUtilities.AllDirections]
                : type is EntityType.ForwardArrow or EntityType.MirrorArrow ? DirectionUtilities.AllDirections : [Direction.None];
            foreach (Direction facing in facings) data.Add(type, color, facing);
        }
        return data;
    }

    [Fact]
    public void Registers_the_cell_and_one_template_per_kind_and_colour()
    {
        // One cell, 20 coloured arrows and five obstacles: 26 names. Both sides are sorted, so the
        // order of registration is free, but a missing, extra or doubled name fails.
        string[] expected =
        [
            "Cell",
            .. ArrowKinds.SelectMany(t => Enum.GetValues<EntityColor>().Select(c => $"{t}_{c}")),
            "BoxSimple", "BoxHard", "BoxInfinite", "BoxGravity", "Cloud",
        ];
        Assert.Equal(expected.Order(), _scene.Templates.All.Select(t => t.Name).Order());
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_piece_root_carries_its_kind_with_settings_hit_points_and_a_model_of_its_own(EntityType type, EntityColor color)
    {
        // Instantiated without Initialize, so the values checked below are those the template
        // brings along, not ones set during placement.
        SceneObject root = _scene.Instantiate(_scene.Templates.Get(TemplateName(type, color)));
        // The last arm stands for Cloud, so a new kind needs an arm of its own here or it will be
        // expected to be a Cloud.
        Type expectedClass = type switch
        {
            EntityType.Arrow => typeof(Arrow),
            EntityType.ForwardArrow => typeof(ArrowStraight),
            EntityType.MirrorArrow => typeof(ArrowMirror),
            EntityType.PlusArrow => typeof(ArrowPlus),
            EntityType.BoxSimple => typeof(BoxSimple),
            EntityType.BoxHard => typeof(BoxHard),
            EntityType.BoxInfinite => typeof(BoxInfinite),
            EntityType.BoxGravity => typeof(BoxGravity),
            _ => typeof(Cloud),
        };
        int expectedHitPoints = type switch { EntityType.BoxHard => 2, EntityType.BoxInfinite => 1_000_000, _ => 1 };

        // Exactly one Entity component may sit on the root, and IsType below wants the exact
        // class: a base or derived class does not pass.
        Entity entity = Assert.Single(root.Components.OfType<Entity>());
        Assert.IsType(expectedClass, entity);
        Assert.Same(_settings, entity.entitySettings);
        Assert.Equal(expectedHitPoints, entity.maxHitPoints);
        Assert.NotNull(entity.modelParent);
        Assert.True(entity.modelParent.IsChildOf(root.Transform) && entity.modelParent.Parent != root.Transform,
            "the model must hang under an intermediate child, since the piece zeroes the model's local position");

        List<MeshRenderer> renderers = Renderers(entity.modelParent.SceneObject);
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.NotNull(r.Mesh));
        // As many distinct materials as renderers means no two parts of a piece share one; with a
        // shared material, recolouring one part would recolour the other too.
        Assert.Equal(renderers.Count, renderers.Select(r => r.Material).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void The_kind_specific_parts_are_wired_to_visible_parts_of_the_model(EntityType type, EntityColor color)
    {
        // Spawned without a facing, so the model may be tilted. The checks below therefore measure
        // along the model's own Forward and Up instead of the world axes.
        Entity entity = Spawn(type, color, Direction.None);
        Transform model = entity.modelParent;
        switch (entity)
        {
            case Arrow arrow:
                Assert.NotNull(arrow.trailFX);
                Assert.True(arrow.trailFX.Transform.IsChildOf(model), "the trail must travel with the model");
                break;
            case ArrowStraight straight:
                // The glowing inlay is what tells it from a plain arrow: it lies on the face, in the head, ahead of the hub.
                Transform inlay = Find(model, "Inlay");
                Assert.All(Renderers(inlay.SceneObject), r => Assert.True(r.Material.Unlit, "the inlay must glow"));
                // The dot product with Forward is the distance along the arrow's length, so the
                // inlay's centre must lie more than 0.1 units nearer the tip than the hub's.
                Assert.True(Vector3.Dot(Centre(inlay) - Centre(Find(model, "Hub")), model.Forward) > 0.1f, "the inlay must sit ahead of the hub");
                Assert.True(Vector3.Dot(Centre(inlay) - Centre(Find(model, "Head")), model.Up) > 0f, "the inlay must lie on the face of the head");
                Assert.Empty(straight.SceneObject.GetComponentsInChildren<ParticleSystem>());
                break;
            case ArrowMirror mirror:
                AssertRestingPart(mirror.arrowFront, model);
                AssertRestingPart(mirror.arrowBack, model);
                Assert.NotSame(mirror.arrowFront, mirror.arrowBack);
                break;
            case ArrowPlus plus:
                Transform[] arms = [plus.up, plus.right, plus.down, plus.left];
                Assert.All(arms, arm => AssertRestingPart(arm, model));
                // Guards against one arm being wired to two directions, which would leave three
                // distinct transforms or fewer.
                Assert.Equal(4, arms.Distinct().Count());
                break;
            case BoxHard hard:
                Assert.NotEmpty(hard.outerLayer);
                Assert.All(hard.outerLayer, part =>
                {
                    Assert.True(part.Transform.IsChildOf(model));
                    Assert.NotEmpty(Renderers(part));
                });
                break;
            case BoxInfinite infinite:
                Assert.NotNull(infinite.helixAnimation);
                // The tween turns whatever its target is, so the target has to be a part under the
                // model that has something to draw.
                Transform helix = Assert.IsType<Transform>(infinite.helixAnimation.target);
                Assert.True(helix.IsChildOf(model));
                Assert.NotEmpty(Renderers(helix.SceneObject));
                break;
            case BoxSimple:
                // A bare crate: its panels and trim, and nothing a hit could break off.
                Transform crate = Find(model, "Crate");
                Assert.NotEmpty(Renderers(Find(crate, "Panels").SceneObject));
                Assert.NotEmpty(Renderers(Find(crate, "Trim").SceneObject));
                // Looks at the whole model, not just panels and trim, so a stray part hung beside
                // the crate is caught as well.
                Assert.All(Renderers(model.SceneObject), r => Assert.True(r.Transform.IsChildOf(crate), $"'{r.SceneObject.Name}' is not part of the crate"));
                break;
            case BoxGravity:
                // The arrows on its front and top say it falls; each must stand out from the iron block.
                MeshRenderer block = Assert.Single(Renderers(Find(model, "Block").SceneObject));
                foreach (string side in (string[])["Arrow Front", "Arrow Top"])
                {
                    Transform fallArrow = Find(model, side);
                    Assert.NotEmpty(Renderers(Find(fallArrow, "Shaft").SceneObject));
                    Assert.NotEmpty(Renderers(Find(fallArrow, "Head").SceneObject));
                    Assert.All(Renderers(fallArrow.SceneObject), r =>
                        Assert.True(Contrast(r.Material.Color, block.Material.Color) >= 3f, $"{side}: the arrow hardly stands out from the block"));
                }
                break;
            case Cloud:
                // Puffs only, spread round the cell's centre over most of the cell, so a piece on top still shows it.
                List<MeshRenderer> puffs = Renderers(model.SceneObject);
                Assert.True(puffs.Count > 1, "a cloud is several puffs");
                Assert.All(puffs, r => Assert.Equal("Puff", r.SceneObject.Name));
                // The box around the puffs together, in world units: at least 0.6 of the cell's
                // width both ways, and centred within 0.05 of x 3.5, z 2.5.
                BoundingBox spread = Bounds(puffs);
                Assert.True(spread.Size.X >= 0.6f && spread.Size.Z >= 0.6f, $"the cloud covers only {spread.Size}");
                Assert.True(MathF.Abs(spread.Center.X - (Cell.x + 0.5f)) < 0.05f && MathF.Abs(spread.Center.Z - (Cell.y + 0.5f)) < 0.05f,
                    $"the cloud is centred at {spread.Center}, off its cell");
                break;
            default:
                Assert.Fail($"no check written for the parts of {entity.GetType().Name}: add a case for it");
                break;
        }
    }

    [Theory]
    [MemberData(nameof(PiecesInEveryFacing))]
    public void A_placed_piece_stays_inside_its_cell_and_above_the_board(EntityType type, EntityColor color, Direction facing)
    {
        Entity entity = Spawn(type, color, facing);
        BoundingBox bounds = Bounds(Renderers(entity.SceneObject));

        // The model's parent must sit at the cell's centre, x 3.5 and z 2.5, to within rounding,
        // whatever the facing.
        Assert.InRange(entity.ModelParentPosition.X, Cell.x + 0.5f - 1e-4f, Cell.x + 0.5f + 1e-4f);
        Assert.InRange(entity.ModelParentPosition.Z, Cell.y + 0.5f - 1e-4f, Cell.y + 0.5f + 1e-4f);
        // A piece may overhang its cell by 0.05 on each side: x from 2.95 to 4.05, z from 1.95 to
        // 3.05. Both ends of the bounds are held to the same range, so a piece lying wholly beside
        // its cell fails too.
        Assert.InRange(bounds.Min.X, Cell.x - 0.05f, Cell.x + 1.05f);
        Assert.InRange(bounds.Max.X, Cell.x - 0.05f, Cell.x + 1.05f);
        Assert.InRange(bounds.Min.Z, Cell.y - 0.05f, Cell.y + 1.05f);
        Assert.InRange(bounds.Max.Z, Cell.y - 0.05f, Cell.y + 1.05f);
        Assert.True(bounds.Min.Y >= -0.02f, $"the piece sinks {-bounds.Min.Y:0.###} into the board");
    }

    [Theory]
    [InlineData(EntityType.BoxSimple)]
    [InlineData(EntityType.BoxHard)]
    [InlineData(EntityType.BoxInfinite)]
    [InlineData(EntityType.BoxGravity)]
    [InlineData(EntityType.Cloud)]
    public void An_obstacle_looking_up_stands_upright_with_its_front_to_the_camera(EntityType type)
    {
        Entity entity = Spawn(type, EntityColor.Yellow, Direction.None);

        // Without a facing, the model's parent points its Forward upwards. Its single child has to
        // turn back against that, so that the visible part ends with its own Up along world Y and
        // its Forward along world Z.
        Assert.True(entity.modelParent.Forward.Y > 0.5f, "a piece without a facing looks up");
        Transform visible = Assert.Single(entity.modelParent.Children);
        AssertNear(Vector3.UnitY, visible.Up);
        AssertNear(Vector3.UnitZ, visible.Forward);
    }

    [Fact]
    public void The_gravity_box_arrows_point_down_the_screen()
    {
        Entity entity = Spawn(EntityType.BoxGravity, EntityColor.Yellow, Direction.None);
        Transform front = Find(entity.Transform, "Arrow Front");
        Transform top = Find(entity.Transform, "Arrow Top");

        // The line from the shaft's centre to the head's gives the direction as drawn, independent
        // of how the parts' transforms are turned. On the front face, down the screen is towards
        // negative Y; on the top face it is towards negative Z, nearer the camera.
        Vector3 frontPointing = Centre(Find(front, "Head")) - Centre(Find(front, "Shaft"));
        Vector3 topPointing = Centre(Find(top, "Head")) - Centre(Find(top, "Shaft"));
        Assert.True(frontPointing.Y < -0.1f && MathF.Abs(frontPointing.X) < 1e-3f, $"front arrow points {frontPointing}");
        Assert.True(topPointing.Z < -0.1f && MathF.Abs(topPointing.X) < 1e-3f, $"top arrow points {topPointing}");
        // The camera looks from the negative Z side, so the arrow's farthest point must lie in
        // front of the block's nearest face, with 0.02 allowed for sinking into it.
        Assert.True(Bounds(Renderers(front.SceneObject)).Max.Z < Bounds(Renderers(Find(entity.Transform, "Block").SceneObject)).Min.Z + 0.02f,
            "the front arrow sits on the face that looks at the camera");
    }

    [Theory]
    [InlineData(EntityType.Arrow, Direction.Up)]
    [InlineData(EntityType.Arrow, Direction.Right)]
    [InlineData(EntityType.Arrow, Direction.Down)]
    [InlineData(EntityType.Arrow, Direction.Left)]
    [InlineData(EntityType.ForwardArrow, Direction.Right)]
    [InlineData(EntityType.ForwardArrow, Direction.Down)]
    [InlineData(EntityType.MirrorArrow, Direction.Left)]
    [InlineData(EntityType.MirrorArrow, Direction.Up)]
    public void An_arrow_facing_a_direction_lies_flat_and_points_its_head_that_way(EntityType type, Direction facing)
    {
        Entity entity = Spawn(type, EntityColor.Red, facing);
        Vector3 expected = DirectionUtilities.ToVector3(facing);

        // The transform's axes and the drawn geometry are checked separately: a mesh built back to
        // front would pass these two lines and fail the last one.
        AssertNear(expected, entity.modelParent.Forward);
        AssertNear(Vector3.UnitY, entity.modelParent.Up);
        // The mirror arrow is measured between its two wired parts, back to front; the other kinds
        // are measured from shaft to head.
        Vector3 pointing = entity is ArrowMirror mirror
            ? Centre(mirror.arrowFront) - Centre(mirror.arrowBack)
            : Centre(Find(entity.modelParent, "Head")) - Centre(Find(entity.modelParent, "Shaft"));
        AssertNear(expected, Vector3.Normalize(pointing));
    }

    [Fact]
    public void A_resting_plain_arrow_stands_on_its_tail_and_turns_its_face_to_the_camera()
    {
        Entity entity = Spawn(EntityType.Arrow, EntityColor.Blue, Direction.None);

        // A Forward.Y above 0.7 keeps the arrow within about 45 degrees of upright, which leaves
        // room for its lean.
        Assert.True(entity.modelParent.Forward.Y > 0.7f, $"forward {entity.modelParent.Forward} is not standing up");
        Vector3 face = entity.modelParent.Up;
        Assert.True(face.Z < -0.3f && face.Y > 0.3f, $"the face looks along {face}, not towards the front and above");
        // The lowest point must be near the board plane, from 0.02 below to 0.05 above, so the
        // arrow neither sinks in nor floats.
        Assert.InRange(Bounds(Renderers(entity.SceneObject)).Min.Y, -0.02f, 0.05f);
    }

    [Fact]
    public void The_plus_arrow_arms_lie_on_the_board_axes_whatever_it_is_told_to_face()
    {
        // Asked to face right on purpose: had the piece turned, its up arm would point right and
        // the comparison below would fail.
        var plus = (ArrowPlus)Spawn(EntityType.PlusArrow, EntityColor.Green, Direction.Right);
        Vector3 hub = plus.modelParent.Position;

        (Transform arm, Direction direction)[] arms = [(plus.up, Direction.Up), (plus.right, Direction.Right), (plus.down, Direction.Down), (plus.left, Direction.Left)];
        foreach ((Transform arm, Direction direction) in arms)
            AssertNear(DirectionUtilities.ToVector3(direction), Vector3.Normalize(Centre(arm) - hub));
    }

    [Fact]
    public void Every_colour_has_a_mark_of_its_own_shape_the_same_on_every_arrow_kind_and_above_the_face()
    {
        // Holds the silhouette of the first arrow kind seen in each colour, against which the
        // later kinds are compared.
        var shapeOfColour = new Dictionary<EntityColor, string>();
        foreach (EntityColor color in Enum.GetValues<EntityColor>())
        {
            foreach (EntityType type in ArrowKinds)
            {
                // Instantiated, not spawned, because placing an arrow may tilt it, and the height
                // comparison below needs the model lying flat.
                SceneObject root = _scene.Instantiate(_scene.Templates.Get(TemplateName(type, color)));
                List<MeshRenderer> renderers = Renderers(root);
                MeshRenderer mark = Assert.Single(renderers, r => r.SceneObject.Name == "Mark");
                string shape = Silhouette(mark.Mesh!);
                // For the first kind of a colour the lookup falls back to the shape itself and
                // passes; from the second kind on, a differing silhouette fails.
                Assert.Equal(shapeOfColour.GetValueOrDefault(color, shape), shape);
                shapeOfColour[color] = shape;

                // Built unturned, the model lies face up: the mark must be the top-most thing on it.
                float highestElse = renderers.Where(r => r != mark).Max(r => WorldBounds(r).Max.Y);
                Assert.True(WorldBounds(mark).Min.Y > highestElse, $"{type} {color}: the mark is covered");
                Color body = ShippedColors.Value.EntityColorToRealColor(color);
                Assert.Contains(renderers, r => r.Material.Color == body);
                Assert.True(Contrast(mark.Material.Color, body) >= 3f, $"{type} {color}: the mark hardly stands out from its arrow");
            }
        }
        // Five colours must leave five distinct silhouettes; if two colours shared a shape, there
        // would be four.
        Assert.Equal(shapeOfColour.Count, shapeOfColour.Values.Distinct().Count());
    }

    [Fact]
    public void A_hard_box_without_its_shell_looks_like_a_simple_box()
    {
        var hard = (BoxHard)Spawn(EntityType.BoxHard, EntityColor.Yellow, Direction.None);
        Entity simple = Spawn(EntityType.BoxSimple, EntityColor.Yellow, Direction.None);
        // Counted before the shell is taken off, so that the drop in number proves the call
        // removed something from view.
        int withShell = Renderers(hard.SceneObject).Count;

        hard.SetOuterLayer(false);

        List<MeshRenderer> left = Renderers(hard.SceneObject);
        Assert.True(left.Count < withShell);
        // Compares the sorted mesh names, so the same parts must remain in the same numbers; their
        // places and materials are not compared.
        Assert.Equal(Renderers(simple.SceneObject).Select(r => r.Mesh!.Name).Order(), left.Select(r => r.Mesh!.Name).Order());
    }

    [Fact]
    public void The_helix_animation_spins_the_helix_one_full_turn()
    {
        var box = (BoxInfinite)Spawn(EntityType.BoxInfinite, EntityColor.Yellow, Direction.None);
        TweenAnimation spin = box.helixAnimation!;
        Transform helix = spin.target!;
        // Quaternion and Vector3 are value types, so these copies keep the resting pose while the
        // helix turns.
        Quaternion rest = helix.Rotation;
        Vector3 axis = helix.Up;

        spin.RecreateTween();
        spin.Play();
        // Looks in mid-turn first, because a helix that never moved would also pass the final
        // check. The unchanged Up shows that it spins about its own axis and does not tumble.
        _scene.Tick(0.2f);
        Assert.True(Rotations.Angle(rest, helix.Rotation) > 30f, "the helix did not turn");
        AssertNear(axis, helix.Up);
        // Brings the total to 0.7 seconds, by which time the helix must be back within half a
        // degree of its resting pose.
        _scene.Tick(0.5f);
        Assert.True(Rotations.Angle(rest, helix.Rotation) < 0.5f, "a full turn ends where it started");
    }

    [Fact]
    public void A_cloud_is_a_low_translucent_layer()
    {
        Entity cloud = Spawn(EntityType.Cloud, EntityColor.Yellow, Direction.None);
        List<MeshRenderer> renderers = Renderers(cloud.SceneObject);

        Assert.All(renderers, r =>
        {
            Assert.True(r.Transparent);
            // Alpha is bounded on both sides: see-through, yet dense enough to be noticed.
            Assert.InRange(r.Material.Color.a, 0.6f, 0.95f);
        });
        Assert.True(Bounds(renderers).Max.Y < 0.25f, "a cloud must stay below the pieces standing on it");
    }

    [Fact]
    public void A_cell_is_a_tile_below_the_board_plane_with_gaps_and_a_material_of_its_own()
    {
        // Two instances of the same template, needed for the last check: each must get its own
        // material, or tinting one cell would tint the others.
        SceneObject first = _scene.Instantiate(_scene.Templates.Get("Cell"));
        SceneObject second = _scene.Instantiate(_scene.Templates.Get("Cell"));
        Cell cell = Assert.IsType<Cell>(first.GetComponent<Cell>());
        MeshRenderer tile = Assert.IsType<MeshRenderer>(first.GetComponent<MeshRenderer>());
        // Initialize moves the tile to its cell, so it has to come before the bounds are measured.
        cell.Initialize(Cell);

        BoundingBox bounds = WorldBounds(tile);
        // The tile's top may lie at most 0.02 below the board plane and, but for rounding, not
        // above it, so that pieces standing at height zero are not cut by it.
        Assert.InRange(bounds.Max.Y, -0.02f, 1e-4f);
        // At least 0.01 is left free on each side, x within 3.01 to 3.99, which makes a gap of
        // 0.02 or more between neighbours.
        Assert.True(bounds.Min.X > Cell.x + 0.01f && bounds.Max.X < Cell.x + 0.99f, "neighbouring tiles would touch");
        Assert.True(bounds.Min.Z > Cell.y + 0.01f && bounds.Max.Z < Cell.y + 0.99f, "neighbouring tiles would touch");
        Assert.Same(tile.Material, cell.Material);
        Assert.NotSame(cell.Material, second.GetComponent<Cell>()!.Material);
    }

    /// <summary>
    /// Takes a piece from the pool at the cell's corner, then initialises it under the entities
    /// parent. With immediate set, callers can measure the piece straight away without ticking the
    /// scene.
    /// </summary>
    private Entity Spawn(EntityType type, EntityColor color, Direction facing)
    {
        SceneObject instance = _scene.Pool.Take(_scene.Templates.Get(TemplateName(type, color)), new Vector3(Cell.x, 0f, Cell.y), Quaternion.Identity);
        Entity entity = instance.GetComponent<Entity>()!;
        entity.Initialize(new EntitySpawnData(type, Cell, color, facing, spawnFromMerge: false), _entities, out _, immediate: true);
        return entity;
    }

    /// <summary>
    /// For parts that move on their own during play, such as the mirror arrow's halves and the plus
    /// arrow's arms.
    /// </summary>
    private static void AssertRestingPart(Transform part, Transform model)
    {
        Assert.NotNull(part);
        Assert.True(part.IsChildOf(model));
        // Reused pieces put these parts back at their local origin: that must be where they rest.
        Assert.Equal(Vector3.Zero, part.LocalPosition);
        Assert.NotEmpty(Renderers(part.SceneObject));
    }

    /// <summary>
    /// Compares by distance; for unit vectors the default tolerance of 0.001 amounts to about 0.06
    /// degrees.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
