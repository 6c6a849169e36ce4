/// <summary>The logical colour of a piece. Kinds without colour carry <see cref="Yellow"/>.</summary>
public enum EntityColor
{
    Yellow = 0,
    Blue = 1,
    Red = 2,
    Purple = 3,
    Green = 4,
}
