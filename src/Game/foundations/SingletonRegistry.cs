namespace Morvel;

/// <summary>
/// Every <see cref="SingletonComponent{T}"/> type in use, so that tearing down a scene can
/// forget all registered managers at once and the next scene starts with none.
/// </summary>
public static class SingletonRegistry
{
    private static readonly object Gate = new();
    private static readonly List<Action> Resets = [];

    internal static void Track(Action reset)
    {
        lock (Gate) Resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] resets;
        lock (Gate) resets = [.. Resets];
        foreach (Action reset in resets) reset();
    }
}
