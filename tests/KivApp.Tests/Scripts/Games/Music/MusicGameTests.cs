/*
 * Checks the music game, which plays a sequence of instruments and waits for the player to click
 * them in the same order. Open loads the scene until clicks are taken, and OpenAtLevel plays right
 * answers up to a level and marks the log, so that Count sees only what came later. Instruments
 * are found by the kind in the sequence, never by position in the row. The tests then follow
 * lives, the count of notes repeated, the playlist and the sounds heard as frames are stepped.
 */
using System.Numerics;
using KivApp.Tests.Scripts.Games.Kit;
using KivEngine;
using KivUtils.GameUtil.Autoplay;
using KivUtils.Sound;
using KivUtils.Visual;
using Scripts.Games.Game1;
using Scripts.Games.Kit;
using Scripts.Games.Music;

namespace KivApp.Tests.Scripts.Games.Music;

/// <summary>The music game in its real scene: sequences heard and repeated through the pointer, as a child would.</summary>
public sealed class MusicGameTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the sound device test swaps in a stage of its own.
    /// </summary>
    private GameStage _s = new();
    private MusicalGame _game = null!;
    /// <summary>
    /// The log position where the level under test began. It stays 0 when a test uses Open alone,
    /// so Count would then cover the whole log.
    /// </summary>
    private int _mark;

    public void Dispose() => _s.Dispose();

    private MusicalGame Open()
    {
        _s.Open("caiet3game1");
        _game = (MusicalGame)_s.Game;
        Assert.True(_s.Host.StepUntil(() => _game.CanClick, 600));
        return _game;
    }

    /// <summary>Plays right answers up to the first sequence of a level, stopping as it starts to play.</summary>
    private MusicalGame OpenAtLevel(int level)
    {
        var game = Open();
        // Level 0 is where Open already stands, so there is nothing to play. For later levels the
        // stage answers right until the level has changed and clicks are taken again.
        if (level > 0) Assert.True(_s.PlayUntil(AutoplayMove.Right, () => game.currentLevel == level && game.CanClick));
        Assert.Equal(0, game.Answered);
        _mark = _s.Logs.Messages.Count;
        return game;
    }

    /// <summary>
    /// Single relies on each kind appearing once in the row.
    /// </summary>
    private SceneObject SlotOf(int kind) => _game.instruments.Single(s => MusicalGame.KindOf(s) == kind).sceneObject;

    /// <summary>The one instrument of the row that the sequence of three does not use: wrong at every note.</summary>
    private SceneObject Outsider(int[] sequence) => _game.instruments.Single(s => !sequence.Contains(MusicalGame.KindOf(s))).sceneObject;

    /// <summary>
    /// Filtered by instrument name, so buzzes, speech and other sounds are left out of the count.
    /// </summary>
    private static AudibleSound[] InstrumentsSounding() => SoundManager.getInstance().getAudibleSounds()
        .Where(s => MusicScene.Instruments.Contains(s.Name)).ToArray();

    /// <summary>How often this was logged since the level's first sequence began.</summary>
    private int Count(string info) => _s.Logs.Since(_mark).Count(m => m.Level == LogLevel.Info && m.Text == info);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_wrong_note_keeps_the_notes_already_repeated_and_costs_a_life_once_per_note(int wrongAt)
    {
        var game = OpenAtLevel(2);
        var sequence = game.Sequence.ToArray();
        Assert.Equal(3, sequence.Length);
        var lives = game.LivesLeft;
        var outsider = Outsider(sequence);
        for (var note = 0; note < sequence.Length; note++)
        {
            if (note == wrongAt)
            {
                _s.Click(outsider);
                _s.Click(outsider); // the same wrong instrument again at this note: nothing more
                Assert.Equal(lives - 1, game.LivesLeft);
                // The mistake leaves Answered where it was, so the player goes on from this note
                // and does not start over.
                Assert.Equal(note, game.Answered);
                Assert.True(game.CanClick);
            }
            if (note == wrongAt + 1)
            {
                _s.Click(outsider); // the next note is a new question: wrong costs again
                Assert.Equal(lives - 2, game.LivesLeft);
            }
            _s.Click(SlotOf(sequence[note]));
            Assert.Equal(note + 1, game.Answered);
        }
        Assert.Equal(1, Count("Sequence complete!"));
        // Two clicks were made at the first wrong note but only one was logged as bad; the second
        // bad click, where there is one, belongs to the next note.
        Assert.Equal(wrongAt < 2 ? 2 : 1, Count("bad click!"));
        Assert.False(game.CanClick);
        Assert.Equal(lives - (wrongAt < 2 ? 2 : 1), game.LivesLeft);
    }

    [Fact]
    public void Wrong_instruments_tapped_while_a_buzz_sounds_cost_one_life()
    {
        var game = OpenAtLevel(0);
        var wrong = game.instruments.Where(s => MusicalGame.KindOf(s) != game.Sequence[0]).Select(s => s.sceneObject).ToArray();
        // The first level's sequence has one note, which leaves three of the four instruments
        // wrong.
        Assert.Equal(3, wrong.Length);
        var lives = game.LivesLeft;
        _s.Click(wrong[0]);
        // A different wrong instrument, clicked while the first buzz is still sounding, is not
        // charged. After the pause the third one is, so the buzz is what shields the player.
        _s.Click(wrong[1]);
        Assert.Equal(lives - 1, game.LivesLeft);
        _s.Host.StepSeconds(2); // longer than any buzz of the pack
        _s.Click(wrong[2]);
        Assert.Equal(lives - 2, game.LivesLeft);
    }

    [Fact]
    public void Repeating_while_the_sequence_still_plays_moves_on_with_one_instrument_sounding_at_a_time_and_no_clicks_in_between()
    {
        var game = OpenAtLevel(2);
        var sequence = game.Sequence.ToArray();
        // Kept so that the playlist of this sequence can be told apart from the next one's.
        var first = game.Playlist!;
        Assert.True(first.isPlaying);
        var most = 0;
        // Steps frame by frame and keeps the largest number of instruments heard at once. It is
        // used in several stretches, and the total is judged at the end.
        void Watch(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                _s.Host.Step();
                most = Math.Max(most, InstrumentsSounding().Length);
            }
        }

        _s.Click(SlotOf(sequence[0]));
        Assert.Equal(0, first.currentSoundIndex); // the first sound still plays: the child did not wait
        Watch(40);
        _s.Click(game.relistenButton!); // the whole sequence again from its start; the notes repeated stay
        Assert.Equal(0, first.currentSoundIndex);
        // Hearing the sequence again restarts the sound but not the answer: the one note already
        // repeated still counts.
        Assert.Equal(1, game.Answered);
        Watch(10);
        _s.Click(SlotOf(sequence[1]));
        _s.Click(SlotOf(sequence[2]));
        Assert.Equal(1, Count("Sequence complete!"));
        Assert.False(first.isPlaying); // stopped, not left sounding over the reward
        Assert.Empty(InstrumentsSounding());

        var lives = game.LivesLeft;
        // Clicks each instrument and the listen button during the reward. The counts below stay at
        // three good and no bad clicks, and nothing starts to sound.
        foreach (var slot in game.instruments) _s.Click(slot.sceneObject);
        _s.Click(game.relistenButton!);
        Assert.Equal(3, Count("good click!"));
        Assert.Equal(0, Count("bad click!"));
        Assert.Equal(lives, game.LivesLeft);
        Assert.Empty(InstrumentsSounding());

        Assert.True(_s.Host.StepUntil(() => game.CanClick, 600));
        Assert.NotSame(first, game.Playlist);
        Assert.True(game.Playlist!.isPlaying);
        Assert.Equal(0, game.Playlist.currentSoundIndex);
        // The second question starts with no notes answered.
        Assert.Equal((0, 2), (game.Answered, game.asked));
        Watch(60 * 4);
        // Equality checks both sides: instruments were heard, and never two in one of the watched
        // frames.
        Assert.Equal(1, most);
    }

    [Fact]
    public void Every_sequence_has_its_level_s_length_and_none_is_asked_twice_or_backwards_in_a_level()
    {
        var game = Open();
        game.toAskPerLevel = 4; // all four single notes, and more rebuilds at the next levels
        var asked = new List<(int Level, int[] Kinds)>();
        while (!game.IsOver)
        {
            // Waits for a fresh question or the end of the game. Answered must be 0, so a sequence
            // partly repeated is not recorded as a new one.
            Assert.True(_s.Host.StepUntil(() => game.IsOver || game.CanClick && game.Answered == 0, 600));
            if (game.IsOver) break;
            // Copied before the clicks, since finishing the sequence lets the game move on to
            // another while the recorded one must stay as it was.
            var kinds = game.Sequence.ToArray();
            asked.Add((game.currentLevel, kinds));
            foreach (var kind in kinds) _s.Click(SlotOf(kind));
        }
        // Three levels with four questions each, in the order they were played.
        Assert.Equal([4, 4, 4], asked.GroupBy(a => a.Level).Select(g => g.Count()));
        foreach (var (level, kinds) in asked)
        {
            // Levels count from 0, so level 0 asks one note and level 2 asks three.
            Assert.Equal(level + 1, kinds.Length);
            Assert.Equal(kinds.Length, kinds.Distinct().Count());
        }
        foreach (var level in asked.GroupBy(a => a.Level))
        {
            var keys = level.Select(a => string.Join(",", a.Kinds)).ToList();
            Assert.Equal(keys.Count, keys.Distinct().Count());
            // A sequence of different notes is never its own reverse, so none of the reverses may be among the keys.
            if (level.Key > 0) Assert.Empty(keys.Intersect(level.Select(a => string.Join(",", a.Kinds.Reverse()))));
        }
        Assert.Contains("end game good!", _s.Logs.Infos);
        Assert.Empty(_s.Logs.Errors);
        Assert.DoesNotContain(_s.Logs.Warnings, w => w.StartsWith("No new sequence", StringComparison.Ordinal));
    }

    [Fact]
    public void The_first_sequence_waits_until_the_instruction_is_said()
    {
        _s.Open("caiet3game1", hearInstruction: true);
        var game = (MusicalGame)_s.Game;
        var instruction = SceneObject.FindFirstComponent<GameInstruction>()!;
        Assert.True(_s.Host.StepUntil(() => instruction.Playing != null, 10));
        var frames = 0;
        // Steps through the whole instruction and checks in each frame that no instrument sounds
        // and no click is taken.
        while (instruction.Playing!.isPlaying)
        {
            Assert.Empty(InstrumentsSounding());
            Assert.False(game.CanClick);
            _s.Host.Step();
            frames++;
        }
        // Guards against an instruction that ends at once, which would let the loop above pass
        // having checked next to nothing.
        Assert.True(frames > 60, "the instruction was not said");
        Assert.True(_s.Host.StepUntil(() => game.CanClick, 60));
        Assert.Single(InstrumentsSounding());
    }

    /// <summary>
    /// A sequence and its reverse count as one. Three notes out of four give 4 * 3 * 2 = 24 orders,
    /// so 12 remain; one note is its own reverse, so four stay four; two slots cannot give three
    /// different notes.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 4)]
    [InlineData(4, 2, 6)] // 12 orders, each the reverse of another
    [InlineData(4, 3, 12)]
    [InlineData(3, 3, 3)]
    [InlineData(2, 3, 0)]
    public void The_different_sequences_a_row_allows(int slots, int length, int expected) =>
        Assert.Equal(expected, MusicalGame.DistinctSequences(slots, length));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sequence_plays_each_sound_for_its_length_with_or_without_a_sound_device(bool withDevice)
    {
        // Created in both cases, so that without a device its count can be read as 0.
        var device = new CountingAudioDevice();
        // The stage made by the field initializer is disposed before it is replaced, since Dispose
        // will later see only the new one.
        _s.Dispose();
        _s = new GameStage(withDevice ? b => b.Audio = device : null);
        var game = OpenAtLevel(2);
        var starts = new List<(int Frame, AudibleSound Sound)>();
        // The condition also records: in each frame it notes sounds not met before, by reference,
        // with the frame they began. It ends when the playlist stops, or after ten seconds' worth
        // of frames.
        Assert.True(_s.Host.StepUntil(() =>
        {
            foreach (var s in InstrumentsSounding())
                if (!starts.Any(x => ReferenceEquals(x.Sound, s))) starts.Add((Time.frameCount, s));
            return !game.Playlist!.isPlaying;
        }, 60 * 10));

        // The sounds must have begun in the order of the sequence, with none missing and none
        // extra.
        Assert.Equal(game.Sequence.Select(k => MusicScene.Instruments[k]), starts.Select(s => s.Sound.Name));
        // The gap between two starts should equal the earlier sound's length in frames, give or
        // take one. At 60 frames a second, a sound of 0.5 seconds is followed by the next after 29
        // to 31 frames.
        for (var i = 1; i < starts.Count; i++)
            Assert.InRange(starts[i].Frame - starts[i - 1].Frame - starts[i - 1].Sound.Length * GameStage.Fps, -1.01f, 1.01f);
        // With the device, each sound heard must have reached it. Without it Plays stays 0, below
        // the three sounds recorded, so the comparison is false as expected.
        Assert.Equal(withDevice, device.Plays >= starts.Count);
    }

    /// <summary>A sound device that plays nothing but says it does.</summary>
    private sealed class CountingAudioDevice : IAudioDevice
    {
        /// <summary>
        /// Raised before it is returned, so voices are numbered from 1 and no two plays share a
        /// number.
        /// </summary>
        private int _voice;
        public int Plays { get; private set; }
        public bool IsAvailable => true;
        public bool Load(AudioClip clip) => true;
        public void Unload(AudioClip clip) { }

        public int Play(AudioClip clip, double startSeconds, float volume, float pitch, bool loop)
        {
            Plays++;
            return ++_voice;
        }

        public void Pause(int voice) { }
        public void Resume(int voice) { }
        public void Stop(int voice) { }
        public void Seek(int voice, double seconds) { }
        public void SetVolume(int voice, float volume) { }
        public void SetPitch(int voice, float pitch) { }
        public void SetLoop(int voice, bool loop) { }
        public void Update() { }
        public void Dispose() { }
    }
}
