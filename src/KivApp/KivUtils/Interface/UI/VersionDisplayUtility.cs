using System.Numerics;
using KivEngine;

namespace KivUtils.Interface.UI;

/// <summary>Puts "v" and the application's version in the screen corner the product configuration names, above every canvas.</summary>
public static class VersionDisplayUtility
{
    public const string CanvasName = "VersionCanvas";
    public const string TextName = "VersionText";
    public const string FontMissing = "Font asset not found!";
    public const int SortingOrder = 9999;
    public const float FontSize = 20f;

    /// <summary>A little room from the window's edge, so the letters are not cut by it.</summary>
    public const float EdgeMargin = 8f;

    public static void ShowAppVersion() => ShowAppVersion(AppFonts.LoadDefault());

    /// <summary>With no font the canvas stays empty and the error is logged. A second call replaces the label.</summary>
    public static void ShowAppVersion(Font? font)
    {
        var existing = SceneObject.Find(CanvasName);
        if (existing != null) SceneObject.DestroyImmediate(existing);
        var canvas = UIFactory.CreateCanvas(CanvasName, SortingOrder);
        var layers = SortingLayers.layers;
        if (layers.Count > 0) canvas.sortingLayerName = layers[^1];
        if (font == null)
        {
            Log.Error(FontMissing);
            return;
        }
        var (alignment, corner) = Corner(ProductConfig.getInstance()?.versionDisplayAlignment ?? VersionDisplayAlignment.BottomRight);
        var label = UIFactory.CreateLabel(TextName, canvas.transform, "v" + Application.version, FontSize, new Vector2(320, 28));
        label.font = font;
        label.alignment = alignment;
        label.color = Color.white;
        label.outlineWidth = 1.2f;
        label.outlineColor = new Color(0.1f, 0.15f, 0.3f);
        label.enableWordWrapping = false;
        label.raycastTarget = false;
        var rt = label.rectTransform;
        rt.anchorMin = rt.anchorMax = rt.pivot = corner;
        rt.anchoredPosition = new Vector2(corner.X > 0 ? -EdgeMargin : EdgeMargin, corner.Y > 0 ? -EdgeMargin : EdgeMargin);
        label.sceneObject.AddComponent<CornerOfPicture>(c => (c.corner, c.margin) = (corner, EdgeMargin));
    }

    /// <summary>
    /// Keeps a label in a corner of the picture rather than of the window: in a window of another shape than the
    /// picture's, the corner of the window is in the black bar beside it.
    /// </summary>
    public sealed class CornerOfPicture : Behaviour
    {
        public Vector2 corner;
        public float margin;

        protected override void OnLateUpdate()
        {
            if (Camera.main is not { } cam || GetComponent<RectTransform>() is not { } rt) return;
            var canvas = GetComponentInParent<Canvas>();
            var scale = canvas?.scaleFactor ?? 1f;
            if (scale <= 0) return;
            var frame = cam.pixelRect;
            var x = corner.X > 0 ? -(Screen.width - frame.xMax) / scale - margin : frame.xMin / scale + margin;
            var y = corner.Y > 0 ? -(Screen.height - frame.yMax) / scale - margin : frame.yMin / scale + margin;
            var at = new Vector2(x, y);
            if (rt.anchoredPosition != at) rt.anchoredPosition = at;
        }
    }

    /// <summary>The text's alignment and the corner (anchor and pivot) for a configured place; an unknown one is the top right.</summary>
    public static (TextAlignment alignment, Vector2 corner) Corner(VersionDisplayAlignment place) => place switch
    {
        VersionDisplayAlignment.TopLeft => (TextAlignment.TopLeft, new Vector2(0, 1)),
        VersionDisplayAlignment.BottomLeft => (TextAlignment.BottomLeft, new Vector2(0, 0)),
        VersionDisplayAlignment.BottomRight => (TextAlignment.BottomRight, new Vector2(1, 0)),
        _ => (TextAlignment.TopRight, new Vector2(1, 1)),
    };
}
