namespace Morvel.Desktop;

/// <summary>How a helper program ended: its exit code and what it wrote, or that it could not be started or did not finish in time.</summary>
internal readonly record struct ProcessOutcome(int ExitCode, string Output, string Error, bool TimedOut = false)
{
    public bool Succeeded => !TimedOut && ExitCode == 0;

    public static ProcessOutcome NotStarted(string reason) => new(-1, "", reason);

    /// <summary>Why it failed, in a few words for the log.</summary>
    public string Reason(TimeSpan timeout)
    {
        if (TimedOut) return $"no answer within {timeout.TotalSeconds:0} s";
        string said = FirstLine(Error) ?? FirstLine(Output) ?? "";
        return said.Length > 0 ? $"exit code {ExitCode}: {said}" : $"exit code {ExitCode}";
    }

    private static string? FirstLine(string text)
    {
        foreach (string line in text.Split('\n'))
            if (line.Trim() is { Length: > 0 } trimmed) return trimmed;
        return null;
    }
}
