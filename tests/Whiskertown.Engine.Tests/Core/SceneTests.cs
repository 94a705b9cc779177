/*
 * Checks how SceneManager switches scenes and what survives a switch. Game registers three scenes
 * whose builders each add one labelled Recorder to a shared log, and tests load them at once, at
 * the end of a frame or asynchronously. The log gives the order of teardown and wake-up. The later
 * tests move objects to the persistent scene and check that their updates, timers and coroutines
 * carry on there.
 */
using Whiskertown.Engine;

namespace Whiskertown.Engine.Tests.Core;

public class SceneTests
{
    private static (EngineRuntime runtime, StepLog log) Game()
    {
        var runtime = new EngineRuntime(new ManualClock()) { RethrowExceptions = true };
        var log = new StepLog();
        // The builders run when a scene is loaded, not here, and each captures its own name for
        // the label.
        foreach (var name in new[] { "Load", "Making", "Play" })
            runtime.SceneManager.Register(name, scene =>
            {
                var r = new GameObject(name + "Root", scene).AddComponent<Recorder>();
                r.log = log;
                r.label = name;
            });
        return (runtime, log);
    }

    [Fact]
    public void Held_activation_keeps_the_old_scene_until_allowed()
    {
        var (rt, log) = Game();
        var making = rt.SceneManager.LoadSceneNow("Making");
        var op = rt.SceneManager.LoadSceneAsync("Play");
        op.allowSceneActivation = false;
        rt.Run(10);

        Assert.Same(making, rt.SceneManager.activeScene);
        // A held load stops at 0.9 however many frames pass; the last tenth comes with activation.
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        Assert.DoesNotContain("Play:Awake", log); // built but not awake while held

        op.allowSceneActivation = true;
        rt.Run(1);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("Play", rt.SceneManager.activeScene!.name);
        Assert.True(making.isUnloaded);
        int destroyed = log.IndexOf("Making:OnDestroy");
        int awoken = log.IndexOf("Play:Awake");
        // IndexOf gives -1 for a missing step, so without the first check a teardown that never
        // happened would count as earlier.
        Assert.True(destroyed >= 0 && awoken > destroyed, string.Join(",", log));
    }

    [Fact]
    public void Immediate_load_switches_at_end_of_frame()
    {
        var (rt, log) = Game();
        var load = rt.SceneManager.LoadSceneNow("Load");
        rt.SceneManager.LoadScene("Play");
        // LoadScene only queues the switch, so the old scene is still active until the frame ends.
        Assert.Same(load, rt.SceneManager.activeScene);
        rt.Run(1);
        Assert.Equal("Play", rt.SceneManager.activeScene!.name);
        Assert.Contains("Load:Update", log); // the old scene finished its frame
        // An unregistered name is refused in the call itself, before any frame runs.
        Assert.Throws<ArgumentException>(() => rt.SceneManager.LoadScene("Nowhere"));
    }

    [Fact]
    public void Kept_objects_survive_scene_loads_and_keep_updating()
    {
        var (rt, log) = Game();
        var load = rt.SceneManager.LoadSceneNow("Load");
        var music = new GameObject("Music", load);
        var r = music.AddComponent<Recorder>();
        r.log = log;
        r.label = "music";
        Component.DontDestroyOnLoad(music);

        rt.SceneManager.LoadScene("Play");
        rt.Run(1);
        rt.SceneManager.LoadScene("Making");
        rt.Run(2);
        Assert.False(music.isDestroyed);
        Assert.Same(rt.SceneManager.persistentScene, music.scene);
        Assert.DoesNotContain("music:OnDestroy", log);
        // One frame after the first load request and two after the second make at least three
        // updates across both switches.
        Assert.True(log.Count(l => l == "music:Update") >= 3);
    }

    private sealed class Keeper : Component
    {
        public int rang;
        public int ticks;

        public void Ring() => rang++;

        /// <summary>
        /// Never ends by itself, so ticks rises by one per resume and a routine resumed twice in a
        /// frame would be noticed.
        /// </summary>
        public System.Collections.IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Timers_and_routines_travel_with_an_object_kept_alive_after_they_started()
    {
        var (rt, _) = Game();
        var load = rt.SceneManager.LoadSceneNow("Load");
        var keeper = new GameObject("Music", load).AddComponent<Keeper>();
        keeper.Invoke(nameof(Keeper.Ring), 0.5f);
        keeper.StartCoroutine(keeper.Tick());
        rt.Run(2);
        // Moved after the timer and routine have started, so both must be carried over from the
        // old scene. Of the 0.5 s delay, 2 frames have passed and about 28 remain, well within the
        // 40 that follow.
        Component.DontDestroyOnLoad(keeper.gameObject);

        rt.SceneManager.LoadScene("Play");
        rt.Run(40);
        Assert.Equal(1, keeper.rang);
        Assert.True(keeper.ticks >= 40, $"ticks {keeper.ticks}");
        int before = keeper.ticks;
        rt.Run(1);
        Assert.Equal(before + 1, keeper.ticks); // one step a frame, not one per scene
    }

    [Fact]
    public void Routine_can_wait_for_a_scene_load()
    {
        var (rt, _) = Game();
        var load = rt.SceneManager.LoadSceneNow("Load");
        var keeper = new GameObject("keeper", load);
        // The routine's host must outlive the load it waits for; left in the old scene, it would
        // be destroyed and never get past the loop.
        Component.DontDestroyOnLoad(keeper);
        var c = keeper.AddComponent<Recorder>();
        SceneLoadOperation? op = null;
        bool after = false;
        System.Collections.IEnumerator Wait()
        {
            op = rt.SceneManager.LoadSceneAsync("Play");
            while (!op.isDone) yield return null;
            after = true;
        }
        // The body runs to its first yield inside this call, so the load is requested before the
        // first frame.
        c.StartCoroutine(Wait());
        rt.Run(5);
        Assert.True(after);
        Assert.Equal("Play", rt.SceneManager.activeScene!.name);
    }
}
