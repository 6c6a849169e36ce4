using System.Diagnostics.CodeAnalysis;
using Morvel.Platform.Services;

namespace Morvel.Utilities;

public static class Collections
{
    public static T LastElement<T>(IReadOnlyList<T> list)
    {
        if (list.Count == 0) throw new ArgumentOutOfRangeException(nameof(list), "LastElement: List is empty.");
        return list[list.Count - 1];
    }

    /// <summary>−1 for an empty list.</summary>
    public static int LastIndex<T>(IReadOnlyList<T> list) => list.Count - 1;

    public static bool IsIndexInRange<T>(IReadOnlyList<T> list, int index) => index >= 0 && index < list.Count;

    public static void RemoveLast<T>(IList<T> list)
    {
        if (list.Count > 0) list.RemoveAt(list.Count - 1);
    }

    public static bool GetAndRemoveLast<T>(IList<T> list, [MaybeNullWhen(false)] out T element)
    {
        if (list.Count == 0)
        {
            element = default;
            return false;
        }
        element = list[list.Count - 1];
        list.RemoveAt(list.Count - 1);
        return true;
    }

    /// <summary>
    /// Fisher–Yates with a fresh generator seeded from the global source: a shuffle must never
    /// repeat just because a level seed does.
    /// </summary>
    public static void Shuffle<T>(IList<T> list) => Shuffle(list, FreshRandom());

    /// <summary>Fisher–Yates drawing from <paramref name="random"/>, for a caller that must be able to repeat an order.</summary>
    public static void Shuffle<T>(IList<T> list, IRandomSource random)
    {
        for (int n = list.Count; n > 1; n--)
        {
            int k = random.Range(0, n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    /// <summary>A generator of its own for one shuffle, seeded afresh from the global source.</summary>
    public static SeededRandom FreshRandom() => new(GlobalRandom.Range(int.MinValue, int.MaxValue));

    /// <summary>Same elements with the same multiplicities, in any order; a missing list never matches.</summary>
    public static bool CompareListsOrderIndependant<T>(IReadOnlyList<T>? listA, IReadOnlyList<T>? listB) where T : notnull
    {
        if (listA == null || listB == null || listA.Count != listB.Count) return false;
        if (listA.Count == 0) return true;

        var counts = new Dictionary<T, int>();
        foreach (T element in listA) counts[element] = counts.GetValueOrDefault(element) + 1;

        foreach (T element in listB)
        {
            if (!counts.TryGetValue(element, out int count)) return false;
            if (count == 1) counts.Remove(element);
            else counts[element] = count - 1;
        }
        return counts.Count == 0;
    }
}
