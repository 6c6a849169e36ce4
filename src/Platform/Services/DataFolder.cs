namespace Morvel.Platform.Services;

/// <summary>
/// The folder that holds the player's files (preferences, log). Resolving it touches nothing on
/// disk; whoever writes first calls <see cref="Create"/>, so a run that only reads leaves no trace.
/// </summary>
public sealed class DataFolder
{
    public const string AppFolderName = "MorvelArrows";

    public DataFolder(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    /// <summary>
    /// The explicit folder if given (the host's <c>--data-dir</c>), else
    /// <c>$XDG_DATA_HOME/MorvelArrows</c>, else <c>~/.local/share/MorvelArrows</c>.
    /// </summary>
    public static DataFolder Resolve(string? explicitPath = null) =>
        new(ResolvePath(
            explicitPath,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile)));

    internal static string ResolvePath(string? explicitPath, string? xdgDataHome, string home)
    {
        if (!string.IsNullOrEmpty(explicitPath)) return System.IO.Path.GetFullPath(explicitPath);
        // The XDG rules say a relative value is invalid and must be ignored, not resolved against
        // whatever the working directory happens to be.
        if (!string.IsNullOrEmpty(xdgDataHome) && System.IO.Path.IsPathRooted(xdgDataHome))
            return System.IO.Path.Combine(xdgDataHome, AppFolderName);
        return System.IO.Path.Combine(home, ".local", "share", AppFolderName);
    }

    public string FilePath(string fileName) => System.IO.Path.Combine(Path, fileName);

    /// <summary>Creates the folder (and its parents) if missing; throws like <see cref="Directory.CreateDirectory(string)"/>.</summary>
    public void Create() => Directory.CreateDirectory(Path);

    public override string ToString() => Path;
}
