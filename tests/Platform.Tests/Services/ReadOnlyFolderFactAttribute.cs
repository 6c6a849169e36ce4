namespace Morvel.Platform.Tests.Services;

/// <summary>
/// A test that needs a folder this process cannot write. Permission bits do not stop root, so
/// where they do not hold the test is skipped with the reason rather than passed for nothing.
/// </summary>
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> Reason = new(FindReason);

    public ReadOnlyFolderFactAttribute()
    {
        if (Reason.Value is { } reason) Skip = reason;
    }

    private static string? FindReason()
    {
        if (OperatingSystem.IsWindows()) return "Unix permission bits are not available on this system.";
        using var temp = new TempFolder();
        MakeReadOnly(temp.Path);
        try
        {
            File.WriteAllText(temp.File("probe"), "");
            return "A folder without write permission still takes new files for this user (running as root?), so a read-only folder cannot be made here.";
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
        finally
        {
            MakeWritable(temp.Path);
        }
    }

    private const UnixFileMode ReadAndEnter = UnixFileMode.UserRead | UnixFileMode.UserExecute
        | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    /// <summary>Where the bits exist (the attribute skips elsewhere).</summary>
    public static void MakeReadOnly(string folder)
    {
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, ReadAndEnter);
    }

    public static void MakeWritable(string folder)
    {
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, ReadAndEnter | UnixFileMode.UserWrite);
    }
}
