using Morvel.LevelManagement;
using Morvel.Platform;

/// <summary>One tutorial that passed its checks, bound to the very level definition the level list plays.</summary>
public sealed record TutorialDefinition(LevelData Level, bool MultiFinger, IReadOnlyList<IReadOnlyList<Vector2Int>> Paths, string Caption);
