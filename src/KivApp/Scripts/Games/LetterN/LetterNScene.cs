using System.Globalization;
using System.Numerics;
using KivEngine;
using KivUtils.Scenes;
using KivUtils.Visual;
using Scripts.Games.Game11;
using Scripts.Games.Kit;

namespace Scripts.Games.LetterN;

/// <summary>
/// The picture in the middle and its word written below in the pack's letters, with alike dashed slots around its
/// letters, one of which hides the N; every letter and slot can be clicked. The listen-again button says the word again.
/// </summary>
public sealed class LetterNScene : IGameScene
{
    /// <summary>Words with one N each, in the order the scene holds them.</summary>
    public static string[] Words => GameCatalog.Pool(nameof(LetterNGame), "good");

    public const float LetterSize = 1.8f, WordY = -3.05f, PictureSize = 4.6f;

    /// <summary>The width of a shown letter's place and of an empty slot; the found N is drawn a little smaller to fit its slot.</summary>
    public const float LetterPlace = 1.25f, SlotPlace = 1.05f, NSize = 0.85f;

    /// <summary>Between two neighbouring hit areas: 24 px at 1280x720.</summary>
    public const float HitGap = 24f / 72f;

    private static readonly Vector3 PictureAt = new(0f, 1.25f, 0f);
    private static readonly Vector2 SlotSize = new(0.95f, 1.5f);
    private static readonly Color Ink = new(0.16f, 0.18f, 0.3f);

    public string Component => nameof(LetterNGame);

    public void Plan(GamePlan plan)
    {
        plan.Hearts = 3;
        plan.Questions = Math.Min(8, Words.Length); // the words are never drawn twice
        plan.ListenAgain = true;
    }

    public void Build(GameKit kit)
    {
        var images = Sequence("Pictures", PictureAt, Words.Select(w => Picture(w)).ToArray());
        var words = Sequence("Written words", new Vector3(0f, WordY, 0f), Words.Select(Written).ToArray());

        kit.AddGame<LetterNGame>(g =>
        {
            g.imageClips = Words.Select(GameKit.Voice).OfType<AudioClip>().ToArray();
            g.images = images;
            g.words = words;
        });
    }

    private static ObjectSequence Sequence(string name, Vector3 at, SceneObject[] children)
    {
        var holder = new SceneObject(name);
        holder.transform.position = at;
        foreach (var c in children) c.transform.SetParent(holder.transform, false);
        return holder.AddComponent<ObjectSequence>(s => s.children = children);
    }

    /// <summary>The word's picture, named after the word: the name says which voice clip belongs to it.</summary>
    private static SceneObject Picture(string word) =>
        SceneParts.Picture(word, "Words/" + word, new Vector2(PictureSize, PictureSize), new Color(0.95f, 0.95f, 0.9f), "ui2", 0).sceneObject;

    /// <summary>
    /// A word as a row of letter pictures with an empty slot before, between and after its letters, all alike: the N
    /// waits hidden in one of them, so only listening tells which. A letter is hit over its own place (but a narrow band) and the empty
    /// slot beside it (the one after it, and for the first letter also the one before), so every slot answers a click.
    /// </summary>
    private static SceneObject Written(string word)
    {
        var holder = new SceneObject("Word " + word);
        var letters = word.ToUpper(CultureInfo.InvariantCulture).Select(ch => ch.ToString()).ToArray();
        var shown = letters.Count(l => l != LetterNGame.MissingLetter);
        var gap = Array.IndexOf(letters, LetterNGame.MissingLetter); // the N's slot: as many shown letters come before it
        var left = -(shown * LetterPlace + (shown + 1) * SlotPlace) / 2f;
        float SlotX(int j) => left + j * (LetterPlace + SlotPlace) + SlotPlace / 2f;
        for (var j = 0; j <= shown; j++) Slot(holder, SlotX(j));

        var index = 0; // shown letters so far
        foreach (var name in letters)
        {
            if (name == LetterNGame.MissingLetter)
            {
                Letter(holder, name, SlotX(gap), SlotPlace, 0f, LetterSize * NSize);
                continue;
            }
            var hitLeft = index == 0 && gap != 0 ? SlotPlace : 0f;
            var hitRight = index + 1 != gap ? SlotPlace : 0f;
            // The gap a finger can tell between two hit areas comes out of a letter's own place, never out of a slot.
            var bandLeft = index > 0 || gap == 0 ? HitGap : 0f;
            var bandRight = index + 1 == gap ? HitGap : 0f;
            var centre = SlotX(index) + (SlotPlace + LetterPlace) / 2f;
            Letter(holder, name, centre, LetterPlace + hitLeft + hitRight - bandLeft - bandRight,
                (hitRight - hitLeft + bandLeft - bandRight) / 2f, LetterSize);
            index++;
        }
        return holder;
    }

    private static void Slot(SceneObject holder, float x) =>
        SceneParts.Picture("Slot", "Games/letter/slot", SlotSize, new Color(0.3f, 0.65f, 0.95f, 0.6f), "ui3", 0, holder.transform)
            .transform.localPosition = new Vector3(x, 0f, 0f);

    private static void Letter(SceneObject holder, string name, float x, float hitWidth, float hitOffset, float size)
    {
        var letter = SceneParts.Picture(name, "Letters/" + name, new Vector2(size, size), Ink, "ui3", 1, holder.transform);
        letter.transform.localPosition = new Vector3(x, 0f, 0f);
        letter.sceneObject.AddComponent<BoxCollider2D>(b =>
        {
            b.size = new Vector2(hitWidth, LetterSize);
            b.offset = new Vector2(hitOffset, 0f);
        });
    }
}
