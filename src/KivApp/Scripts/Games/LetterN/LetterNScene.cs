using System.Globalization;
using System.Numerics;
using KivEngine;
using KivUtils.Scenes;
using KivUtils.Visual;
using Scripts.Games.Game11;
using Scripts.Games.Kit;

namespace Scripts.Games.LetterN;

/// <summary>
/// The picture in the middle and its word written below in the pack's letters, with a dashed slot where the N is
/// missing; every letter can be clicked. The listen-again button says the word again.
/// </summary>
public sealed class LetterNScene : IGameScene
{
    /// <summary>Words with one N each, in the order the scene holds them.</summary>
    public static string[] Words => GameCatalog.Pool(nameof(LetterNGame), "good");

    public const float LetterSize = 1.8f, LetterStep = 1.5f, WordY = -3.05f, PictureSize = 4.6f;

    private static readonly Vector3 PictureAt = new(0f, 1.25f, 0f);
    private static readonly Vector2 SlotSize = new(1.3f, 1.69f);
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
    /// A word as a row of letter pictures, each named by its capital letter and hit over its whole place in the row
    /// (so the gap of the missing N is as easy to hit as a letter); a slot marks the gap.
    /// </summary>
    private static SceneObject Written(string word)
    {
        var holder = new SceneObject("Word " + word);
        var letters = word.ToUpper(CultureInfo.InvariantCulture);
        var left = -(letters.Length - 1) * LetterStep / 2f;
        for (var i = 0; i < letters.Length; i++)
        {
            var name = letters[i].ToString();
            var at = new Vector3(left + i * LetterStep, 0f, 0f);
            if (name == LetterNGame.MissingLetter)
            {
                var slot = SceneParts.Picture("Slot", "Games/letter/slot", SlotSize, new Color(0.3f, 0.65f, 0.95f, 0.6f), "ui3", 0, holder.transform);
                slot.transform.localPosition = at;
            }
            var letter = SceneParts.Picture(name, "Letters/" + name, new Vector2(LetterSize, LetterSize), Ink, "ui3", 1, holder.transform);
            letter.transform.localPosition = at;
            letter.sceneObject.AddComponent<BoxCollider2D>(b => b.size = new Vector2(LetterStep, LetterSize));
        }
        return holder;
    }
}
