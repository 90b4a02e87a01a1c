using System.Numerics;

namespace KivEngine;

/// <summary>
/// Builds ready-made UI objects for scene builders: a canvas, panels, labels and the controls with their parts wired.
/// Positions are anchored positions in the parent, sizes in layout units; everything is anchored at the parent's centre
/// unless the caller changes the returned element's <see cref="RectTransform"/>.
/// </summary>
public static class UIFactory
{
    public static readonly Color ControlColor = new(1f, 1f, 1f);
    public static readonly Color TrackColor = new(0.75f, 0.75f, 0.78f);
    public static readonly Color FillColor = new(0.30f, 0.65f, 0.95f);
    public static readonly Color TextColor = new(0.15f, 0.15f, 0.2f);

    /// <summary>A root canvas laid out for a 1280×720 window that scales to fit the real one.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var so = SceneObject.Create(name, parent);
        var canvas = so.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty element (a group or layout box).</summary>
    public static RectTransform CreateElement(string name, Transform parent, Vector2 size, Vector2 position = default)
    {
        var so = SceneObject.Create(name, parent);
        var rt = so.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    public static Image CreateImage(string name, Transform parent, Color color, Vector2 size, Vector2 position = default, Sprite? sprite = null)
    {
        var rt = CreateElement(name, parent, size, position);
        var image = rt.sceneObject.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        return image;
    }

    /// <summary>A full-window image, for dimming backgrounds and for overlays that must stop the pointer.</summary>
    public static Image CreateFullScreenImage(string name, Transform parent, Color color)
    {
        var image = CreateImage(name, parent, color, Vector2.Zero);
        image.rectTransform.Stretch();
        return image;
    }

    public static UILabel CreateLabel(string name, Transform parent, string text, float fontSize, Vector2 size, Vector2 position = default)
    {
        var rt = CreateElement(name, parent, size, position);
        var label = rt.sceneObject.AddComponent<UILabel>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = TextColor;
        return label;
    }

    /// <summary>A button: a background image (its tint shows the state) with a label that does not catch the pointer.</summary>
    public static Button CreateButton(string name, Transform parent, string text, Vector2 size, Vector2 position = default)
    {
        var bg = CreateImage(name, parent, ControlColor, size, position);
        var button = bg.sceneObject.AddComponent<Button>();
        button.targetGraphic = bg;
        var label = CreateLabel("Text", bg.transform, text, MathF.Min(size.Y * 0.5f, 40f), Vector2.Zero);
        label.rectTransform.Stretch(8, 4, 8, 4);
        label.raycastTarget = false;
        return button;
    }

    /// <summary>
    /// The least height, in layout units, of the band along a slider that catches the pointer. The drawn track is
    /// thin; a finger (or a child's hand on a mouse) needs more than that to find it.
    /// </summary>
    public const float MinSliderHitHeight = 48f;

    /// <summary>
    /// A horizontal slider: a track, a fill inside it and a round handle that moves over a slide area as wide as the
    /// track less the handle, so the handle's centre never leaves the track. An invisible "Hit Area" as wide as the
    /// slider and <paramref name="hitHeight"/> tall (never less than <see cref="MinSliderHitHeight"/> nor the slider's
    /// height), centred on the track, catches presses that land a little above or below it.
    /// </summary>
    public static Slider CreateSlider(string name, Transform parent, Vector2 size, Vector2 position = default, float min = 0, float max = 1,
        float value = 0, float hitHeight = MinSliderHitHeight)
    {
        var root = CreateElement(name, parent, size, position);
        // First, so the visible parts draw over it; it is clear, so it draws nothing at all.
        var hit = CreateImage("Hit Area", root.transform, Color.clear, new Vector2(0, MathF.Max(size.Y, MathF.Max(hitHeight, MinSliderHitHeight))));
        hit.rectTransform.anchorMin = new Vector2(0, 0.5f);
        hit.rectTransform.anchorMax = new Vector2(1, 0.5f);
        var track = CreateImage("Background", root.transform, TrackColor, Vector2.Zero);
        track.rectTransform.Stretch(0, size.Y * 0.3f, 0, size.Y * 0.3f);

        var fillArea = CreateElement("Fill Area", root.transform, Vector2.Zero);
        fillArea.Stretch(0, size.Y * 0.3f, 0, size.Y * 0.3f);
        var fill = CreateImage("Fill", fillArea.transform, FillColor, Vector2.Zero);
        fill.raycastTarget = false;
        fill.rectTransform.sizeDelta = Vector2.Zero;

        var handleSize = size.Y;
        var slideArea = CreateElement("Handle Slide Area", root.transform, Vector2.Zero);
        slideArea.Stretch(handleSize / 2f, 0, handleSize / 2f, 0);
        var handle = CreateImage("Handle", slideArea.transform, ControlColor, new Vector2(handleSize, 0));

        var slider = root.sceneObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.targetGraphic = handle;
        slider.minValue = min;
        slider.maxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A one-line text box with a left-aligned text and a grey placeholder.</summary>
    public static InputField CreateInputField(string name, Transform parent, Vector2 size, Vector2 position = default, string placeholder = "")
    {
        var bg = CreateImage(name, parent, ControlColor, size, position);
        var field = bg.sceneObject.AddComponent<InputField>();
        field.targetGraphic = bg;
        var fontSize = MathF.Min(size.Y * 0.55f, 36f);

        var hint = CreateLabel("Placeholder", bg.transform, placeholder, fontSize, Vector2.Zero);
        hint.rectTransform.Stretch(12, 4, 12, 4);
        hint.alignment = TextAlignment.Left;
        hint.enableWordWrapping = false;
        hint.color = TextColor.WithAlpha(0.45f);
        hint.raycastTarget = false;

        var text = CreateLabel("Text", bg.transform, "", fontSize, Vector2.Zero);
        text.rectTransform.Stretch(12, 4, 12, 4);
        text.alignment = TextAlignment.Left;
        text.enableWordWrapping = false;
        text.raycastTarget = false;

        field.textComponent = text;
        field.placeholder = hint;
        return field;
    }
}
