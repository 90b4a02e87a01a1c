/*
 * Checks when a component's callbacks run, and what scene loads, activation, destruction and
 * instantiation do to objects, by stepping a headless host by hand. Recorder appends its label and
 * the callback's name to the static Calls list, which most tests compare with an expected
 * sequence. xUnit builds a new instance of the class for each test, so the constructor empties
 * that list and Dispose ends the host. A test first loads a scene from a builder, then calls Step
 * for the frames it needs.
 */
using KivEngine;

namespace KivEngine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Static because a Recorder is made by AddComponent and holds no reference to the test. Tests
    /// of one class run one after another in xUnit, so they can share the list as long as it is
    /// cleared between them.
    /// </summary>
    private static readonly List<string> Calls = new();

    public LifecycleTests() => Calls.Clear();

    public void Dispose() => _host.Dispose();

    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Read at the moment of each callback, so an entry also tells whether the label had been
        /// set by then; "r" in the list means it had not.
        /// </summary>
        public string Label = "r";
        protected override void OnCreate() => Calls.Add(Label + ":create");
        protected override void OnEnable() => Calls.Add(Label + ":enable");
        protected override void OnStart() => Calls.Add(Label + ":start");
        protected override void OnUpdate() => Calls.Add(Label + ":update");
        protected override void OnLateUpdate() => Calls.Add(Label + ":late");
        protected override void OnEndOfFrame() => Calls.Add(Label + ":end");
        protected override void OnDisable() => Calls.Add(Label + ":disable");
        protected override void OnDestroy() => Calls.Add(Label + ":destroy");
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnUpdate() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Calls_run_in_documented_order_and_destroy_waits_for_frame_end()
    {
        _host.LoadScene("s", _ => new SceneObject("a").AddComponent<Recorder>(r => r.Label = "a"));
        // Loading alone runs create and enable; start waits for the first step, where it comes
        // before that frame's update.
        Assert.Equal(["a:create", "a:enable"], Calls);
        _host.Step();
        Assert.Equal(["a:create", "a:enable", "a:start", "a:update", "a:late", "a:end"], Calls);

        Calls.Clear();
        var obj = SceneObject.Find("a")!;
        _host.Step(); // a frame that destroys half-way: the object still gets its later calls this frame
        // Called between two steps, so the object stays alive and findable until the next step
        // ends. That frame still gives it update, late and end, then disable and destroy.
        EngineObject.Destroy(obj);
        Assert.True(EngineObject.IsAlive(obj));
        // Drops what the step before Destroy recorded, leaving only the object's last frame to
        // compare.
        Calls.Clear();
        _host.Step();
        Assert.Equal(["a:update", "a:late", "a:end", "a:disable", "a:destroy"], Calls);
        Assert.False(EngineObject.IsAlive(obj));
        Assert.Null(SceneObject.Find("a"));
    }

    [Fact]
    public void A_builder_that_throws_leaves_an_empty_scene_and_a_failed_load_not_half_a_scene()
    {
        using var log = new KivEngine.Tests.Support.LogCapture();
        SceneManager.Registry.Register("broken", _ =>
        {
            // Made before the throw, so that there is a half-built scene to clear away.
            new SceneObject("a").AddComponent<Recorder>(r => r.Label = "half");
            throw new InvalidOperationException("builder bug");
        });
        var op = SceneManager.LoadSceneAsync("broken");
        // More than one step, so that a leftover object would have had frames in which to record
        // an update.
        _host.Step(3);

        Assert.True(op.isDone);
        Assert.False(op.succeeded);
        // The failed scene still becomes the active one, only empty; an unknown scene name, by
        // contrast, leaves the current scene in place.
        Assert.Equal("broken", SceneManager.activeSceneName);
        Assert.Null(SceneObject.Find("a"));
        Assert.DoesNotContain("half:update", Calls);
        Assert.Contains(log.Messages, m => m.Level >= LogLevel.Error && m.Text.Contains("builder bug"));
    }

    [Fact]
    public void Fields_set_by_a_builder_are_visible_in_the_creation_call()
    {
        string? seen = null;
        _host.LoadScene("s", _ =>
        {
            var r = new SceneObject("a").AddComponent<Recorder>();
            // Set after AddComponent has returned. Had OnCreate run inside that call, the first
            // entry would be "r:create".
            r.Label = "configured";
        });
        seen = Calls.FirstOrDefault();
        Assert.Equal("configured:create", seen);
    }

    [Fact]
    public void Inactive_objects_are_not_created_until_activated_and_deactivation_disables_children()
    {
        SceneObject parent = null!;
        _host.LoadScene("s", _ =>
        {
            parent = new SceneObject("p");
            var child = new SceneObject("c");
            child.transform.SetParent(parent.transform);
            child.AddComponent<Recorder>().Label = "c";
            // Switched off while the builder is still running, before the creation calls are made,
            // so the child's Recorder has recorded nothing when the load returns.
            parent.SetActive(false);
        });
        Assert.Empty(Calls);
        // Create and enable run inside SetActive itself, with no step in between, and reach the
        // child through its parent.
        parent.SetActive(true);
        Assert.Equal(["c:create", "c:enable"], Calls);
        parent.SetActive(false);
        Assert.Equal("c:disable", Calls[^1]);
        Assert.False(parent.transform.GetChild(0).sceneObject.activeInHierarchy);
        // Deactivating the parent leaves the child's own flag set; only its state in the hierarchy
        // changes.
        Assert.True(parent.transform.GetChild(0).sceneObject.activeSelf);
    }

    [Fact]
    public void An_exception_in_one_component_is_logged_and_the_others_still_run()
    {
        var errors = new List<LogMessage>();
        Log.MessageReceived += Collect;
        try
        {
            _host.LoadScene("s", _ =>
            {
                // Placed before the good object, so that an exception escaping the update pass
                // could keep the Recorder from its turn.
                new SceneObject("bad").AddComponent<Thrower>();
                new SceneObject("good").AddComponent<Recorder>().Label = "g";
            });
            _host.Step();
            Assert.Contains("g:update", Calls);
            Assert.Contains(errors, e => e.Level == LogLevel.Exception && e.Text.Contains("boom"));
        }
        finally
        {
            // The event is static, so a handler left on it would outlive this test and go on
            // collecting messages from later ones.
            Log.MessageReceived -= Collect;
        }

        void Collect(LogMessage m)
        {
            // Handlers run on the thread that logs, and a List takes no concurrent writes.
            lock (errors) errors.Add(m);
        }
    }

    [Fact]
    public void Surviving_objects_outlive_scene_loads_and_others_are_destroyed()
    {
        SceneManager.Registry.Register("two", _ => new SceneObject("fresh"));
        _host.LoadScene("one", _ =>
        {
            var keep = new SceneObject("keep");
            keep.AddComponent<Recorder>().Label = "k";
            keep.SurviveSceneLoads();
            new SceneObject("drop").AddComponent<Recorder>().Label = "d";
        });
        // No builder is passed: the name finds the one registered above.
        _host.LoadScene("two");
        Assert.Equal("two", SceneManager.activeSceneName);
        Assert.NotNull(SceneObject.Find("keep"));
        Assert.NotNull(SceneObject.Find("fresh"));
        Assert.Null(SceneObject.Find("drop"));
        Assert.Contains("d:destroy", Calls);
        Assert.DoesNotContain("k:destroy", Calls);
    }

    [Fact]
    public void Unknown_scene_logs_an_error_and_keeps_the_current_scene()
    {
        _host.LoadScene("one", _ => new SceneObject("x"));
        var errors = new List<string>();
        // Takes the Error level alone, so the count at the end leaves out warnings and logged
        // exceptions.
        void Collect(LogMessage m) { if (m.Level == LogLevel.Error) lock (errors) errors.Add(m.Text); }
        Log.MessageReceived += Collect;
        try
        {
            Assert.False(SceneManager.LoadScene("nowhere"));
            var op = SceneManager.LoadSceneAsync("nowhere");
            // An unknown name ends the operation within the call, before any step, unlike a known
            // scene, which needs a frame.
            Assert.True(op.isDone);
            Assert.False(op.succeeded);
            _host.Step(2);
        }
        finally
        {
            Log.MessageReceived -= Collect;
        }
        Assert.Equal("one", SceneManager.activeSceneName);
        // One error from the direct load and one from the asynchronous one; the steps in between
        // must add no more.
        Assert.Equal(2, errors.Count(e => e.Contains("nowhere")));
    }

    [Fact]
    public void Background_load_is_done_after_at_least_one_frame()
    {
        SceneManager.Registry.Register("later", _ => new SceneObject("later-obj"));
        _host.LoadScene("one", _ => { });
        var op = SceneManager.LoadSceneAsync("later");
        // The load must not finish inside the call: the old scene stays active until the next
        // step.
        Assert.False(op.isDone);
        Assert.Equal("one", SceneManager.activeSceneName);
        _host.Step();
        Assert.True(op.isDone);
        Assert.True(op.succeeded);
        Assert.Equal("later", SceneManager.activeSceneName);
    }

    /// <summary>
    /// One member for each kind of reference Instantiate has to treat: a child, the component
    /// itself, an array, an object outside the hierarchy, and an event's subscribers.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public SceneObject? inner;
        public Holder? self;
        public SceneObject[] list = [];
        public SceneObject? outside;
        public event Action? Fired;
        public void Raise() => Fired?.Invoke();
        /// <summary>
        /// C# lets only the declaring class compare an event with null, so the test asks through
        /// this property.
        /// </summary>
        public bool HasSubscribers => Fired != null;
    }

    [Fact]
    public void Instantiate_copies_the_hierarchy_and_redirects_inner_references()
    {
        SceneObject outside = null!;
        var template = SceneObject.CreateTemplate("T");
        var child = SceneObject.Create("child", template.transform);
        var h = template.AddComponent<Holder>();
        h.inner = child;
        h.self = h;
        h.list = [child, template];
        h.Fired += () => { };
        // Loaded after the template was made, which shows that a template stays usable across a
        // scene load.
        _host.LoadScene("s", _ => outside = new SceneObject("out"));
        h.outside = outside;
        Assert.False(template.activeInHierarchy);

        var copy = EngineObject.Instantiate(template);
        var hc = copy.GetComponent<Holder>()!;
        Assert.NotSame(h, hc);
        Assert.Same(copy.transform.GetChild(0).sceneObject, hc.inner);
        Assert.Same(hc, hc.self);
        // The array is redirected element by element in the same order: [child, template] becomes
        // [the copy's child, the copy].
        Assert.Equal([hc.inner!, copy], hc.list);
        // An object outside the copied hierarchy has no counterpart in the copy, so the reference
        // is kept as it is.
        Assert.Same(outside, hc.outside);
        Assert.False(hc.HasSubscribers);
        Assert.True(copy.activeInHierarchy);
        Assert.Equal("s", copy.scene!.name);
        Assert.True(hc.isActiveAndEnabled);
    }
}
