/*
 * Builds small worlds in code and steps an engine by hand to pin down when scenes load, how
 * templates are copied and when destroyed objects go. Small private components act as probes,
 * counting calls, asking for a load or destroying a target from inside a frame. The timing rule
 * under test is that work asked for outside a frame happens at once, while inside a frame it waits
 * for the end of that frame. The call counters are static, so a test that reads one sets it to
 * zero before it builds its engine.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// The totals belong to the type, so they add up over instances and engines alike; a count
    /// means something only after a reset.
    /// </summary>
    private sealed class Counter : Component
    {
        public static int Awakes;
        public static int Destroys;
        protected internal override void Awake() => Awakes++;
        protected internal override void OnDestroy() => Destroys++;
    }

    private sealed class Survivor : Component
    {
        protected internal override void Awake() => DontDestroyOnLoad(GameObject);
    }

    /// <summary>
    /// One field for each kind of reference a copy has to deal with: an object and a component
    /// inside the template, the holder itself, an object outside, a list, a nested plain object and
    /// a simple value.
    /// </summary>
    private sealed class Holder : Component
    {
        public GameObject? Child;
        public Transform? Marker;
        public Holder? Self;
        public GameObject? Outside;
        public List<Transform> Nodes = new();
        public Settings Nested = new();
        public int Value;
    }

    [Serializable]
    public sealed class Settings
    {
        public Transform? Node;
        public float Speed = 2;
    }

    /// <summary>
    /// Survivors are told apart by identity, not name: the first survivor lives through the reload
    /// and the callback then builds a second, hence two objects of that name but one "plain".
    /// </summary>
    [Fact]
    public void Reload_rebuilds_the_scene_and_keeps_survivors()
    {
        var engine = new Engine();
        int builds = 0;
        engine.Scenes.Register("museum", e =>
        {
            builds++;
            e.CreateObject("survivor").AddComponent<Survivor>();
            e.CreateObject("plain").AddComponent<Counter>();
        });
        engine.Scenes.Load("museum");
        // Found without a step in between, which works because a load outside a frame has already
        // run the build callback.
        var survivor = engine.FindObject("survivor")!;
        var plain = engine.FindObject("plain")!;
        var firstScene = engine.Scenes.ActiveScene!;

        engine.Step(1f / 60f);
        engine.Scenes.Reload(); // outside a frame: at once
        Assert.Equal(2, builds);
        Assert.False(EngineObject.IsAlive(plain));
        Assert.False(firstScene.IsLoaded);
        Assert.True(EngineObject.IsAlive(survivor));
        // The rebuilt scene has its own survivor copy too; the game decides which one stays.
        Assert.Equal(2, engine.Objects.Count(o => o.Name == "survivor"));
        Assert.Single(engine.Objects, o => o.Name == "plain");
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_its_end()
    {
        var engine = new Engine();
        engine.Scenes.Register("a", e => e.CreateObject("in-a"));
        engine.Scenes.Register("b", e => e.CreateObject("in-b"));
        // Scenes are indexed in the order they were registered, so 0 is "a" and 1 is "b".
        engine.Scenes.Load(0);
        var requester = engine.CreateObject("req").AddComponent<Requester>();
        engine.Step(1f / 60f);
        Assert.Equal("b", engine.Scenes.ActiveScene!.Name);
        Assert.Null(engine.FindObject("in-a"));
        Assert.NotNull(engine.FindObject("in-b"));
        // The requester was created while "a" was active and never asked to be kept, so it goes
        // with that scene.
        Assert.False(EngineObject.IsAlive(requester));
    }

    private sealed class Requester : Component
    {
        protected internal override void Update()
        {
            Engine.Scenes.Load(1);
            // The request is only noted at this point; the old scene stays active for the rest of
            // the frame.
            Assert.Equal("a", Engine.Scenes.ActiveScene!.Name);
        }
    }

    /// <summary>
    /// The parameter is an object so that one theory can feed both overloads of Load. With one
    /// scene registered, 5 is past the end, -1 is before the start and "missing" is a name nobody
    /// registered.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    [InlineData("missing")]
    public void Loading_an_unknown_scene_is_reported_and_changes_nothing(object which)
    {
        var log = new RecordingLog();
        var engine = new Engine(new EngineOptions { Log = log });
        engine.Scenes.Register("a", e => e.CreateObject("in-a"));
        engine.Scenes.Load(0);
        if (which is int i) engine.Scenes.Load(i); else engine.Scenes.Load((string)which);
        Assert.Single(log.Errors);
        Assert.NotNull(engine.FindObject("in-a"));
    }

    [Fact]
    public void Spawning_copies_deeply_and_remaps_references_inside_the_template()
    {
        var engine = new Engine();
        var outside = engine.CreateObject("outside");
        var template = engine.CreateTemplate("bill");
        var child = template.CreateChild("child", new Vector3(0, 1, 0));
        var holder = template.AddComponent<Holder>();
        holder.Child = child;
        holder.Marker = child.Transform;
        holder.Self = holder;
        // Not part of the template's hierarchy, so the copy must keep pointing at this same
        // object.
        holder.Outside = outside;
        holder.Nodes.Add(child.Transform);
        holder.Nested.Node = child.Transform;
        holder.Value = 7;

        var copy = engine.Instantiate(template, new Vector3(3, 0, 0), Quaternion.Identity);
        var h = copy.GetComponent<Holder>()!;
        var copiedChild = copy.Transform.GetChild(0);

        Assert.False(copy.IsTemplate);
        Assert.Same(copiedChild.GameObject, h.Child);
        Assert.Same(copiedChild, h.Marker);
        Assert.Same(h, h.Self);
        Assert.Same(outside, h.Outside);
        // Assert.Single also returns the one element, so this checks the list's length and its
        // remapped entry together.
        Assert.Same(copiedChild, Assert.Single(h.Nodes));
        Assert.NotSame(holder.Nodes, h.Nodes);
        Assert.NotSame(holder.Nested, h.Nested);
        Assert.Same(copiedChild, h.Nested.Node);
        Assert.Equal(7, h.Value);
        // The child's local offset (0, 1, 0) added to the copy's position (3, 0, 0), with no
        // rotation, gives (3, 1, 0).
        Assert.Equal(new Vector3(3, 1, 0), copiedChild.Position);
        // The template itself is untouched and never woke.
        Assert.Same(child, holder.Child);
        Assert.NotSame(holder, engine.FindObjectOfType<Holder>(includeInactive: true));
    }

    [Fact]
    public void Templates_never_wake_and_their_copies_do()
    {
        Counter.Awakes = 0;
        var engine = new Engine();
        var template = engine.CreateTemplate("t");
        template.AddComponent<Counter>();
        Assert.Equal(0, Counter.Awakes);
        engine.Instantiate(template);
        engine.Instantiate(template);
        // No frame has been stepped, so both copies woke during Instantiate itself.
        Assert.Equal(2, Counter.Awakes);
    }

    [Fact]
    public void Destroyed_objects_count_as_absent_at_once_and_go_at_the_end_of_the_frame()
    {
        Counter.Destroys = 0;
        var engine = new Engine();
        var go = engine.CreateObject("x");
        go.AddComponent<Counter>();
        var child = go.CreateChild("child");
        // Killing from inside an Update is what separates the two moments: dead at once, removed
        // after the frame.
        engine.CreateObject("killer").AddComponent<Killer>().Target = go;

        engine.Step(1f / 60f);
        Assert.False(EngineObject.IsAlive(go));
        Assert.False(EngineObject.IsAlive(child));
        Assert.Null(engine.FindObjectOfType<Counter>());
        Assert.Equal(1, Counter.Destroys);
        Assert.DoesNotContain(go, engine.Objects);
    }

    private sealed class Killer : Component
    {
        public GameObject? Target;
        protected internal override void Update()
        {
            // The target is cleared after the kill, so later updates do nothing.
            if (Target is null) return;
            Destroy(Target);
            Assert.False(EngineObject.IsAlive(Target));
            Assert.Equal(0, Counter.Destroys); // removal calls wait for the end of the frame
            Target = null;
        }
    }
}
