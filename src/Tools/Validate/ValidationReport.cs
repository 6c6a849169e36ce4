/*
 * Carries the validator's problems in the order given and derives the totals from that list on
 * each read, so the summary line agrees with the problems printed above it.
 */
namespace Morvel.Tools.Validate;

/// <summary>What checking a folder of level files found, file by file.</summary>
public sealed class ValidationReport(string folder, int fileCount, IReadOnlyList<Problem> problems)
{
    public string Folder { get; } = folder;
    /// <summary>
    /// Counts level lists as well as levels; it is 0 when the folder does not exist, although one
    /// error is reported.
    /// </summary>
    public int FileCount { get; } = fileCount;
    public IReadOnlyList<Problem> Problems { get; } = problems;

    public int ErrorCount => Problems.Count(p => p.Severity == Severity.Error);
    public int WarningCount => Problems.Count(p => p.Severity == Severity.Warning);
    public bool HasErrors => ErrorCount > 0;

    public void Write(TextWriter output)
    {
        foreach (Problem problem in Problems) output.WriteLine(problem);
        output.WriteLine($"Checked {FileCount} {Plural(FileCount, "file")} in {Folder}: {ErrorCount} {Plural(ErrorCount, "error")}, {WarningCount} {Plural(WarningCount, "warning")}.");
    }

    private static string Plural(int count, string word) => count == 1 ? word : word + "s";
}
