/*
 * Numbers the four corners row by row from the top, left before right.
 */
namespace Morvel;

public enum Corner
{
    TopLeft = 0,
    TopRight = 1,
    BottomLeft = 2,
    BottomRight = 3,
}
