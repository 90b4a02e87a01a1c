using KivApp.Tests.Support;
using KivEngine;
using KivUtils.Scenes;
using KivUtils.Sound;
using Scripts.Games.Kit;

namespace KivApp.Tests.Scripts.Games.Kit;

/// <summary>
/// Every game says what to do before it asks anything: no word is said over its instruction and no press is taken as
/// an answer before the instruction ends; a press on the game cuts it short, the listen-again button says it again.
/// </summary>
public sealed class InstructionFirstTests : IDisposable
{
    private readonly GameStage _s = new();

    public void Dispose() => _s.Dispose();

    public static TheoryData<string> GameScenes() => GamesPlayToTheirEndTests.GameScenes();

    /// <summary>The names of the sounds playing on a layer now, the instruction left out.</summary>
    private List<string> Sounding(string layer) =>
        SoundManager.getInstance().getAudibleSoundsByLayer(layer).Where(a => a.isPlaying && !ReferenceEquals(a, _s.Instruction.Playing))
            .Select(a => a.Name).ToList();

    private void HearInstructionStart(string scene)
    {
        _s.Open(scene, hearInstruction: true);
        Assert.True(_s.Host.StepUntil(() => _s.Instruction.Playing != null, 10), "no instruction is said");
        Assert.True(_s.Instruction.Playing!.isPlaying);
    }

    [Theory]
    [MemberData(nameof(GameScenes))]
    public void No_word_is_said_before_the_instruction_has_ended_and_the_game_then_begins(string scene)
    {
        HearInstructionStart(scene);
        var instruction = _s.Instruction.Playing!;
        var over = new List<string>();
        var frames = 0;
        while (!_s.Instruction.IsOver && frames++ < 30 * GameStage.Fps)
        {
            over.AddRange(Sounding(SoundManager.VOICE));
            _s.Host.Step();
        }
        Assert.True(_s.Instruction.IsOver, "the instruction never ended");
        Assert.True(frames >= (int)(instruction.Length * GameStage.Fps) - 2, $"the game began {frames} frames into a {instruction.Length:0.0} s instruction");
        Assert.True(over.Count == 0, "said over the instruction: " + string.Join(", ", over.Distinct()));
        // Then the game asks: it has something to answer soon (the zoo's truck first drives in).
        Assert.True(_s.Host.StepUntil(() => _s.Game.NextPress(KivUtils.GameUtil.Autoplay.AutoplayMove.Right) != null, 30 * GameStage.Fps));
    }

    [Theory]
    [InlineData("caiet3game15", 3)] // the digital clocks, all at twelve before the first hour is set
    [InlineData("caiet3game16", 3)] // the archer's targets, all one picture
    [InlineData("caiet3game12", 2)] // the N game's picture and word, with the N in its place
    [InlineData("caiet3game1", 5)] // the music game's instruments and its note
    public void What_the_first_question_has_not_set_stays_out_of_sight_while_the_instruction_is_said(string scene, int hidden)
    {
        HearInstructionStart(scene);
        var unset = ((IKitGame)_s.Game).UnsetWhileInstructed.OfType<SceneObject>().ToList();
        Assert.Equal(hidden, unset.Count);
        Assert.All(unset, o => Assert.False(o.activeSelf, o.name + " shows while the instruction is said"));

        Assert.True(_s.Host.StepUntil(() => _s.Instruction.IsOver, 30 * GameStage.Fps));
        Assert.All(unset, o => Assert.True(o.activeSelf, o.name + " stays hidden once the game has begun"));
    }

    [Theory]
    [MemberData(nameof(GameScenes))]
    public void A_press_on_the_game_while_the_instruction_is_said_cuts_it_short_and_answers_nothing(string scene)
    {
        HearInstructionStart(scene);
        var lives = _s.Game.LivesLeft;
        // Where an answer would be: the game's first button of its own, or the middle of the screen.
        var kit = new[] { "CloseButton", "ListenButton" };
        var answer = SceneObject.FindComponents<PictureButton>().Select(b => b.sceneObject).FirstOrDefault(b => !kit.Contains(b.name));
        _s.Hands.PressAt(answer != null ? WindowPoint.Of(answer) : new WindowPoint(640, 360));
        Assert.True(_s.Host.StepUntil(() => _s.Instruction.IsOver, 3), "the press did not cut the instruction short");
        Assert.False(_s.Instruction.Playing!.isPlaying);

        var effects = new List<string>();
        for (var i = 0; i < GameStage.Fps; i++)
        {
            effects.AddRange(Sounding(SoundManager.SFX));
            _s.Host.Step();
        }
        Assert.Equal(lives, _s.Game.LivesLeft);
        Assert.False(_s.Game.IsOver);
        Assert.DoesNotContain(effects, e => e is "good" or "bad" or "correct" or "wrong");
    }

    [Theory]
    [InlineData(KivUtils.Interface.AppLanguage.Romanian, "Instructions/caiet3game5", "Ascultă cuvântul.")]
    [InlineData(KivUtils.Interface.AppLanguage.English, "English/Instructions/caiet3game5", "Listen to the Romanian word.")]
    public void The_instruction_is_said_and_written_in_the_language_in_use_until_the_game_begins(string language, string clip, string opening)
    {
        KivUtils.Interface.AppLanguage.ForRun = language;
        KivUtils.Interface.AppLanguage.Apply(null);
        HearInstructionStart("caiet3game5");
        Assert.Same(Resources.Load<AudioClip>(clip), _s.Instruction.clip);
        var words = _s.Find(GameInstruction.WordsName).GetComponent<TextLabel>()!;
        Assert.StartsWith(opening, words.text, StringComparison.Ordinal);

        _s.Instruction.CutShort();
        _s.Host.Step(2);
        Assert.Null(SceneObject.Find(GameInstruction.WordsName));
    }

    [Fact]
    public void The_listen_again_button_says_the_instruction_again_from_the_start_and_the_close_button_still_leaves()
    {
        HearInstructionStart("caiet3game6");
        _s.Host.StepSeconds(2);
        var first = _s.Instruction.Playing!;
        _s.Hands.Press(SceneObject.Find("ListenButton")!);
        var again = _s.Instruction.Playing!;
        Assert.NotSame(first, again);
        Assert.False(first.isPlaying);
        Assert.True(again.isPlaying && again.Position < 0.2f);
        Assert.False(_s.Instruction.IsOver);

        _s.Hands.Press(SceneObject.Find("CloseButton")!);
        Assert.True(_s.ArriveIn(KivUtils.Interface.Navigation.Navigator.InterfaceScene));
    }
}
