using System.Numerics;
using KivEngine;

namespace KivUtils.Interface.Scorekeeping;

/// <summary>
/// Counts the minutes a child plays, for the parents' chart: the time the app is in use (<see cref="IdleWatch"/>: the
/// window focused, an input in the last two minutes, or a video playing) with the child chosen, on the engine's
/// unscaled clock. Time under a <see cref="PlayClockHold"/> (a parent's screen, the choice of who plays) does not
/// count. One object for the run; what it counts goes to <see cref="PlayTime"/>, written when a minute has gathered
/// and whenever the count stops.
/// </summary>
public sealed class PlayClock : Behaviour
{
    public const string ObjectName = "PLAY_CLOCK";

    private static readonly HashSet<object> Holds = new(ReferenceEqualityComparer.Instance);
    private static PlayClock? _instance;
    private static int _watchedFrame = -1;

    private readonly IdleWatch _idle = new();
    private Vector3 _pointer;
    private bool _pointerSeen;
    private bool _counting;
    private string? _profile;

    /// <summary>Starts the clock for the run, once; scene builders call it, so a scene opened directly counts too.</summary>
    public static void Ensure()
    {
        if (_instance != null && !_instance.IsDestroyed) return;
        var clock = new SceneObject(ObjectName);
        clock.SurviveSceneLoads();
        clock.AddComponent<PlayClock>();
    }

    /// <summary>Stops the count while <paramref name="owner"/> holds it; what was counted is written at once.</summary>
    public static void Hold(object owner)
    {
        if (Holds.Add(owner) && Holds.Count == 1) PlayTime.Write();
    }

    public static void Release(object owner) => Holds.Remove(owner);

    /// <summary>Something the child watches plays this frame (a video): the child is there though no key is pressed.</summary>
    public static void Watching() => _watchedFrame = Time.frameCount;

    protected override void OnCreate()
    {
        _instance = this;
        ChildProfiles.CurrentChanged += ChildChanged;
        Application.quitting += PlayTime.Write;
        Application.focusChanged += FocusChanged;
    }

    protected override void OnDestroy()
    {
        ChildProfiles.CurrentChanged -= ChildChanged;
        Application.quitting -= PlayTime.Write;
        Application.focusChanged -= FocusChanged;
        PlayTime.Write();
        if (_instance == this) _instance = null;
    }

    protected override void OnUpdate()
    {
        var counted = _idle.Counted(Time.unscaledDeltaTime, Used() || _watchedFrame >= Time.frameCount - 1, Application.isFocused);
        if (counted > 0 && Holds.Count == 0)
        {
            _profile ??= ChildProfiles.Current.ScoreProfile;
            PlayTime.Count(_profile, GameProgress.Today(), counted);
            _counting = true;
        }
        else if (_counting)
        {
            _counting = false;
            PlayTime.Write();
        }
    }

    /// <summary>A key, a press, the wheel, a touch, typing or a movement of the pointer this frame.</summary>
    private bool Used()
    {
        var pointer = Input.mousePosition;
        // The first position read is where the pointer rested when the clock started, not a movement.
        var moved = _pointerSeen && pointer != _pointer;
        (_pointer, _pointerSeen) = (pointer, true);
        return moved || Input.anyKey || Input.mouseScrollDelta != 0f || Input.touchCount > 0 || Input.inputString.Length > 0;
    }

    private void ChildChanged()
    {
        // What the last child played is theirs.
        PlayTime.Write();
        _profile = null;
    }

    private static void FocusChanged(bool focused)
    {
        if (!focused) PlayTime.Write();
    }

    internal static void ResetForTests()
    {
        Holds.Clear();
        _instance = null;
        _watchedFrame = -1;
    }
}
