namespace KivEngine;

/// <summary>
/// Behaviours that want one kind of frame call, in the order they were enabled. Removal leaves a hole so
/// a pass in progress is never disturbed; holes are squeezed out between frames.
/// </summary>
internal sealed class BehaviourList(int kind)
{
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;

    public int Count => _count - _holes;

    public void Add(Behaviour b)
    {
        if (b.Slots[kind] >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        b.Slots[kind] = _count;
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        var slot = b.Slots[kind];
        if (slot < 0) return;
        _items[slot] = null;
        b.Slots[kind] = -1;
        _holes++;
    }

    /// <summary>Calls <paramref name="visit"/> for every member present when the pass began and still present.</summary>
    public void ForEach(Action<Behaviour> visit)
    {
        var n = _count;
        for (var i = 0; i < n; i++)
        {
            var b = _items[i];
            if (b != null) visit(b);
        }
    }

    public void Compact()
    {
        if (_holes == 0) return;
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var b = _items[r];
            if (b == null) continue;
            b.Slots[kind] = w;
            _items[w++] = b;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
