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
    [JsonInclude, JsonRequired]
    protected int seed;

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
        }
    }

    private string _name = "";
    private string _unlockedKey = "ProgressionData___Unlocked";
    private string _starCountKey = "ProgressionData___StarCount";

    // The prefix ends in an underscore and the suffixes start with one: the double underscore is
    // in every player's saved progress and must stay.
    private string PlayerPrefsKeyPrefix => "ProgressionData_" + Name + "_";
    private string PlayerPrefsUnlockedKey => _unlockedKey;
    private string PlayerPrefsStarCountKey => _starCountKey;

    [JsonIgnore]
    public bool Unlocked
    {
        get => Preferences.GetInt(PlayerPrefsUnlockedKey, 0) == 1;
        set => Preferences.SetInt(PlayerPrefsUnlockedKey, value ? 1 : 0);
    }

    [JsonIgnore]
    public int StarCount
    {
        get => Preferences.GetInt(PlayerPrefsStarCountKey, 0);
        set => Preferences.SetInt(PlayerPrefsStarCountKey, value);
    }

    /// <summary>Every play starts the random sequence from the seed, so a replay repeats its colours.</summary>
    public virtual void Initialize()
    {
        RNG = new SeededRandom(seed);
    }

    /// <summary>An authoring action: nothing in play changes the seed.</summary>
    public void RandomizeSeed()
    {
        seed = Morvel.Utilities.RNG.RandomRange(int.MinValue, int.MaxValue);
    }

    public override string ToString() => Name;
}
