/*
 * Checks the hidden-N game, in which a word is laid out in letters with its N invisible and the
 * player clicks where it belongs. The helpers read the current word from the game each time, so
 * after a word changes they must be called again, while references taken earlier still point at
 * the old word. Tests press letters, gaps or bare slots through the stage's pointer, step the host
 * through the reveal, and then compare lives, question counts, letter opacity and sounds. The last
 * test loads a chapter scene directly and plays it to a loss to check what follows.
 */
using KivApp.Tests.Scripts.Games.Kit;
using KivEngine;
using KivUtils.GameUtil.Autoplay;
using KivUtils.Interface.InterfacePlayList;
using KivUtils.Sound;
using Scripts.Games.Game11;
using Scripts.Games.Kit;

namespace KivApp.Tests.Scripts.Games.LetterN;

/// <summary>The hidden-N game's own rules, in its real scenes, pressed through the pointer.</summary>
public sealed class LetterNGameTests : IDisposable
{
    private readonly GameStage _s = new();

    public void Dispose() => _s.Dispose();

    private LetterNGame Open(string scene = "caiet3game12")
    {
        _s.Open(scene);
        return (LetterNGame)_s.Game;
    }

    private static List<SceneObject> Letters(LetterNGame game) => LetterNGame.Letters(game.CurrentWord!).ToList();

    /// <summary>
    /// Single makes a word with no N, or with two, fail here rather than leave the test pressing an
    /// arbitrary one.
    /// </summary>
    private static SceneObject Gap(LetterNGame game) => Letters(game).Single(l => l.name == LetterNGame.MissingLetter);

    /// <summary>
    /// 0 means the letter is invisible and 1 that it is fully shown; this is how the tests tell a
    /// hidden N from a found one.
    /// </summary>
    private static float Alpha(SceneObject letter) => letter.GetComponent<SpriteRenderer>()!.color.a;

    [Theory]
    [InlineData("caiet3game12")]
    [InlineData("cap3game2")]
    public void Every_word_is_written_in_the_packs_letters_with_its_one_N_hidden(string scene)
    {
        var game = Open(scene);
        // Words and pictures are paired by position, so the two lists must be kept in the same
        // order.
        foreach (var (word, picture) in game.words!.children.Zip(game.images!.children))
        {
            var letters = LetterNGame.Letters(word).ToList();
            // The letter objects' names, joined in the order Letters returns them, must spell the
            // picture's name in capitals.
            Assert.Equal(picture.name.ToUpperInvariant(), string.Concat(letters.Select(l => l.name)));
            Assert.All(letters, l => Assert.True(Resources.Exists("Letters/" + l.name, ".png"), picture.name + ": no letter " + l.name));
            // The inner Single proves there is one N and hands it on, so the outer check reads the
            // opacity of that same letter.
            Assert.Equal(0f, Alpha(Assert.Single(letters, l => l.name == LetterNGame.MissingLetter)));
        }
    }

    private static List<SceneObject> Slots(SceneObject word) => word.transform.Select(t => t.sceneObject).Where(o => o.name == "Slot").ToList();

    [Fact]
    public void The_slots_look_alike_and_the_N_hides_in_different_ones_so_only_the_word_heard_tells_where()
    {
        var game = Open();
        var answerSlots = new List<int>();
        foreach (var word in game.words!.children)
        {
            var slots = Slots(word);
            var letters = LetterNGame.Letters(word).ToList();
            Assert.Equal(letters.Count, slots.Count); // one slot more than the letters shown
            // Sprite texture, size and colour are compared as one value. If any slot differed,
            // there would be two distinct values and the look could give the answer away.
            Assert.Single(slots.Select(o => o.GetComponent<SpriteRenderer>()!).Select(r => (r.sprite?.texture, r.size, r.color)).Distinct());
            var n = letters.Single(l => l.name == LetterNGame.MissingLetter).transform.position.X;
            // Finds the slot lying under the N by horizontal position, with a small tolerance for
            // rounding. A word whose N lies over no slot yields -1, which is rejected below.
            answerSlots.Add(slots.FindIndex(o => MathF.Abs(o.transform.position.X - n) < 0.01f));
        }
        Assert.DoesNotContain(-1, answerSlots);
        Assert.True(answerSlots.Distinct().Count() > 1, "the N is always in slot " + answerSlots[0]);

        // An empty slot is a place to answer too: a click there is a wrong answer, not a free look.
        var empty = Slots(game.CurrentWord!).First(o => MathF.Abs(o.transform.position.X - Gap(game).transform.position.X) > 0.01f);
        // Presses the point where the slot is drawn instead of a letter object, so whatever lies
        // there has to take the click. One of the three lives goes.
        _s.Hands.PressAt(WindowPoint.Of(empty));
        Assert.Equal(2, game.LivesLeft);
    }

    [Fact]
    public void A_wrong_letter_costs_one_life_however_often_it_is_clicked_and_the_gap_stays_empty()
    {
        var game = Open();
        var wrong = Letters(game).First(l => l.name != LetterNGame.MissingLetter);
        _s.Hands.Press(wrong);
        _s.Hands.Press(wrong);
        Assert.Equal(2, game.LivesLeft);
        Assert.Equal(0f, Alpha(Gap(game)));
        Assert.NotNull(game.NextPress(AutoplayMove.Right)); // still asking the same word

        // A different wrong letter is needed, because the first has already been charged for this
        // word and would cost nothing more.
        var other = Letters(game).First(l => l.name != LetterNGame.MissingLetter && l != wrong);
        _s.Hands.Press(other);
        Assert.Equal(1, game.LivesLeft);
        _s.Hands.Press(Gap(game));
        // Finding the N after a mistake ends the question but does not raise the good count: one
        // asked, none good.
        Assert.Equal((1, 0), (game.asked, game.GoodAnswerCount)); // the question was already answered wrong
    }

    [Fact]
    public void Clicks_while_the_found_N_is_shown_are_ignored_and_the_next_word_has_its_gap()
    {
        var game = Open();
        var first = game.CurrentWord!;
        var gap = Gap(game);
        var wrong = Letters(game).First(l => l.name != LetterNGame.MissingLetter);
        _s.Hands.Press(gap);
        // No right move is offered during the reveal, which is how the other tests notice that the
        // game is not taking answers.
        Assert.Null(game.NextPress(AutoplayMove.Right));
        _s.Hands.Press(wrong);
        _s.Hands.Press(gap);
        // The wrong letter cost nothing and the second press on the gap did not count twice: three
        // lives, one good answer, one question.
        Assert.Equal((3, 1, 1), (game.LivesLeft, game.GoodAnswerCount, game.asked));

        // Stepped just past the reveal time, when the letter should be opaque. The gap variable
        // still refers to the first word's N.
        _s.Host.StepSeconds(LetterNGame.RevealSeconds + 0.1);
        Assert.Equal(1f, Alpha(gap), 2);
        Assert.True(_s.Host.StepUntil(() => game.asked == 2, 3 * GameStage.Fps));
        Assert.NotSame(first, game.CurrentWord);
        Assert.Equal(0f, Alpha(Gap(game)));
    }

    [Fact]
    public void A_won_game_asks_eight_different_words()
    {
        var game = Open();
        var shown = new HashSet<string>();
        // The set ignores repeats, so adding the current word in every frame leaves one entry per
        // different word shown.
        var player = new SceneObject("watch").AddComponent<WordWatch>(w => w.seen = () => shown.Add(game.CurrentWord!.name));
        Assert.True(_s.PlayUntilOver(AutoplayMove.Right));
        // Stops the per-frame callback once the game is over; the set keeps what was gathered.
        EngineObject.Destroy(player);
        Assert.Equal((8, 8, 8), (shown.Count, game.TotalAskedQuestions, game.GoodAnswerCount));
        Assert.Contains("end game good!", _s.Logs.Infos);
    }

    [Fact]
    public void A_lost_game_ends_once_and_ignores_the_next_clicks()
    {
        var game = Open();
        Assert.True(_s.PlayUntil(AutoplayMove.NewWrong, () => game.LivesLeft == 1));
        SceneObject? last = null;
        // A short word may have no untried wrong letter left: it is answered right, and the next word loses the last life.
        while (last == null || last.name == LetterNGame.MissingLetter)
        {
            // Reached only when the offered move was the N itself. Pressing it moves the game to
            // another word, where a wrong letter may be left to try.
            if (last != null) _s.Hands.Press(last);
            Assert.True(_s.Host.StepUntil(() => game.NextPress(AutoplayMove.NewWrong) != null, 5 * GameStage.Fps));
            last = game.NextPress(AutoplayMove.NewWrong)!;
        }
        // Both are read before the last life goes, so the press on the gap afterwards can be shown
        // to change nothing.
        var gap = Gap(game);
        var goods = game.GoodAnswerCount;
        _s.Hands.Press(last);
        Assert.True(game.IsOver);
        _s.Hands.Press(gap);
        Assert.Equal((0, goods), (game.LivesLeft, game.GoodAnswerCount));
        Assert.Single(_s.Logs.Infos, i => i == "END GAME BAD!");
        Assert.DoesNotContain("Cannot call die more than 1 time!!!", _s.Logs.Warnings);
    }

    [Fact]
    public void The_word_is_said_after_the_instruction_and_again_from_the_listen_button_but_not_over_itself()
    {
        var game = Open();
        var word = game.images!.CurrentChild.name;
        var instruction = SceneObject.FindComponents<GameInstruction>().Single();
        Assert.True(_s.Host.StepUntil(() => instruction.Playing != null, GameStage.Fps));
        // Asks the sound manager again on each call, so it can serve both as a wait condition and
        // as an assertion.
        List<AudibleSound> Saying() => SoundManager.getInstance().getAudibleSoundByName(word).Where(a => a.isPlaying).ToList();
        Assert.Empty(Saying());
        Assert.True(_s.Host.StepUntil(() => Saying().Count == 1, 60 * GameStage.Fps));
        // The instruction must already be silent in the frame where the word begins, so the two do
        // not overlap.
        Assert.False(instruction.Playing!.isPlaying);

        var listen = SceneObject.Find("ListenButton")!;
        // Pressed while the word is still sounding: there must be one playing copy, not two. After
        // the silence below, the same button does start it again.
        _s.Hands.Press(listen);
        Assert.Single(Saying());
        Assert.True(_s.Host.StepUntil(() => Saying().Count == 0, 30 * GameStage.Fps));
        _s.Hands.Press(listen);
        Assert.Single(Saying());
    }

    [Fact]
    public void Opened_on_its_own_the_chapter_game_belongs_to_its_chapter_and_ends_with_its_video()
    {
        // Loaded through the scene manager and not the stage's Open, so the chapter has to be
        // worked out from the scene itself.
        Assert.True(SceneManager.LoadScene("cap3game2"));
        _s.Host.Step(2);
        Assert.Equal(("cap3game2", 2), (ActionList.currentChapter?.CurrentAction?.target, ActionList.currentChapterIndex));
        var game = SceneObject.FindComponents<LetterNGame>().Single();
        var wrong = LetterNGame.Letters(game.CurrentWord!).Where(l => l.name != LetterNGame.MissingLetter).ToList();
        while (!game.IsOver)
        {
            // Each wrong letter of the word is pressed, so lives run out as fast as possible.
            // Presses made after the last life are ignored.
            foreach (var l in wrong) _s.Hands.Press(l);
            if (!game.IsOver) _s.Hands.Press(LetterNGame.Letters(game.CurrentWord!).Single(l => l.name == LetterNGame.MissingLetter));
            Assert.True(_s.Host.StepUntil(() => game.IsOver || game.NextPress(AutoplayMove.Right) != null, 5 * GameStage.Fps));
            // Rebuilt for each word, because the letters gathered before belong to the word just
            // answered.
            wrong = LetterNGame.Letters(game.CurrentWord!).Where(l => l.name != LetterNGame.MissingLetter).ToList();
        }
        Assert.True(_s.ArriveIn("VideoPlayer", frames: 3));
        Assert.Equal("cap3o2b.mp4", _s.VideosPlayed.First());
    }

    /// <summary>Calls back every frame, to see each word the game shows.</summary>
    private sealed class WordWatch : Behaviour
    {
        /// <summary>
        /// Returns bool so that the set's Add can be used as it is; OnUpdate discards the result.
        /// </summary>
        public Func<bool> seen = () => false;

        protected override void OnUpdate() => seen();
    }
}
