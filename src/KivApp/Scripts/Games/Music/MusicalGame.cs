using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using KivEngine;
using KivUtils.Events;
using KivUtils.GameUtil;
using KivUtils.Sound;
using KivUtils.Visual;
using Scripts.Games.Kit;
using FadeScreen = KivUtils.Visual.FadeScreen.FadeScreen;
using FadeState = KivUtils.Visual.FadeScreen.FadeState;

namespace Scripts.Games.Game1;

/// <summary>
/// Instruments stand in a row; the game plays a sequence of their sounds and the child repeats it by clicking the
/// instruments in order. Sequences grow from one sound to three over three levels, each level with a new
/// arrangement. A wrong instrument costs a life once per note and keeps the notes already repeated.
/// </summary>
/// <remarks>
/// The game waits on the unscaled clock, the clock sounds keep time on, so a sequence plays and moves on with the
/// same timing whether or not a sound device is there; it never waits for a sound's end event that may not come.
/// </remarks>
public sealed partial class MusicalGame : KitGame<int>
{
    public const int LastLevel = 2;
    public const float RightScale = 1.1f;
    public const float LevelFadeSpeed = 0.7f, LevelFadeDelay = 0.5f, LevelPause = 0.7f;

    // Far more tries than a sequence not asked yet needs; past them, a repeat is better than a game that hangs.
    private const int MaxBuildTries = 1000;

    /// <summary>Each slot shows one instrument kind: child k is kind k.</summary>
    [RequiredField] public ObjectSequence[] instruments = [];

    /// <summary>Clip k is the sound of kind k.</summary>
    public AudioClip?[] instrumentSounds = [];
    public AudioClip? correctSound, wrongSound;
    public int toAskPerLevel = 3;
    public int currentLevel;
    public int asked;
    public bool canClick;
    public SceneObject? relistenButton;
    public LifeHUD? lifeHUD;

    /// <summary>Shown over the instrument whose sound the sequence is playing, so a child can follow it.</summary>
    public SceneObject? playingNote;

    public override IEnumerable<SceneObject?> UnsetWhileInstructed => instruments.Select(i => i.sceneObject).Append(playingNote);
    public float noteHeight = 2.0f;

    /// <summary>Seconds before the first sequence, so it is not played over the spoken instruction.</summary>
    public float firstSequenceDelay;

    private readonly List<SoundClip?> instrumentClips = [];
    private readonly List<int> Question = [];
    private readonly List<string> askedSequences = [];
    private SoundClip? correctClip, wrongClip;
    private AudibleSound? answerSound;

    /// <summary>The shortest time a wrong answer's buzz counts as sounding, should its clip be shorter or missing.</summary>
    public const float MinWrongSeconds = 0.5f;

    private double _wrongSoundsUntil = double.NegativeInfinity;
    private Randomizer? instrumentRandom;
    private SoundPlaylist? currentPlaylist;
    private int answered;
    private FadeScreen? fScreen;
    private ObjectSequence? _lastWrong;
    private Routine? _completion;

    /// <summary>The kinds of the sequence now asked, in order.</summary>
    public IReadOnlyList<int> Sequence => Question;

    /// <summary>Notes of the sequence the child has repeated so far.</summary>
    public int Answered => answered;

    public SoundPlaylist? Playlist => currentPlaylist;

    public IReadOnlyList<string> AskedSequences => askedSequences;

    public bool CanClick => canClick && !gameIsDead;

    public static int KindOf(ObjectSequence slot) => (int)slot.CurrentChildIndex;

    /// <summary>Different sequences of <paramref name="length"/> distinct slots, a sequence and its reverse counted once.</summary>
    public static int DistinctSequences(int slots, int length)
    {
        if (length > slots || length < 1) return 0;
        var ordered = 1;
        for (var i = 0; i < length; i++) ordered *= slots - i;
        return length == 1 ? ordered : ordered / 2;
    }

    protected override void FollowPlan(int questions) => toAskPerLevel = questions;

    protected override void OnStart()
    {
        base.OnStart();
        fScreen = FadeScreen.CreateFadeScreen(FadeState.INVISIBLE, "foreground9");
        // A fresh manager as in every game scene, so no clip of the previous scene is kept.
        SetUpSounds();
        (correctClip, wrongClip) = (GoodSound, BadSound);
        var manager = SoundManager.getInstance();
        foreach (var clip in instrumentSounds) instrumentClips.Add(clip == null ? null : manager.addSound(clip, SoundManager.VOICE));
        var kinds = instruments.Length > 0 ? instruments[0].children.Length : 0;
        instrumentRandom = new Randomizer(0, kinds - 1, false);
        if (kinds < instruments.Length) Log.Warning($"{kinds} instrument kinds for {instruments.Length} slots: a level will show one twice.");
        // Each level must find enough different sequences, or building one would never end.
        for (var level = currentLevel; level <= LastLevel; level++)
        {
            var most = DistinctSequences(instruments.Length, level + 1);
            if (toAskPerLevel <= most) continue;
            Log.Warning($"Cannot ask {toAskPerLevel} different sequences of {level + 1} in {instruments.Length} slots, asking {most}.");
            toAskPerLevel = most;
        }
        foreach (var slot in instruments)
            (slot.GetComponent<SequenceMouseEvent>() ?? slot.sceneObject.AddComponent<SequenceMouseEvent>()).MouseEvent += OnInstrument;
        if (relistenButton != null)
            (relistenButton.GetComponent<MouseEventSystem>() ?? relistenButton.AddComponent<MouseEventSystem>()).MouseEvent += OnListen;
        playingNote?.SetActive(false);
        SetUpLevel();
        if (firstSequenceDelay > 0) StartRoutine(AskAfterInstruction());
        else Ask();
    }

    private IEnumerator AskAfterInstruction()
    {
        yield return new WaitForRealSeconds(firstSequenceDelay);
        if (!gameIsDead) Ask();
    }

    protected override void OnDestroy()
    {
        StopPlaylist();
        base.OnDestroy();
    }

    private void SetUpLevel()
    {
        asked = 0;
        var placed = new List<int>();
        foreach (var slot in instruments)
        {
            if (!instrumentRandom!.randomRule.hasNumbersLeft())
            {
                instrumentRandom.randomRule.Reset();
                foreach (var kind in placed) instrumentRandom.randomRule.addBlock(kind);
                // More slots than kinds: nothing left after blocking, so this level repeats a kind.
                if (!instrumentRandom.randomRule.hasNumbersLeft()) instrumentRandom.randomRule.Reset();
            }
            var drawn = instrumentRandom.getRandom(false);
            placed.Add(drawn);
            slot.setCurrentChildIndex(drawn);
        }
        askedSequences.Clear();
    }

    private void Ask()
    {
        CountQuestion();
        RegisterQuestion(false);
        var slotRandom = new Randomizer(0, instruments.Length - 1, false);
        var length = Math.Min(currentLevel + 1, instruments.Length);
        var clips = new List<SoundClip>();
        var key = new StringBuilder();
        for (var tries = 1; ; tries++)
        {
            // Every attempt starts empty: a rejected attempt's notes must not stay in the sequence.
            Question.Clear();
            clips.Clear();
            key.Clear();
            for (var i = 0; i < length; i++)
            {
                // A rebuild draws further slots; a fresh pass when too few are left keeps within the range.
                if (slotRandom.randomRule.getNumbersLeft() < length - i) slotRandom.randomRule.Reset();
                var kind = KindOf(instruments[slotRandom.getRandom(false)]);
                Question.Add(kind);
                key.Append(kind.ToString(CultureInfo.InvariantCulture));
                if (kind < instrumentClips.Count && instrumentClips[kind] is { } clip) clips.Add(clip);
            }
            var text = key.ToString();
            var reversed = new string(text.Reverse().ToArray());
            if (!askedSequences.Contains(text) && !askedSequences.Contains(reversed)) break;
            if (tries < MaxBuildTries) continue;
            Log.Warning("No new sequence found; asking " + text + " again.");
            break;
        }
        askedSequences.Add(key.ToString());
        StopPlaylist();
        currentPlaylist = SoundManager.getInstance().createPlaylist(clips);
        currentPlaylist.PlaylistJump += ShowNote;
        currentPlaylist.PlaylistComplete += HideNote;
        PlayFromStart();
        RegisterQuestion(false);
        canClick = true;
        answered = 0;
        _lastWrong = null;
        asked++;
    }

    private void PlayFromStart()
    {
        currentPlaylist!.Stop();
        currentPlaylist.Play();
        ShowNote(currentPlaylist);
    }

    private void StopPlaylist()
    {
        if (currentPlaylist == null) return;
        currentPlaylist.PlaylistJump -= ShowNote;
        currentPlaylist.PlaylistComplete -= HideNote;
        currentPlaylist.Stop();
        currentPlaylist = null;
        HideNote(null);
    }

    /// <summary>The note over the instrument that sounds now.</summary>
    private void ShowNote(SoundPlaylist? playlist)
    {
        if (playingNote == null || playlist == null || !playlist.isPlaying) return;
        var index = playlist.currentSoundIndex;
        var slot = index < Question.Count ? instruments.FirstOrDefault(s => KindOf(s) == Question[index]) : null;
        if (slot == null)
        {
            HideNote(playlist);
            return;
        }
        var p = slot.transform.position;
        playingNote.transform.position = new Vector3(p.X, p.Y + noteHeight, p.Z);
        playingNote.SetActive(true);
    }

    private void HideNote(SoundPlaylist? _) => playingNote?.SetActive(false);

    private void OnListen(SceneObject target, MouseEventType type)
    {
        if (type != MouseEventType.CLICK || !canClick || gameIsDead || currentPlaylist == null) return;
        PlayFromStart();
    }

    private void OnInstrument(ObjectSequence slot, MouseEventType type)
    {
        if (type != MouseEventType.CLICK || !canClick || gameIsDead || answered >= Question.Count) return;
        var kind = KindOf(slot);
        if (kind == Question[answered]) Right(slot, kind);
        // One life per wrong sound: a second wrong instrument tapped while the first one's buzz sounds costs nothing.
        else if (Time.timeAsDouble >= _wrongSoundsUntil && IsUniqueBadAnswer(kind)) Wrong(slot, kind);
    }

    private void Right(ObjectSequence slot, int kind)
    {
        Log.Info("good click!");
        answerSound?.Stop();
        answerSound = GameSounds.Play(correctClip);
        answered++;
        _wrongSoundsUntil = double.NegativeInfinity; // the right answer's sound cut the buzz short
        slot.transform.localScale = new Vector3(RightScale, RightScale, 1f);
        RegisterAnswer(true, kind);
        _lastWrong = null;
        if (answered < Question.Count)
        {
            // Each note is a question of its own: a wrong instrument costs again at the next note.
            RegisterQuestion(false);
            return;
        }
        canClick = false;
        Log.Info("Sequence complete!");
        // The sequence is repeated: the rest of it would only sound over the reward.
        StopPlaylist();
        _completion = StartRoutine(AfterCorrectSound());
    }

    private void Wrong(ObjectSequence slot, int kind)
    {
        RegisterAnswer(false, kind);
        Log.Info("bad click!");
        answerSound?.Stop();
        answerSound = null;
        _lastWrong = slot;
        _wrongSoundsUntil = Time.timeAsDouble + Math.Max(wrongClip?.Length ?? 0f, MinWrongSeconds);
        if (LoseLife(lifeHUD))
        {
            answerSound = GameSounds.Play(wrongClip);
            return;
        }
        canClick = false;
    }

    /// <summary>The correct sound's length on the sounds' own clock, then the next sequence or level.</summary>
    private IEnumerator AfterCorrectSound()
    {
        var seconds = correctClip?.Length ?? 0f;
        if (seconds > 0) yield return new WaitForRealSeconds(seconds);
        else yield return null;
        _completion = null;
        if (gameIsDead) yield break;
        foreach (var slot in instruments) slot.transform.localScale = Vector3.One;
        if (asked < toAskPerLevel)
        {
            Ask();
            yield break;
        }
        Log.Info("Level complete!");
        currentLevel++;
        if (currentLevel > LastLevel)
        {
            Won("end game good!");
            yield break;
        }
        fScreen?.FadeInOut(LevelFadeSpeed, LevelFadeDelay);
        yield return new WaitForRealSeconds(LevelPause);
        if (gameIsDead) yield break;
        SetUpLevel();
        yield return new WaitForRealSeconds(LevelPause);
        if (gameIsDead) yield break;
        Ask();
    }
}
