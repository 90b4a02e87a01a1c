using System.Numerics;
using KivEngine;
using KivUtils.Scenes;
using KivUtils.Visual;
using Scripts.Games.Kit;

namespace Scripts.Games.LetterListening;

/// <summary>
/// Bubu beside the picture, with a top hat that drops onto his head with every new word, and words that may have the
/// sound J.
/// </summary>
public sealed class JobenScene : LetterListeningScene<BubuJobenGame>
{
    public const float HeadSize = 3.4f, HatSize = 2.2f;
    public static readonly Vector3 HeadAt = new(-5.4f, -1.1f, 0f);

    // Where the hat rests: its brim (340 of its 400 pixels) on the top of the head (110 of 512).
    private static readonly Vector3 HatOnHead = new(0f, (256 - 110) / 512f * HeadSize + (340 - 200) / 400f * HatSize - 0.15f, 0f);

    protected override string Letter => "j";

    protected override void Decorate(GameKit kit, BubuJobenGame game)
    {
        var head = new SceneObject("Bubu");
        head.transform.position = HeadAt;
        var faces = new[] { "head_neutral", "head_happy", "head_sad" }.Select(f =>
            SceneParts.Picture(f, "Bubu/" + f, new Vector2(HeadSize, HeadSize), new Color(0.25f, 0.25f, 0.3f), "ui2", 0, head.transform).sceneObject).ToArray();
        game.bubuHead = head.AddComponent<ObjectSequence>(s => s.children = faces);

        // The hat falls onto the head (its holder moves) and grows as it lands (the picture scales).
        var holder = SceneObject.Create("Joben", head.transform);
        holder.transform.localPosition = HatOnHead;
        holder.AddComponent<SceneAnimation>(a =>
        {
            a.id = BubuJobenGame.MoveAnimation;
            a.from = HatOnHead + new Vector3(0f, 3.5f, 0f);
            a.to = HatOnHead;
            a.seconds = 0.6f;
            a.ease = Ease.OutBounce;
        });
        var hat = SceneParts.Picture("Hat", "Games/joben/hat", new Vector2(HatSize, HatSize), new Color(0.2f, 0.2f, 0.25f), "ui2", 1, holder.transform);
        hat.sceneObject.AddComponent<SceneAnimation>(a =>
        {
            a.id = BubuJobenGame.ScaleAnimation;
            a.scale = true;
            a.from = new Vector3(0.6f, 0.6f, 1f);
            a.to = Vector3.One;
            a.seconds = 0.5f;
            a.ease = Ease.OutBack;
        });
    }
}
