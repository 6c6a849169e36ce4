using System.Diagnostics;
using System.Numerics;
using Morvel.Arrows.Tests.Support;
using Morvel.Platform;

namespace Morvel.Arrows.Tests.Desktop;

/// <summary>The real program in a real window under Xvfb: it must draw the board where our camera says it is.</summary>
public sealed class DesktopSmokeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("morvel-smoke-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string Program => Path.Combine(AppContext.BaseDirectory, "Morvel.Arrows.Desktop.dll");

    private (int exitCode, string output) RunDesktop(params string[] args)
    {
        (int exitCode, string stdout, string stderr) = RunUnderXvfb(args);
        return (exitCode, stdout + stderr);
    }

    /// <summary>
    /// Run by bash: under the system's plain shell the script now and then fails its own clean-up
    /// (exit 5, leaving its server running) when the program ends moments after the server started.
    /// </summary>
    private static (int exitCode, string stdout, string stderr) RunUnderXvfb(IEnumerable<string> args) =>
        Run("bash", [Xvfb.RunPath!, "-a", "-s", "-screen 0 1280x1024x24", "dotnet", Program, .. args]);

    private static (int exitCode, string stdout, string stderr) Run(string command, IEnumerable<string> args, Action<ProcessStartInfo>? prepare = null)
    {
        var start = new ProcessStartInfo(command)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in args) start.ArgumentList.Add(a);
        prepare?.Invoke(start);
        using Process process = Process.Start(start)!;
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The desktop program did not finish within 90 s.");
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Twenty coins thrown from the middle of the largest board, photographed on their way to the
    /// counter: the board at rest shows no coin gold anywhere (its yellow is a lighter hue, its
    /// crates a darker one), nor do the trails alone, so gold pixels away from the counter's own
    /// icon are the coins' faces, drawn turned towards the viewer.
    /// </summary>
    [XvfbFact]
    public void A_burst_of_coins_is_drawn_in_coin_gold()
    {
        string shot = Path.Combine(_folder, "coins.png");
        (int exitCode, string output) = RunDesktop("--level", "14", "--coin-burst", "20", "--frames", "900", "--screenshot", shot,
            "--screenshot-at", "coins", "--data-dir", Path.Combine(_folder, "data"), "--size", "540x960");

        Assert.True(exitCode == 0, output);
        PngImage image = PngImage.Load(shot);
        using var screen = new Presentation.LevelScreen(540, 960);
        screen.LoadAndSettle(screen.T.MainLevel(14));
        Morvel.Platform.UI.Rect counter = screen.T.World.Scene.Find(CoinCounterBuilder.InLevelName)!.GetComponent<Morvel.Platform.UI.RectTransform>()!.ScreenRect;

        int gold = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                if (x < counter.XMax + 8 && y > counter.Y - 8) continue;
                (float h, float s, float v) = image.AtScreen(x, y).ToHsv();
                // The faces' own gold, lit: the trails' blended streaks come out paler or darker.
                if (h is > 0.11f and < 0.135f && s > 0.78f && v > 0.9f) gold++;
            }
        }
        Assert.True(gold > 600, $"coin-gold pixels away from the counter: {gold}");
    }

    /// <summary>
    /// The shuffle's photograph: its own dead board, the arrows in flight, and across the middle
    /// of the screen the banner's face, which no piece shares (the blue arrows are deeper).
    /// </summary>
    [XvfbFact]
    public void The_shuffle_screenshot_catches_the_banner_across_the_middle()
    {
        string shot = Path.Combine(_folder, "shuffle.png");
        (int exitCode, string output) = RunDesktop("--level", "9", "--screenshot-at", "shuffle", "--frames", "900", "--screenshot", shot,
            "--data-dir", Path.Combine(_folder, "data"), "--size", "540x960");

        Assert.True(exitCode == 0, output);
        Assert.Contains("Loading level Shuffle", File.ReadAllText(Path.Combine(_folder, "data", "morvel.log")));
        PngImage image = PngImage.Load(shot);
        Color face = UiKit.Secondary;
        int inBand = 0, total = 0;
        // The banner's upper half, between its rounded ends: above the letters' middle.
        for (int y = 490; y < 515; y++)
        {
            for (int x = 90; x < 450; x++, total++)
            {
                Color c = image.AtScreen(x, y);
                if (MathF.Abs(c.r - face.r) + MathF.Abs(c.g - face.g) + MathF.Abs(c.b - face.b) < 0.12f) inBand++;
            }
        }
        Assert.True(inBand > total * 0.6f, $"banner-coloured pixels: {inBand} of {total}");
    }

    [XvfbFact]
    public void The_first_level_is_drawn_where_the_camera_puts_it()
    {
        string shot = Path.Combine(_folder, "shot.png");
        // Past the level screen's opening presentation (2.25 s), whose backdrop dims the board.
        (int exitCode, string output) = RunDesktop("--level", "0", "--frames", "200", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"), "--size", "540x960");

        Assert.True(exitCode == 0, output);
        PngImage image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));

        // Where the rules' camera says things are on this window.
        using var world = new TestWorld();
        world.World.Camera.PixelWidth = 540;
        world.World.Camera.PixelHeight = 960;
        world.World.LoadMainLevel(0);
        var level = world.MainLevel(0);
        Vector3 Screen(float x, float y, float z) => world.World.Camera.WorldToScreenPoint(new Vector3(x, y, z));

        // Both of the level's colours show up on the board, each over a sizeable area (dimmed or
        // not: at this frame the goals panel may still be presenting itself over the board).
        int yellow = 0, blue = 0, distinct = 0;
        var seen = new HashSet<int>();
        Vector3 low = Screen(0, 0, 0), high = Screen(level.width, 0, level.height);
        for (int y = (int)low.Y; y < (int)high.Y; y += 2)
        {
            for (int x = (int)low.X; x < (int)high.X; x += 2)
            {
                Color c = image.AtScreen(x, y);
                (float h, float s, float v) = c.ToHsv();
                if (s > 0.45f && v > 0.2f && h is > 0.11f and < 0.2f) yellow++;
                if (s > 0.45f && v > 0.15f && h is > 0.53f and < 0.64f) blue++;
                if (seen.Add(((int)(c.r * 31) << 10) | ((int)(c.g * 31) << 5) | (int)(c.b * 31))) distinct++;
            }
        }
        Assert.True(yellow > 400, $"yellow pixels: {yellow}");
        Assert.True(blue > 400, $"blue pixels: {blue}");
        // Shaded pieces on their tiles, not a flat fill: the count falls a little with the board's size on screen.
        Assert.True(distinct > 20, $"distinct colours: {distinct}");

        // The board's base overhangs the tiles a little; just beyond it there is only sky.
        Color baseColour = image.AtScreen(Screen(-0.15f, -0.14f, level.height * 0.5f).X, Screen(-0.15f, -0.14f, level.height * 0.5f).Y);
        Vector3 outside = Screen(-0.8f, -0.14f, level.height * 0.5f);
        Color sky = image.AtScreen(outside.X, outside.Y);
        float difference = MathF.Abs(baseColour.r - sky.r) + MathF.Abs(baseColour.g - sky.g) + MathF.Abs(baseColour.b - sky.b);
        Assert.True(difference > 0.15f, $"base {baseColour} and sky {sky} should differ");
    }

    [Theory]
    [InlineData("unset")]
    [InlineData("empty")]
    [InlineData("no server there")]
    [InlineData("not a display name")]
    public void Without_a_display_the_program_says_so_and_exits_with_an_error(string display)
    {
        (int exitCode, string stdout, string stderr) = Run("dotnet", [Program, "--data-dir", Path.Combine(_folder, "data")], start =>
        {
            start.Environment.Remove("WAYLAND_DISPLAY");
            switch (display)
            {
                case "unset":
                    start.Environment.Remove("DISPLAY");
                    break;
                case "empty":
                    start.Environment["DISPLAY"] = "";
                    break;
                case "no server there":
                    // The window library crashed the process on such a display (exit 139).
                    start.Environment["DISPLAY"] = UnusedDisplay();
                    break;
                default:
                    start.Environment["DISPLAY"] = "no-such-display";
                    break;
            }
        });

        Assert.True(exitCode == 3, $"{display}: exit {exitCode}\n{stdout}{stderr}");
        Assert.StartsWith("No display found", stderr);
        // It stops before the data folder is touched.
        Assert.False(Directory.Exists(Path.Combine(_folder, "data")), display);
    }

    /// <summary>A display number no X server on this machine has taken (no socket, no lock file).</summary>
    private static string UnusedDisplay()
    {
        for (int n = 987; ; n++)
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return $":{n}";
    }

    public static TheoryData<string, Func<string, string>, bool> UnsavableScreenshots => new()
    {
        // Caught before the window opens, so the player does not wait for the run to find out.
        { "a file stands where its folder should be", folder => { File.WriteAllText(Path.Combine(folder, "taken"), ""); return Path.Combine(folder, "taken", "shots", "shot.png"); }, true },
        { "the name is a folder", folder => Directory.CreateDirectory(Path.Combine(folder, "shot.png")).FullName, true },
        // Only the image library's own save can tell.
        { "not a format the image library writes", folder => Path.Combine(folder, "shot.xyz"), false },
    };

    [XvfbTheory]
    [MemberData(nameof(UnsavableScreenshots))]
    public void A_screenshot_that_cannot_be_saved_is_one_error_line_and_exit_code_4(string situation, Func<string, string> arrange, bool early)
    {
        string shot = arrange(_folder);
        string data = Path.Combine(_folder, "data");

        (int exitCode, string stdout, string stderr) = RunUnderXvfb(["--level", "0", "--frames", "5", "--screenshot", shot, "--data-dir", data]);

        Assert.True(exitCode == 4, $"{situation}: exit {exitCode}\n{stdout}{stderr}");
        string error = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("screenshot", error);
        Assert.Contains(shot, error);
        string logged = Assert.Single(File.ReadAllLines(Path.Combine(data, "morvel.log")), line => line.Contains("[error]"));
        Assert.Contains(shot, logged);
        Assert.Equal(!early, File.ReadAllText(Path.Combine(data, "morvel.log")).Contains("Loading level"));
    }
}
