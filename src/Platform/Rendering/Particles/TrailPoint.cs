using System.Numerics;

namespace Morvel.Platform.Rendering;

/// <summary>One point of a trail and how many seconds ago it was laid down.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Age);
