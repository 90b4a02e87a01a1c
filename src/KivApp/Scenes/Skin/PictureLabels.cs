using System.Numerics;
using KivEngine;

namespace KivUtils.Scenes.Skin;

/// <summary>
/// Words written over the pack's pictures, which carry none: the app speaks two languages and a picture only one. A
/// wide button ("Buttons/yes_wide", an icon on its left) takes its words right of the icon; a card (the main screen's,
/// the game menu's) takes a title and a line under it on its lower part, where the picture leaves room.
/// </summary>
public static class PictureLabels
{
    /// <summary>The room right of a wide button's icon, as parts of the picture: its centre's offset and its width.</summary>
    private const float WideTextOffset = 0.068f, WideTextWidth = 0.62f;

    private static readonly Color WhiteWords = Color.white;

    /// <summary>A wide button in the world: its words, white with a dark rim of <paramref name="outline"/>.</summary>
    public static TextLabel OnWideButton(SceneObject button, Vector2 size, string text, Color outline) =>
        World(button, text, size.Y * 2.9f, new Vector2(size.X * WideTextOffset, size.Y * 0.03f), size.X * WideTextWidth, outline);

    /// <summary>A wide button on a canvas (<see cref="UiSkin.IconButton"/>): its words in the room right of the icon.</summary>
    public static UILabel OnWideButton(Button button, string text, Color outline)
    {
        var size = button.GetComponent<RectTransform>()?.sizeDelta ?? new Vector2(300, 96);
        var label = UIFactory.CreateLabel("Words", button.transform, text, size.Y * 0.36f,
            new Vector2(size.X * WideTextWidth, size.Y * 0.7f), new Vector2(size.X * WideTextOffset, size.Y * 0.02f));
        label.color = WhiteWords;
        label.outlineWidth = 0.25f;
        label.outlineColor = outline;
        label.richText = false;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>
    /// A card's title and the line under it, on the card's lower third (the pack's cards are 480 by 400 and 360 by 400:
    /// the title's middle lies 15 % of the height below the centre, the line's 30 %).
    /// </summary>
    public static (TextLabel title, TextLabel? line) OnCard(SceneObject card, Vector2 size, string title, string? line, Color outline)
    {
        var t = OneLine(World(card, title, size.Y * 1.45f, new Vector2(0f, -size.Y * 0.15f), size.X * 0.88f, outline));
        var l = string.IsNullOrEmpty(line) ? null : OneLine(World(card, line, size.Y * 1.12f, new Vector2(0f, -size.Y * 0.315f), size.X * 0.9f, outline));
        return (t, l);
    }

    /// <summary>
    /// A small card's one word (the workbook's button to the games), as large as the band under its picture allows: a
    /// card's title at this size would be a few pixels high, and a line under it would not fit at all.
    /// </summary>
    public static TextLabel OnSmallCard(SceneObject card, Vector2 size, string title, Color outline) =>
        OneLine(World(card, title, size.Y * 2.5f, new Vector2(0f, -size.Y * 0.25f), size.X * 0.86f, outline));

    /// <summary>A card's words keep to one line, a little smaller if need be: a second line would run into the next.</summary>
    private static TextLabel OneLine(TextLabel label)
    {
        for (var i = 0; i < 6 && label.lineCount > 1; i++) label.fontSize *= 0.9f;
        return label;
    }

    /// <summary>Words in the world on <paramref name="on"/>'s picture, just above it in its layer, at an offset from its centre.</summary>
    public static TextLabel World(SceneObject on, string text, float fontSize, Vector2 offset, float width, Color outline)
    {
        var picture = on.GetComponent<SpriteRenderer>();
        var label = SceneParts.Label("Words", text, fontSize, on.transform.position, width, picture?.sortingLayerName ?? "ui5", outline, on.transform);
        label.transform.localPosition = new Vector3(offset.X / Scale(on.transform).X, offset.Y / Scale(on.transform).Y, 0f);
        label.sortingOrder = (picture?.sortingOrder ?? 0) + 1;
        return label;
    }

    private static Vector3 Scale(Transform t)
    {
        var s = t.localScale;
        return new Vector3(s.X == 0 ? 1 : s.X, s.Y == 0 ? 1 : s.Y, 1);
    }
}
