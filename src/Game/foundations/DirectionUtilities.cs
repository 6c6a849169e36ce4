using System.Numerics;
using Morvel.Platform;
using Morvel.Platform.Services;
using Morvel.Utilities;

/// <summary>
/// The one place that maps board directions to grid steps and world vectors. Grid y runs along
/// world z, so a piece facing <see cref="Direction.Up"/> looks towards +z.
/// </summary>
public static class DirectionUtilities
{
    public enum DirectionRotation
    {
        Clockwise = 0,
        CounterClockwise = 1,
    }

    private const string NotDefinedMessage = "{0} is not defined for {1}";

    /// <summary>A fresh array on every read, so callers may reorder or shuffle it.</summary>
    public static Direction[] AllDirections => [Direction.Up, Direction.Right, Direction.Down, Direction.Left];

    /// <summary>Without a generator the global random source draws, so only seeded calls replay.</summary>
    public static Direction GetRandomDirection(IRandomSource? random = null) =>
        RNG.RandomEnumValueFromStart<Direction>(1, random);

    public static Vector2Int ToVector2Int(Direction direction) => direction switch
    {
        Direction.Up => new Vector2Int(0, 1),
        Direction.Right => new Vector2Int(1, 0),
        Direction.Down => new Vector2Int(0, -1),
        Direction.Left => new Vector2Int(-1, 0),
        _ => throw NotDefined(nameof(ToVector2Int), direction),
    };

    /// <summary>Unlike the grid step, <see cref="Direction.None"/> has a world vector: zero.</summary>
    public static Vector3 ToVector3(Direction direction) => direction switch
    {
        Direction.None => Vector3.Zero,
        Direction.Up => Vector3.UnitZ,
        Direction.Right => Vector3.UnitX,
        Direction.Down => -Vector3.UnitZ,
        Direction.Left => -Vector3.UnitX,
        _ => throw NotDefined(nameof(ToVector3), direction),
    };

    /// <summary>
    /// Where a piece's model looks, relative to the model. A piece without a facing looks up out
    /// of the board, tilted by the biases so that it still reads as three-dimensional.
    /// </summary>
    public static Vector3 LookAtVector(Direction direction, float upBias, float rightBias) => direction switch
    {
        Direction.None => new Vector3(rightBias, 1f, upBias),
        Direction.Up or Direction.Right or Direction.Down or Direction.Left => ToVector3(direction),
        _ => throw NotDefined(nameof(LookAtVector), direction),
    };

    public static Direction ToDirection(Vector2Int vector)
    {
        if (!GetDirection(vector, out Direction direction))
            throw new ArgumentOutOfRangeException(nameof(vector), string.Format(NotDefinedMessage, nameof(ToDirection), vector));
        return direction;
    }

    /// <summary>The form for input that may legitimately be anything, such as a drag between two cells.</summary>
    public static bool GetDirection(Vector2Int vector, out Direction direction)
    {
        direction = (vector.x, vector.y) switch
        {
            (0, 1) => Direction.Up,
            (1, 0) => Direction.Right,
            (0, -1) => Direction.Down,
            (-1, 0) => Direction.Left,
            _ => Direction.None,
        };
        return direction != Direction.None;
    }

    /// <summary>Snaps to the dominant axis; a tie goes to x, the zero vector stays zero.</summary>
    public static Vector2Int NormalizeClamp(Vector2Int vector)
    {
        // Compared as longs: the magnitude of int.MinValue does not fit in an int.
        long absX = Math.Abs((long)vector.x);
        long absY = Math.Abs((long)vector.y);
        return absX < absY ? new Vector2Int(0, Math.Sign(vector.y)) : new Vector2Int(Math.Sign(vector.x), 0);
    }

    /// <summary>Any rotation value other than <see cref="DirectionRotation.Clockwise"/> turns counter-clockwise.</summary>
    public static Direction Rotate(Direction direction, DirectionRotation directionRotation)
    {
        bool clockwise = directionRotation == DirectionRotation.Clockwise;
        return direction switch
        {
            Direction.Up => clockwise ? Direction.Right : Direction.Left,
            Direction.Right => clockwise ? Direction.Down : Direction.Up,
            Direction.Down => clockwise ? Direction.Left : Direction.Right,
            Direction.Left => clockwise ? Direction.Up : Direction.Down,
            _ => throw new ArgumentOutOfRangeException(nameof(direction)),
        };
    }

    public static Direction Inverse(Direction direction) => direction switch
    {
        Direction.Up => Direction.Down,
        Direction.Right => Direction.Left,
        Direction.Down => Direction.Up,
        Direction.Left => Direction.Right,
        _ => throw new ArgumentOutOfRangeException(nameof(direction)),
    };

    private static ArgumentOutOfRangeException NotDefined(string function, Direction direction) =>
        new(nameof(direction), string.Format(NotDefinedMessage, function, direction));
}
