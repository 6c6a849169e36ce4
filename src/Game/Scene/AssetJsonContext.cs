using System.Text.Json.Serialization;
using Morvel.Grid;
using Morvel.LevelManagement;

/// <summary>
/// Readers for the asset types the world reads at start, made at build time: the first read of a
/// type then costs no run-time reflection. The library's own options (strictness, converters) still apply.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(LevelData))]
[JsonSerializable(typeof(LevelListFile))]
[JsonSerializable(typeof(EntitySettings))]
[JsonSerializable(typeof(BoardSettings))]
[JsonSerializable(typeof(MatchCountEntityTypes))]
[JsonSerializable(typeof(EntityColorTable))]
[JsonSerializable(typeof(SpendingSettings))]
[JsonSerializable(typeof(NotificationSettings))]
[JsonSerializable(typeof(EntityTemplateTable))]
[JsonSerializable(typeof(FlyingObjSpawnTweenSettings))]
[JsonSerializable(typeof(LeaderboardData))]
[JsonSerializable(typeof(TutorialListFile))]
internal sealed partial class AssetJsonContext : JsonSerializerContext;
