namespace KivEngine;

/// <summary>
/// Goes through a canvas in drawing order (an object, then its children in order), working out each element's
/// rectangle and the canvas groups' fade and switches on the way down.
/// </summary>
internal static class UIWalker
{
    public delegate void GraphicVisitor(Graphic graphic, in UIDrawArgs args, bool blocksRaycasts);

    /// <summary>
    /// Calls <paramref name="visit"/> for every active graphic. When <paramref name="afterChildren"/> is given the walk
    /// draws: branches faded out completely are skipped. Otherwise it hit-tests: branches that let the pointer through are skipped.
    /// </summary>
    public static void Walk(Canvas canvas, GraphicVisitor visit, Action<IUIExtraDrawer, float>? afterChildren)
    {
        var root = canvas.transform;
        Visit(root, canvas.LayoutRect, UIFrame.ForCanvas(canvas.scaleFactor), 1f, true, isRoot: true, visit, afterChildren);
    }

    private static void Visit(Transform t, Rect parentRect, UIFrame parentFrame, float alpha, bool blocks, bool isRoot,
        GraphicVisitor visit, Action<IUIExtraDrawer, float>? afterChildren)
    {
        var so = t.sceneObject;
        if (!so.activeInHierarchy || so.IsDestroyed) return;
        var drawing = afterChildren != null;
        var rect = parentRect;
        var frame = parentFrame;
        if (!isRoot && so.GetComponent<RectTransform>() is { } rt)
        {
            rect = rt.LayoutRect(parentRect);
            frame = parentFrame.Child(rt.PivotPoint(rect), rt.Scale2);
        }
        var components = so.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not CanvasGroup g) continue;
            alpha *= g.alpha;
            blocks &= g.blocksRaycasts;
        }
        if (drawing ? alpha <= 0 : !blocks) return;

        var args = new UIDrawArgs(frame.ToScreen(rect), rect, frame, alpha);
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { isActiveAndEnabled: true } graphic) visit(graphic, args, blocks);

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i], rect, frame, alpha, blocks, isRoot: false, visit, afterChildren);

        if (afterChildren == null) return;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is IUIExtraDrawer x and Behaviour { isActiveAndEnabled: true }) afterChildren(x, alpha);
    }
}
