namespace Morvel.Arrows.Tests.Support;

/// <summary>A test that needs a real window: it runs under Xvfb, and is skipped (with the reason) where Xvfb is missing.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (Xvfb.RunPath == null) Skip = "xvfb-run is not installed (.ci/run installs it).";
    }
}

public static class Xvfb
{
    public static string? RunPath { get; } = (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator)
        .Select(dir => Path.Combine(dir, "xvfb-run"))
        .FirstOrDefault(File.Exists);
}
