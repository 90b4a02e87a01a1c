using KivUtils.Interface;
using KivUtils.Scenes.Startup;

namespace KivUtils.Scenes.Overlays;

/// <summary>The chapters' numbers and titles, from the same pack data as their action lists, in file order.</summary>
public static class ChapterTitles
{
    public sealed record Chapter(int Number, string Title);

    /// <summary>None when the pack's chapter data is missing or unreadable (told as damage).</summary>
    public static List<Chapter> Load() => Parse(PackData.Text(ChapterData.ResourceName, ParentNotices.Part(NoticeTexts.PartChapters)));

    /// <summary>
    /// Numbered by place in the file, as the action lists are (chapter buttons open a list by that number); a chapter
    /// without a title (or a damaged one) has an empty one, so the chapters after it keep their numbers.
    /// </summary>
    public static List<Chapter> Parse(string? json)
    {
        var result = new List<Chapter>();
        var part = ParentNotices.Part(NoticeTexts.PartChapters);
        using var doc = PackData.Parse(json, ChapterData.ResourceName, part);
        if (doc == null || !PackData.List(doc.RootElement, "chapters", ChapterData.ResourceName, part, out var chapters)) return result;
        foreach (var c in chapters.EnumerateArray()) result.Add(new Chapter(result.Count + 1, PackData.String(c, "title") ?? ""));
        return result;
    }
}
