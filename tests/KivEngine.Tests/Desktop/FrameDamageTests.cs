using KivEngine.Desktop;

namespace KivEngine.Tests.Desktop;

/// <summary>
/// Where a new frame can differ from the one on screen, from the two frames' drawn items: every pixel that some
/// changed, added, dropped or reordered item reaches is inside, and items that stayed as they were add nothing.
/// </summary>
public sealed class FrameDamageTests
{
    private static readonly PixelRect A = new(0, 0, 10, 10), B = new(100, 0, 10, 10), C = new(0, 100, 10, 10), D = new(200, 200, 20, 20);

    // The frame on screen, the new frame (each item a key and its pixels) and where they can differ.
    private static readonly Dictionary<string, ((ulong, PixelRect)[] Shown, (ulong, PixelRect)[] Next, PixelRect Expected)> Table = new()
    {
        ["the same frame"] = ([(1, A), (2, B), (3, C)], [(1, A), (2, B), (3, C)], default),
        ["one item moved"] = ([(1, A), (2, B), (3, C)], [(1, A), (2, D), (3, C)], B.Union(D)),
        ["one item changed in place"] = ([(1, A), (2, B), (3, C)], [(1, A), (9, B), (3, C)], B),
        ["two far apart changed, the one between kept"] = ([(1, A), (2, B), (3, C)], [(7, A), (2, B), (8, C)], A.Union(C)),
        ["two overlapping items swapped"] = ([(1, A), (2, A), (3, C)], [(2, A), (1, A), (3, C)], A),
        ["an item added in the middle"] = ([(1, A), (3, C)], [(1, A), (2, D), (3, C)], D),
        ["an item dropped at the end"] = ([(1, A), (2, B), (3, C)], [(1, A), (2, B)], C),
        ["one shifted list: all between"] = ([(1, A), (2, B), (3, C)], [(4, D), (1, A), (2, B)], D.Union(A).Union(B).Union(C)),
    };

    public static TheoryData<string> Cases() => new(Table.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Changed_covers_what_differs_and_nothing_that_stayed(string change)
    {
        var (shown, next, expected) = Table[change];
        var damage = new FrameDamage();
        var rects = new List<PixelRect>();
        damage.Begin();
        Assert.False(damage.Changed(rects));
        foreach (var (key, bounds) in shown) damage.Add(key, bounds);
        damage.Shown();
        damage.Begin();
        foreach (var (key, bounds) in next) damage.Add(key, bounds);
        Assert.True(damage.Changed(rects));
        Assert.True(expected == rects.Aggregate(default(PixelRect), (all, r) => all.Union(r)), change);
        // Apart from one another, or else joined: no pixel is redrawn in two of them.
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(rects[i].Overlaps(rects[j]), change);
    }

    [Fact]
    public void Changes_far_apart_are_redrawn_apart_and_too_many_in_fewer_larger_rectangles()
    {
        var damage = new FrameDamage();
        var rects = new List<PixelRect>();
        damage.Begin();
        for (var i = 0; i < 8; i++) damage.Add((ulong)i, new PixelRect(i * 100, 0, 10, 10));
        damage.Shown();
        damage.Begin();
        for (var i = 0; i < 8; i++) damage.Add(i is 0 or 7 ? 99ul : (ulong)i, new PixelRect(i * 100, 0, 10, 10));
        damage.Changed(rects);
        Assert.Equal([new PixelRect(0, 0, 10, 10), new PixelRect(700, 0, 10, 10)], rects);

        damage.Shown();
        damage.Begin();
        for (var i = 0; i < 8; i++) damage.Add(1000 + (ulong)i, new PixelRect(i * 100, 0, 10, 10));
        damage.Changed(rects);
        Assert.InRange(rects.Count, 1, FrameDamage.MaxRects);
        Assert.Equal(new PixelRect(0, 0, 710, 10), rects.Aggregate(default(PixelRect), (all, r) => all.Union(r)));
    }

    [Fact]
    public void After_forgetting_the_picture_on_screen_nothing_is_known_to_have_stayed()
    {
        var damage = new FrameDamage();
        damage.Begin();
        damage.Add(1, A);
        damage.Shown();
        damage.Forget();
        damage.Begin();
        damage.Add(1, A);
        Assert.False(damage.Changed([]));
    }
}
