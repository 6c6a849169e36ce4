using Morvel.LevelManagement;
using Morvel.Platform.Services;

namespace Morvel;

/// <summary>
/// A second generator per load, seeded like the level's own. Board content never draws from it,
/// so anything that does cannot shift the colours a seed gives.
/// </summary>
public sealed class RandomManager : SingletonComponent<RandomManager>
{
    private SeededRandom? _rng;

    /// <summary>Absent until the first load.</summary>
    public static SeededRandom? RNG => Instance?._rng;

    public void Initialize(LevelData levelData)
    {
        if (_rng == null) _rng = new SeededRandom(levelData.Seed);
        else _rng.Reseed(levelData.Seed);
    }
}
