/*
 * Tests the particle effects at three depths: re-hueing the keys of one gradient, carrying a
 * colour down a firework's sub-emitters, and the effects manager answering board events in the
 * running game world. The first two classes build gradients and particle systems by hand. The last
 * wraps templates so that the instances they build are recorded; a test there usually installs a
 * wrapped template, loads a row of pieces, raises an event and inspects the one instance that is
 * out of the pool. Wrapping has to come before the event, or the instance goes unrecorded.
 */
using System.Numerics;
using System.Reflection;
using Morvel.Arrows.Tests.Levels;
using Morvel.Arrows.Tests.Support;
using Morvel.Grid;
using Morvel.Platform;
using Morvel.Platform.Rendering;
using Morvel.Platform.Scenes;
using Morvel.Platform.Services;

namespace Morvel.Arrows.Tests.Presentation;

public class FireworkColorKeyTests
{
    /// <summary>
    /// Bounds both the RGB channels and the HSV parts. Re-hued colours pass through HSV and back,
    /// so they cannot be compared for exact equality.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>Key colour, piece colour, the key colour expected after, and whether the gradient reports a change.</summary>
    public static TheoryData<Color, Color, Color, bool> Keys => new()
    {
        { Color.White, new Color(0f, 0f, 1f), Color.White, false },
        // White within 0.01 on each channel stays, its alpha untouched.
        { new Color(0.995f, 1f, 0.991f, 0.3f), new Color(0f, 0f, 1f), new Color(0.995f, 1f, 0.991f, 0.3f), false },
        { new Color(1.009f, 0.99f, 1f), new Color(0f, 1f, 0f), new Color(1.009f, 0.99f, 1f), false },
        // Just outside the tolerance the key counts as coloured: red hue, its own faint saturation.
        { new Color(0.98f, 1f, 1f), new Color(1f, 0f, 0f), new Color(1f, 0.98f, 0.98f), true },
        { new Color(1f, 0.5f, 0.5f), new Color(0f, 0f, 1f), new Color(0.5f, 0.5f, 1f), true },
        // The key's alpha becomes 1; the gradient's alpha keys carry the fade.
        { new Color(0.8f, 0.4f, 0.4f, 0.5f), new Color(0f, 1f, 0f), new Color(0.4f, 0.8f, 0.4f), true },
        // Only the piece colour's hue counts, not its saturation or brightness.
        { new Color(1f, 0.5f, 0.5f), new Color(0.1f, 0.1f, 0.3f), new Color(0.5f, 0.5f, 1f), true },
        // Brighter than displayable stays brighter: no clamping.
        { new Color(2f, 1f, 1f), new Color(0f, 0f, 1f), new Color(1f, 1f, 2f), true },
        { Color.Black, new Color(0f, 0f, 1f), Color.Black, true },
    };

    /// <summary>
    /// A key's saturation and brightness survive while its hue is replaced: (1, 0.5, 0.5) is red at
    /// saturation 0.5 and brightness 1, so with a blue target it becomes (0.5, 0.5, 1). Black has
    /// brightness 0 and looks the same under any hue, yet it still counts as changed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Keys))]
    public void A_coloured_key_takes_the_hue_of_the_piece_colour_and_a_white_key_stays_white(Color key, Color target, Color expected, bool changed)
    {
        // The key sits at 0.4 rather than at an end of the gradient, so a rebuilt key that lost
        // its time would be noticed.
        var gradient = new Gradient([new GradientColorKey(key, 0.4f)], [new GradientAlphaKey(0.7f, 0f)]);

        Assert.Equal(changed, FireworkFX.SetColorKeys(gradient, target));

        GradientColorKey after = Assert.Single(gradient.ColorKeys.ToArray());
        AssertClose(expected, after.Color);
        Assert.Equal(0.4f, after.Time);
    }

    [Fact]
    public void Re_hueing_a_gradient_keeps_its_key_times_and_its_alpha_keys()
    {
        Color blue = new(0.2f, 0.4f, 1f);
        GradientAlphaKey[] alphas = [new(1f, 0f), new(0.8f, 0.5f), new(0f, 1f)];
        var gradient = new Gradient(
            [new(Color.White, 0f), new(new Color(1f, 0.3f, 0.3f), 0.5f), new(new Color(0.6f, 0.05f, 0.05f), 1f)], alphas);

        Assert.True(FireworkFX.SetColorKeys(gradient, blue));

        GradientColorKey[] keys = gradient.ColorKeys.ToArray();
        Assert.Equal([0f, 0.5f, 1f], keys.Select(k => k.Time));
        Assert.Equal(Color.White, keys[0].Color);
        float blueHue = blue.ToHsv().h;
        // The white key at index 0 is left out because it has no saturation, which leaves its hue
        // without meaning. The other two are paired with their authored colours, since saturation
        // and brightness have to match those and only the hue comes from the blue.
        foreach ((GradientColorKey key, Color authored) in keys[1..].Zip([new Color(1f, 0.3f, 0.3f), new Color(0.6f, 0.05f, 0.05f)]))
        {
            (float h, float s, float v) = key.Color.ToHsv();
            (_, float s0, float v0) = authored.ToHsv();
            Assert.InRange(h, blueHue - Tolerance, blueHue + Tolerance);
            Assert.InRange(s, s0 - Tolerance, s0 + Tolerance);
            Assert.InRange(v, v0 - Tolerance, v0 + Tolerance);
        }
        Assert.Equal(alphas, gradient.AlphaKeys.ToArray());
    }

    /// <summary>
    /// Neither case may throw, and false tells the caller that there is nothing to write back.
    /// </summary>
    [Fact]
    public void A_missing_gradient_or_one_without_colour_keys_reports_no_change()
    {
        Assert.False(FireworkFX.SetColorKeys(null, Color.Black));
        var keyless = new Gradient([], [new GradientAlphaKey(0.5f, 0f)]);
        Assert.False(FireworkFX.SetColorKeys(keyless, Color.Black));
        Assert.Empty(keyless.ColorKeys.ToArray());
    }

    internal static void AssertClose(Color expected, Color actual)
    {
        // The largest difference on a single channel decides, alpha included, so a key whose alpha
        // was not set to 1 fails even when its colour is right.
        float error = MathF.Max(MathF.Max(MathF.Abs(expected.r - actual.r), MathF.Abs(expected.g - actual.g)),
            MathF.Max(MathF.Abs(expected.b - actual.b), MathF.Abs(expected.a - actual.a)));
        Assert.True(error < Tolerance, $"expected {expected}, got {actual}");
    }
}

/// <summary>
/// A firework built by hand: a root system whose sub-emitters are "A" (itself with sub-emitter
/// "A1") and "B". Every system starts green with a red-to-white colour over lifetime and a red
/// trail, so what was re-coloured is told apart from what was not.
/// </summary>
public class FireworkRecolouringTests
{
    /// <summary>
    /// Start colour of an untouched system. It differs from the red of the gradients and from the
    /// blue being applied, so each leftover can be told apart.
    /// </summary>
    private static readonly Color Green = new(0f, 1f, 0f);
    private static readonly Color Blue = new(0.1f, 0.3f, 1f);
    private readonly Scene _scene = new();

    /// <summary>
    /// The lifetime gradient has a red key that must change and a white key that must not, so one
    /// system shows both rules. Both modules are switched on here because disabled ones are
    /// skipped; a test for that case turns them off afterwards.
    /// </summary>
    private static ParticleSystem Painted(SceneObject o)
    {
        ParticleSystem system = o.AddComponent<ParticleSystem>();
        system.Main.StartColor = Green;
        system.ColorOverLifetime.Enabled = true;
        system.ColorOverLifetime.Color = new Gradient([new(new Color(1f, 0f, 0f), 0f), new(Color.White, 1f)], [new(1f, 0f)]);
        system.Trails.Enabled = true;
        system.Trails.ColorOverTrail = new Gradient([new(new Color(1f, 0f, 0f), 0f)], [new(1f, 0f)]);
        return system;
    }

    /// <summary>
    /// All three named systems are child objects of the root, A1 included; only the slot lists make
    /// A1 a sub-emitter of A. Slots are added in the order given, which is the order the colouring
    /// walks them, and "-" adds a null slot.
    /// </summary>
    private (FireworkFX fx, Dictionary<string, ParticleSystem> systems) Build(string[] rootSlots, string[] aSlots)
    {
        var systems = new Dictionary<string, ParticleSystem>();
        SceneObject root = _scene.CreateObject("firework");
        systems["root"] = Painted(root);
        foreach (string name in new[] { "A", "A1", "B" }) systems[name] = Painted(_scene.CreateObject(name, root.Transform));
        foreach ((string owner, string[] slots) in new[] { ("root", rootSlots), ("A", aSlots) })
        {
            systems[owner].SubEmitters.Enabled = true;
            foreach (string slot in slots)
                systems[owner].SubEmitters.AddSubEmitter(slot == "-" ? null : systems[slot], SubEmitterTrigger.Death);
        }
        return (root.AddComponent<FireworkFX>(), systems);
    }

    private static bool IsRecoloured(ParticleSystem system)
    {
        // Both ends of the start colour range must be blue. A system that is still green returns
        // here, before its gradients are looked at.
        if (system.Main.StartColor != new ColorRange(Blue, Blue)) return false;
        float hue = Blue.ToHsv().h;
        ReadOnlySpan<GradientColorKey> life = system.ColorOverLifetime.Color.ColorKeys;
        // Asserted rather than returned: a re-coloured system that lost its white highlight is an
        // error whichever answer the caller expected.
        Assert.Equal(Color.White, life[1].Color);
        return MathF.Abs(life[0].Color.ToHsv().h - hue) < 1e-4f
            && MathF.Abs(system.Trails.ColorOverTrail.ColorKeys[0].Color.ToHsv().h - hue) < 1e-4f;
    }

    /// <summary>Slots of the root and of "A" ("-" an empty slot), the systems expected re-coloured, and the errors logged.</summary>
    [Theory]
    [InlineData("A B", "A1", "A A1 B", 0)]
    [InlineData("B A", "A1", "A A1 B", 0)]
    // An empty slot stops its own list; what came before keeps its new colours.
    [InlineData("A - B", "A1", "A A1", 1)]
    [InlineData("- A B", "A1", "", 1)]
    // An empty slot deeper down stops only that system's list; the root carries on with B.
    [InlineData("A B", "- A1", "A B", 1)]
    public void Only_the_sub_emitters_take_the_colour_depth_first_until_an_empty_slot(string rootSlots, string aSlots, string recoloured, int errors)
    {
        (FireworkFX fx, Dictionary<string, ParticleSystem> systems) = Build(rootSlots.Split(' '), aSlots.Split(' '));
        using LogCapture log = Log.Capture();

        // With root slots "A - B" the walk colours A, goes down to A1, comes back, meets the empty
        // slot and stops, so B stays green and one error is logged. With "A B" and A's slots "-
        // A1", A already has its colour when its own list breaks off, and the root still reaches
        // B.
        fx.SetColors(Blue);

        string[] expected = recoloured.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        foreach ((string name, ParticleSystem system) in systems)
            Assert.True(expected.Contains(name) == IsRecoloured(system), $"{name} re-coloured: expected {expected.Contains(name)}");
        Assert.Equal(Enumerable.Repeat("Sub emitter is null.", errors), log.Errors);
        // The total entry count equals the error count, so no warnings or other messages may
        // accompany the errors.
        Assert.Equal(errors, log.Entries.Count);
        // The root lends its colour to nothing and takes none: the walk starts with its
        // sub-emitters.
        Assert.Equal(Green, systems["root"].Main.StartColor.Min);
    }

    /// <summary>
    /// The start colour belongs to the main module and changes regardless; only the two gradients
    /// depend on their modules being enabled.
    /// </summary>
    [Fact]
    public void Disabled_modules_keep_their_authored_colours()
    {
        (FireworkFX fx, Dictionary<string, ParticleSystem> systems) = Build(["A", "B"], []);
        ParticleSystem b = systems["B"];
        b.ColorOverLifetime.Enabled = false;
        b.Trails.Enabled = false;

        fx.SetColors(Blue);

        Assert.Equal(Blue, b.Main.StartColor.Min);
        Assert.Equal(new Color(1f, 0f, 0f), b.ColorOverLifetime.Color.ColorKeys[0].Color);
        Assert.Equal(new Color(1f, 0f, 0f), b.Trails.ColorOverTrail.ColorKeys[0].Color);
    }

    /// <summary>
    /// The switch on the root is checked before its list is walked, so A1 stays green too, although
    /// A's own sub-emitters are enabled.
    /// </summary>
    [Fact]
    public void A_root_whose_sub_emitters_are_switched_off_changes_nothing()
    {
        (FireworkFX fx, Dictionary<string, ParticleSystem> systems) = Build(["A", "B"], ["A1"]);
        systems["root"].SubEmitters.Enabled = false;

        fx.SetColors(Blue);

        Assert.All(systems.Values, s => Assert.Equal(Green, s.Main.StartColor.Min));
    }
}

/// <summary>The effects manager in the real game world, with the effects built in code.</summary>
public sealed class EffectsTests : IDisposable
{
    private readonly TestWorld _t = new();
    private readonly EffectsManager _manager;
    /// <summary>
    /// Root objects in the order they were built. A pooled instance that is taken again is not
    /// built again and so appears once.
    /// </summary>
    private readonly List<SceneObject> _built = [];

    public EffectsTests()
    {
        // The field initialiser has already created the world by now, which is what gives the
        // manager its Instance. Templates are registered first because Configure looks them up in
        // the same library.
        _manager = EffectsManager.Instance!;
        EffectTemplates.RegisterAll(_t.World.Scene.Templates, _t.World.Scene);
        EffectTemplates.Configure(_manager, _t.World.Scene.Templates, _t.World.Settings.EntityColorSettings);
    }

    public void Dispose() => _t.Dispose();

    private Scene Scene => _t.World.Scene;

    /// <summary>The same effect, with every instance it builds written down.</summary>
    private Template Watched(Template template) => new(template.Name, root =>
    {
        // Noted before the template fills the object in, so an instance is listed even if building
        // it goes wrong.
        _built.Add(root);
        template.Build(root);
    });

    /// <summary>
    /// Evaluated anew each time it is enumerated: an instance drops out as soon as the pool has it
    /// back, so the result depends on when it is read.
    /// </summary>
    private IEnumerable<SceneObject> Out => _built.Where(o => !Scene.Pool.IsInPool(o));

    /// <summary>One row: blue arrow on the left, a box of each kind, and a cloud under the last arrow.</summary>
    private void LoadRow()
    {
        _t.Load(new TestLevel(6, 1, ["A,C2", "BS", "BH", "BI", "BG", "A,C2,L"]));
        _t.StepSeconds(1f);
        // Whatever loading logged is dropped, so a later check for an empty log covers only the
        // action under test.
        _t.Log.Clear();
    }

    /// <summary>
    /// Returns the first match in cell order, looking at a cell's upper piece before its lower one.
    /// The row holds two arrows, so a caller asking for an arrow gets whichever comes first.
    /// </summary>
    private Entity PieceOf(EntityType type)
    {
        foreach (Cell? cell in _t.Grid.Cells)
        {
            if (cell?.Entity?.Type == type) return cell.Entity;
            if (cell?.LowerLayerEntity?.Type == type) return cell.LowerLayerEntity;
        }
        throw new InvalidOperationException($"No {type} on the board.");
    }

    private static EntityLayer LayerOf(Entity piece) => piece.Type == EntityType.Cloud ? EntityLayer.Lower : EntityLayer.Upper;

    /// <summary>
    /// Walks depth first, each system before its own sub-emitters. It expects filled slots: a null
    /// one would fail on the next step down.
    /// </summary>
    private static IEnumerable<ParticleSystem> SubEmittersBelow(ParticleSystem system)
    {
        for (int i = 0; i < system.SubEmitters.SubEmitterCount; i++)
        {
            ParticleSystem sub = system.SubEmitters.GetSubEmitterSystem(i)!;
            yield return sub;
            foreach (ParticleSystem deeper in SubEmittersBelow(sub)) yield return deeper;
        }
    }

    /// <summary>
    /// The numbers index the manager's fireworksFX array, so that array must follow the list of
    /// firework names.
    /// </summary>
    public static TheoryData<int> FireworkVariants()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < EffectTemplates.Fireworks.Length; i++) data.Add(i);
        data.Add(-1);
        return data;
    }

    /// <param name="variant">The one firework offered, or -1 for all of them (one drawn at random).</param>
    [Theory]
    [MemberData(nameof(FireworkVariants))]
    public void A_blue_arrow_leaving_the_board_bursts_into_a_blue_firework_at_its_model(int variant)
    {
        // All variants are wrapped, so the random draw is recorded whichever firework it picks.
        Template[] all = [.. _manager.arrowDespawnFXTemplates.fireworksFX.Select(Watched)];
        _manager.arrowDespawnFXTemplates = new FireworksFXArray { fireworksFX = variant < 0 ? all : [all[variant]] };
        LoadRow();
        Entity arrow = PieceOf(EntityType.Arrow);
        Assert.Equal(EntityColor.Blue, arrow.Data.color);
        // Read before the despawn, while the arrow is still in its place on the board.
        Vector3 model = arrow.ModelParentPosition;
        Color blue = _t.World.Settings.EntityColorSettings.EntityColorToRealColor(EntityColor.Blue);

        _t.Controller.DespawnEntity(arrow, EntityLayer.Upper, invokeEvent: true);

        SceneObject firework = Assert.Single(Out);
        Assert.Equal(model, firework.Transform.Position);
        ParticleSystem core = firework.GetComponent<FireworkFX>()!.ParticleSystem;
        Assert.True(core.IsPlaying);
        Assert.Equal(Color.White, core.Main.StartColor.Min);
        List<ParticleSystem> subs = [.. SubEmittersBelow(core)];
        Assert.NotEmpty(subs);
        float blueHue = blue.ToHsv().h;
        // Guards against an empty pass: if all the keys were white, the hue check below would
        // never run.
        bool sawColouredKey = false;
        foreach (ParticleSystem sub in subs)
        {
            Assert.Equal(new ColorRange(blue, blue), sub.Main.StartColor);
            var gradients = new List<Gradient>();
            if (sub.ColorOverLifetime.Enabled) gradients.Add(sub.ColorOverLifetime.Color);
            if (sub.Trails.Enabled) gradients.Add(sub.Trails.ColorOverTrail);
            foreach (Gradient gradient in gradients)
            {
                foreach (GradientColorKey key in gradient.ColorKeys)
                {
                    // Exact comparison is enough here, because white keys are left as authored
                    // instead of being converted.
                    bool white = key.Color is { r: 1f, g: 1f, b: 1f };
                    if (!white) Assert.InRange(key.Color.ToHsv().h, blueHue - 1e-3f, blueHue + 1e-3f);
                    sawColouredKey |= !white;
                }
            }
        }
        Assert.True(sawColouredKey, "the sparks have coloured keys to re-hue");
        Assert.Empty(_t.Log.Entries);
    }

    [Fact]
    public void Every_firework_keeps_a_white_core_and_white_highlights_in_its_sparks()
    {
        foreach (Template template in _manager.arrowDespawnFXTemplates.fireworksFX)
        {
            var fx = Scene.Pool.Take(template, Vector3.Zero, Quaternion.Identity).GetComponent<FireworkFX>()!;
            // A colour far from white, so any white found afterwards was kept and not supplied by
            // the piece.
            fx.SetColors(new Color(0.2f, 0.9f, 0.3f));
            Assert.Equal(Color.White, fx.ParticleSystem.Main.StartColor.Min);
            Assert.Contains(SubEmittersBelow(fx.ParticleSystem),
                s => s.ColorOverLifetime.Enabled && s.ColorOverLifetime.Color.ColorKeys.ToArray().Any(k => k.Color == Color.White));
        }
    }

    public static TheoryData<EntityType> PieceKinds() => [.. EffectTemplates.PieceKinds];

    [Theory]
    [MemberData(nameof(PieceKinds))]
    public void A_piece_leaving_the_board_shows_its_kinds_effect_only_while_it_has_an_entry(EntityType type)
    {
        _manager.entityDespawnToFXTemplate[type] = Watched(_manager.entityDespawnToFXTemplate[type]);
        LoadRow();
        Entity piece = PieceOf(type);
        Vector3 model = piece.ModelParentPosition;

        _t.Controller.DespawnEntity(piece, LayerOf(piece), invokeEvent: true);

        SceneObject effect = Assert.Single(Out);
        Assert.Equal(model, effect.Transform.Position);
        Assert.True(effect.GetComponent<PooledParticleSystem>()!.ParticleSystem.IsPlaying);

        // Without an entry: nothing taken from the pool, nothing said.
        _manager.entityDespawnToFXTemplate.Remove(type);
        // The first piece has left the board, so a new row is needed. The counts are taken after
        // this load, so that anything it does to the pool is not blamed on the despawn.
        LoadRow();
        piece = PieceOf(type);
        int instances = Scene.Pool.TotalInstances;
        int taken = Out.Count();

        _t.Controller.DespawnEntity(piece, LayerOf(piece), invokeEvent: true);

        Assert.Equal(instances, Scene.Pool.TotalInstances);
        // The total above would not move if an instance already in the pool were taken again; the
        // count of those still out would.
        Assert.Equal(taken, Out.Count());
        Assert.Empty(_t.Log.Entries);
    }

    [Theory]
    [MemberData(nameof(PieceKinds))]
    public void A_piece_that_survives_a_hit_shows_its_kinds_hit_effect_at_its_model(EntityType type)
    {
        _manager.entityHitToFXTemplate[type] = Watched(_manager.entityHitToFXTemplate[type]);
        LoadRow();
        Entity piece = PieceOf(type);

        // Raising the event does not actually damage the piece, so the same one can serve again
        // once the entry is removed.
        RaiseOnHit(piece);

        SceneObject effect = Assert.Single(Out);
        Assert.Equal(piece.ModelParentPosition, effect.Transform.Position);
        Assert.True(effect.GetComponent<PooledParticleSystem>()!.ParticleSystem.IsPlaying);

        _manager.entityHitToFXTemplate.Remove(type);
        int instances = Scene.Pool.TotalInstances;
        RaiseOnHit(piece);
        Assert.Equal(instances, Scene.Pool.TotalInstances);
        Assert.Empty(_t.Log.Entries);
    }

    private static void RaiseOnHit(Entity piece)
    {
        // Only the declaring class can raise an event, so the test fetches the private static
        // field that backs it, which has the event's own name. With custom accessors there would
        // be no such field and this would fail. Without listeners the call does nothing.
        FieldInfo field = typeof(Entity).GetField(nameof(Entity.OnHit), BindingFlags.Static | BindingFlags.NonPublic)!;
        ((Action<Entity>?)field.GetValue(null))?.Invoke(piece);
    }

    [Theory]
    [InlineData(6, 8, 3f, 4f)]
    [InlineData(5, 7, 2.5f, 3.5f)]
    public void Clearing_a_level_plays_the_celebration_above_the_middle_of_the_board(int width, int height, float x, float z)
    {
        _manager.winParticle = Watched(_manager.winParticle!);
        _t.Load(new TestLevel(width, height, Enumerable.Repeat("A", width * height)));

        _t.RaiseLevelEvent(nameof(LevelController.LevelClearStart));

        SceneObject win = Assert.Single(Out);
        // Half the width and half the depth, two units up: a 5×7 board gives (2.5, 2, 3.5), the
        // middle of its central cell.
        Assert.Equal(new Vector3(x, 2f, z), win.Transform.Position);
        Assert.True(win.GetComponent<PooledParticleSystem>()!.ParticleSystem.IsPlaying);
    }

    [Fact]
    public void The_explosion_and_the_hint_play_where_they_are_asked_for()
    {
        _manager.simpleExplodeFXTemplate = Watched(_manager.simpleExplodeFXTemplate!);
        _manager.hintFXTemplate = Watched(_manager.hintFXTemplate!);

        _manager.SpawnSimpleExplosion(new Vector3(1f, 0.5f, 2f));
        _manager.SpawnHintFX(new Vector3(4f, 0f, 3f));

        // Compared as a list, so the order of the two calls matters as well as the names and exact
        // positions.
        Assert.Equal(
            [("FX Simple Explosion", new Vector3(1f, 0.5f, 2f)), ("FX Hint", new Vector3(4f, 0f, 3f))],
            _built.Select(o => (o.Name, o.Transform.Position)));
        Assert.All(_built, o => Assert.True(o.GetComponent<PooledParticleSystem>()!.ParticleSystem.IsPlaying));
    }

    [Fact]
    public void A_template_without_a_pooled_effect_is_reported_and_not_left_out_of_the_pool()
    {
        // It has a particle system but not the component that plays it and sends it back, so the
        // manager has to return the instance itself.
        _manager.simpleExplodeFXTemplate = Watched(new Template("Bare", root => root.AddComponent<ParticleSystem>()));

        _manager.SpawnSimpleExplosion(Vector3.Zero);

        Assert.True(Scene.Pool.IsInPool(Assert.Single(_built)));
        Assert.Equal(["Effect template 'Bare' has no PooledParticleSystem."], _t.Log.Errors);
    }

    [Fact]
    public void A_disabled_manager_no_longer_listens_to_the_board()
    {
        // Wrapped even though nothing should be built; without this the empty list at the end
        // would prove nothing.
        _manager.entityDespawnToFXTemplate[EntityType.BoxSimple] = Watched(_manager.entityDespawnToFXTemplate[EntityType.BoxSimple]);
        LoadRow();
        _manager.Enabled = false;

        _t.Controller.DespawnEntity(PieceOf(EntityType.BoxSimple), EntityLayer.Upper, invokeEvent: true);

        Assert.Empty(_built);
    }

    /// <summary>
    /// Names rather than templates, so each row can be shown in the test's title and looked up in
    /// its own fresh world.
    /// </summary>
    public static TheoryData<string> AllEffects()
    {
        var data = new TheoryData<string>();
        foreach (string name in new[] { EffectTemplates.Win, EffectTemplates.SimpleExplosion, EffectTemplates.Hint }) data.Add(name);
        foreach (string name in EffectTemplates.Fireworks) data.Add(name);
        foreach (EntityType type in EffectTemplates.PieceKinds)
        {
            data.Add(EffectTemplates.HitName(type));
            data.Add(EffectTemplates.DespawnName(type));
        }
        return data;
    }

    /// <summary>
    /// Each effect shows particles, stays cheap, and goes back to the pool once they are gone;
    /// played again, the same instance is reused and the frames allocate nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllEffects))]
    public void Every_effect_returns_to_the_pool_when_its_particles_end_and_replays_without_allocating(string name)
    {
        // The world opens on the first level: its presentation, and the tutorial that starts at
        // its end, do their one-time work before anything here is measured.
        _t.StepSeconds(3f);
        Template template = Scene.Templates.Get(name);
        var systems = new List<ParticleSystem>();

        (int peak, float seconds) Play(Color color)
        {
            SceneObject instance = Scene.Pool.Take(template, new Vector3(2f, 0f, 2f), Quaternion.Identity);
            var effect = instance.GetComponent<PooledParticleSystem>()!;
            // Colours go on before Play, so the first particles already carry them. Effects other
            // than fireworks ignore the argument.
            if (effect is FireworkFX firework) firework.SetColors(color);
            effect.Play();
            // The list is shared between runs and keeps its capacity when cleared, so refilling it
            // in the measured run allocates nothing.
            systems.Clear();
            instance.GetComponentsInChildren(systems, includeInactive: true);
            int peak = 0;
            int frames = 0;
            // The frame limit turns an effect that never ends into a failure instead of an endless
            // loop.
            while (!Scene.Pool.IsInPool(instance) && frames < 600)
            {
                _t.Step();
                frames++;
                int alive = 0;
                foreach (ParticleSystem s in systems) alive += s.ParticleCount;
                peak = Math.Max(peak, alive);
            }
            // Tested with a plain if because an interpolated message passed to an assert would be
            // built on every run and show up in the allocation count.
            if (!Scene.Pool.IsInPool(instance)) Assert.Fail($"{name} is still out after {frames} frames");
            return (peak, frames * TestWorld.FrameTime);
        }

        (int peak, float seconds) = Play(new Color(1f, 0.2f, 0.8f));
        // At least one particle must have been alive at some frame; the upper bound keeps the
        // effect cheap.
        Assert.InRange(peak, 1, 400);
        Assert.InRange(seconds, 0.1f, 3f);

        // The first replay in a fresh process can meet the runtime's own one-time work (code being
        // recompiled hot); from the next one on, a replay is the effect alone.
        Play(new Color(0.1f, 0.8f, 0.2f));
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play(new Color(0.9f, 0.7f, 0.1f));
        // Counts this thread's allocations over the whole replay: taking the instance, colouring
        // it, playing it and stepping the world until it is back.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Three plays and a single instance, so each later play reused the first one's object.
        Assert.Equal(1, Scene.Pool.CountAll(template));
    }
}
