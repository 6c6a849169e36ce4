namespace Morvel.Desktop;

public static class Program
{
    public const string ProductName = GameVersion.ProductName;

    public static int Main(string[] args)
    {
        HostOptions? options = HostOptions.Parse(args, out string? error);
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
        if (options.Replay != null && options.Verify) return ReplayCommand.Verify(options.Replay, Console.Out, Console.Error);
        // Opening a window without a working display crashes inside the native library, beyond any catch.
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? noDisplay = string.IsNullOrEmpty(display) ? "DISPLAY is not set"
            : !X11Display.CanOpen(display) ? $"the X display '{display}' named by DISPLAY cannot be opened"
            : null;
        if (noDisplay != null)
        {
            Console.Error.WriteLine($"No display found: {noDisplay}. Run the game in a desktop session, or headless under Xvfb:");
            Console.Error.WriteLine("  xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet run --project src/Desktop");
            return 3;
        }
        return new DesktopHost(options).Run();
    }

    public static string Version => GameVersion.Current;
}
