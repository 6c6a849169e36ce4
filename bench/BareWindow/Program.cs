using Raylib_cs;

namespace Morvel.BareWindow;

/// <summary>
/// The least a Raylib-cs program does to put a frame on screen: opens a window the game's size,
/// clears it, draws one line of text and closes after <c>--frames N</c> frames (1 by default).
/// Timing it as a whole process against the game's <c>--frames 1</c> shows what the game's own
/// start-up costs.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int frames = 1;
        if (args is ["--frames", string n] && (!int.TryParse(n, out frames) || frames < 1))
        {
            Console.Error.WriteLine($"--frames needs a whole number of at least 1, not '{n}'.");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "Bare window");
        for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(22, 28, 48, 255));
            Raylib.DrawText("Level 1", 20, 20, 32, Color.White);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
