namespace KivEngine;

/// <summary>Finds the UI elements and canvases above a transform.</summary>
internal static class UITree
{
    /// <summary>
    /// The nearest ancestor with a rectangle (objects without one are passed through). Null when a root canvas
    /// without a rectangle comes first (<paramref name="rootCanvas"/> is then that canvas) or there is neither.
    /// </summary>
    public static RectTransform? ParentElement(Transform t, out Canvas? rootCanvas)
    {
        rootCanvas = null;
        for (var p = t.parent; p != null; p = p.parent)
        {
            var so = p.sceneObject;
            if (so.GetComponent<RectTransform>() is { } found) return found;
            if (so.GetComponent<Canvas>() is { isRootCanvas: true } c)
            {
                rootCanvas = c;
                return null;
            }
        }
        return null;
    }

    /// <summary>The component's element rectangle, remembered in <paramref name="cache"/>; added when missing.</summary>
    public static RectTransform RectOf(Component c, ref RectTransform? cache)
    {
        if (cache is { IsDestroyed: false }) return cache;
        return cache = c.GetComponent<RectTransform>() ?? c.sceneObject.AddComponent<RectTransform>();
    }

    /// <summary>The nearest canvas at or above the object, or null.</summary>
    public static Canvas? CanvasOf(SceneObject so)
    {
        for (var t = so.transform; t != null; t = t.parent)
            if (t.sceneObject.GetComponent<Canvas>() is { } c && c.isRootCanvas) return c;
        return null;
    }

    /// <summary>Alpha, interactable and blocks-raycasts of every canvas group at or above the object.</summary>
    public static (float alpha, bool interactable, bool blocks) Groups(SceneObject so)
    {
        var alpha = 1f;
        var interactable = true;
        var blocks = true;
        for (var t = so.transform; t != null; t = t.parent)
        {
            foreach (var c in t.sceneObject.Components)
            {
                if (c is not CanvasGroup g) continue;
                alpha *= g.alpha;
                interactable &= g.interactable;
                blocks &= g.blocksRaycasts;
            }
            if (t.sceneObject.GetComponent<Canvas>() is { isRootCanvas: true }) break;
        }
        return (alpha, interactable, blocks);
    }
}
