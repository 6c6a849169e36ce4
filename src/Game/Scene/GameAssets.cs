using Morvel.Platform.Assets;

/// <summary>The game's asset library: the strict options, with the readers made at build time for the game's asset types.</summary>
public static class GameAssets
{
    public static AssetLibrary Open(string root) => new(root, AssetLibrary.CreateOptions(AssetJsonContext.Default));
}
