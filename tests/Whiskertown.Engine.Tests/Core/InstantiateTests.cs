/*
 * Checks that instantiating a GameObject tree makes an independent copy whose references inside
 * the tree point at the copied parts. BuildTemplate wires two components together outside any
 * scene, and the first two tests instantiate that tree through a TestWorld and compare copy with
 * template. The last two use a Recorder, whose shared log shows when the copy receives its first
 * steps and that the template receives none.
 */
using System.Numerics;
using Whiskertown.Engine;

namespace Whiskertown.Engine.Tests.Core;

public class InstantiateTests
{
    /// <summary>
    /// Holds one field for each kind of reference or container the copy must handle. The hits
    /// counter shows which instance a copied delegate really calls.
    /// </summary>
    private sealed class Wiring : Component
    {
        public Transform? anchor;
        public Wiring? partner;
        public GameObject? outside;
        public List<Transform> parts = [];
        public int[] numbers = [];
        public Dictionary<string, Transform> byName = [];
        public HashSet<int> pressed = [];
        public Action? callback;
        public int hits;

        public void Hit() => hits++;
    }

    /// <summary>
    /// Neither returned object is given a scene, so the tree acts purely as a template. The
    /// outsider is not under root, which makes it the one reference a copy must leave alone.
    /// </summary>
    private static (GameObject template, GameObject outsider) BuildTemplate()
    {
        var outsider = new GameObject("outsider");
        var root = new GameObject("root");
        var child = new GameObject("child", root.transform);
        child.transform.localPosition = new Vector3(0, 2, 0);
        var a = root.AddComponent<Wiring>();
        var b = child.AddComponent<Wiring>();
        a.anchor = child.transform;
        a.partner = b;
        a.outside = outsider;
        a.parts = [root.transform, child.transform];
        a.numbers = [1, 2];
        a.byName["child"] = child.transform;
        a.pressed.Add(1);
        // The delegate's target is the child's component, so a copy has to rebind it, not just
        // carry it over.
        a.callback = b.Hit;
        return (root, outsider);
    }

    [Fact]
    public void Copy_redirects_internal_references_and_keeps_outside_ones()
    {
        var w = new TestWorld();
        var (template, outsider) = BuildTemplate();
        var copy = w.Scene.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);

        var a = copy.GetComponent<Wiring>()!;
        var copyChild = copy.transform.Find("child")!;
        Assert.Same(copyChild, a.anchor);
        Assert.Same(copyChild.GetComponent<Wiring>(), a.partner);
        Assert.Same(outsider, a.outside);
        Assert.Equal([copy.transform, copyChild], a.parts);
        // The root is placed at (5, 0, 0) and the child keeps its local (0, 2, 0), giving (5, 2,
        // 0).
        Assert.Equal(new Vector3(5, 2, 0), copyChild.position);

        // A delegate still bound to the template would raise the template child's count and leave
        // the copied partner at 0.
        a.callback!();
        Assert.Equal(1, a.partner!.hits);
        Assert.Equal(0, template.transform.Find("child")!.GetComponent<Wiring>()!.hits);
    }

    [Fact]
    public void Copies_do_not_share_lists_or_arrays_with_the_template()
    {
        var w = new TestWorld();
        var (template, _) = BuildTemplate();
        var a = w.Scene.Instantiate(template).GetComponent<Wiring>()!;
        // Change the copy's containers in place; a shared list, array or set would show the change
        // in the template.
        a.parts.Clear();
        a.numbers[0] = 99;
        a.pressed.Add(2);
        var original = template.GetComponent<Wiring>()!;
        Assert.Equal(2, original.parts.Count);
        Assert.Equal(1, original.numbers[0]);
        Assert.Equal([1], original.pressed);
        Assert.Same(a.transform.Find("child"), a.byName["child"]);
        Assert.Same(template.transform.Find("child"), original.byName["child"]);
    }

    [Fact]
    public void Template_never_runs_and_copy_under_a_parent_keeps_local_placement()
    {
        var w = new TestWorld();
        var log = new StepLog();
        var template = new GameObject("t");
        template.transform.localPosition = new Vector3(1, 0, 0);
        var r = template.AddComponent<Recorder>();
        r.log = log;
        r.label = "t";
        var parent = new GameObject("parent", w.Scene);
        parent.transform.position = new Vector3(0, 0, 10);
        // A frame passes with the template fully set up, so a silent log proves that it is not
        // stepped.
        w.Frames();
        Assert.Empty(log);

        var copy = w.Scene.Instantiate(template, parent.transform);
        Assert.Equal(new Vector3(1, 0, 10), copy.transform.position);
        Assert.Equal(["t:Awake", "t:OnEnable"], log);
        Assert.Same(parent.transform, copy.transform.parent);
    }

    [Fact]
    public void Inactive_template_gives_inactive_copy_that_awakes_when_shown()
    {
        var w = new TestWorld();
        var log = new StepLog();
        var template = new GameObject("t");
        template.SetActive(false);
        var r = template.AddComponent<Recorder>();
        r.log = log;
        r.label = "t";
        // The inactive state is copied too, so Awake is held back until the copy is first shown.
        var copy = w.Scene.Instantiate(template);
        Assert.False(copy.activeSelf);
        Assert.Empty(log);
        copy.SetActive(true);
        Assert.Equal(["t:Awake", "t:OnEnable"], log);
    }
}
