using System.Text.Json;
using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.InterfacePlayList;

namespace KivUtils.Scenes.Startup;

/// <summary>
/// The chapters' action lists, read from the content pack's "product/chapters" text: the product data of the
/// first scene, kept as data so a lesson or game can be added without touching code.
/// </summary>
public static class ChapterData
{
    public const string ResourceName = "product/chapters";

    /// <summary>
    /// One list per chapter in file order; an unreadable file is none. A damaged chapter keeps its place with an empty
    /// list (so the chapters after it keep their numbers) and a damaged action is left out, each told as damage.
    /// </summary>
    public static List<CapitolList> Load() =>
        Parse(PackData.Text(ResourceName, ParentNotices.Part(NoticeTexts.PartChapters)));

    public static List<CapitolList> Parse(string? json)
    {
        var result = new List<CapitolList>();
        var part = ParentNotices.Part(NoticeTexts.PartChapters);
        using var doc = PackData.Parse(json, ResourceName, part);
        if (doc == null || !PackData.List(doc.RootElement, "chapters", ResourceName, part, out var chapters)) return result;
        foreach (var chapter in chapters.EnumerateArray())
        {
            var number = result.Count + 1;
            var chapterPart = ParentNotices.Part(NoticeTexts.PartChapter, number);
            var actions = new List<InterfaceAction>();
            if (chapter.ValueKind != JsonValueKind.Object)
                ParentNotices.ContentDamaged(chapterPart, $"chapter {number} in '{ResourceName}' is not an object.");
            else if (PackData.List(chapter, "actions", ResourceName, chapterPart, out var list))
                foreach (var a in list.EnumerateArray())
                    if (ReadAction(a) is { } action) actions.Add(action);
                    else ParentNotices.ContentDamaged(chapterPart, $"an action of chapter {number} in '{ResourceName}' is not one the app knows.");
            var capitol = new CapitolList(actions.Count);
            for (var i = 0; i < actions.Count; i++) capitol[i] = actions[i];
            result.Add(capitol);
        }
        return result;
    }

    private static InterfaceAction? ReadAction(JsonElement a)
    {
        var type = Text(a, "type");
        var subType = Text(a, "subType") ?? nameof(ActionSubType.NONE);
        var target = Text(a, "target") ?? string.Empty;
        if (!Enum.TryParse<ActionType>(type, ignoreCase: false, out var t) || !Enum.IsDefined(t) ||
            !Enum.TryParse<ActionSubType>(subType, ignoreCase: false, out var s) || !Enum.IsDefined(s))
        {
            Log.Warning($"Skipping a chapter action with type '{type}' and sub-type '{subType}': not a known kind.");
            return null;
        }
        return new InterfaceAction(t, target, s);
    }

    private static string? Text(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String
            ? v.GetString()
            : null;
}
