using Morvel.Platform.Input;
using Raylib_cs;

namespace Morvel.Desktop;

/// <summary>Reports the keys the game knows to the scene's keyboard each frame, in the game's own key names.</summary>
internal static class KeyboardFeed
{
    private static readonly (KeyboardKey Native, Key Game)[] Map = BuildMap();
    private static readonly Dictionary<int, Key> ByNative = Map.ToDictionary(m => (int)m.Native, m => m.Game);

    /// <summary>
    /// A key tapped between two frames is reported down and up again, so the game still sees the press.
    /// Presses come from the library's queue: a press and release inside one poll of the window's
    /// events leaves the key neither down nor "pressed", but it is still queued.
    /// </summary>
    public static void Report(Keyboard keyboard)
    {
        for (int native = Raylib.GetKeyPressed(); native != 0; native = Raylib.GetKeyPressed())
            if (ByNative.TryGetValue(native, out Key game)) keyboard.SetKey(game, true);
        foreach ((KeyboardKey native, Key game) in Map)
        {
            if (Raylib.IsKeyPressed(native)) keyboard.SetKey(game, true);
            keyboard.SetKey(game, Raylib.IsKeyDown(native));
        }
    }

    private static (KeyboardKey, Key)[] BuildMap()
    {
        var map = new List<(KeyboardKey, Key)>();
        for (int i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) map.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        for (int i = 0; i < 12; i++) map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        map.AddRange(
        [
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Space, Key.Space), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equals),
        ]);
        return [.. map];
    }
}
