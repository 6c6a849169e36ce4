namespace Morvel.Tools.Generate;

/// <summary>
/// What to generate: <see cref="Count"/> levels from <see cref="Generator"/> (a generator's asset
/// name under <see cref="AssetRoot"/>, or the path of its file), numbered from <see cref="First"/>.
/// </summary>
public sealed record GenerateRequest(string Generator, int Seed, int Count, string Prefix, string OutFolder)
{
    public bool Force { get; init; }
    public int First { get; init; } = 1;
    public string? AssetRoot { get; init; }
}
