using System.Text.Json.Serialization;
using Morvel.Platform.Assets;
using Morvel.Platform.Services;

namespace Morvel.LevelManagement;

/// <summary>
/// A level definition as an asset: its seed, and the progress saved under its asset name. The
/// asset name keys the saved progress, so renaming a level file starts it afresh.
/// </summary>
public abstract class LevelDataBase : INamedAsset
{
    /// <summary>A play starts with this many stars; none is ever earned beyond it.</summary>
    public const int MaxStarCount = 3;

    /// <summary>What a level saves of its progress: unlocked, stars of the last play, best stars.</summary>
    public const int SavedKeysPerLevel = 3;

    [JsonInclude, JsonRequired]
    protected internal int seed;

    /// <summary>Absent until the first <see cref="Initialize"/>.</summary>
    [JsonIgnore]
    public SeededRandom? RNG { get; private set; }

    [JsonIgnore]
    public int Seed => seed;

    /// <summary>The asset's file name without extension, set by the asset library when it loads the file.</summary>
    [JsonIgnore]
    public string Name
    {
        get => _name;
        set
        {
            _name = value;
            // Built once per name: screens read these every time they show a level.
            _unlockedKey = PlayerPrefsKeyPrefix + "_Unlocked";
            _starCountKey = PlayerPrefsKeyPrefix + "_StarCount";
            _bestStarCountKey = PlayerPrefsKeyPrefix + "_BestStarCount";
        }
    }

    private string _name = "";
    private string _unlockedKey = "ProgressionData___Unlocked";
    private string _starCountKey = "ProgressionData___StarCount";
    private string _bestStarCountKey = "ProgressionData___BestStarCount";

    // The prefix ends in an underscore and the suffixes start with one: the double underscore is
    // in every player's saved progress and must stay.
    private string PlayerPrefsKeyPrefix => "ProgressionData_" + Name + "_";
    private string PlayerPrefsUnlockedKey => _unlockedKey;
    private string PlayerPrefsStarCountKey => _starCountKey;
    private string PlayerPrefsBestStarCountKey => _bestStarCountKey;

    [JsonIgnore]
    public bool Unlocked
    {
        get => Preferences.GetInt(PlayerPrefsUnlockedKey, 0) == 1;
        set => Preferences.SetInt(PlayerPrefsUnlockedKey, value ? 1 : 0);
    }

    /// <summary>
    /// The stars of the play in progress, or left at the end of the last play: every load sets
    /// it back to <see cref="MaxStarCount"/>, so it says nothing about what the player earned.
    /// </summary>
    [JsonIgnore]
    public int StarCount
    {
        get => Preferences.GetInt(PlayerPrefsStarCountKey, 0);
        set => Preferences.SetInt(PlayerPrefsStarCountKey, value);
    }

    /// <summary>The most stars any win of this level has earned; 0 for a level never won.</summary>
    [JsonIgnore]
    public int BestStarCount => Preferences.GetInt(PlayerPrefsBestStarCountKey, 0);

    /// <summary>
    /// Keeps the stars left at this win when they beat the best so far; a worse win never lowers
    /// it. A win is worth at least one star, so a won level always shows apart from one never won.
    /// </summary>
    public void RecordWin()
    {
        int stars = Math.Clamp(StarCount, 1, MaxStarCount);
        if (stars > BestStarCount) Preferences.SetInt(PlayerPrefsBestStarCountKey, stars);
    }

    /// <summary>
    /// For a save from before best stars were kept, on a level known to have been won: the stars
    /// left after its last play become its best, unless a best is stored already. Nothing is
    /// taken when that count cannot be a win's.
    /// </summary>
    public void AdoptStarCountAsBest()
    {
        if (Preferences.HasKey(PlayerPrefsBestStarCountKey)) return;
        int stars = StarCount;
        if (stars is >= 1 and <= MaxStarCount) Preferences.SetInt(PlayerPrefsBestStarCountKey, stars);
    }

    /// <summary>Every play starts the random sequence from the seed, so a replay repeats its colours.</summary>
    public virtual void Initialize()
    {
        // Every load of the level: the generator is started over rather than made anew.
        if (RNG == null) RNG = new SeededRandom(seed);
        else RNG.Reseed(seed);
    }

    /// <summary>An authoring action: nothing in play changes the seed.</summary>
    public void RandomizeSeed()
    {
        seed = Morvel.Utilities.RNG.RandomRange(int.MinValue, int.MaxValue);
    }

    public override string ToString() => Name;
}
