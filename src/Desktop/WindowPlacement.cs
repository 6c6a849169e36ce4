using Morvel.Platform.Services;

namespace Morvel.Desktop;

/// <summary>
/// The window's size and position as the player left them, kept in the preference store so the
/// next run opens the same way. A size is never restored below the smallest legible window.
/// </summary>
internal readonly record struct WindowPlacement(int Width, int Height, int X, int Y)
{
    public const string WidthKey = "Window_Width";
    public const string HeightKey = "Window_Height";
    public const string XKey = "Window_X";
    public const string YKey = "Window_Y";

    /// <summary>The placement saved last, or null when none was (or only part of one).</summary>
    public static WindowPlacement? Load()
    {
        if (!Preferences.HasKey(WidthKey) || !Preferences.HasKey(HeightKey)) return null;
        int width = Preferences.GetInt(WidthKey), height = Preferences.GetInt(HeightKey);
        if (width <= 0 || height <= 0) return null;
        // A size without a position still opens at the saved size, where the system puts it.
        bool placed = Preferences.HasKey(XKey) && Preferences.HasKey(YKey);
        return new WindowPlacement(width, height, placed ? Preferences.GetInt(XKey) : int.MinValue, placed ? Preferences.GetInt(YKey) : int.MinValue);
    }

    /// <summary>Whether a position was saved at all.</summary>
    public bool HasPosition => X != int.MinValue && Y != int.MinValue;

    public void Save()
    {
        Preferences.SetInt(WidthKey, Width);
        Preferences.SetInt(HeightKey, Height);
        Preferences.SetInt(XKey, X);
        Preferences.SetInt(YKey, Y);
    }

    /// <summary>This placement grown where needed to the smallest window; the position is kept.</summary>
    public WindowPlacement AtLeast(int minWidth, int minHeight) =>
        this with { Width = Math.Max(Width, minWidth), Height = Math.Max(Height, minHeight) };

    /// <summary>
    /// Whether the window's top-left corner would lie on one of the monitors, given as rectangles
    /// (x, y, width, height) in desktop coordinates; a position on a monitor unplugged since is not.
    /// </summary>
    public bool IsOnAnyMonitor(IEnumerable<(int X, int Y, int Width, int Height)> monitors)
    {
        if (!HasPosition) return false;
        foreach ((int mx, int my, int mw, int mh) in monitors)
            if (X >= mx && X < mx + mw && Y >= my && Y < my + mh) return true;
        return false;
    }
}
