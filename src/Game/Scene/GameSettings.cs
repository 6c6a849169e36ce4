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

    public EntitySettings EntitySettings { get; private init; } = new();
    public BoardSettings BoardSettings { get; private init; } = new();
    public MatchCountEntityTypes MatchCountEntityTypes { get; private init; } = DefaultThresholds();
    public EntityColorSettings EntityColorSettings { get; private init; } = DefaultColors();

    public static GameSettings Load(AssetLibrary library) => new()
    {
        EntitySettings = library.TryLoad(EntitySettingsName, out EntitySettings entity) ? entity : new EntitySettings(),
        BoardSettings = library.TryLoad(BoardSettingsName, out BoardSettings board) ? board : new BoardSettings(),
        MatchCountEntityTypes = library.TryLoad(MatchCountEntityTypesName, out MatchCountEntityTypes counts) ? counts : DefaultThresholds(),
        EntityColorSettings = library.TryLoad(EntityColorSettingsName, out EntityColorTable colors) ? colors.ToSettings() : DefaultColors(),
    };

    /// <summary>
    /// The piece template of every kind and colour, resolved against the scene's templates. An
    /// entry naming a template that does not exist is reported and left out: that piece then
    /// logs its own error when a level asks for it.
    /// </summary>
    public static EntityTemplateData LoadTemplateData(AssetLibrary library, TemplateLibrary templates)
    {
        var data = new EntityTemplateData();
        if (!library.TryLoad(EntityTemplateDataName, out EntityTemplateTable table)) return data;
        foreach (EntityTemplateTable.Entry entry in table.dataToTemplate)
        {
            if (!templates.TryGet(entry.template, out Template template))
            {
                Log.Error($"Asset '{library.PathOf(EntityTemplateDataName)}' names template '{entry.template}' for {entry.entityData}, which does not exist; it is left out.");
                continue;
            }
            if (!data.dataToTemplate.TryAdd(entry.entityData, template))
                Log.Warning($"Asset '{library.PathOf(EntityTemplateDataName)}' lists {entry.entityData} twice; keeping the first.");
        }
        return data;
    }

    private static MatchCountEntityTypes DefaultThresholds() => new() { arrow = 2, forwardArrow = 3, mirrorArrow = 4, plusArrow = 5 };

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
