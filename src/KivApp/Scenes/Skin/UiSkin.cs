using System.Numerics;
using KivEngine;
using KivUtils.Sound;

namespace KivUtils.Scenes.Skin;

/// <summary>
/// The one look of the app's canvas controls, made from the pack's pictures: picture buttons (with their "_over"
/// light, the press dip, the click and their spoken name, see <see cref="SkinButton"/>) and sliders (track, fill and knob). Buttons in
/// the world are made with <see cref="SceneParts.Button"/>, which looks and answers the same.
/// </summary>
public static class UiSkin
{
    /// <summary>The least side of a button at 1280x720: a child's finger or an unsteady hand on a mouse needs that much.</summary>
    public const float MinButtonSize = 64f;

    /// <summary>How tall a band along each slider catches the pointer: most of a control bar's height, for small hands.</summary>
    public const float SliderHitHeight = 80f;

    public const string SliderTrack = "Ui/slider_track";
    public const string SeekTrack = "Ui/seek_track";
    public const string SliderFill = "Ui/slider_fill";
    public const string SliderKnob = "Ui/slider_knob";

    private static readonly ColorBlock PictureTints =
        // The pictures have their own light and shade: no tint but a faded look while disabled.
        new(Color.white, Color.white, Color.white, Color.white, new Color(1, 1, 1, 0.5f));

    /// <summary>
    /// A picture button of the pack on a canvas, lit under the pointer; a square of <paramref name="fallback"/> when
    /// the pack lacks the picture. Sizes below <see cref="MinButtonSize"/> are raised to it.
    /// </summary>
    public static Button IconButton(string name, Transform parent, string resource, Vector2 size, Vector2 position, Color fallback)
    {
        size = Vector2.Max(size, new Vector2(MinButtonSize));
        var button = UIFactory.CreateButton(name, parent, "", size, position);
        var image = (Image)button.targetGraphic!;
        var normal = SceneParts.LoadSprite(resource);
        button.colors = PictureTints;
        if (normal == null) image.color = fallback;
        else
        {
            image.sprite = normal;
            image.preserveAspect = true;
        }
        button.sceneObject.AddComponent<SkinButton>(b =>
        {
            b.button = button;
            b.image = image;
            b.normal = normal;
            b.over = normal != null ? SceneParts.TryLoadSprite(resource + "_over") : null;
        });
        // It says the name of its picture; a screen that means something else by it names it anew.
        if (NameClips.ForPicture(resource) is { } voice) HoverAnnouncer.Name(button.sceneObject, voice);
        return button;
    }

    /// <summary>
    /// A slider drawn with the pack's track (<see cref="SliderTrack"/> or <see cref="SeekTrack"/>), fill and knob, with a
    /// band <paramref name="hitHeight"/> tall (never under <see cref="UIFactory.MinSliderHitHeight"/>) that catches the pointer.
    /// Without the pictures it keeps the plain colours.
    /// </summary>
    public static Slider Slider(string name, Transform parent, Vector2 size, Vector2 position, string trackResource = SliderTrack,
        float hitHeight = SliderHitHeight)
    {
        var slider = UIFactory.CreateSlider(name, parent, size, position, hitHeight: MathF.Max(hitHeight, UIFactory.MinSliderHitHeight));
        Dress(slider.transform.Find("Background")?.GetComponent<Image>(), trackResource);
        Dress(slider.fillRect?.GetComponent<Image>(), SliderFill);
        var knob = slider.handleRect?.GetComponent<Image>();
        Dress(knob, SliderKnob);
        if (knob != null) knob.preserveAspect = true;
        // The knob brightens under the pointer and darkens a little while dragged.
        slider.colors = new ColorBlock(Color.white, new Color(1f, 0.95f, 0.8f), new Color(0.9f, 0.85f, 0.7f), Color.white, new Color(1, 1, 1, 0.5f));
        return slider;
    }

    private static void Dress(Image? image, string resource)
    {
        if (image == null) return;
        var sprite = SceneParts.LoadSprite(resource);
        if (sprite == null) return;
        image.sprite = sprite;
        image.color = Color.white;
    }
}
