using Morvel.Platform;

/// <summary>
/// The other players on the board: made-up names and flags, chosen from a player's seat (their
/// place counting everyone but the player), so the same seat always shows the same person and a
/// climb passes people one by one instead of shuffling the whole list.
/// </summary>
public static class LeaderboardPlayers
{
    public static readonly string[] Names =
    [
        "SunnyOtter", "MapleFox", "PixelPanda", "LuckyComet", "BrightWren", "QuietMoose", "ZigzagZoe", "CaptainKiwi",
        "NovaNomad", "TinyTiger", "MossyRock", "BlueHeron", "CocoaBean", "ArrowAce", "HappyHedgehog", "MintyMarlin",
        "JollyJay", "PuddleJumper", "CloudHopper", "RubyRaccoon", "SleepySloth", "DizzyDingo", "FrostyFinch", "GingerSnap",
        "HoneyBadger", "IvyLeaf", "JazzyJules", "KiteRunner", "LemonDrop", "MangoTango", "NimbleNewt", "OliveOwl",
        "PepperPip", "QuillQuokka", "RiverRat", "SaltyPretzel", "TurboTurtle", "UmberUnicorn", "VelvetVole", "WillowWisp",
        "YodelYak", "ZestyZebra", "AmberAnt", "BouncyBee", "CrispyCrab", "DapperDuck", "EmberElk", "FizzyFrog",
        "GoldenGoose", "HazelHare", "InkyIbis", "JumpyJackal", "KoalaKai", "LunarLynx", "MerryMole", "NuttyNumbat",
        "OrbitOrca", "PolkaPuffin", "RustyRobin", "StarrySeal", "TangoTapir", "UpbeatUrchin", "WobblyWalrus", "PlumPigeon",
        "SnappyShrimp", "TwinkleToad", "BreezyBat", "CosmoCat", "MarbleMouse", "PebblePony", "SpryShark", "ToffeeTern",
    ];

    /// <summary>Flag colours; a flag never uses one twice.</summary>
    public static readonly Color[] FlagColors =
    [
        new(0.93f, 0.27f, 0.31f),
        new(0.97f, 0.96f, 0.92f),
        new(0.20f, 0.40f, 0.86f),
        new(0.15f, 0.64f, 0.42f),
        new(1.00f, 0.82f, 0.22f),
        new(0.98f, 0.56f, 0.16f),
        new(0.48f, 0.28f, 0.74f),
        new(0.10f, 0.12f, 0.22f),
    ];

    // Coprime with the number of names: seats next to each other never share a name, and a name
    // comes back only every Names.Length seats.
    private const int NameStride = 47;

    /// <summary>The seat of whoever holds <paramref name="rank"/> while the player holds <paramref name="playerRank"/>.</summary>
    public static int SeatAt(int rank, int playerRank) => rank < playerRank ? rank : rank - 1;

    public static string NameOf(int seat) => Names[(int)((long)seat * NameStride % Names.Length)];

    public static FlagStyle FlagOf(int seat)
    {
        uint h = Mix((uint)seat);
        int n = FlagColors.Length;
        int a = (int)(h % (uint)n);
        int b = (a + 1 + (int)((h >> 8) % (uint)(n - 1))) % n;
        int c = b;
        // A third colour unlike both: step on from the second until it is neither.
        for (int i = (int)((h >> 16) % (uint)n); c == a || c == b; i++) c = i % n;
        return new FlagStyle((FlagPattern)((h >> 24) % 4), FlagColors[a], FlagColors[b], FlagColors[c]);
    }

    /// <summary>An integer hash that spreads neighbouring seats far apart.</summary>
    private static uint Mix(uint x)
    {
        x ^= x >> 16;
        x *= 0x7feb352d;
        x ^= x >> 15;
        x *= 0x846ca68b;
        x ^= x >> 16;
        return x;
    }
}
