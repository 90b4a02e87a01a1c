using System.Numerics;
using KivEngine;
using KivUtils.Scenes;
using KivUtils.Visual;
using Scripts.Games.Game1;
using Scripts.Games.Kit;

namespace Scripts.Games.Music;

/// <summary>
/// Four instruments on their stands across the stage, a note that shows which one is sounding while the game plays
/// its sequence, and the listen-again button that plays the sequence once more.
/// </summary>
public sealed class MusicScene : IGameScene
{
    public const int Slots = 4;
    public const float InstrumentSize = 2.4f;
    public const float Spacing = 3.1f;
    public const float RowY = -1.2f;
    public const float InstructionPause = 0.4f;

    /// <summary>The instrument kinds in the pack's order: kind k is the k-th word.</summary>
    public static string[] Instruments => GameCatalog.Pool(nameof(MusicalGame), "instruments");

    public string Component => nameof(MusicalGame);

    public void Plan(GamePlan plan)
    {
        plan.Hearts = 3;
        plan.Questions = 3; // sequences in each level
        plan.Levels = MusicalGame.LastLevel + 1;
        plan.ListenAgain = true;
    }

    public void Build(GameKit kit)
    {
        var kinds = Instruments;
        var slots = Enumerable.Range(0, Slots).Select(i => Slot(i, kinds)).ToArray();
        var note = SceneParts.Picture("Playing note", "Games/music/note", new Vector2(1.1f, 1.1f), new Color(1f, 0.85f, 0.2f), "ui5", 0).sceneObject;

        kit.AddGame<MusicalGame>(g =>
        {
            g.instruments = slots;
            g.instrumentSounds = kinds.Select(k => GameSceneKit.Clip("Instruments/" + k)).ToArray();
            // The pack's own sounds for a sequence repeated or missed, where it has them.
            g.correctSound = GameSceneKit.Clip("Sfx/correct") ?? kit.Good;
            g.wrongSound = GameSceneKit.Clip("Sfx/wrong") ?? kit.Bad;
            g.playingNote = note;
            // The game starts once the kit has said the instruction; a breath, then the first sequence.
            g.firstSequenceDelay = InstructionPause;
        });
    }

    /// <summary>A stand with every instrument on it, one shown at a time; the whole stand and instrument take the click.</summary>
    private static ObjectSequence Slot(int index, string[] kinds)
    {
        var slot = new SceneObject("Slot " + index);
        slot.transform.position = new Vector3((index - (Slots - 1) / 2f) * Spacing, RowY, 0f);
        slot.AddComponent<BoxCollider2D>(b =>
        {
            b.size = new Vector2(2.7f, 3.9f); // 0.4 apart: 29 px between neighbours
            b.offset = new Vector2(0f, -0.35f);
        });
        var stand = SceneParts.Picture("Stand", "Games/music/slot", new Vector2(2.7f, 1.7f), new Color(0.5f, 0.35f, 0.9f), "ui3", 0, slot.transform);
        stand.transform.localPosition = new Vector3(0f, -1.55f, 0f);
        var pictures = kinds.Select(k =>
        {
            var picture = SceneParts.Picture(k, "Words/" + k, new Vector2(InstrumentSize, InstrumentSize), Color.white, "ui4", 0, slot.transform);
            picture.transform.localPosition = new Vector3(0f, 0.1f, 0f);
            return picture.sceneObject;
        }).ToArray();
        return slot.AddComponent<ObjectSequence>(s => s.children = pictures);
    }
}
