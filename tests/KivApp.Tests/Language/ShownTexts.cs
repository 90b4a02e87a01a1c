using System.Text.Json;
using System.Text.RegularExpressions;
using KivEngine;
using KivUtils.Interface;

namespace KivApp.Tests.Language;

/// <summary>
/// Every text the open scene shows or holds ready (hidden overlays included), and which of them come neither from the
/// current language's table nor from the pack's data (its words and titles, the children's names): a text written
/// into code.
/// </summary>
public static partial class ShownTexts
{
    public sealed record Shown(string Where, string Text);

    /// <summary>The texts of every label of the open scene, shown or hidden, that hold any.</summary>
    public static IEnumerable<Shown> InScene()
    {
        foreach (var t in SceneObject.FindComponents<TextLabel>(includeInactive: true))
            if (!string.IsNullOrWhiteSpace(t.text)) yield return new Shown(PathOf(t.sceneObject), t.text);
        foreach (var t in SceneObject.FindComponents<UILabel>(includeInactive: true))
            if (!string.IsNullOrWhiteSpace(t.text)) yield return new Shown(PathOf(t.sceneObject), t.text);
    }

    /// <summary>The texts of <see cref="InScene"/> that are written into code.</summary>
    public static List<Shown> HardCoded(IReadOnlyCollection<string> packTexts) => HardCoded(InScene(), packTexts);

    public static List<Shown> HardCoded(IEnumerable<Shown> shown, IReadOnlyCollection<string> packTexts)
    {
        var english = AppLanguage.IsEnglish;
        var fragments = LanguageRows.All
            .SelectMany(r => Placeholder().Split(english ? r.English : r.Romanian))
            .Concat(packTexts)
            .Append("v" + Application.version)
            .Select(f => f.Trim())
            .Where(f => f.Any(char.IsLetter))
            .Distinct(StringComparer.Ordinal)
            .OrderByDescending(f => f.Length)
            .ToList();
        return shown.Where(s => Leftover(s.Text, fragments).Any(char.IsLetter)).ToList();
    }

    /// <summary>What is left of a text once every known fragment (a whole word or more) is taken out.</summary>
    private static string Leftover(string text, List<string> fragments)
    {
        var left = Markup().Replace(text, " ");
        foreach (var f in fragments)
            if (left.Contains(f, StringComparison.Ordinal))
                left = Regex.Replace(left, @"(?<!\p{L})" + Regex.Escape(f) + @"(?!\p{L})", " ");
        return left;
    }

    /// <summary>Every string in the pack's product data (words, chapter, lesson, game and song titles).</summary>
    public static IReadOnlyCollection<string> OfPack(string pack)
    {
        var texts = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(pack, "Resources", "product"), "*.json"))
            Collect(JsonDocument.Parse(File.ReadAllText(file)).RootElement, texts);
        return texts;
    }

    private static void Collect(JsonElement e, HashSet<string> into)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String: into.Add(e.GetString()!); break;
            case JsonValueKind.Array: foreach (var x in e.EnumerateArray()) Collect(x, into); break;
            case JsonValueKind.Object: foreach (var p in e.EnumerateObject()) Collect(p.Value, into); break;
        }
    }

    private static string PathOf(SceneObject o) => o.transform.parent is { } p ? PathOf(p.sceneObject) + "/" + o.name : o.name;

    [GeneratedRegex(@"\{\d+\}|%T%|\n")]
    private static partial Regex Placeholder();

    [GeneratedRegex(@"<[^>]*>")]
    private static partial Regex Markup();
}
