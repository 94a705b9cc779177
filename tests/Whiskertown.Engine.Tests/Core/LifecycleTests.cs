/*
 * Pins down when components receive their lifecycle steps as objects join a scene, are shown,
 * hidden or destroyed, or throw. Tests attach Recorders that write to one StepLog, step a
 * TestWorld frame by frame and compare the log with an exact sequence. Small private components
 * act from inside Update, where the timing of a spawn, a destroy or an exception matters. The log
 * is cleared between phases so that an assertion sees just the steps of its own phase.
 */
using Whiskertown.Engine;

namespace Whiskertown.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The log and label are set after AddComponent returns, so a step run during that call would
    /// go to the recorder's own default log. Tests that check Awake therefore attach while the
    /// object is outside a scene or inactive.
    /// </summary>
    private static Recorder Add(GameObject go, StepLog log, string label)
    {
        var r = go.AddComponent<Recorder>();
        r.log = log;
        r.label = label;
        return r;
    }

    [Fact]
    public void Steps_run_in_documented_order_and_in_creation_order_within_a_step()
    {
        var w = new TestWorld();
        var log = new StepLog();
        // Built as a template first, so the whole tree joins the scene at once.
        var a = new GameObject("a");
        Add(a, log, "a");
        var b = new GameObject("b", a.transform);
        Add(b, log, "b");
        // Joining the scene runs Awake and OnEnable at once, object by object with the parent
        // first. Start waits for the next frame, where each step finishes for both objects before
        // the next step begins.
        w.Scene.Add(a);

        Assert.Equal(["a:Awake", "a:OnEnable", "b:Awake", "b:OnEnable"], log);
        log.Clear();
        w.Frames();
        Assert.Equal(["a:Start", "b:Start", "a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate"], log);
        log.Clear();
        w.Frames();
        Assert.Equal(["a:Update", "b:Update", "a:LateUpdate", "b:LateUpdate"], log);
    }

    [Fact]
    public void Creation_step_waits_for_first_activation_and_enable_follows_every_show()
    {
        var w = new TestWorld();
        var log = new StepLog();
        var go = new GameObject("x");
        go.SetActive(false);
        Add(go, log, "x");
        w.Scene.Add(go);
        w.Frames();
        // Being in an active scene is not enough: an object that has never been shown gets no
        // step, even after a frame.
        Assert.Empty(log);

        go.SetActive(true);
        go.SetActive(false);
        go.SetActive(true);
        // Awake appears once although the object is shown twice, while OnEnable follows both.
        Assert.Equal(["x:Awake", "x:OnEnable", "x:OnDisable", "x:OnEnable"], log);
    }

    [Fact]
    public void Hiding_a_parent_disables_children_and_a_hidden_child_stays_hidden()
    {
        var w = new TestWorld();
        var log = new StepLog();
        var parent = new GameObject("p", w.Scene);
        var child = new GameObject("c", parent.transform);
        var hidden = new GameObject("h", parent.transform);
        hidden.SetActive(false);
        Add(child, log, "c");
        Add(hidden, log, "h");
        log.Clear();

        // Hiding the parent changes the child's activeInHierarchy but not its activeSelf, which is
        // how showing the parent knows what to bring back. The separately hidden child logs
        // nothing either way.
        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        parent.SetActive(true);
        Assert.True(child.activeInHierarchy);
        Assert.False(hidden.activeInHierarchy);
        Assert.Equal(["c:OnDisable", "c:OnEnable"], log);
    }

    [Fact]
    public void Component_added_during_update_starts_next_frame_not_this_one()
    {
        var w = new TestWorld();
        var log = new StepLog();
        var go = new GameObject("spawner", w.Scene);
        var spawner = go.AddComponent<SpawnOnUpdate>();
        spawner.log = log;
        w.Frames();
        // Awake and OnEnable run as soon as the new object joins the tree. Its Start, Update and
        // even the LateUpdate still to come in this frame are left to the next one.
        Assert.Equal(["late:Awake", "late:OnEnable"], log);
        log.Clear();
        w.Frames();
        Assert.Equal(["late:Start", "late:Update", "late:LateUpdate"], log);
    }

    [Fact]
    public void Destroy_takes_effect_at_end_of_frame_and_children_go_with_parent()
    {
        var w = new TestWorld();
        var log = new StepLog();
        var parent = new GameObject("p", w.Scene);
        var child = new GameObject("c", parent.transform);
        Add(parent, log, "p");
        Add(child, log, "c");
        w.Frames();
        log.Clear();

        // Created after p and c so that its Update comes last; created earlier, it would ask for
        // the destroy before they had logged their updates.
        var killer = new GameObject("k", w.Scene).AddComponent<DestroyOnUpdate>();
        killer.target = parent;
        w.Frames(); // killer starts and destroys in this frame
        // Asked in the killer's update, which runs after p and c updated; late updates are skipped.
        Assert.Equal(["p:Update", "c:Update", "p:OnDisable", "c:OnDisable", "p:OnDestroy", "c:OnDestroy"], log);
        Assert.True(parent.isDestroyed && child.isDestroyed);
        Assert.DoesNotContain(parent, w.Scene.rootObjects);
        Assert.Null(w.Scene.Find("c"));
    }

    [Fact]
    public void Faulty_component_is_logged_and_the_frame_goes_on()
    {
        // TestWorld sets RethrowExceptions, which would let the exception escape, so this test
        // builds its own runtime without it.
        var runtime = new EngineRuntime(new ManualClock());
        runtime.SceneManager.Register("S", _ => { });
        var scene = runtime.SceneManager.LoadSceneNow("S");
        var lines = new List<string>();
        using (Log.Capture((_, m) => lines.Add(m)))
        {
            var log = new StepLog();
            var go = new GameObject("g", scene);
            go.AddComponent<Throws>();
            // Sits on the same object behind the throwing component, so its Update shows that the
            // remaining components still run.
            Add(go, log, "after");
            runtime.Run(1);
            Assert.Contains("after:Update", log);
            Assert.Contains(lines, l => l.Contains("Throws.Update", StringComparison.Ordinal));
        }
    }

    private sealed class SpawnOnUpdate : Component
    {
        public StepLog log = new();
        private bool done;

        /// <summary>
        /// Runs its body once; without the guard, each frame would add another object and muddy the
        /// second frame's log.
        /// </summary>
        protected internal override void Update()
        {
            if (done) return;
            done = true;
            var late = new GameObject("late");
            var r = late.AddComponent<Recorder>();
            r.log = log;
            r.label = "late";
            // The object has no scene until this call, so the recorder is fully set up before
            // Awake runs.
            late.transform.SetParent(transform, false);
        }
    }

    private sealed class DestroyOnUpdate : Component
    {
        public GameObject? target;
        protected internal override void Update() => Destroy(target);
    }

    private sealed class Throws : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
