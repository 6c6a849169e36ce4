using Morvel.Arrows.Tests.Support;

namespace Morvel.Arrows.Tests.Desktop;

/// <summary>A table of cases that each need a real window: skipped, with the reason, where Xvfb is missing.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (Xvfb.RunPath == null) Skip = "xvfb-run is not installed (.ci/run installs it).";
    }
}
