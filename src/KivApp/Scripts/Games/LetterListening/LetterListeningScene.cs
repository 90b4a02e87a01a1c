using System.Numerics;
using KivEngine;
using KivUtils.Scenes;
using KivUtils.Visual;
using Scripts.Games.Kit;
using KivUtils.Scenes.Skin;
using KivUtils.Sound;

namespace Scripts.Games.LetterListening;

/// <summary>
/// What the letter listening scenes share: the picture in the middle (a template whose children are the words of both
/// pools, each picture named after its word), the two answer buttons below it ("has the letter", "has not") and the
/// listen-again button. A kind gives its game, its letter's buttons, its pools and what else its scene shows.
/// </summary>
public abstract class LetterListeningScene<TGame> : IGameScene where TGame : LetterListeningGame, new()
{
    public const float PictureSize = 4.6f;
    public static readonly Vector3 PictureAt = new(1.2f, 0.9f, 0f);
    public static readonly Vector2 AnswerSize = new(4.4f, 2f);

    public string Component => typeof(TGame).Name;

    /// <summary>The words with the letter, in the order of the first pool.</summary>
    public string[] FirstPool => GameCatalog.Pool(Component, "good");

    /// <summary>The words without it.</summary>
    public string[] SecondPool => GameCatalog.Pool(Component, "bad");

    /// <summary>The answer buttons' pictures: "Games/answer/has_" and "not_" with this letter.</summary>
    protected abstract string Letter { get; }

    public IEnumerable<string> Words => FirstPool.Concat(SecondPool);

    public void Plan(GamePlan plan)
    {
        plan.Hearts = 3;
        // Every picture may come from the same pool, and the pools never refill.
        plan.Questions = Math.Min(5, Math.Min(FirstPool.Length, SecondPool.Length));
        plan.ListenAgain = true;
    }

    public void Build(GameKit kit)
    {
        var pictures = Pictures();
        var has = SceneParts.Button("Has " + Letter, "Games/answer/has_" + Letter, AnswerSize, new Vector3(PictureAt.X - 2.5f, -3.7f, 0f),
            new Color(0.3f, 0.75f, 0.4f), "ui5");
        var not = SceneParts.Button("Not " + Letter, "Games/answer/not_" + Letter, AnswerSize, new Vector3(PictureAt.X + 2.5f, -3.7f, 0f),
            new Color(0.9f, 0.4f, 0.35f), "ui5");
        HoverAnnouncer.Name(has.sceneObject, NameClips.HasLetter(Letter, true));
        HoverAnnouncer.Name(not.sceneObject, NameClips.HasLetter(Letter, false));
        var words = Words.Select(GameKit.Voice).Where(c => c != null).Select(c => c!).ToArray();
        var game = kit.AddGame<TGame>(g =>
        {
            g.imagesClips = words;
            g.answerButtons = [has.sceneObject, not.sceneObject];
            g.imageSequence = pictures;
        });
        Decorate(kit, game);
    }

    /// <summary>The kind's own objects, after the game is added.</summary>
    protected virtual void Decorate(GameKit kit, TGame game) { }

    /// <summary>The template of the picture on screen; each question shows a copy of it with one word's picture.</summary>
    private ObjectSequence Pictures()
    {
        var template = SceneObject.CreateTemplate("Pictures");
        template.transform.position = PictureAt;
        var children = Words.Select(w =>
            SceneParts.Picture(w, "Words/" + w, new Vector2(PictureSize, PictureSize), new Color(0.95f, 0.95f, 0.9f), "ui3", 0,
                template.transform).sceneObject).ToArray();
        return template.AddComponent<ObjectSequence>(s => s.children = children);
    }
}
