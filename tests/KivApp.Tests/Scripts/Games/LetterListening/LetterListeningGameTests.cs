/*
 * Checks the letter listening games, where a picture dissolves in, its word is spoken and one of
 * two buttons answers whether the name holds the letter. OpenAndWaitForPicture loads a scene and
 * steps frames until answers are taken; tests about the time before that open the scene
 * themselves. The right button is worked out from the picture's name through the game's own
 * ContainsLetter, and results are read from lives, sounds, dissolve amounts and log lines. Because
 * the game moves only when the host steps, the order of presses and steps decides what each
 * assertion sees.
 */
using KivApp.Tests.Scripts.Games.Kit;
using KivEngine;
using KivUtils.GameUtil.Autoplay;
using KivUtils.Sound;
using KivUtils.Visual;
using Scripts.Games.Kit;
using Scripts.Games.LetterListening;

namespace KivApp.Tests.Scripts.Games.LetterListening;

/// <summary>The letter listening games in their real scenes: the dissolving picture, its spoken word, the two answers.</summary>
public sealed class LetterListeningGameTests : IDisposable
{
    private readonly GameStage _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Read afresh from the stage on each use, so it can be polled inside a StepUntil condition
    /// after a scene has been opened.
    /// </summary>
    private LetterListeningGame Game => (LetterListeningGame)_s.Game;

    private LetterListeningGame OpenAndWaitForPicture(string scene)
    {
        _s.Open(scene);
        Assert.True(_s.Host.StepUntil(() => Game.CanClick, 20 * GameStage.Fps), "the first picture never took answers");
        return Game;
    }

    /// <summary>
    /// The renderer of the child now showing. Its dissolve amount runs from 1, wholly dissolved, to
    /// 0, whole.
    /// </summary>
    private static SpriteRenderer Picture(ObjectSequence image) => image.CurrentChild.GetComponent<SpriteRenderer>()!;

    /// <summary>The button that is right for the picture shown, whether the gate is open or not.</summary>
    private static SceneObject RightButton(LetterListeningGame game) =>
        game.answerButtons[LetterListeningGame.ContainsLetter(game.ShownPicture!.name, game.letter) ? 0 : 1];

    /// <summary>
    /// Takes whichever of the two buttons RightButton did not return, compared by reference, so the
    /// letter rule is applied in one place.
    /// </summary>
    private static SceneObject WrongButton(LetterListeningGame game) =>
        game.answerButtons[ReferenceEquals(RightButton(game), game.answerButtons[0]) ? 1 : 0];

    /// <summary>
    /// Matches the end of the line, so anything logged in front of the phrase does not affect the
    /// count. It covers the whole life of the stage, not just the current picture.
    /// </summary>
    private int WrongLogs() => _s.Logs.Infos.Count(i => i.EndsWith("you selected the wrong button!", StringComparison.Ordinal));

    public static TheoryData<string> Scenes() => ["caiet3game7", "caiet3game8", "caiet3game9", "cap2game1", "cap3game1"];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_first_pool_picture_has_the_letter_and_every_other_has_not_and_each_says_its_word(string scene)
    {
        var game = OpenAndWaitForPicture(scene);
        var pictures = game.imageSequence!.children;
        // The comparison with FirstPoolLast binds tighter than the equality, so this reads "has
        // the letter exactly when in the first pool". With FirstPoolLast at 4, picture 4 must
        // contain the letter and picture 5 must not.
        Assert.All(pictures.Select((p, i) => (p.name, i)), p =>
            Assert.True(LetterListeningGame.ContainsLetter(p.name, game.letter) == p.i <= game.FirstPoolLast, p.name));
        // Both pools can give every question, as they never refill.
        Assert.InRange(game.toAsk, 1, Math.Min(game.FirstPoolLast + 1, pictures.Length - game.FirstPoolLast - 1));
        // Words are looked up on the voice layer by picture name, so renaming a picture without
        // its sound breaks this check.
        var voice = SoundManager.getInstance().getLayerByName(SoundManager.VOICE)!;
        Assert.All(pictures, p => Assert.NotNull(voice.getSoundByName(p.name)));
    }

    [Fact]
    public void The_first_word_waits_until_the_instruction_has_been_said()
    {
        _s.Open("cap3game1", hearInstruction: true);
        // The instruction component may not exist in the first frames, hence the null-tolerant
        // lookup; it has one second to start speaking.
        Assert.True(_s.Host.StepUntil(() => SceneObject.FindComponents<GameInstruction>().FirstOrDefault()?.Playing != null, GameStage.Fps));
        var instruction = SceneObject.FindComponents<GameInstruction>().FirstOrDefault()!.Playing!;
        Assert.True(instruction.isPlaying);
        // Stops in the first frame that has a picture, so the instruction must already be silent
        // by then, not merely soon after.
        Assert.True(_s.Host.StepUntil(() => Game.SpawnedImage != null, 20 * GameStage.Fps));
        Assert.False(instruction.isPlaying);
    }

    [Fact]
    public void The_gate_opens_when_the_dissolve_has_finished_and_the_word_was_said_on_show()
    {
        _s.Open("caiet3game7");
        // Waits for the picture rather than for CanClick, because the test is about the stretch
        // between the two.
        Assert.True(_s.Host.StepUntil(() => Game.SpawnedImage != null, 20 * GameStage.Fps));
        var image = Game.SpawnedImage!;
        // Said as the picture comes, before it can be answered.
        Assert.True(Game.WordClip() is { } word && SoundManager.getInstance().IsPlaying(word));
        Assert.Equal(1f, PictureDissolve.Get(Picture(image)));

        // Both buttons are fixed now, while the first picture shows, so the presses below aim at
        // known answers to it.
        var (right, wrong) = (RightButton(Game), WrongButton(Game));
        var lives = Game.LivesLeft;
        // Presses while it dissolves in, stopping short of the moment it is whole.
        while (PictureDissolve.Get(Picture(image)) > 0.2f)
        {
            // No explicit step is made here, so the loop relies on the presses to move time on;
            // without that the dissolve would never fall to 0.2.
            _s.Hands.Press(wrong);
            _s.Hands.Press(right);
        }
        Assert.DoesNotContain("Great!", _s.Logs.Infos);
        // Checks before each step that the picture is not yet whole. If the dissolve reached 0 a
        // frame before the gate opened, the assertion inside would fail, so both must happen in
        // the same frame.
        while (!Game.CanClick)
        {
            Assert.True(PictureDissolve.Get(Picture(image)) > 0f, "the picture was whole with the gate still closed");
            _s.Host.Step();
        }
        Assert.Equal(0f, PictureDissolve.Get(Picture(image)));
        // Neither early press left a trace: no life was lost and no wrong answer was logged.
        Assert.Equal((lives, 0), (Game.LivesLeft, WrongLogs()));
    }

    [Fact]
    public void The_next_picture_comes_whole_while_the_old_one_dissolves_away_alone()
    {
        var game = OpenAndWaitForPicture("caiet3game8");
        var first = game.SpawnedImage!;
        _s.Hands.Press(game.NextPress(AutoplayMove.Right)!);
        // No second answer during the reward: the gate is closed until the next picture is whole.
        _s.Hands.Press(RightButton(game));
        Assert.Single(_s.Logs.Infos, "Great!");
        // Compares by reference, since the next picture is a new spawned object and the first one
        // still exists while it dissolves.
        Assert.True(_s.Host.StepUntil(() => !ReferenceEquals(game.SpawnedImage, first), 20 * GameStage.Fps));
        var second = game.SpawnedImage!;
        // Half way through the old one's dissolve, the new one is still waiting, dissolved, to come in.
        _s.Host.StepSeconds(LetterListeningGame.DissolveSeconds / 2);
        // At half the dissolve time the value should be near 0.5; the wide range allows for a few
        // frames spent since the change began.
        Assert.InRange(PictureDissolve.Get(Picture(first)), 0.1f, 0.9f);
        Assert.Equal(1f, PictureDissolve.Get(Picture(second)));
        Assert.True(_s.Host.StepUntil(() => game.CanClick, 20 * GameStage.Fps));
        // Leaves time after the gate opens for the old picture's object to be destroyed, and shows
        // that the new one is not destroyed with it.
        _s.Host.StepSeconds(2);
        Assert.True(first.sceneObject.IsDestroyed);
        Assert.False(second.sceneObject.IsDestroyed);
        Assert.Equal(0f, PictureDissolve.Get(Picture(second)));
        // One picture sequence must remain in the scene, so spawned copies do not pile up from
        // question to question.
        Assert.Single(SceneObject.FindComponents<ObjectSequence>(), o => o.name.StartsWith("Pictures", StringComparison.Ordinal));
        Assert.Equal(second.CurrentChild.name, game.WordClip()!.Name);
    }

    [Fact]
    public void Listen_again_says_the_word_once_at_a_time()
    {
        var game = OpenAndWaitForPicture("caiet3game9");
        var word = game.WordClip()!;
        var manager = SoundManager.getInstance();
        // The word is also said when the picture appears. Waiting for it to end makes sure the
        // sound heard next was started by the button.
        Assert.True(_s.Host.StepUntil(() => !manager.IsPlaying(word), 5 * GameStage.Fps));
        _s.Hands.Press(game.relistenButton!);
        Assert.True(manager.IsPlaying(word));
        _s.Hands.Press(game.relistenButton!);
        // The second press came while the word was sounding, so a second playing copy here would
        // mean the word is speaking over itself.
        Assert.Single(manager.getAudibleSoundByName(word.Name), a => a.isPlaying);
    }

    [Fact]
    public void Two_wrong_presses_on_one_picture_cost_one_life_and_Bubu_reacts()
    {
        var game = (BubuJobenGame)OpenAndWaitForPicture("caiet3game7");
        var lives = game.LivesLeft;
        Assert.Equal((uint)BubuJobenGame.Neutral, game.bubuHead!.CurrentChildIndex);
        // Kept in a variable so that both presses hit the same button; the second must neither
        // cost a life nor log again.
        var wrong = game.NextPress(AutoplayMove.NewWrong)!;
        _s.Hands.Press(wrong);
        _s.Hands.Press(wrong);
        Assert.Equal((lives - 1, 1), (game.LivesLeft, WrongLogs()));
        Assert.Equal((uint)BubuJobenGame.Sad, game.bubuHead.CurrentChildIndex);
        _s.Hands.Press(game.NextPress(AutoplayMove.Right)!);
        Assert.Equal((uint)BubuJobenGame.Happy, game.bubuHead.CurrentChildIndex);
        Assert.True(_s.Host.StepUntil(() => game.CanClick, 20 * GameStage.Fps));
        Assert.Equal((uint)BubuJobenGame.Neutral, game.bubuHead.CurrentChildIndex);
        // The hat has dropped back onto Bubu's head.
        var hat = SceneObject.FindComponents<SceneAnimation>().Single(a => a.id == BubuJobenGame.MoveAnimation);
        // The animation's end position is compared with where the hat is, so the move must have
        // finished by the time the next picture takes answers.
        Assert.Equal(hat.to, hat.transform.localPosition);
    }

    [Theory]
    [InlineData("jeep", 0, true)] // from the second pool, but the name decides
    [InlineData("JEEP", 0, false)] // an upper-case J is not the letter listened for
    [InlineData("Joben", 1, true)]
    [InlineData("ninja", 1, false)]
    public void The_name_alone_decides_which_button_is_right(string name, int button, bool right)
    {
        var game = OpenAndWaitForPicture("caiet3game7");
        // A picture of the other pool shows, renamed: the pool it came from must not matter.
        var other = game.SpawnedImage!;
        // Picks a picture from the opposite pool: the last child if the current one lies in the
        // first pool, otherwise child 0.
        var index = Array.FindIndex(other.children, c => ReferenceEquals(c, other.CurrentChild)) <= game.FirstPoolLast ? other.children.Length - 1 : 0;
        other.setCurrentChildIndex(index);
        // Renamed after the gate opened and before the press, so the answer must be judged from
        // the name at the moment of the click.
        other.CurrentChild.name = name;
        var lives = game.LivesLeft;
        _s.Hands.Press(game.answerButtons[button]);
        Assert.Equal(right, _s.Logs.Infos.Contains("Great!"));
        Assert.Equal(right ? lives : lives - 1, game.LivesLeft);
    }

    [Fact]
    public void With_three_to_ask_exactly_three_pictures_are_asked()
    {
        var game = OpenAndWaitForPicture("cap2game2");
        // Lowered after the first picture is already up; that picture counts as one of the three.
        game.toAsk = 3;
        Assert.True(_s.PlayUntilOver(AutoplayMove.Right));
        Assert.Equal(3, _s.Logs.Infos.Count(i => i.StartsWith("Asking for: ", StringComparison.Ordinal)));
        Assert.Equal((3, 3), (game.TotalAskedQuestions, game.GoodAnswerCount));
    }

    [Fact]
    public void Nothing_is_taken_after_the_last_life()
    {
        var game = OpenAndWaitForPicture("caiet3game9");
        Assert.True(_s.PlayUntilOver(AutoplayMove.NewWrong));
        // Taken after the game has ended, so the comparison below shows that the extra presses
        // added no wrong answer.
        var wrongs = WrongLogs();
        foreach (var button in game.answerButtons) _s.Hands.Press(button);
        _s.Hands.Press(game.relistenButton!);
        Assert.Equal((0, wrongs), (game.LivesLeft, WrongLogs()));
        // The end is logged once, and the missing warning shows that no later press tried to take
        // another life.
        Assert.Single(_s.Logs.Infos, "END GAME BAD!");
        Assert.DoesNotContain("Cannot call die more than 1 time!!!", _s.Logs.Warnings);
    }
}
