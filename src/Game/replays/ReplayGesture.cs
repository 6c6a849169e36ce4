using Morvel.Platform;

namespace Morvel.Replays;

/// <summary>
/// One released chain: its cells in drawing order, where its last arrow pointed when the finger
/// lifted, the frame its first arrow was taken and the frame it was let go, and whether the board
/// had come to rest when it was started (such a chain can be drawn again whenever the board is at
/// rest, whatever the frame times).
/// </summary>
public sealed record ReplayGesture(int Start, int Release, bool Settled, IReadOnlyList<Vector2Int> Cells, Direction Facing);
