using KivEngine;

namespace KivUtils.Events;

/// <summary>
/// Which of two pointer hits is drawn above the other: receivers beat non-receivers, renderers beat bare colliders,
/// then the number in the sorting layer's name ("ui8" is above "ui2", "Default" below all), then the sorting order.
/// </summary>
public static class MouseHitOrder
{
    public const int DefaultLayerNumber = -1;

    // Layer names are few and compared every frame, so each is parsed once.
    private static readonly Dictionary<string, int> LayerNumbers = new(StringComparer.Ordinal);

    /// <summary>Negative when <paramref name="a"/> is below <paramref name="b"/>, positive when above, 0 when level.</summary>
    public static int Compare(RaycastHit2D a, RaycastHit2D b) => Compare(a.collider, b.collider);

    public static int Compare(Collider2D? a, Collider2D? b)
    {
        if (a == null || b == null) return a == null ? (b == null ? 0 : -1) : 1;

        var ra = HasReceiver(a.sceneObject);
        var rb = HasReceiver(b.sceneObject);
        if (!ra || !rb) return ra == rb ? 0 : (ra ? 1 : -1);

        var va = a.sceneObject.GetComponent<Renderer>();
        var vb = b.sceneObject.GetComponent<Renderer>();
        if (va == null || vb == null) return va == vb ? 0 : (va != null ? 1 : -1);

        var byLayer = LayerNumber(va.sortingLayerName).CompareTo(LayerNumber(vb.sortingLayerName));
        return byLayer != 0 ? byLayer : va.sortingOrder.CompareTo(vb.sortingOrder);
    }

    /// <summary>-1 for "Default", else the first run of digits in the name ("foreground9" is 9).</summary>
    public static int LayerNumber(string sortingLayerName)
    {
        if (sortingLayerName == SortingLayers.DefaultName) return DefaultLayerNumber;
        lock (LayerNumbers)
        {
            if (LayerNumbers.TryGetValue(sortingLayerName, out var known)) return known;
        }
        var n = ParseLayerNumber(sortingLayerName);
        lock (LayerNumbers) LayerNumbers[sortingLayerName] = n;
        return n;
    }

    private static int ParseLayerNumber(string name)
    {
        var start = 0;
        while (start < name.Length && !char.IsAsciiDigit(name[start])) start++;
        if (start == name.Length) throw new FormatException("Wrong sortingLayerName format: " + name);
        var end = start;
        while (end < name.Length && char.IsAsciiDigit(name[end])) end++;
        // A run too long for a number still orders above every shorter one.
        return int.TryParse(name.AsSpan(start, end - start), out var n) ? n : int.MaxValue;
    }

    internal static bool HasReceiver(SceneObject obj) => FirstReceiver(obj) != null;

    /// <summary>The first live receiver component on the object, without building an array.</summary>
    internal static IMouseEventSystem? FirstReceiver(SceneObject obj)
    {
        foreach (var c in obj.Components)
            if (c is IMouseEventSystem r && !c.IsDestroyed) return r;
        return null;
    }
}
