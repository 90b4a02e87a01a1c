namespace KivEngine.Desktop;

/// <summary>A rectangle of window pixels in GL's orientation (y up from the bottom row); empty when either side is 0.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public long Area => IsEmpty ? 0 : (long)Width * Height;

    public bool Overlaps(in PixelRect o) =>
        !IsEmpty && !o.IsEmpty && X < o.X + o.Width && o.X < X + Width && Y < o.Y + o.Height && o.Y < Y + Height;

    public PixelRect Union(in PixelRect o)
    {
        if (IsEmpty) return o;
        if (o.IsEmpty) return this;
        int x0 = Math.Min(X, o.X), y0 = Math.Min(Y, o.Y);
        return new PixelRect(x0, y0, Math.Max(X + Width, o.X + o.Width) - x0, Math.Max(Y + Height, o.Y + o.Height) - y0);
    }

    public PixelRect Intersect(in PixelRect o)
    {
        int x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y);
        int x1 = Math.Min(X + Width, o.X + o.Width), y1 = Math.Min(Y + Height, o.Y + o.Height);
        return x1 <= x0 || y1 <= y0 ? default : new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }
}

/// <summary>
/// The drawn items of the frame on screen and of the new one, each a key (everything that decides its pixels) and the
/// window pixels it can touch, and the rectangle where the two frames can differ.
/// <para>Items that match from the front and from the back are the same draws in the same order. Between them, when
/// both frames have as many items, items are compared place by place; otherwise every item between counts as changed.
/// A pixel outside every changed item's old and new rectangle is then covered by the same draws in the same order in
/// both frames, so it keeps its colour.</para>
/// </summary>
internal sealed class FrameDamage
{
    private ulong[] _shownKeys = new ulong[1024];
    private PixelRect[] _shownBounds = new PixelRect[1024];
    private int _shownCount = -1;
    private ulong[] _keys = new ulong[1024];
    private PixelRect[] _bounds = new PixelRect[1024];

    public int Count { get; private set; }

    public void Begin() => Count = 0;

    public void Add(ulong key, in PixelRect bounds)
    {
        if (Count == _keys.Length)
        {
            Array.Resize(ref _keys, Count * 2);
            Array.Resize(ref _bounds, Count * 2);
        }
        _keys[Count] = key;
        _bounds[Count] = bounds;
        Count++;
    }

    /// <summary>
    /// Where the new frame can differ from the one on screen, as up to <see cref="MaxRects"/> rectangles (those that
    /// overlap joined into one); false when nothing is known of the one on screen.
    /// </summary>
    public bool Changed(List<PixelRect> rects)
    {
        rects.Clear();
        if (_shownCount < 0) return false;
        int n = Count, m = _shownCount;
        var front = 0;
        while (front < n && front < m && Same(front, front)) front++;
        var back = 0;
        while (back < n - front && back < m - front && Same(n - 1 - back, m - 1 - back)) back++;
        if (n == m)
        {
            for (var i = front; i < n - back; i++)
            {
                if (Same(i, i)) continue;
                Join(rects, _bounds[i]);
                Join(rects, _shownBounds[i]);
            }
            return true;
        }
        for (var i = front; i < n - back; i++) Join(rects, _bounds[i]);
        for (var i = front; i < m - back; i++) Join(rects, _shownBounds[i]);
        return true;
    }

    /// <summary>The most rectangles a frame is redrawn in; more are joined into one around them all.</summary>
    public const int MaxRects = 4;

    private static void Join(List<PixelRect> rects, PixelRect r)
    {
        if (r.IsEmpty) return;
        // A rectangle that overlaps others takes them in, and may then overlap more.
        for (var i = 0; i < rects.Count; i++)
        {
            if (!rects[i].Overlaps(r)) continue;
            r = r.Union(rects[i]);
            rects.RemoveAt(i);
            i = -1;
        }
        rects.Add(r);
        if (rects.Count <= MaxRects) return;
        var all = default(PixelRect);
        foreach (var x in rects) all = all.Union(x);
        rects.Clear();
        rects.Add(all);
    }

    /// <summary>The new frame is on screen now.</summary>
    public void Shown()
    {
        (_shownKeys, _keys) = (_keys, _shownKeys);
        (_shownBounds, _bounds) = (_bounds, _shownBounds);
        _shownCount = Count;
        Count = 0;
    }

    /// <summary>What is on screen is no longer known item by item (drawn another way, or lost).</summary>
    public void Forget() => _shownCount = -1;

    private bool Same(int i, int shown) => _keys[i] == _shownKeys[shown] && _bounds[i] == _shownBounds[shown];
}
