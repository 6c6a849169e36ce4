using Morvel.Platform;

/// <summary>
/// One chain that could be drawn now, as <see cref="LegalChains"/> found it: where its cells
/// lie in the shared list, the pull on its last arrow, the piece it merges into, and what its
/// shot would hit.
/// </summary>
public readonly record struct ChainCandidate(int FirstCell, int Length, Direction Aim, EntityType Result, int WantedHits, int OtherHits);
