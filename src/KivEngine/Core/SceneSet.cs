/*
 * Keeps at most one scene load waiting and carries it out between frames. LoadNow and
 * LoadInBackground only record the request; ProcessPending later hands it to Switch, which
 * destroys the active scene's objects, runs the registered builder and then makes the result
 * active. While a builder runs, objects that ask to survive are only queued, and Switch moves them
 * to the persistent scene afterwards. Lookups search the scene being built, then the active one,
 * then the persistent one.
 */
namespace KivEngine;

/// <summary>The engine's scenes: the active one, the one being built, and the scene of surviving objects.</summary>
internal sealed class SceneSet
{
    private readonly Engine _engine;
    private SceneLoadOperation? _pending;
    private bool _pendingImmediate;

    public SceneSet(Engine engine)
    {
        _engine = engine;
        Persistent = new Scene("SurvivingObjects", persistent: true) { isLoaded = true };
        // A loaded placeholder, so ActiveScene is not null before the first load.
        ActiveScene = new Scene(string.Empty) { isLoaded = true };
    }

    public SceneRegistry Registry { get; } = new();
    public Scene ActiveScene { get; private set; }
    public Scene Persistent { get; }
    public Scene? BuildingScene { get; private set; }
    /// <summary>
    /// During a build ActiveScene still points at the old scene, so the one being built must come
    /// first.
    /// </summary>
    public Scene SceneForNewObjects => BuildingScene ?? ActiveScene;

    public event Action<Scene>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    public bool LoadNow(string sceneName)
    {
        if (!CheckKnown(sceneName)) return false;
        // A newer request ends the older one as failed, so a routine waiting on it goes on. An
        // unknown name returned above and leaves the older request waiting.
        _pending?.Complete(false);
        _pending = new SceneLoadOperation(sceneName) { RequestedFrame = Time.frameCount };
        _pendingImmediate = true;
        return true;
    }

    public SceneLoadOperation LoadInBackground(string sceneName)
    {
        var op = new SceneLoadOperation(sceneName) { RequestedFrame = Time.frameCount };
        if (!CheckKnown(sceneName))
        {
            op.Complete(false);
            return op;
        }
        _pending?.Complete(false);
        _pending = op;
        _pendingImmediate = false;
        return op;
    }

    private bool CheckKnown(string? sceneName)
    {
        if (Registry.Contains(sceneName)) return true;
        Log.Error($"Scene '{sceneName}' couldn't be loaded because it is not registered; the current scene stays.");
        return false;
    }

    /// <summary>Runs at the end of a frame: performs an immediate load, or a background load one frame after it was asked for.</summary>
    public void ProcessPending()
    {
        var op = _pending;
        if (op == null) return;
        // Asked for in frame 10, a background load is passed over at the end of frame 10 and runs
        // at the end of frame 11.
        if (!_pendingImmediate && Time.frameCount <= op.RequestedFrame) return;
        // Cleared before the switch, so a load requested by the builder or an event handler stays
        // pending for a later call.
        _pending = null;
        var ok = Switch(op.sceneName);
        op.Complete(ok);
    }

    public bool Switch(string sceneName)
    {
        var builder = Registry.Get(sceneName);
        // The name may have been unregistered since the request; the old scene is then left
        // untouched.
        if (builder == null) return false;

        // The old scene goes first, so new objects never meet the old ones.
        var old = ActiveScene;
        foreach (var root in old.GetRootObjects()) root.DestroyNow();
        old.ReleaseOwned();
        old.isLoaded = false;
        SceneUnloaded?.Invoke(old);

        var scene = new Scene(sceneName);
        BuildingScene = scene;
        var built = true;
        try
        {
            builder(scene);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Building scene '{sceneName}'");
            built = false;
        }
        finally
        {
            BuildingScene = null;
        }
        if (!built)
        {
            // Half a scene would run with fields never set: it is taken down, and the load reports its failure.
            foreach (var root in scene.GetRootObjects()) root.DestroyNow();
            scene.ReleaseOwned();
            _surviveAfterBuild.Clear();
        }
        // A failed build comes here too: its scene still becomes active and SceneLoaded is raised,
        // while the false result reports the failure.
        ActiveScene = scene;
        scene.isLoaded = true;
        foreach (var root in scene.GetRootObjects())
            if (!root.IsDestroyed) root.HierarchyActivityMayHaveChanged(false);
        // BuildingScene is null by now, so MoveToPersistent moves these at once instead of
        // queueing them again. Objects destroyed or given a parent since they were queued are
        // skipped.
        foreach (var o in _surviveAfterBuild.ToArray())
            if (!o.IsDestroyed && o.transform.parent == null) MoveToPersistent(o);
        _surviveAfterBuild.Clear();
        SceneLoaded?.Invoke(scene);
        return built;
    }

    public void MoveToPersistent(SceneObject top)
    {
        // The null check must precede the next test, because outside a build a null scene would
        // equal BuildingScene and be queued.
        if (top.scene == Persistent || top.scene == null) return;
        if (top.scene == BuildingScene)
        {
            // Moved once the scene is built, so the builder's fields are set before anything runs.
            if (!_surviveAfterBuild.Contains(top)) _surviveAfterBuild.Add(top);
            return;
        }
        // Read before the move, since the last call needs the earlier state.
        var was = top.activeInHierarchy;
        top.scene.RemoveRoot(top);
        top.MoveToScene(Persistent, false);
        Persistent.AddRoot(top);
        top.HierarchyActivityMayHaveChanged(was);
    }

    private readonly List<SceneObject> _surviveAfterBuild = new();

    public SceneObject? FindByName(string name)
    {
        foreach (var scene in new[] { BuildingScene, ActiveScene, Persistent })
        {
            if (scene == null) continue;
            // During a build the object's own activeSelf is enough, whatever its parents' state.
            foreach (var o in scene.AllObjects())
                if (o.name == name && (o.activeInHierarchy || scene == BuildingScene && o.activeSelf)) return o;
        }
        return null;
    }

    /// <summary>
    /// Runs lazily: the scenes are picked when enumeration starts, not at the call.
    /// </summary>
    public IEnumerable<T> FindComponents<T>(bool includeInactive) where T : class
    {
        foreach (var scene in new[] { BuildingScene, ActiveScene, Persistent })
        {
            if (scene == null) continue;
            foreach (var o in scene.AllObjects())
            {
                if (!includeInactive && !o.activeInHierarchy && scene != BuildingScene) continue;
                foreach (var c in o.GetComponents<T>()) yield return c;
            }
        }
    }

    /// <summary>
    /// Unlike Switch, this raises no SceneUnloaded and puts no new scene in place.
    /// </summary>
    public void UnloadAll()
    {
        foreach (var root in ActiveScene.GetRootObjects()) root.DestroyNow();
        foreach (var root in Persistent.GetRootObjects()) root.DestroyNow();
        ActiveScene.ReleaseOwned();
        Persistent.ReleaseOwned();
        ActiveScene.isLoaded = false;
        _pending = null;
    }
}
