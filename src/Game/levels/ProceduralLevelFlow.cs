namespace Morvel.LevelManagement;

/// <summary>
/// Which generators and which definitions belong together, by asset name, for whoever authors
/// with them; nothing in the game reads it.
/// </summary>
public sealed class ProceduralLevelFlow
{
    public string[] randomizers = [];
    public string[] levelDatas = [];
}
