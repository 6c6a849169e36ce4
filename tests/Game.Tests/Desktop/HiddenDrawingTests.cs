using System.Diagnostics;
using Morvel.Arrows.Tests.Support;

namespace Morvel.Arrows.Tests.Desktop;

/// <summary>
/// What the host leaves undrawn (faces turned away from the eye, panels under opaque ones, the
/// sky and the board under a page that covers the window) must be exactly what could not show,
/// and what it draws again from last frame (the solids' buffer, the interface's kept picture)
/// must be what it would draw anew: the same frame drawn in full, with --draw-everything, is the
/// same picture. The kept interface is laid over the board premultiplied, which may round a
/// channel by a step or two; anything more is a fault. The board at rest is kept as a picture
/// with its depth, and what is drawn over it (clouds, a pulsing hint) is tested against that
/// depth: the picture's depth may differ from the window's own by the last step of precision,
/// which can move a few pixels along the line where a see-through part cuts into a solid, and
/// only there.
/// </summary>
public sealed class HiddenDrawingTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("morvel-hidden-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string, string[], int> Screens => new()
    {
        // An opaque page over the whole window, rows of the level list hidden under its caps.
        { "home", ["--home", "--frames", "120"], 0 },
        // The largest board: boxes, cages and pillars, the sky around the board, all of it kept.
        { "largest level", ["--level", "20", "--frames", "240"], 0 },
        // Clouds, drawn see-through after the solids, over the kept board.
        { "clouds", ["--level", "30", "--frames", "240"], EdgePixels },
        // Arrows of the hint pulsing over the kept board around them.
        { "hint", ["--level", "20", "--screenshot-at", "hint", "--frames", "2000"], EdgePixels },
        // Panels stacked over a paused board.
        { "settings", ["--level", "4", "--screenshot-at", "settings", "--frames", "600"], 0 },
        // The home page still sliding in, and its level list scrolling: the interface changes every frame.
        { "home opening", ["--home", "--frames", "6"], 0 },
        { "home scrolling", ["--home", "--scroll-test", "--frames", "200"], 0 },
    };

    /// <summary>One pixel in five thousand: a few short runs along where parts cut into each other, nothing a whole part could hide in.</summary>
    private const int EdgePixels = 540 * 960 / 5000;

    /// <summary>How far one channel may round apart between the two ways of drawing.</summary>
    private const float Rounding = 2.5f / 255f;

    [XvfbTheory]
    [MemberData(nameof(Screens))]
    public void Leaving_out_what_is_hidden_changes_no_pixel(string screen, string[] args, int edgePixels)
    {
        PngImage drawn = Shot(screen + " drawn", args);
        PngImage full = Shot(screen + " full", [.. args, "--draw-everything"]);

        Assert.Equal((full.Width, full.Height), (drawn.Width, drawn.Height));
        int differing = 0;
        for (int y = 0; y < full.Height; y++)
            for (int x = 0; x < full.Width; x++)
                if (Apart(drawn[x, y], full[x, y])) differing++;
        Assert.True(differing <= edgePixels, $"{screen}: {differing} pixels differ from the frame drawn in full");
    }

    private static bool Apart(Morvel.Platform.Color a, Morvel.Platform.Color b) =>
        MathF.Abs(a.r - b.r) > Rounding || MathF.Abs(a.g - b.g) > Rounding || MathF.Abs(a.b - b.b) > Rounding;

    private PngImage Shot(string name, string[] args)
    {
        string file = Path.Combine(_folder, name.Replace(' ', '-') + ".png");
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        string[] command =
        [
            Xvfb.RunPath!, "-a", "-s", "-screen 0 1280x1024x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "Morvel.Arrows.Desktop.dll"),
            .. args, "--fast", "--size", "540x960", "--data-dir", Path.Combine(_folder, name.Replace(' ', '-')), "--screenshot", file,
        ];
        foreach (string a in command) start.ArgumentList.Add(a);
        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{name}: the desktop program did not finish within 90 s.");
        }
        Assert.True(process.ExitCode == 0, $"{name}: exit {process.ExitCode}\n{output.Result}{errors.Result}");
        return PngImage.Load(file);
    }
}
