/*
 * Finds helper programs on PATH and runs them, turning a failed start, a timeout or an exit into a
 * ProcessOutcome. DesktopReminders looks up full paths with FindOnPath, then passes them to Run,
 * which blocks its thread until the helper ends or times out.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Morvel.Desktop;

/// <summary>Runs a helper program with its arguments as a list, never through a shell, and gives up on it after a timeout.</summary>
internal static class HelperProcess
{
    public delegate ProcessOutcome Runner(string program, IReadOnlyList<string> arguments, TimeSpan timeout);

    public static ProcessOutcome Run(string program, IReadOnlyList<string> arguments, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            using Process process = Process.Start(start) ?? throw new InvalidOperationException("the process did not start");
            // A helper that reads its input sees the end at once instead of waiting until the
            // timeout.
            process.StandardInput.Close();
            // Both streams are read while the helper runs, since a full pipe that nobody empties
            // would stall it.
            Task<string> output = process.StandardOutput.ReadToEndAsync();
            Task<string> error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                try
                {
                    process.Kill(entireProcessTree: true);
                }
                catch (InvalidOperationException)
                {
                    // It ended between the wait and the kill.
                }
                return new ProcessOutcome(-1, "", "", TimedOut: true);
            }
            return new ProcessOutcome(process.ExitCode, output.GetAwaiter().GetResult(), error.GetAwaiter().GetResult());
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            // Also reached when Process.Start returns null, through the exception thrown above.
            return ProcessOutcome.NotStarted($"{program} could not be started: {e.Message}");
        }
    }

    /// <summary>The full path of <paramref name="name"/> in a folder of PATH, or null when no folder has it.</summary>
    public static string? FindOnPath(string name)
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (string folder in path.Split(Path.PathSeparator))
        {
            // An empty entry, as in "/usr/bin::/bin", would leave the bare name, which resolves
            // against the current directory.
            if (folder.Length == 0) continue;
            string candidate = Path.Combine(folder, name);
            // The earliest folder wins, but a file that cannot be executed does not end the
            // search.
            if (File.Exists(candidate) && IsExecutable(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// One execute bit of the three is enough: mode 755 passes, 644 does not. Windows returns first
    /// because GetUnixFileMode is unsupported there.
    /// </summary>
    private static bool IsExecutable(string file) =>
        OperatingSystem.IsWindows() || (File.GetUnixFileMode(file) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
}
