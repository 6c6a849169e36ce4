namespace Morvel.Tools.Validate;

/// <summary>An error is a file the game refuses, a list entry it leaves out or a level no one can win; a warning plays, but likely not as meant.</summary>
public enum Severity
{
    Warning,
    Error,
}
