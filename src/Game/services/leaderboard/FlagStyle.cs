using Morvel.Platform;

public enum FlagPattern
{
    /// <summary>Three upright bands.</summary>
    Bands,
    /// <summary>Three bands lying down.</summary>
    Stripes,
    /// <summary>A disc on a plain field.</summary>
    Disc,
    /// <summary>A cross set towards the hoist.</summary>
    Cross,
}

/// <summary>One made-up flag: its pattern and the field, second and third colours.</summary>
public readonly record struct FlagStyle(FlagPattern Pattern, Color Field, Color Second, Color Third);
