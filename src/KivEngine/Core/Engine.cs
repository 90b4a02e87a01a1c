namespace KivEngine;

/// <summary>
/// One running engine: scenes, behaviours, routines and systems, stepped one frame at a time by a host.
/// There is one current engine per process; creating a new one replaces it (tests do this per test).
/// <para>Frame order: read input → physics steps (fixed-step calls, physics, physics-step routines) → first-run calls →
/// frame calls → routines → tweens and other after-update systems → late calls → animation, particles, audio →
/// drawing → end-of-frame routines and calls → destroyed objects go → a requested scene load happens.</para>
/// </summary>
public sealed class Engine
{
    private const int MaxFixedStepsPerFrame = 8;
    private readonly List<EngineSystem> _systems = new();
    private readonly List<(EngineObject obj, double due)> _destroyQueue = new();
    private readonly List<EngineObject> _dueNow = new(); // reused: the queue is looked at every frame while it holds delayed destroys
    private double _fixedAccumulator;
    private System.Numerics.Vector2 _lastPointer;

    public Engine(EngineBackend backend)
    {
        Backend = backend;
        Current?.Shutdown();
        Current = this;
        Time.Reset(backend.Clock);
        EngineRandom.Reseed(backend.Seed ?? EngineRandom.DrawSeed());
        Input.Current = new InputSnapshot();
        Input.ClearBlocks();
        InjectedInput = new ScriptedInput(() => backend.Window.Height);
        _input = new ScriptOverlayInput(backend.Input, InjectedInput) { PointerFromScript = false };
        Lifecycle = new Lifecycle();
        Routines = new RoutineScheduler();
        ScenesInternal = new SceneSet(this);
        ScenesInternal.SceneLoaded += s =>
        {
            foreach (var sys in _systems) sys.OnSceneLoaded(s);
        };
        foreach (var s in DefaultSystems.Create(backend)) AddSystem(s);
    }

    public static Engine? Current { get; private set; }

    internal static Engine RequireCurrent() =>
        Current ?? throw new InvalidOperationException("No engine is running; start a host first.");

    public EngineBackend Backend { get; }

    private readonly ScriptOverlayInput _input;

    /// <summary>
    /// Input added by code on top of the device's, seen by the scene as if it came from the user: an automatic
    /// player presses buttons through it. While <see cref="InjectedPointerWins"/> its pointer is the pointer.
    /// </summary>
    public ScriptedInput InjectedInput { get; }

    public bool InjectedPointerWins
    {
        get => _input.PointerFromScript;
        set => _input.PointerFromScript = value;
    }

    internal SceneSet ScenesInternal { get; }
    internal Lifecycle Lifecycle { get; }
    internal RoutineScheduler Routines { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>Set by Quit; hosts stop after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    public void AddSystem(EngineSystem system)
    {
        system.Engine = this;
        _systems.Add(system);
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    public T RequireSystem<T>() where T : EngineSystem =>
        GetSystem<T>() ?? throw new InvalidOperationException($"The engine has no {typeof(T).Name}.");

    /// <summary>Runs one frame. <paramref name="realDeltaSeconds"/> is the real time since the previous frame.</summary>
    public void RunFrame(double realDeltaSeconds)
    {
        if (!IsRunning) return;
        Time.Frames++;
        var unscaled = (float)Math.Clamp(realDeltaSeconds, 0, Time.maximumDeltaTime);
        Time.UnscaledDelta = unscaled;
        Time.Delta = unscaled * Time.timeScale;
        Time.UnscaledTime += unscaled;
        Time.GameTime += Time.Delta;

        ReadInput();
        ForSystems(static s => s.OnFrameStart());
        RunFixedSteps();
        Lifecycle.RunStarts();
        Lifecycle.RunUpdate();
        Routines.RunFramePhase();
        ForSystems(static s => s.OnAfterUpdate());
        Lifecycle.RunLateUpdate();
        ForSystems(static s => s.OnLateFrame());
        ForSystems(static s => s.OnRender());
        Routines.RunEndOfFramePhase();
        Lifecycle.RunEndOfFrame();
        ForSystems(static s => s.OnEndOfFrame());
        ProcessDestroyQueue();
        ScenesInternal.ProcessPending();
        Lifecycle.Compact();
    }

    private void ReadInput()
    {
        var snap = Input.Current;
        var prev = _lastPointer;
        snap.Clear();
        try
        {
            _input.Poll(snap);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Reading input");
        }
        if (Input.isBlocked) snap.ClearActions();
        else if (snap.Touches.Count == 0) snap.DeriveTouchFromMouse(prev);
        _lastPointer = snap.PointerPosition;
    }

    private void RunFixedSteps()
    {
        var step = Time.fixedDeltaTime;
        if (step <= 0) return;
        _fixedAccumulator += Time.Delta;
        var steps = 0;
        while (_fixedAccumulator + 1e-7 >= step && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= step;
            steps++;
            Time.InFixedStep = true;
            Time.FixedTime += step;
            try
            {
                Lifecycle.RunFixedUpdate();
                foreach (var s in _systems) SafeCall(s, x => x.OnFixedStep(step));
                Routines.RunFixedPhase();
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }
        if (steps == MaxFixedStepsPerFrame) _fixedAccumulator = 0; // drop the backlog rather than spiral
    }

    private void ForSystems(Action<EngineSystem> call)
    {
        foreach (var s in _systems) SafeCall(s, call);
    }

    private static void SafeCall(EngineSystem s, Action<EngineSystem> call)
    {
        try
        {
            call(s);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, s.GetType().Name);
        }
    }

    internal void ScheduleDestroy(EngineObject obj, float delay)
    {
        if (obj.IsDestroyScheduled && delay <= 0) return;
        obj.IsDestroyScheduled = true;
        _destroyQueue.Add((obj, Time.timeAsDouble + Math.Max(0, delay)));
    }

    private void ProcessDestroyQueue()
    {
        if (_destroyQueue.Count == 0) return;
        var now = Time.timeAsDouble + 1e-6;
        var due = _dueNow;
        due.Clear();
        for (var i = _destroyQueue.Count - 1; i >= 0; i--)
        {
            if (_destroyQueue[i].due > now) continue;
            due.Add(_destroyQueue[i].obj);
            _destroyQueue.RemoveAt(i);
        }
        due.Reverse();
        foreach (var o in due) EngineObject.DestroyImmediate(o);
        due.Clear();
    }

    /// <summary>Destroys every object and stops every system. The engine cannot run again.</summary>
    public void Shutdown()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Application.NotifyQuitting(); // while objects are alive, so listeners can still save their state
        try
        {
            ScenesInternal.UnloadAll();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "Unloading scenes at shutdown");
        }
        Routines.StopAll();
        foreach (var s in _systems) SafeCall(s, static x => x.OnShutdown());
        if (Current == this) Current = null;
    }
}
