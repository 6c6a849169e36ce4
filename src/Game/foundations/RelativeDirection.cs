/// <summary>A move relative to a piece's own facing.</summary>
public enum RelativeDirection
{
    Forward = 0,
    Back = 1,
}
