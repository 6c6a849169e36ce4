using System.Text.Json.Serialization;

namespace Morvel.LevelManagement;

/// <summary>A level list as stored: <c>{ "levels": ["Level_001", ...] }</c>, the levels' asset names in play order.</summary>
internal sealed class LevelListFile
{
    [JsonRequired] public List<string> levels = [];
}
