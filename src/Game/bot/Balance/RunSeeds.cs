namespace Morvel.Balance;

/// <summary>
/// The seed of the game's own random source for one run, from the level's name and the run's
/// seed alone, so a run plays the same whichever world or thread plays it, and whatever else the
/// list holds.
/// </summary>
public static class RunSeeds
{
    public static int Global(string levelName, int runSeed)
    {
        // FNV-1a: string hashes of the runtime change from process to process.
        uint hash = 2166136261;
        foreach (char c in levelName) hash = (hash ^ c) * 16777619;
        hash = (hash ^ (uint)runSeed) * 16777619;
        return (int)hash;
    }
}
