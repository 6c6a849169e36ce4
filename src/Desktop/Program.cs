/*
 * Turns the parsed command line into one action and its exit code. The first match wins, in the
 * order help, version, analytics report, headless replay check; with none of them the desktop host
 * runs.
 */
namespace Morvel.Desktop;

public static class Program
{
    public const string ProductName = GameVersion.ProductName;

    public static int Main(string[] args)
    {
        HostOptions? options = HostOptions.Parse(args, out string? error);
        // Exit code 2 stays apart from the 5 and 6 that a replay check returns.
        if (options == null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine($"{ProductName} {Version}");
            Console.WriteLine();
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"{ProductName} {Version}");
            return 0;
        }
        if (options.AnalyticsReport) return Analytics.AnalyticsReport.Run(Morvel.Platform.Services.DataFolder.Resolve(options.DataDir), Console.Out, Console.Error);
        // A replay without Verify falls through to the host.
        if (options.Replay != null && options.Verify) return ReplayCommand.Verify(options.Replay, Console.Out, Console.Error);
        return new DesktopHost(options).Run(DisplayCheck.Start());
    }

    public static string Version => GameVersion.Current;
}
