using Morvel.LevelManagement;
using Morvel.Platform.Assets;
using Morvel.Platform.Services;

namespace Morvel.Bench;

/// <summary>
/// Plays every main level several times with different bot seeds and prints, per level, how
/// often the bot won and how many of the level's moves it used: a quick view of the difficulty
/// curve while authoring levels.
/// </summary>
internal static class BalanceBenchmark
{
    public static int Run(string[] args)
    {
        int plays = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 5;
        Log.SetSinks();
        Preferences.Store = new MemoryPreferenceStore();
        using GameWorld world = GameWorld.Build(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        Console.WriteLine("level        moves  won  moves_used_when_won");
        foreach (LevelData level in world.MainLevels.levels)
        {
            int won = 0;
            var used = new List<int>();
            for (int seed = 1; seed <= plays; seed++)
            {
                using var session = new BotSession(world, [level], seed);
                for (int frame = 0; frame < 60 * 60 * 5 && session.LevelsEnded == 0; frame++) session.Step();
                if (session.LevelsWon > 0)
                {
                    won++;
                    used.Add(session.LastMovesUsed);
                }
            }
            string usedText = used.Count == 0 ? "-" : $"{used.Average():0.0} ({used.Min()}..{used.Max()})";
            Console.WriteLine($"{level.Name,-12} {level.maxMoveCount,5} {won,3}/{plays}  {usedText}");
        }
        return 0;
    }
}
