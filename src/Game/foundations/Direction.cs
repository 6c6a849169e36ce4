/// <summary>A facing on the board; the numbers are stored in level data, so they must not change.</summary>
public enum Direction
{
    None = 0,
    Up = 1,
    Right = 2,
    Down = 3,
    Left = 4,
}
