/*
 * Checks what Scene.Instantiate duplicates and what it leaves shared when a GameObject is copied.
 * Holder gathers the kinds of field that matter: nested objects, collections with comparers, a
 * struct holding a list, assets, services and marked fields. Template fills one in, and the tests
 * copy it and compare the copy with the original by value or by reference. Leaky and DeepLeaky
 * hold values that must make the copy fail.
 */
using Whiskertown.Engine;
using Whiskertown.Engine.Rendering;

namespace Whiskertown.Engine.Tests.Core;

/// <summary>What a copy owns and what it shares with its template.</summary>
public class InstantiateCopyTests
{
    private sealed class State
    {
        public int hp = 10;
        public List<string> notes = ["born"];
        /// <summary>
        /// Lets a state point at itself, so a copier that follows references without remembering
        /// them would never finish.
        /// </summary>
        public State? self;
    }

    private struct Slot
    {
        /// <summary>
        /// Copying the struct by value alone would leave both sides with the same list.
        /// </summary>
        public List<int> items;
    }

    /// <summary>
    /// Here the mark is on the type, so the Catalogue field in Holder needs none of its own;
    /// sharedLog shows the mark on a single field.
    /// </summary>
    [Shared]
    private sealed class Catalogue
    {
        public readonly List<string> entries = ["hat"];
    }

    private sealed class Holder : Component
    {
        public State state = new();
        public State? sameState;
        public Dictionary<string, int> byName = new(StringComparer.OrdinalIgnoreCase);
        public HashSet<string> tags = new(StringComparer.OrdinalIgnoreCase);
        public SortedDictionary<string, int> ranked = new(StringComparer.OrdinalIgnoreCase);
        public Slot slot = new() { items = [1] };
        public Catalogue catalogue = new();
        [Shared] public List<string> sharedLog = [];
        [NotCopied] public object? registration;
        public Mesh? mesh;
        public Material? material;
        public Scene? home;
        public EngineRuntime? game;
        public IClock? clock;
    }

    private sealed class Leaky : Component
    {
        public MemoryStream? stream;
    }

    /// <summary>
    /// Puts the uncopyable value one object down, so the copier has to look inside Wrapper to meet
    /// it.
    /// </summary>
    private sealed class DeepLeaky : Component
    {
        public Wrapper wrapper = new();

        public sealed class Wrapper
        {
            public CancellationTokenSource? cancel;
        }
    }

    private static (GameObject template, Holder holder) Template()
    {
        var go = new GameObject("t");
        var h = go.AddComponent<Holder>();
        // Two fields now name one object, and the next line closes a loop; the copy must reproduce
        // both relations among its own objects.
        h.sameState = h.state;
        h.state.self = h.state;
        h.byName["Cat"] = 1;
        h.tags.Add("Cat");
        h.ranked["b"] = 2;
        h.ranked["A"] = 1;
        h.registration = new object();
        h.mesh = new Mesh([default, default, default], [default, default, default], [0, 1, 2]);
        h.material = new Material("m", Color.white);
        return (go, h);
    }

    [Fact]
    public void A_copy_owns_its_mutable_state_and_leaves_the_template_alone()
    {
        var w = new TestWorld();
        var (template, original) = Template();
        var copy = w.Scene.Instantiate(template).GetComponent<Holder>()!;

        // Writes go to the copy and the checks read the original, so any object still shared shows
        // up as a changed value.
        copy.state.hp = 0;
        copy.state.notes.Add("hurt");
        copy.slot.items.Add(2);
        Assert.Equal(10, original.state.hp);
        Assert.Equal(["born"], original.state.notes);
        Assert.Equal([1], original.slot.items);

        // Two fields that shared one object, and an object pointing at itself, still do so in the copy.
        Assert.Same(copy.state, copy.sameState);
        Assert.Same(copy.state, copy.state.self);
        Assert.NotSame(original.state, copy.state);
    }

    [Fact]
    public void Copied_collections_keep_their_comparers()
    {
        var w = new TestWorld();
        var (template, _) = Template();
        var copy = w.Scene.Instantiate(template).GetComponent<Holder>()!;

        // The key was stored as "Cat", so this lookup succeeds only if the case-insensitive
        // comparer came along.
        Assert.True(copy.byName.ContainsKey("cat"));
        Assert.Contains("CAT", copy.tags);
        Assert.Equal(["A", "b"], copy.ranked.Keys);
        copy.byName["dog"] = 2;
        // The original ignores case too, so "DOG" would be found if the two dictionaries were one.
        Assert.False(template.GetComponent<Holder>()!.byName.ContainsKey("DOG"));
    }

    [Fact]
    public void Assets_and_marked_values_are_shared_and_runtime_state_starts_empty()
    {
        var w = new TestWorld();
        var (template, original) = Template();
        original.home = w.Scene;
        original.game = w.Runtime;
        original.clock = new ManualClock();
        var copy = w.Scene.Instantiate(template).GetComponent<Holder>()!;

        // Services and the world a component points at are never copied along with it.
        Assert.Same(w.Scene, copy.home);
        Assert.Same(w.Runtime, copy.game);
        Assert.Same(original.clock, copy.clock);
        Assert.Same(original.mesh, copy.mesh);
        Assert.Same(original.material, copy.material);
        Assert.Same(original.catalogue, copy.catalogue);
        Assert.Same(original.sharedLog, copy.sharedLog);
        // The marked field comes out null in the copy, while the original keeps its object.
        Assert.Null(copy.registration);
        Assert.NotNull(original.registration);
    }

    [Theory]
    [InlineData(typeof(Leaky), "Leaky.stream")]
    [InlineData(typeof(DeepLeaky), "Wrapper.cancel")]
    public void A_value_that_cannot_be_copied_fails_the_first_copy_naming_its_field(Type component, string field)
    {
        var w = new TestWorld();
        var go = new GameObject("t");
        // The component type is known only at run time, so an instance is created by reflection
        // and handed over.
        var c = go.AddComponent((Component)Activator.CreateInstance(component)!);
        // The fields start out null, so a live value is put in before the copy is tried.
        if (c is Leaky l) l.stream = new MemoryStream();
        if (c is DeepLeaky d) d.wrapper.cancel = new CancellationTokenSource();

        var ex = Assert.Throws<UncopyableException>(() => w.Scene.Instantiate(go));
        Assert.Contains(field, ex.Message, StringComparison.Ordinal);
    }
}
