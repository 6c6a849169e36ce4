namespace Morvel.Tools.Validate;

/// <summary>An error is a file the game refuses or a list entry it leaves out; a warning plays, but likely not as meant.</summary>
public enum Severity
{
    Warning,
    Error,
}
