using System.Numerics;
using KivEngine;
using KivUtils.Scenes;
using Scripts.Games.Kit;
using KivUtils.Scenes.Skin;
using KivUtils.Sound;

namespace Scripts.Games.LetterF;

/// <summary>
/// The pitcher up on the left that tips to pour out each picture, the picture landing in the middle, and the two
/// answers below it: "has f" on the left, "no f" on the right.
/// </summary>
public sealed class LetterFScene : IGameScene
{
    public const int PitcherFrames = 8;

    /// <summary>The words with the letter first, as the game expects its pictures.</summary>
    public static string[] WithF => GameCatalog.Pool(nameof(ImagesWithLetterFGame), "good");
    public static string[] WithoutF => GameCatalog.Pool(nameof(ImagesWithLetterFGame), "bad");

    private static readonly Vector3 PitcherAt = new(-4.2f, 2.0f, 0f);
    private const float PitcherSize = 3.6f;

    public string Component => nameof(ImagesWithLetterFGame);

    public void Plan(GamePlan plan)
    {
        plan.Hearts = 3;
        // Either pool may be drawn for every picture, so each must hold them all.
        plan.Questions = Math.Min(6, Math.Min(WithF.Length, WithoutF.Length));
        plan.ListenAgain = true;
    }

    public void Build(GameKit kit)
    {
        var pitcher = SceneParts.Picture(ImagesWithLetterFGame.PitcherAnimationId, "Games/pitcher/pitcher_0", new Vector2(PitcherSize, PitcherSize),
            new Color(0.3f, 0.6f, 0.95f), "ui3", 0);
        pitcher.transform.position = PitcherAt;
        var frames = Enumerable.Range(0, PitcherFrames).Select(i => SceneParts.TryLoadSprite("Games/pitcher/pitcher_" + i)).OfType<Sprite>().ToArray();
        pitcher.sceneObject.AddComponent<SpriteAnimation>(a =>
        {
            a.frames = frames;
            a.framesPerSecond = 14f;
            a.wrapMode = AnimationWrapMode.Once;
            a.playOnAwake = false;
        });
        // The spout of the tipped pitcher: its last frame's tip, about (490, 285) of 512 pixels.
        var spout = new SceneObject("Spout");
        spout.transform.position = PitcherAt + new Vector3((490 - 256) / 512f * PitcherSize, (256 - 285) / 512f * PitcherSize, 0f);
        var spawn = new SceneObject("Spawn position");
        spawn.transform.position = new Vector3(0.6f, 0.1f, 0f);

        var template = SceneObject.CreateTemplate("Picture");
        var words = WithF.Concat(WithoutF).OrderBy(w => ImagesWithLetterFGame.HasLetter(w) ? 0 : 1).ToArray();
        var pictures = LetterButtons.Pictures(template, words, new Vector2(3.4f, 3.4f), "ui4");

        var has = LetterButtons.WithHighlight("Has f", "Games/answer/has_f", new Vector2(3.5f, 1.6f), new Vector3(-2.6f, -3.55f, 0f),
            new Color(0.3f, 0.8f, 0.4f), "Games/answer/highlight", new Vector2(3.85f, 1.92f));
        var not = LetterButtons.WithHighlight("No f", "Games/answer/not_f", new Vector2(3.5f, 1.6f), new Vector3(2.6f, -3.55f, 0f),
            new Color(0.9f, 0.4f, 0.3f), "Games/answer/highlight", new Vector2(3.85f, 1.92f));
        HoverAnnouncer.Name(has, NameClips.HasLetter(ImagesWithLetterFGame.Letter, true));
        HoverAnnouncer.Name(not, NameClips.HasLetter(ImagesWithLetterFGame.Letter, false));

        kit.AddGame<ImagesWithLetterFGame>(g =>
        {
            g.clips = words.Select(GameKit.Voice).ToArray();
            g.clickableButtons = [has, not];
            g.imageSequenceTemplate = pictures;
            g.spawnPosition = spawn.transform;
            g.dropFrom = spout.transform;
        });
    }
}
