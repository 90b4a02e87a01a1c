/*
 * Wraps a one-dimensional array whose length is set at construction; the indexer, length and
 * enumerator all read the public elements field directly, so assigning another array there changes
 * what each of them sees.
 */
using System.Collections;

namespace KivUtils.Common;

/// <summary>A fixed-size array a scene can fill (through <see cref="elements"/>), enumerated in index order.</summary>
[Serializable]
public class MultiDimensionalArray<T> : IEnumerable<T>
{
    public T[] elements;

    public MultiDimensionalArray() : this(0) { }

    public MultiDimensionalArray(int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(size);
        elements = new T[size];
    }

    public int Length => elements.Length;

    public T this[int index]
    {
        get => elements[index];
        set => elements[index] = value;
    }

    public IEnumerator<T> GetEnumerator() => ((IEnumerable<T>)elements).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
