/*
 * Pins down when lifecycle calls reach components that appear, hide or go away, inside a running
 * frame and between frames. Probe writes its calls to a list that Make shares between the probes
 * of a test, so the order of entries is the order of calls across objects. The first theory turns
 * a component on in frame 2 from different places. The hierarchy tests start from the small scene
 * of Tree and compare what Calls filters out of the log.
 */
using System.Collections;
using Platform;

namespace Platform.Tests.Core;

/// <summary>Lifecycle calls made from inside a running frame, and the order in which a hierarchy goes.</summary>
public class LifecycleOrderTests
{
    private const float Frame = 0.02f; // one physics step per frame

    /// <summary>Writes "label:call@frame" for its calls into a shared log.</summary>
    private sealed class Probe : Component
    {
        /// <summary>
        /// Make replaces this list only after AddComponent has returned, so calls made during
        /// AddComponent go to this private list and not to the shared log.
        /// </summary>
        public List<string> Log = new();
        public string Label = "";
        public Action? AtUpdate, AtFixed, AtLate, AtTrigger;

        private void Write(string call) => Log.Add($"{Label}:{call}@{Time.FrameCount}");

        protected internal override void Start() => Write("start");
        protected internal override void FixedUpdate() { Write("fixed"); AtFixed?.Invoke(); }
        protected internal override void Update() { Write("update"); AtUpdate?.Invoke(); }
        protected internal override void LateUpdate() { Write("late"); AtLate?.Invoke(); }
        protected internal override void OnTriggerEnter(Collider other) { Write("enter"); AtTrigger?.Invoke(); }
        protected internal override void OnTriggerStay(Collider other) => Write("stay");
        protected internal override void OnEnable() => Write("enable");
        protected internal override void OnDisable() => Write("disable");
        protected internal override void OnDestroy() => Write("destroy");
    }

    // ---- a component that comes alive during a frame --------------------------------------------------------

    /// <summary>
    /// "late" is a disabled component that "a" turns on (or adds) during frame 2, from the named place; "b" is
    /// made after "late", so that both an earlier and a later neighbour in the update order are walked. The
    /// component's first calls must begin with its start.
    /// </summary>
    public static TheoryData<string, string[]> LateStarters => new()
    {
        { "enabled by an update that runs before its own", ["late:start@3", "late:fixed@3", "late:update@3"] },
        { "enabled by an update that runs after its own", ["late:start@3", "late:fixed@3", "late:update@3"] },
        { "added in an update", ["late:start@3", "late:fixed@3", "late:update@3"] },
        { "enabled in a physics step", ["late:start@2", "late:update@2", "late:late@2"] },
        { "enabled in a trigger call on its object", ["late:start@2", "late:update@2", "late:late@2"] },
        { "enabled in an after-update call", ["late:start@3", "late:fixed@3", "late:update@3"] },
        { "enabled by a routine", ["late:start@3", "late:fixed@3", "late:update@3"] },
    };

    /// <summary>
    /// What counts is whether the frame still has its updates ahead. Turned on in a physics step or
    /// trigger call of frame 2, late starts before that frame's updates but has missed its physics
    /// step; turned on in an update or later, it waits for frame 3 and gets start, physics step and
    /// update there.
    /// </summary>
    [Theory]
    [MemberData(nameof(LateStarters))]
    public void A_component_that_comes_alive_during_a_frame_starts_before_its_first_update_or_physics_step(string how, string[] first)
    {
        var engine = new Engine();
        var log = new List<string>();
        var host = engine.CreateObject("host");
        var a = Make(host, "a", log);
        Probe? late = null;
        if (how != "added in an update")
        {
            late = Make(host, "late", log);
            late.Enabled = false;
        }
        var b = Make(engine.CreateObject("other"), "b", log);
        void TurnOn()
        {
            // Update and physics hooks fire from frame 1 on, so without this check late would come
            // alive too early.
            if (engine.Time.FrameCount != 2) return;
            if (late is null) late = Make(host, "late", log);
            else late.Enabled = true;
        }

        switch (how)
        {
            case "enabled by an update that runs before its own": a.AtUpdate = TurnOn; break;
            case "enabled by an update that runs after its own": b.AtUpdate = TurnOn; break;
            case "added in an update": a.AtUpdate = TurnOn; break;
            case "enabled in a physics step": a.AtFixed = TurnOn; break;
            case "enabled in an after-update call": a.AtLate = TurnOn; break;
            case "enabled by a routine": a.StartCoroutine(Routine()); break;
            case "enabled in a trigger call on its object":
                host.AddComponent<BoxCollider>().IsTrigger = true;
                a.AtTrigger = TurnOn;
                break;
        }
        engine.Step(Frame);
        // The ball arrives between frames 1 and 2, so that the trigger enter call falls in frame
        // 2, where TurnOn acts on it.
        if (how == "enabled in a trigger call on its object")
        {
            var ball = engine.CreateObject("ball");
            ball.AddComponent<Rigidbody>().IsKinematic = true;
            ball.AddComponent<SphereCollider>();
        }
        for (int i = 0; i < 3; i++) engine.Step(Frame);

        // "able@" matches both enable and disable entries, which come with the switching itself
        // and say nothing about the order of start and updates.
        var own = log.Where(l => l.StartsWith("late:") && !l.Contains("able@")).ToList();
        Assert.Equal(first, own.Take(first.Length));
        Assert.Single(own, l => l.StartsWith("late:start"));

        IEnumerator Routine()
        {
            while (engine.Time.FrameCount < 2) yield return null;
            TurnOn();
        }
    }

    private static Probe Make(GameObject go, string label, List<string> log)
    {
        var p = go.AddComponent<Probe>();
        p.Label = label;
        p.Log = log;
        return p;
    }

    // ---- a hierarchy going away ------------------------------------------------------------------------------

    /// <summary>A scene of root ⊃ (left ⊃ leaf), right; each with one probe, "root" with a second one.</summary>
    private static (Engine engine, GameObject root, List<string> log) Tree()
    {
        var engine = new Engine();
        var log = new List<string>();
        GameObject root = null!;
        engine.Scenes.Load(engine.Scenes.Register("tree", e =>
        {
            root = e.CreateObject("root");
            var left = root.CreateChild("left");
            var leaf = left.CreateChild("leaf");
            var right = root.CreateChild("right");
            foreach (var go in new[] { root, left, leaf, right }) Make(go, go.Name, log);
            Make(root, "root2", log);
        }));
        // One step lets the starts and first updates happen, and the clear drops them, so tests
        // see only entries they cause.
        engine.Step(Frame);
        log.Clear();
        return (engine, root, log);
    }

    /// <summary>
    /// Turns "leaf:disable@1" into "leaf:disable" and keeps it if the part after the colon is one
    /// of kinds. The query is lazy and reads the log when the assertion walks it, so check the
    /// result before clearing the log.
    /// </summary>
    private static IEnumerable<string> Calls(List<string> log, params string[] kinds) =>
        log.Select(l => l[..l.IndexOf('@')]).Where(l => kinds.Contains(l[(l.IndexOf(':') + 1)..]));

    /// <summary>
    /// Going down, the last child comes first and a deeper node before its parent: right, leaf,
    /// left, root. Coming up is depth-first from the root with children in order. Components of one
    /// object go in the order they were added both ways, so root precedes root2 in both lists.
    /// </summary>
    [Fact]
    public void Hiding_a_parent_quiets_its_children_before_it_and_showing_it_wakes_the_parent_first()
    {
        var (_, root, log) = Tree();
        root.SetActive(false);
        Assert.Equal(new[] { "right:disable", "leaf:disable", "left:disable", "root:disable", "root2:disable" },
            Calls(log, "disable"));

        log.Clear();
        root.SetActive(true);
        Assert.Equal(new[] { "root:enable", "root2:enable", "left:enable", "leaf:enable", "right:enable" },
            Calls(log, "enable"));
    }

    /// <summary>
    /// The three ways must give the same sequence: each probe's disable is followed at once by its
    /// own destroy, before the next probe is touched.
    /// </summary>
    [Theory]
    [InlineData("destroyed outside a frame")]
    [InlineData("destroyed in a frame")]
    [InlineData("scene reloaded")]
    public void A_destroyed_parent_goes_after_all_its_children(string how)
    {
        var (engine, root, log) = Tree();
        switch (how)
        {
            case "destroyed outside a frame": Component.Destroy(root); break;
            case "destroyed in a frame":
                root.GetComponent<Probe>()!.AtUpdate = () => Component.Destroy(root);
                engine.Step(Frame);
                break;
            case "scene reloaded":
                engine.Scenes.Load(engine.Scenes.Register("empty", _ => { }));
                break;
        }
        Assert.Equal(new[]
        {
            "right:disable", "right:destroy", "leaf:disable", "leaf:destroy", "left:disable", "left:destroy",
            "root:disable", "root:destroy", "root2:disable", "root2:destroy",
        }, Calls(log, "disable", "destroy"));
    }

    [Fact]
    public void A_child_hidden_before_its_parent_is_destroyed_hears_only_its_destruction()
    {
        var (_, root, log) = Tree();
        // Child 0 is left, so leaf goes quiet with it. Both disable calls are cleared from the
        // log, and the destruction must not repeat them.
        root.Transform.GetChild(0).GameObject.SetActive(false);
        log.Clear();
        Component.Destroy(root);
        Assert.Equal(new[]
        {
            "right:disable", "right:destroy", "leaf:destroy", "left:destroy",
            "root:disable", "root:destroy", "root2:disable", "root2:destroy",
        }, Calls(log, "disable", "destroy"));
    }

    private sealed class AddsOnDestroy : Component
    {
        /// <summary>
        /// Each instance adds another to the dying object, so a teardown that went on to destroy
        /// the newcomers in the same way would not end.
        /// </summary>
        protected internal override void OnDestroy() => GameObject.AddComponent<AddsOnDestroy>();
    }

    [Fact]
    public void A_removal_call_that_adds_a_component_leaves_the_rest_of_the_teardown_whole()
    {
        var (engine, root, log) = Tree();
        root.Transform.GetChild(0).GameObject.AddComponent<AddsOnDestroy>();
        Component.Destroy(root);
        engine.Step(Frame);
        Assert.Equal(5, Calls(log, "destroy").Count());
        Assert.DoesNotContain(engine.Objects, o => o.Name == "left");
    }
}
