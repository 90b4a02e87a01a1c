using System.Numerics;
using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.UI;
using KivUtils.Scenes.Skin;
using KivUtils.Sound;

namespace KivUtils.Scenes.Overlays;

public static partial class OverlayParts
{
    /// <summary>Most entries in one column of the contents; more chapters take two columns.</summary>
    public const int ContentsRowsPerColumn = 4;

    /// <summary>
    /// The table of contents: an entry per chapter of the pack (its picture and "Capitolul N: title"). An entry is a
    /// canvas button named "cap" and the chapter's number carrying a <see cref="CapButton"/>, so it opens the chapter as
    /// the main screen's chapter cards do. Once the workbook viewer exists, pass <paramref name="openChapterPages"/>:
    /// the entries then open the chapter's first workbook page (it is given the chapter's number) instead.
    /// </summary>
    public static CuprinsCanvas Contents(Action<int>? openChapterPages = null, string name = "CuprinsCanvas")
    {
        var root = Root(name, PanelOrder);
        var panel = Panel(root, "Ui/overlay", new Vector2(1120, 630), Vector2.Zero, new Color(1f, 0.98f, 0.9f));
        var p = panel.transform;
        Label("Title", p, LanguageProvider.Text("CONTENTS_TITLE"), 52f, new Vector2(600, 70), new Vector2(0, 245));
        var close = UiSkin.IconButton("CloseButton", p, "Buttons/close", new Vector2(80, 80), new Vector2(480, 240), new Color(0.9f, 0.35f, 0.3f));

        var chapters = ChapterTitles.Load();
        var columns = chapters.Count > ContentsRowsPerColumn ? 2 : 1;
        var rows = Math.Max(1, (chapters.Count + columns - 1) / columns);
        var entrySize = columns == 1 ? new Vector2(720, 110) : new Vector2(500, 96);
        var rowStep = MathF.Min(120f, 440f / rows);
        for (var i = 0; i < chapters.Count; i++)
        {
            var column = i / rows;
            var row = i % rows;
            var x = columns == 1 ? 0f : (column == 0 ? -265f : 265f);
            var y = 150f - row * rowStep;
            Entry(p, chapters[i], entrySize, new Vector2(x, y), openChapterPages);
        }

        var contents = root.sceneObject.AddComponent<CuprinsCanvas>(c => c.closeButton = close);
        root.sceneObject.SetActive(false);
        return contents;
    }

    private static void Entry(Transform panel, ChapterTitles.Chapter chapter, Vector2 size, Vector2 position, Action<int>? openPages)
    {
        var button = UiSkin.IconButton("cap" + chapter.Number.ToString(System.Globalization.CultureInfo.InvariantCulture), panel, "Ui/contents_entry", size, position,
            new Color(0.2f, 0.75f, 0.6f));
        var picture = UIFactory.CreateImage("Picture", button.transform, Color.white, new Vector2(size.Y * 1.2f, size.Y * 0.9f),
            new Vector2(-size.X / 2f + size.Y * 0.75f, 0));
        picture.sprite = SceneParts.TryLoadSprite("Menu/cap" + chapter.Number);
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        picture.sceneObject.SetActive(picture.sprite != null);
        var text = string.Format(System.Globalization.CultureInfo.InvariantCulture, LanguageProvider.Text("CONTENTS_CHAPTER"), chapter.Number);
        if (chapter.Title.Length > 0) text += ": " + chapter.Title;
        var label = Label("Text", button.transform, text, 36f, new Vector2(size.X - size.Y * 1.7f, size.Y * 0.8f), new Vector2(size.Y * 0.6f, 0));
        label.color = Color.white;
        label.outlineWidth = 0.6f;
        label.outlineColor = new Color(0.05f, 0.35f, 0.3f);
        label.alignment = TextAlignment.Left;
        HoverAnnouncer.Name(button.sceneObject, NameClips.Chapter(chapter.Number));
        if (openPages != null) button.onClick.AddListener(() => openPages(chapter.Number));
        else button.sceneObject.AddComponent<CapButton>();
    }
}
