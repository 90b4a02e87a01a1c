using System.Numerics;
using KivEngine;
using KivUtils.GameUtil;
using KivUtils.Interface;
using KivUtils.Scenes;

namespace Scripts.Games.Kit;

/// <summary>
/// Builds what every game scene shares, then lets the game's kind add its own objects: the 16:9 camera and the
/// scene's background, the hearts, the stars template, the close button (Escape too), the listen-again button where
/// the game has one, the pack's effect clips, the ending that suits the scene (workbook, chapter or star-rated) and
/// the game's spoken instruction when it opens, which the game waits for (<see cref="GameInstruction"/>).
/// </summary>
public static class GameSceneKit
{
    public const string GameObjectName = "GAME";
    public const string GoodClip = "Sfx/good", BadClip = "Sfx/bad", ClickClip = "Sfx/click";

    private static readonly Color Sky = new(0.6f, 0.82f, 0.95f);

    public static void Build(GameEntry game, IGameScene kind)
    {
        DirectOpenServices.Ensure();
        var plan = new GamePlan(game);
        kind.Plan(plan);
        var camera = SceneParts.MainCamera(Sky);
        var background = SceneParts.Background(plan.Background ?? "Backgrounds/" + game.Scene, Sky);
        var kit = new GameKit(plan, camera, background, new SceneObject(GameObjectName))
        {
            Good = Clip(GoodClip),
            Bad = Clip(BadClip),
            Click = Clip(ClickClip),
            StarsTemplate = StarsEffect.CreateTemplate(),
            CloseButton = CloseButton(game),
        };
        if (plan.Hearts > 0) kit.Lives = Hearts(plan.Hearts);
        if (plan.ListenAgain)
            kit.ListenButton = SceneParts.Button("ListenButton", "Buttons/listen", new Vector2(1.5f, 1.5f), new Vector3(-7.7f, 2.4f, 0f),
                new Color(0.35f, 0.7f, 0.95f), "ui6").sceneObject;
        AddEnding(kit.GameObject, game);
        if (game.Chapter != null) kit.GameObject.AddComponent<DirectChapterStart>(c => c.game = game);
        kind.Build(kit);
        // The game starts once its instruction has been said.
        if (kit.GameObject.GetComponent<IKitGame>() is Behaviour held)
            GameInstruction.Before(held, Clip(KivUtils.Sound.SpokenLanguage.For(game.Instruction)), kit.ListenButton).words = InstructionWords(game);
        else Log.Warning("The game scene " + game.Scene + " has no game to hold back for its instruction.");
    }

    private static void AddEnding(SceneObject on, GameEntry game)
    {
        if (game.Chapter == null) on.AddComponent<Scripts.Interface.WorkbookGameEnding>();
        else if (game.StarRated) on.AddComponent<StarsGameEnding>();
        else on.AddComponent<ChapterGameEnding>();
    }

    private static SceneObject CloseButton(GameEntry game)
    {
        var button = SceneParts.Button("CloseButton", "Buttons/close", new Vector2(1.5f, 1.5f), new Vector3(7.7f, 3.9f, 0f),
            new Color(0.9f, 0.3f, 0.3f), "ui6").sceneObject;
        if (game.Chapter == null) button.AddComponent<Scripts.Interface.GameCloseButton>();
        else button.AddComponent<KivUtils.Interface.GameCloseButton>();
        return button;
    }

    /// <summary>A row of hearts in the top-left corner; a lost heart leaves its empty outline.</summary>
    private static LifeHUD Hearts(int count)
    {
        var holder = new SceneObject("Lives");
        holder.transform.position = new Vector3(-8.1f, 4.45f, 0f);
        var hearts = new SpriteRenderer[count];
        for (var i = 0; i < count; i++)
        {
            var at = new Vector3(i * 0.95f, 0f, 0f);
            var empty = SceneParts.Picture("Heart " + i + " empty", "Hud/heart_empty", new Vector2(0.85f, 0.85f), new Color(1, 1, 1, 0.4f), "ui6", 0,
                holder.transform);
            empty.transform.localPosition = at;
            var full = SceneParts.Picture("Heart " + i, "Hud/heart_full", new Vector2(0.85f, 0.85f), new Color(0.95f, 0.25f, 0.35f), "ui6", 1,
                holder.transform);
            full.transform.localPosition = at;
            hearts[i] = full;
        }
        return holder.AddComponent<LifeHUD>(h => h.hearts = hearts);
    }

    /// <summary>The instruction written across the top while it is said, for the grown-up beside the child; null without words.</summary>
    private static TextLabel? InstructionWords(GameEntry game)
    {
        var text = game.InstructionWordsNow;
        if (text.Length == 0) return null;
        // Between the hearts and the close button, large enough for the grown-up to read from beside the child.
        var label = SceneParts.Label(GameInstruction.WordsName, text, 5.2f, new Vector3(0f, 3.9f, 0f), 11.6f, "ui6", new Color(0.1f, 0.15f, 0.3f));
        label.outlineWidth = 1f;
        return label;
    }

    /// <summary>A clip of the pack, or null when it has none by that name.</summary>
    public static AudioClip? Clip(string name) =>
        !string.IsNullOrEmpty(name) && Resources.Exists(name, ".wav", ".ogg") ? Resources.Load<AudioClip>(name) : null;
}
