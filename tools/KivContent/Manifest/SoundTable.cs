namespace KivContent.Manifest;

/// <summary>
/// The heard sounds of the words the letter games ask about (content/sounds.json). Spelling alone misleads: "girafă"
/// is written with a g but begins with the soft sound of "ger", so a game asking for the hard G must not count it.
/// </summary>
public static class SoundTable
{
    public static IReadOnlyList<string> Sounds(string spoken) => spoken.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Whether a word with these sounds answers the rule's question "yes".</summary>
    public static bool Passes(LetterRuleEntry rule, IReadOnlyList<string> sounds) => rule.Mode switch
    {
        "begins" => sounds.Count > 0 && sounds[0] == rule.Letter,
        "once" => sounds.Count(s => s == rule.Letter) == 1,
        _ => sounds.Contains(rule.Letter),
    };

    /// <summary>Every word of a letter game has its sounds listed, and they answer its pool's question.</summary>
    public static void Check(ContentManifest m, List<string> errors)
    {
        foreach (var (name, kind) in m.Games.Kinds)
        {
            if (kind.Rule is not { } rule) continue;
            foreach (var (pool, words) in kind.Pools)
                foreach (var w in words)
                {
                    if (!m.Sounds.TryGetValue(w, out var spoken) || Sounds(spoken).Count == 0)
                    {
                        errors.Add($"game kind {name}: '{w}' has no entry in the sound table");
                        continue;
                    }
                    var heard = Passes(rule, Sounds(spoken));
                    var wanted = pool != "bad";
                    if (heard != wanted)
                        errors.Add($"game kind {name}: '{w}' is in the {pool} pool but its sounds ({spoken}) {(heard ? "answer" : "do not answer")} " +
                            $"the '{rule.Letter}' question ({rule.Mode})");
                }
        }
    }
}
