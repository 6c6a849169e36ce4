/*
 * Runs the desktop program as a child process whose sound settings lead nowhere, then judges it by
 * its exit code and its combined output. The built-in player drives the run for 400 frames. A
 * temporary folder holds both the empty sound configuration and the program's data, and Dispose
 * deletes it after the test.
 */
using System.Diagnostics;
using Morvel.Arrows.Tests.Support;

namespace Morvel.Arrows.Tests.Desktop;

/// <summary>The real program under Xvfb with every sound server out of reach, as on CI or a broken desktop.</summary>
public sealed class NoAudioDeviceTests : IDisposable
{
    private const string Message = "No audio device: the game plays silently.";
    private readonly string _folder = Directory.CreateTempSubdirectory("morvel-noaudio-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [XvfbFact]
    public void The_built_in_player_plays_on_silently_and_the_missing_device_is_logged_once()
    {
        string program = Path.Combine(AppContext.BaseDirectory, "Morvel.Arrows.Desktop.dll");
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in (string[])[Xvfb.RunPath!, "-a", "-s", "-screen 0 1280x1024x24", "dotnet", program,
                     "--autoplay", "--fast", "--frames", "400", "--data-dir", Path.Combine(_folder, "data")])
            start.ArgumentList.Add(a);
        // No sound server to reach and no sound card in the sound library's configuration.
        start.Environment["PULSE_SERVER"] = "unix:" + Path.Combine(_folder, "no-pulse");
        start.Environment["ALSA_CONFIG_PATH"] = Path.Combine(_folder, "empty-alsa.conf");
        start.Environment["JACK_NO_START_SERVER"] = "1";
        // Written before the process starts, because the child is pointed at this file through its
        // environment.
        File.WriteAllText(Path.Combine(_folder, "empty-alsa.conf"), "");

        using Process process = Process.Start(start)!;
        // Both pipes are drained while the child runs; if it filled one that nobody read, it would
        // block and the wait would time out.
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            // The child is bash, with the display server and the game below it, so killing bash
            // alone would leave those running.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The desktop program did not finish within 90 s.");
        }
        string output = stdout.Result + stderr.Result;

        Assert.True(process.ExitCode == 0, output);
        // Counted over both streams: a missing message fails here just as a repeated one does.
        Assert.Equal(1, output.Split('\n').Count(line => line.Contains(Message, StringComparison.Ordinal)));
        Assert.Contains("The built-in player is playing", output);
        Assert.DoesNotContain("ALSA lib", output);
    }
}
