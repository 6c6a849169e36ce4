namespace Morvel.Tools.Validate;

/// <summary>One thing wrong with one file.</summary>
public sealed record Problem(string File, Severity Severity, string Reason)
{
    public override string ToString() => $"{File}: {(Severity == Severity.Error ? "error" : "warning")}: {Reason}";
}
