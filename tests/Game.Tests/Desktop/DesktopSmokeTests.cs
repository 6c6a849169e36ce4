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

    private (int exitCode, string output) RunDesktop(params string[] args)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "Morvel.Arrows.Desktop.dll");
        var start = new ProcessStartInfo(Xvfb.RunPath!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", program }.Concat(args)) start.ArgumentList.Add(a);
        using Process process = Process.Start(start)!;
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The desktop program did not finish within 90 s.");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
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
        Assert.True(distinct > 30, $"distinct colours: {distinct}");

        // The board's base overhangs the tiles a little; just beyond it there is only sky.
        Color baseColour = image.AtScreen(Screen(-0.15f, -0.14f, level.height * 0.5f).X, Screen(-0.15f, -0.14f, level.height * 0.5f).Y);
        Vector3 outside = Screen(-0.8f, -0.14f, level.height * 0.5f);
        Color sky = image.AtScreen(outside.X, outside.Y);
        float difference = MathF.Abs(baseColour.r - sky.r) + MathF.Abs(baseColour.g - sky.g) + MathF.Abs(baseColour.b - sky.b);
        Assert.True(difference > 0.15f, $"base {baseColour} and sky {sky} should differ");
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_with_an_error()
    {
        string program = Path.Combine(AppContext.BaseDirectory, "Morvel.Arrows.Desktop.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(program);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(Path.Combine(_folder, "data"));
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using Process process = Process.Start(start)!;
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();

        Assert.Equal(3, process.ExitCode);
        Assert.Contains("No display found", error);
    }
}
