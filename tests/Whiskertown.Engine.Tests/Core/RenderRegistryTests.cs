/*
 * Compares RenderRegistry with a plain scene search after objects are hidden, disabled, destroyed,
 * moved or copied. Thing builds objects carrying one component of each registered type, a theory
 * case applies one change, and a frame is stepped before comparing. Registered and Searched
 * flatten both sources into lists, so a missing, extra or misplaced component fails the test. A
 * separate test fixes the order of lights across a hide and show.
 */
using Whiskertown.Engine.Rendering;

namespace Whiskertown.Engine.Tests.Core;

/// <summary>The registries a renderer reads hold exactly what a search of the scene would find, in the same order.</summary>
public class RenderRegistryTests
{
    /// <summary>
    /// Joins the registries type by type. The type order here must match Searched, since the two
    /// lists are compared position by position; a new registry has to be added to both.
    /// </summary>
    private static List<Component> Registered(Scene scene)
    {
        var r = RenderRegistry.Of(scene);
        var all = new List<Component>();
        foreach (var c in r.Cameras) all.Add(c);
        foreach (var c in r.MeshRenderers) all.Add(c);
        foreach (var c in r.SkinnedMeshRenderers) all.Add(c);
        foreach (var c in r.BlobShadows) all.Add(c);
        foreach (var c in r.Lights) all.Add(c);
        return all;
    }

    private static List<Component> Searched(Scene scene)
    {
        var all = new List<Component>();
        all.AddRange(scene.FindObjectsOfType<Camera>());
        all.AddRange(scene.FindObjectsOfType<MeshRenderer>());
        all.AddRange(scene.FindObjectsOfType<SkinnedMeshRenderer>());
        all.AddRange(scene.FindObjectsOfType<BlobShadow>());
        all.AddRange(scene.FindObjectsOfType<Light>());
        return all;
    }

    private static GameObject Thing(Scene scene, string name)
    {
        var go = new GameObject(name, scene);
        go.AddComponent<Camera>();
        go.AddComponent<MeshRenderer>();
        go.AddComponent<SkinnedMeshRenderer>();
        go.AddComponent<BlobShadow>();
        go.AddComponent<Light>();
        return go;
    }

    /// <summary>
    /// Each name selects a case in the switch below. "none" has no case there and so tests the
    /// untouched scene; a misspelled name would silently do the same.
    /// </summary>
    public static TheoryData<string> Changes() => ["none", "hide", "hide and show", "disable one", "destroy", "keep alive", "parent under hidden", "copy"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_a_change_the_registries_match_a_search(string change)
    {
        var w = new TestWorld();
        var a = Thing(w.Scene, "a");
        var b = Thing(w.Scene, "b");
        var c = Thing(w.Scene, "c");
        switch (change)
        {
            case "hide": b.SetActive(false); break;
            case "hide and show": a.SetActive(false); a.SetActive(true); break;
            // Turns off two components while the object stays active, so its camera, skinned
            // renderer and shadow are unaffected.
            case "disable one": b.GetComponent<MeshRenderer>()!.enabled = false; b.GetComponent<Light>()!.enabled = false; break;
            case "destroy": Component.Destroy(a); break;
            case "keep alive": Component.DontDestroyOnLoad(c); break;
            // b stays active itself but becomes inactive in the hierarchy through its new parent,
            // without a SetActive call of its own.
            case "parent under hidden": a.SetActive(false); b.transform.SetParent(a.transform, false); break;
            case "copy": w.Scene.Instantiate(b); break;
        }
        // Destroy takes effect at the end of the frame, so the comparison has to wait for one.
        w.Frames();

        Assert.Equal(Searched(w.Scene), Registered(w.Scene));
        // Keeping c alive moves it to the persistent scene, so both scenes are checked: it must
        // leave one registry and enter the other.
        var persistent = w.Runtime.SceneManager.persistentScene;
        Assert.Equal(Searched(persistent), Registered(persistent));
    }

    [Fact]
    public void The_first_light_stays_the_one_made_first_when_it_is_hidden_and_shown_again()
    {
        var w = new TestWorld();
        var key = new GameObject("key", w.Scene).AddComponent<Light>();
        var fill = new GameObject("fill", w.Scene).AddComponent<Light>();
        // Simply appending on show would put key behind fill; the place must follow creation
        // order, not the latest activation.
        key.gameObject.SetActive(false);
        key.gameObject.SetActive(true);

        Assert.Same(key, RenderRegistry.Of(w.Scene).Lights[0]);
        Assert.Same(fill, RenderRegistry.Of(w.Scene).Lights[1]);
    }
}
