namespace Morvel.Utilities;

public static class Enums
{
    /// <summary>
    /// A new array of every value in ascending numeric order. The runtime lists values by their
    /// unsigned bits, which puts negative values last, so they are sorted again here.
    /// </summary>
    public static T[] AllValues<T>() where T : struct, Enum
    {
        T[] values = Enum.GetValues<T>();
        Array.Sort(values);
        return values;
    }
}
