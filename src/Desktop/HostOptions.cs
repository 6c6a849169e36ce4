/*
 * Turns the desktop host's command line into one object of settings and holds the help text that
 * describes it. Parse walks the arguments once, left to right, filling a new HostOptions; an
 * option that takes a value pulls it through the local function Next, which moves the same index
 * the loop uses. Rules that join two options are checked only after the walk, so the order in
 * which options are typed does not matter to them. Every failure goes through Fail, so a caller
 * gets either a filled object and a null error, or null and a message. Setters are private, so the
 * result cannot be changed from outside.
 */
using System.Globalization;

namespace Morvel.Desktop;

/// <summary>The command line of the desktop host.</summary>
public sealed class HostOptions
{
    /// <summary>
    /// Plain text that Parse never reads: an option added to or changed in the switch has to be
    /// changed here by hand too. Some limits appear only in the error messages, such as 100000 for
    /// --levels and 100 to 8192 for each side of --size.
    /// </summary>
    public const string Usage = """
        Usage: dotnet run --project src/Desktop -- [options]

        Options:
          --help, -h           show this help and exit
          --version            print the version and exit
          --data-dir DIR       keep preferences and the log in DIR instead of the user's data folder
          --level N            start on level N of the main list (0 is the first) instead of the home screen
          --frames N           run N frames, then exit
          --screenshot FILE    with --frames: save the last frame as a PNG file, then exit
          --stats              run frames uncapped and print frame timings at exit
          --home               open on the home screen even with --level or --autoplay
          --autoplay           let the built-in player play, continuing from level to level
          --fast               run frames uncapped with a fixed 1/60 s step (game time runs ahead of the clock)
          --seed N             the built-in player's choices (default 1)
          --moves N            give every level N moves (to reach the end screens quickly)
          --levels N           pad the main list to N levels with copies of the shipped ones (list stress test)
          --scroll-test        keep scrolling the home screen's level list up and down (with --stats)
          --screenshot-at S    with --screenshot: save it once the screen S (win, lose, offer) has been up
                               for a moment, the level's clear celebration (clear) is in the air, or
                               a burst of coins (coins) is on its way to the counter, or the pause
                               menu (pause) or the settings over it (settings) is open, or the hint
                               after idling (hint) is on the board, or the arrows of a board left
                               without a chain are halfway through their shuffle (shuffle, on a
                               board of its own), the home screen after a win with the leaderboard
                               tab's bubble (ranks, with --autoplay), the leaderboard's first-visit
                               explanation (onboarding), or the rank counting up after a win
                               (rank-counter, with --autoplay), then exit;
                               --frames still ends the run if S never comes
          --coin-burst N       keep a burst of N coins flying from the middle of the board to the counter,
                               the next thrown as the last one lands (with --stats)
          --size WxH           open the window at this size (default 540x960)
          --hand-cursor        show a pointing hand with a ripple at each press instead of the pointer
                               (for recording footage of play)
          --debug              show the level's file name and the selection countdown on the level screen
          --analytics-report   print the play statistics recorded in the data folder (starts, wins,
                               losses and win rate per level) and exit; no window is opened
          --replay FILE        play a recorded attempt (from the data folder's replays/) again in the window,
                               at normal speed or, with --fast, as fast as it goes
          --verify             with --replay: play it headless (no window) and check that it ends with the
                               recorded board, score and outcome
          --draw-everything    draw every face, panel and the sky even where nothing of them shows,
                               and draw every frame anew instead of reusing the last one's parts
                               (to check that neither changes the picture)

        Exit codes: 0 done, 2 the command line cannot be followed, 3 no display can be opened,
        4 the screenshot could not be saved, 5 a verified replay ended differently from its recording,
        6 the replay file cannot be played (damaged, another game or version, or an unknown level),
        7 the play statistics cannot be read.
        """;

    public bool Help { get; private set; }
    public bool Version { get; private set; }
    public string? DataDir { get; private set; }
    /// <summary>
    /// Null means the option was not given, which must stay distinct from 0, the first level.
    /// </summary>
    public int? Level { get; private set; }
    public int? Frames { get; private set; }
    /// <summary>
    /// When Parse succeeds with this set, Frames is set too.
    /// </summary>
    public string? Screenshot { get; private set; }
    public bool Stats { get; private set; }
    public bool Autoplay { get; private set; }
    public bool Home { get; private set; }
    public int? Moves { get; private set; }
    public int? Levels { get; private set; }
    public bool ScrollTest { get; private set; }
    /// <summary>
    /// Null, or exactly one of the lower-case words Parse compares against; a new moment has to be
    /// added to that pattern, to its message and to Usage.
    /// </summary>
    public string? ScreenshotAt { get; private set; }
    public bool Fast { get; private set; }
    public int? CoinBurst { get; private set; }
    public bool HandCursor { get; private set; }
    public bool Debug { get; private set; }
    public bool AnalyticsReport { get; private set; }
    public string? Replay { get; private set; }
    /// <summary>
    /// True only together with a non-null Replay once Parse has succeeded.
    /// </summary>
    public bool Verify { get; private set; }
    public bool DrawEverything { get; private set; }
    /// <summary>
    /// Any int is accepted, negative ones and 0 included.
    /// </summary>
    public int Seed { get; private set; } = 1;
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;

    /// <summary>Whether --size chose the window's size; then the size remembered from the last run is neither used nor replaced.</summary>
    public bool SizeGiven { get; private set; }

    /// <summary>Null with <paramref name="error"/> set when the command line cannot be understood.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Filled in place as the walk goes on; a failure returns null instead, so no caller sees a
        // half-filled object.
        var options = new HostOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the following argument whatever it looks like: in "--data-dir --stats" the
            // folder becomes "--stats" and Stats stays false. Because it advances the loop's own
            // i, the value is not read again as an option. At the end of the list it returns null
            // and leaves i alone, and each caller turns that null into its own error.
            string? Next()
            {
                if (i + 1 < args.Count) return args[++i];
                return null;
            }
            // Names must match exactly, case included, and a value is a separate argument, so
            // "--frames=5" falls to the default arm. An option given twice keeps the later value.
            switch (arg)
            {
                case "--help" or "-h":
                    // Does not stop the walk: "--help --nonsense" still fails on the second
                    // argument.
                    options.Help = true;
                    break;
                case "--version":
                    options.Version = true;
                    break;
                case "--stats":
                    options.Stats = true;
                    break;
                case "--moves":
                    // TryParse returns false for null, so a missing value and a malformed one
                    // share this message. NumberStyles.None admits digits alone, so "-5", "+5" and
                    // " 5" fail, as does a number too large for an int; the invariant culture
                    // keeps the result the same on every machine.
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int moves) || moves < 1)
                        return Fail($"{arg} needs a whole number of 1 or more.", out error);
                    options.Moves = moves;
                    break;
                case "--levels":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int levels) || levels < 1 || levels > 100_000)
                        return Fail($"{arg} needs a whole number from 1 to 100000.", out error);
                    options.Levels = levels;
                    break;
                case "--scroll-test":
                    options.ScrollTest = true;
                    break;
                case "--screenshot-at":
                    options.ScreenshotAt = Next();
                    // A missing value is null, which matches none of the words and so fails here
                    // as well.
                    if (options.ScreenshotAt is not ("win" or "lose" or "offer" or "clear" or "coins" or "pause" or "settings" or "hint" or "shuffle" or "ranks" or "onboarding" or "rank-counter"))
                        return Fail($"{arg} needs win, lose, offer, clear, coins, pause, settings, hint, shuffle, ranks, onboarding or rank-counter.", out error);
                    break;
                case "--coin-burst":
                    // The upper limit and the number in the message come from the same constant,
                    // so they cannot drift apart.
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int coins) || coins < 1 || coins > FlyingObjSpawnTweenSettings.MaxFlyingObjAmount)
                        return Fail($"{arg} needs a whole number from 1 to {FlyingObjSpawnTweenSettings.MaxFlyingObjAmount}.", out error);
                    options.CoinBurst = coins;
                    break;
                case "--home":
                    options.Home = true;
                    break;
                case "--autoplay":
                    options.Autoplay = true;
                    break;
                case "--fast":
                    options.Fast = true;
                    break;
                case "--hand-cursor":
                    options.HandCursor = true;
                    break;
                case "--debug":
                    options.Debug = true;
                    break;
                case "--analytics-report":
                    options.AnalyticsReport = true;
                    break;
                case "--replay":
                    options.Replay = Next();
                    // Catches a missing value as well as an empty or blank one. Whether the file
                    // exists is not looked at here.
                    if (string.IsNullOrWhiteSpace(options.Replay)) return Fail($"{arg} needs a replay file.", out error);
                    break;
                case "--verify":
                    options.Verify = true;
                    break;
                case "--draw-everything":
                    options.DrawEverything = true;
                    break;
                case "--seed":
                    // A leading sign is allowed here, unlike the other numbers: "--seed -7" gives
                    // -7, since Next hands over the value before the switch could take it for an
                    // option.
                    if (!int.TryParse(Next(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        return Fail($"{arg} needs a whole number.", out error);
                    options.Seed = seed;
                    break;
                case "--data-dir":
                    options.DataDir = Next();
                    if (string.IsNullOrWhiteSpace(options.DataDir)) return Fail($"{arg} needs a folder.", out error);
                    break;
                case "--screenshot":
                    options.Screenshot = Next();
                    if (string.IsNullOrWhiteSpace(options.Screenshot)) return Fail($"{arg} needs a file name.", out error);
                    break;
                case "--level" or "--frames":
                    // One arm serves both options because they share a range; 0 passes, and arg
                    // then decides which property receives n.
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int n))
                        return Fail($"{arg} needs a whole number of 0 or more.", out error);
                    if (arg == "--level") options.Level = n;
                    else options.Frames = n;
                    break;
                case "--size":
                    string? size = Next();
                    // "540x960" and "540X960" both give two parts. A missing value gives an empty
                    // array, and "1x2x3" gives three parts; both fail the length test, which must
                    // come first because it guards the indexing after it. "540x" does give two
                    // parts, but the second is empty and fails to parse.
                    string[] parts = size?.Split('x', 'X') ?? [];
                    if (parts.Length != 2
                        || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                        || w < 100 || h < 100 || w > 8192 || h > 8192)
                        return Fail($"{arg} needs a size such as 540x960 (each side 100 to 8192).", out error);
                    options.Width = w;
                    options.Height = h;
                    // Set even when the size typed equals the default, which Width and Height
                    // alone could not tell.
                    options.SizeGiven = true;
                    break;
                default:
                    return Fail($"Unknown option '{arg}'. Try --help.", out error);
            }
        }
        // From here on the checks need the whole command line: inside the loop, "--verify --replay
        // FILE" would fail merely because --verify came first.
        if (options.Verify && options.Replay == null)
            return Fail("--verify needs --replay FILE.", out error);
        if (options.Replay != null && options.Autoplay)
            return Fail("--replay and --autoplay cannot be used together: both would play.", out error);
        if (options.ScreenshotAt != null && options.Screenshot == null)
            return Fail("--screenshot-at needs --screenshot FILE.", out error);
        // Together with the check above, this makes --screenshot-at require --frames too, so a run
        // waiting for a screen that never comes still has an end.
        if (options.Screenshot != null && options.Frames == null)
            return Fail("--screenshot needs --frames N: the frame to save.", out error);
        return options;
    }

    /// <summary>
    /// Sets the message and returns null in one expression, so that a check can leave Parse with a
    /// single return and the two results always agree.
    /// </summary>
    private static HostOptions? Fail(string message, out string? error)
    {
        error = message;
        return null;
    }
}
