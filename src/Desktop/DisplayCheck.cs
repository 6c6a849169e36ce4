namespace Morvel.Desktop;

/// <summary>
/// Whether the display named by DISPLAY can be opened, asked on a worker as soon as the game
/// starts so that the answer is there by the time the window is about to open. Opening a window
/// without a working display crashes inside the native library, beyond any catch.
/// </summary>
internal sealed class DisplayCheck
{
    public const int ExitCode = 3;

    /// <summary>A server that accepts the connection but never answers would keep the check waiting for ever.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    private readonly string? _display;
    private readonly Task<bool>? _opens;

    private DisplayCheck(string? display)
    {
        _display = display;
        if (!string.IsNullOrEmpty(display)) _opens = Task.Run(() => X11Display.CanOpen(display));
    }

    public static DisplayCheck Start() => new(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Waits for the answer: null when the window can open, else why it cannot.</summary>
    public string? Problem()
    {
        if (_opens == null) return "DISPLAY is not set";
        return _opens.Wait(Patience) && _opens.Result ? null : $"the X display '{_display}' named by DISPLAY cannot be opened";
    }

    public static void Report(string problem)
    {
        Console.Error.WriteLine($"No display found: {problem}. Run the game in a desktop session, or headless under Xvfb:");
        Console.Error.WriteLine("  xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet run --project src/Desktop");
    }
}
