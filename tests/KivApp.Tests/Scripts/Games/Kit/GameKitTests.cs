using KivEngine;
using KivUtils.GameUtil;
using KivUtils.GameUtil.Autoplay;
using Scripts.Games.Kit;

namespace KivApp.Tests.Scripts.Games.Kit;

/// <summary>
/// What the kit does for every registered game, in its real scenes: it wires the game's fields with the hearts, the
/// stars and the effects whatever the game calls them, and the game asks the questions its scene planned.
/// </summary>
public sealed class GameKitTests : IDisposable
{
    private readonly GameStage _s = new();

    public void Dispose() => _s.Dispose();

    public static TheoryData<string> GameScenes() => GamesPlayToTheirEndTests.GameScenes();

    private IKitGame Open(string scene)
    {
        _s.Open(scene);
        return Assert.IsAssignableFrom<IKitGame>(_s.Game);
    }

    [Theory]
    [MemberData(nameof(GameScenes))]
    public void The_kit_wires_the_lives_the_stars_and_the_effects_into_the_games_own_fields(string scene)
    {
        var game = (Component)Open(scene);
        var kit = ((IKitGame)game).Kit!;
        Assert.NotNull(kit);

        Assert.NotNull(kit.Lives);
        Assert.Same(kit.Lives, KitWiring.Read(game, KitPart.Lives));
        // Every lives field has a name the kit knows: one it does not would stay empty.
        Assert.All(game.GetType().GetFields().Where(f => f.FieldType == typeof(LifeHUD)), f => Assert.Same(kit.Lives, f.GetValue(game)));
        Assert.IsType<AudioClip>(KitWiring.Read(game, KitPart.Good));
        Assert.IsType<AudioClip>(KitWiring.Read(game, KitPart.Bad));
        foreach (var part in new[] { KitPart.Stars, KitPart.Click })
            if (KitWiring.Has(game.GetType(), part))
                Assert.Same(KitWiring.Of(kit, part), KitWiring.Read(game, part));
        if (kit.Plan.ListenAgain) Assert.Same(kit.ListenButton, KitWiring.Read(game, KitPart.ListenButton));
    }

    [Theory]
    [MemberData(nameof(GameScenes))]
    public void Played_to_a_win_the_game_asks_the_questions_its_scene_planned(string scene)
    {
        var game = Open(scene);
        Assert.True(_s.PlayUntilOver(AutoplayMove.Right), $"{scene} did not end");
        Assert.True(game.Kit!.Plan.QuestionsInAll > 0);
        Assert.Equal(game.Kit.Plan.QuestionsInAll, game.QuestionsAsked);
    }
}
