using Morvel.Platform;

/// <summary>One path of a multi-finger tutorial: the cells the finger presses, drags through and lifts from, in order.</summary>
[Serializable]
public sealed class FingerPath
{
    public List<Vector2Int> positions = [];
}
