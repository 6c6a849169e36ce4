using Morvel.Platform.Assets;

/// <summary>
/// The three kinds of coin burst, read from their settings files. A missing or broken file has
/// been reported by the library; that kind of burst then plays with the built-in defaults.
/// </summary>
public sealed class CoinSettings
{
    public const string RegularMatchName = "RegularMatchCoins";
    public const string SameColorMatchName = "SameColorMatchCoins";
    public const string EndWinName = "EndWinCoins";

    public FlyingObjSpawnTweenSettings RegularMatch { get; private init; } = new();
    public FlyingObjSpawnTweenSettings SameColorMatch { get; private init; } = new();
    public FlyingObjSpawnTweenSettings EndWin { get; private init; } = new();

    public static void Prefetch(AssetLibrary library) =>
        library.Prefetch<FlyingObjSpawnTweenSettings>([RegularMatchName, SameColorMatchName, EndWinName]);

    public static CoinSettings Load(AssetLibrary library) => new()
    {
        RegularMatch = Read(library, RegularMatchName),
        SameColorMatch = Read(library, SameColorMatchName),
        EndWin = Read(library, EndWinName),
    };

    private static FlyingObjSpawnTweenSettings Read(AssetLibrary library, string name) =>
        library.TryLoad(name, out FlyingObjSpawnTweenSettings settings) ? settings : new FlyingObjSpawnTweenSettings();
}
