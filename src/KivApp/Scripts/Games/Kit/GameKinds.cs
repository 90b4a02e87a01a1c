using KivEngine;

namespace Scripts.Games.Kit;

/// <summary>
/// The kinds of game the app can play, and the registration of every pack game scene whose kind is among them. A
/// kind not built yet has no scene, so no menu or chapter button can lead to it.
/// </summary>
public static class GameKinds
{
    /// <summary>Every kind built so far; a new game joins by being listed here.</summary>
    public static readonly IReadOnlyList<IGameScene> All =
    [
        new Crayons.CrayonsScene(),
        new Zoo.ZooScene(),
        new Ladybird.LadybirdScene(),
        new Hopscotch.HopscotchScene(),
        new LetterF.LetterFScene(),
        new LetterG.LetterGScene(),
        new LetterListening.JobenScene(),
        new LetterListening.AnimalLetterScene(),
        new LetterListening.TradesScene(),
        new LetterN.LetterNScene(),
        new Mask.MaskScene(),
        new Clock.ClockScene(),
        new Ingredients.IngredientsScene(),
        new Waste.WasteScene(),
        new Archer.ArcherScene(),
        new Music.MusicScene(),
    ];

    public static IGameScene? For(string component) => All.FirstOrDefault(k => k.Component == component);

    /// <summary>The pack's game scenes that can be played.</summary>
    public static IEnumerable<GameEntry> Playable(IEnumerable<GameEntry> games) => games.Where(g => For(g.Component) != null);

    /// <summary>Registers a scene for every playable game of the loaded pack.</summary>
    public static void RegisterScenes()
    {
        foreach (var game in Playable(GameCatalog.Load()))
        {
            var kind = For(game.Component)!;
            SceneManager.Registry.Register(game.Scene, _ => GameSceneKit.Build(game, kind));
        }
    }
}
