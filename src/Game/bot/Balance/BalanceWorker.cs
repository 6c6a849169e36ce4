using System.Globalization;
using Morvel.LevelManagement;
using Morvel.Platform.Assets;
using Morvel.Platform.Services;

namespace Morvel.Balance;

/// <summary>
/// A process of its own that plays the balance runs it is sent one after another. A process
/// holds one world at a time, since the managers are singletons and the events static; a balance
/// run starts one worker per core (<see cref="BalanceRun"/>) and talks to each over its standard
/// streams, one line per message:
/// in, the asset root, the frame limit, the level names (tab-separated), then one
/// "run model level seed" line per run, the run and level counting from 0; out, "done run stars moves"
/// per run and "error message" for every error the game logs.
/// </summary>
public static class BalanceWorker
{
    /// <summary>The first argument that makes a program that plays balance runs serve as a worker.</summary>
    public const string Command = "balance-worker";

    /// <summary>A run that neither cleared nor failed within the frame limit.</summary>
    public const int Stalled = -1;

    /// <summary>A run left with moves but no chain to draw: the board cannot change any more, so it is lost.</summary>
    public const int Stuck = -2;

    /// <summary>Serves runs until the input ends; the exit code for the process.</summary>
    public static int Serve(TextReader input, TextWriter output)
    {
        string assetRoot = input.ReadLine() ?? throw new InvalidDataException("no asset root");
        int frameLimit = int.Parse(input.ReadLine() ?? throw new InvalidDataException("no frame limit"), CultureInfo.InvariantCulture);
        string[] names = (input.ReadLine() ?? throw new InvalidDataException("no level names")).Split('\t');
        Log.SetSinks(new ErrorSink(output));
        var assets = GameAssets.Open(assetRoot);
        for (string? line = input.ReadLine(); !string.IsNullOrEmpty(line); line = input.ReadLine())
        {
            int[] job = [.. line.Split(' ').Select(n => int.Parse(n, CultureInfo.InvariantCulture))];
            (int stars, int moves) = Play(assets, names[job[2]], (PlayerModel)job[1], job[3], frameLimit);
            lock (output) output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"done {job[0]} {stars} {moves}"));
            output.Flush();
        }
        return 0;
    }

    /// <summary>
    /// One run: the level from its start until it is cleared or failed, buying moves with stars
    /// while it can. Each run gets a new world and a new player's preferences, so nothing of an
    /// earlier run (a screen still fading, a lesson already seen) changes how this one plays.
    /// </summary>
    public static (int Stars, int MovesUsed) Play(AssetLibrary assets, string levelName, PlayerModel model, int seed, int frameLimit)
    {
        using PreferenceScope preferences = Preferences.Use(new MemoryPreferenceStore());
        using GameWorld world = GameWorld.Build(assets);
        LevelData level = world.MainLevels.levels.FirstOrDefault(l => l.Name == levelName)
            ?? throw new InvalidDataException($"the main list under '{assets.Root}' has no level '{levelName}'");
        // The first frame opens the start screen; the run's own load comes after it.
        world.Scene.Tick(BotSession.FrameTime);
        GlobalRandom.Reseed(RunSeeds.Global(level.Name, seed));
        using var session = new BotSession(world, [level], seed, model, takeOffers: true);
        for (int frame = 0; frame < frameLimit && session.LevelsEnded == 0; frame++)
        {
            session.Step();
            if (session.Player.IsStuck) return (Stuck, session.MovesUsed);
        }
        return session.LevelsEnded == 0 ? (Stalled, session.MovesUsed) : (session.LastStars, session.LastMovesUsed);
    }

    private sealed class ErrorSink(TextWriter output) : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            if (level != LogLevel.Error) return;
            lock (output) output.WriteLine($"error {message.ReplaceLineEndings(" ")}");
        }
    }
}
