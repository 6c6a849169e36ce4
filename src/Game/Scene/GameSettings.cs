using Morvel.Grid;
using Morvel.LevelManagement;
using Morvel.Platform;
using Morvel.Platform.Assets;
using Morvel.Platform.Scenes;
using Morvel.Platform.Services;

/// <summary>
/// The tuning assets of the game, read once at start. An asset that is missing or broken has
/// already been reported by the library; the game then plays with the built-in defaults so that
/// one bad file never stops it from starting.
/// </summary>
public sealed class GameSettings
{
    public const string EntitySettingsName = "EntitySettings";
    public const string BoardSettingsName = "BoardSettings";
    public const string MatchCountEntityTypesName = "MatchCountEntityTypes";
    public const string EntityColorSettingsName = "EntityColorSettings";
    public const string EntityTemplateDataName = "EntityTemplateData";
    public const string SpendingSettingsName = "SpendingSettings";
    public const string NotificationSettingsName = "NotificationSettings";

    public EntitySettings EntitySettings { get; private init; } = new();
    public BoardSettings BoardSettings { get; private init; } = new();
    public MatchCountEntityTypes MatchCountEntityTypes { get; private init; } = DefaultThresholds();
    public EntityColorSettings EntityColorSettings { get; private init; } = DefaultColors();
    public SpendingSettings SpendingSettings { get; private init; } = new();
    public NotificationSettings NotificationSettings { get; private init; } = new();

    /// <summary>Starts reading every tuning asset on the thread pool; <see cref="Load"/> and <see cref="LoadTemplateData"/> then take them as they are.</summary>
    public static void Prefetch(AssetLibrary library)
    {
        library.Prefetch<EntitySettings>([EntitySettingsName]);
        library.Prefetch<BoardSettings>([BoardSettingsName]);
        library.Prefetch<MatchCountEntityTypes>([MatchCountEntityTypesName]);
        library.Prefetch<EntityColorTable>([EntityColorSettingsName]);
        library.Prefetch<SpendingSettings>([SpendingSettingsName]);
        library.Prefetch<NotificationSettings>([NotificationSettingsName]);
        library.Prefetch<EntityTemplateTable>([EntityTemplateDataName]);
    }

    public static GameSettings Load(AssetLibrary library) => new()
    {
        EntitySettings = library.TryLoad(EntitySettingsName, out EntitySettings entity) ? entity : new EntitySettings(),
        BoardSettings = library.TryLoad(BoardSettingsName, out BoardSettings board) ? board : new BoardSettings(),
        MatchCountEntityTypes = library.TryLoad(MatchCountEntityTypesName, out MatchCountEntityTypes counts) ? counts : DefaultThresholds(),
        EntityColorSettings = library.TryLoad(EntityColorSettingsName, out EntityColorTable colors) ? colors.ToSettings() : DefaultColors(),
        SpendingSettings = library.TryLoad(SpendingSettingsName, out SpendingSettings spending) ? spending : new SpendingSettings(),
        NotificationSettings = library.TryLoad(NotificationSettingsName, out NotificationSettings reminders) ? reminders : new NotificationSettings(),
    };

    /// <summary>
    /// The piece template of every kind and colour, resolved against the scene's templates. A
    /// missing or broken table has been reported by the library and the built-in one is used; an
    /// entry naming a template that does not exist is reported and left out. Whatever the table
    /// leaves without a template takes the built-in one, so no piece a level can make is missing.
    /// </summary>
    public static EntityTemplateData LoadTemplateData(AssetLibrary library, TemplateLibrary templates)
    {
        var data = new EntityTemplateData();
        if (!library.TryLoad(EntityTemplateDataName, out EntityTemplateTable table))
        {
            AddBuiltInTemplates(data, templates);
            return data;
        }
        string? path = library.PathOf(EntityTemplateDataName);
        foreach (EntityTemplateTable.Entry entry in table.dataToTemplate)
        {
            if (!templates.TryGet(entry.template, out Template template))
            {
                Log.Error($"Asset '{path}' names template '{entry.template}' for {entry.entityData}, which does not exist; it is left out.");
                continue;
            }
            if (!data.dataToTemplate.TryAdd(entry.entityData, template))
                Log.Warning($"Asset '{path}' lists {entry.entityData} twice; keeping the first.");
        }
        List<EntityData> filled = AddBuiltInTemplates(data, templates);
        if (filled.Count > 0)
            Log.Warning($"Asset '{path}' has no template for {string.Join(", ", filled)}; the built-in ones are used.");
        return data;
    }

    /// <summary>
    /// The template names the shipped table uses: an arrow kind has one per colour, a colourless
    /// kind one, entered under <see cref="EntityColor.Yellow"/>.
    /// </summary>
    public static IEnumerable<KeyValuePair<EntityData, string>> BuiltInTemplateNames()
    {
        foreach (EntityType type in Enum.GetValues<EntityType>())
        {
            if (type == EntityType.None) continue;
            if (!type.UseColor())
            {
                yield return KeyValuePair.Create(new EntityData(type, EntityColor.Yellow), type.ToString());
                continue;
            }
            foreach (EntityColor color in Enum.GetValues<EntityColor>())
                yield return KeyValuePair.Create(new EntityData(type, color), $"{type}_{color}");
        }
    }

    /// <summary>Gives every identity still without a template its built-in one; returns those it filled, in table order.</summary>
    private static List<EntityData> AddBuiltInTemplates(EntityTemplateData data, TemplateLibrary templates)
    {
        var filled = new List<EntityData>();
        foreach ((EntityData identity, string name) in BuiltInTemplateNames())
        {
            if (data.dataToTemplate.ContainsKey(identity)) continue;
            if (!templates.TryGet(name, out Template template))
            {
                Log.Error($"The built-in piece template '{name}' for {identity} is not registered.");
                continue;
            }
            data.dataToTemplate.Add(identity, template);
            filled.Add(identity);
        }
        return filled;
    }

    private static MatchCountEntityTypes DefaultThresholds() => MatchCountEntityTypes.Standard();

    /// <summary>
    /// The same values as the shipped colour asset. Each colour is a step of lightness apart from
    /// the next (yellow, green, blue, red, purple, lightest first), so they stay apart in greyscale
    /// and for colour-blind players as well; the marks tell them apart where colour cannot.
    /// </summary>
    internal static EntityColorSettings DefaultColors() => new([
        KeyValuePair.Create(EntityColor.Yellow, new Color(1.00f, 0.94f, 0.20f)),
        KeyValuePair.Create(EntityColor.Blue, new Color(0.28f, 0.65f, 1.00f)),
        KeyValuePair.Create(EntityColor.Red, new Color(0.94f, 0.22f, 0.08f)),
        KeyValuePair.Create(EntityColor.Purple, new Color(0.52f, 0.11f, 0.90f)),
        KeyValuePair.Create(EntityColor.Green, new Color(0.20f, 0.88f, 0.54f)),
    ]);
}
