using System.Text;
using KivEngine;

namespace KivUtils.Common;

/// <summary>
/// Array and list helpers. The shuffles record the indices they drew so a second collection can be shuffled
/// the same way (answers and their pictures, for example).
/// </summary>
public static class ArrayUtils
{
    /// <summary>Indices drawn by the latest shuffle; none before the first one. Shared by every element type.</summary>
    public static int[]? lastOrder;

    public static void randomize<T>(ref T[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        Shuffle(array);
    }

    public static void randomizeList<T>(ref List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        Shuffle(list);
    }

    public static void randomizeSameOrder<T>(ref T[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        ApplyLastOrder(array, nameof(randomizeSameOrder), "array");
    }

    public static void randomizeListSameOrder<T>(ref List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        ApplyLastOrder(list, nameof(randomizeListSameOrder), "list");
    }

    /// <summary>Same length and every element of the first occurs in the second (containment, not counts).</summary>
    public static bool compareArrays<T>(T[] array1, T[] array2)
    {
        if (array1.Length != array2.Length) return false;
        foreach (var e in array1)
            if (Array.IndexOf(array2, e) < 0) return false;
        return true;
    }

    /// <summary>
    /// Position matters here: [1,2] against [2,1] is false, though compareArrays accepts it. Two
    /// empty arrays are equal.
    /// </summary>
    public static bool compareOrderedArrays<T>(T[] array1, T[] array2)
    {
        if (array1.Length != array2.Length) return false;
        var eq = EqualityComparer<T>.Default;
        for (var i = 0; i < array1.Length; i++)
            if (!eq.Equals(array1[i], array2[i])) return false;
        return true;
    }

    /// <summary>
    /// Follows the order of array1 and keeps its repeats: [3,1,3] and [3] give [3,3].
    /// </summary>
    public static List<T> getCommonElements<T>(T[] array1, T[] array2)
    {
        var result = new List<T>();
        foreach (var e in array1)
            if (Array.IndexOf(array2, e) >= 0) result.Add(e);
        return result;
    }

    /// <summary>
    /// Starting j at i + 1 compares each pair once and never an element with itself; empty and
    /// one-element arrays give false.
    /// </summary>
    public static bool hasDuplicates<T>(T[] array)
    {
        var eq = EqualityComparer<T>.Default;
        for (var i = 0; i < array.Length; i++)
            for (var j = i + 1; j < array.Length; j++)
                if (eq.Equals(array[i], array[j])) return true;
        return false;
    }

    public static T[] Concat<T>(T[] array1, T[] array2)
    {
        var result = new T[array1.Length + array2.Length];
        array1.CopyTo(result, 0);
        array2.CopyTo(result, array1.Length);
        return result;
    }

    public static string ArrayToString<T>(T[] array) => ArrayToString(array, ",");

    public static string ArrayToString<T>(T[] array, string separator)
    {
        var sb = new StringBuilder();
        for (var i = 0; i < array.Length; i++)
        {
            if (i > 0) sb.Append(separator);
            // A null element appends nothing but keeps its separator, so "a", null, "b" gives
            // "a,,b".
            sb.Append(array[i]);
        }
        return sb.ToString();
    }

    public static void printArray<T>(T[] array) => Log.Info(ArrayToString(array));

    public static void printList<T>(List<T> list) => Log.Info(ArrayToString(list.ToArray()));

    private static void Shuffle<T>(IList<T> items)
    {
        var order = new int[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            var a = EngineRandom.Next(items.Count);
            order[i] = a;
            (items[i], items[a]) = (items[a], items[i]);
        }
        lastOrder = order;
    }

    /// <summary>Swaps as the latest shuffle did; <paramref name="caller"/> and <paramref name="kind"/> word the errors.</summary>
    private static void ApplyLastOrder<T>(IList<T> items, string caller, string kind)
    {
        var order = lastOrder ?? throw new InvalidOperationException($"You need to use randomize first to use {caller}!");
        // The draws are positions in a collection of the recorded length, so another length could
        // index out of range or leave the two collections out of step.
        if (items.Count != order.Length)
            throw new InvalidOperationException($"The given {kind} needs to be same length as previously randomized {kind}!");
        // With order {2,0,1}, A B C becomes C B A, then B C A, then B A C. Running front to back
        // like the shuffle is what makes the results match.
        for (var i = 0; i < items.Count; i++) (items[i], items[order[i]]) = (items[order[i]], items[i]);
    }
}
