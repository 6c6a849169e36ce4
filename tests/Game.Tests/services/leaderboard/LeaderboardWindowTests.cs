/*
 * Runs the desktop program on a virtual display, has it save a screenshot of the ranks tab and
 * counts the strongly red pixels in it. Where the bubble should be comes from a LeaderboardScreen
 * built in this process, so its 540 × 960 size has to match the one passed to the program. Run
 * collects the program's output, which becomes the failure message when the exit code is not zero.
 */
using System.Diagnostics;
using Morvel.Arrows.Tests.Support;
using Morvel.Platform.UI;

namespace Morvel.Arrows.Tests.Services.Leaderboard;

/// <summary>The real program under Xvfb, taken to the home screen after a win: the bubble must be drawn on the leaderboard's tab.</summary>
public sealed class LeaderboardWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("morvel-leaderboard-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [XvfbFact]
    public void After_a_win_the_home_screen_shows_the_red_bubble_on_the_ranks_tab()
    {
        string shot = Path.Combine(_folder, "ranks.png");
        (int exitCode, string output) = Run("--level", "0", "--autoplay", "--fast", "--screenshot-at", "ranks", "--frames", "4000",
            "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"), "--size", "540x960");
        Assert.True(exitCode == 0, output);

        // Where the home screen puts the bubble in this window.
        using var screen = new LeaderboardScreen();
        Rect bubble = screen.Bubble.GetComponent<RectTransform>()!.ScreenRect;
        Rect tab = screen.Scene.Find("Ranks Tab")!.GetComponent<RectTransform>()!.ScreenRect;
        PngImage image = PngImage.Load(shot);
        int inBubble = 0, elsewhereOnTab = 0;
        for (int y = (int)tab.Y; y < (int)tab.YMax; y++)
        {
            for (int x = (int)tab.X; x < (int)tab.XMax; x++)
            {
                (float h, float s, float v) = image.AtScreen(x, y).ToHsv();
                // Hue is a circle with red at the seam, so both ends count: 0.01 and 0.98 pass,
                // 0.5 does not. The other two limits drop pale and dark pixels.
                if (!((h < 0.03f || h > 0.95f) && s > 0.6f && v > 0.75f)) continue;
                if (bubble.Contains(new System.Numerics.Vector2(x, y))) inBubble++;
                else elsewhereOnTab++;
            }
        }
        // The red dot is some 29 px across at this size.
        Assert.True(inBubble > 350, $"red pixels in the bubble: {inBubble}");
        Assert.True(elsewhereOnTab < 20, $"red pixels on the tab outside the bubble: {elsewhereOnTab}");
    }

    private static (int exitCode, string output) Run(params string[] args)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        // Arguments are added one by one, so the screen setting with its spaces reaches the script
        // as a single argument.
        foreach (string a in (string[])[Xvfb.RunPath!, "-a", "-s", "-screen 0 1280x1024x24", "dotnet",
                     Path.Combine(AppContext.BaseDirectory, "Morvel.Arrows.Desktop.dll"), .. args])
            start.ArgumentList.Add(a);
        using Process process = Process.Start(start)!;
        // Both pipes are read before the wait, since a child blocks once a pipe nobody reads is
        // full and would then never exit.
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            // The program runs below bash, so killing bash alone would leave it running.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The desktop program did not finish within 90 s.");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
