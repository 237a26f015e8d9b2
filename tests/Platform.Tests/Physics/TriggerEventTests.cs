/*
 * Checks which trigger events are sent, to whom and in what order, as colliders meet, part, change
 * or vanish. Most tests build a Scene, whose Run plays a script: for each step it applies the
 * actions through Do, clears the shared log, steps the engine once and collects what the recorders
 * wrote. The result is one string compared word for word, so the order of events is part of what
 * is tested. Within a pair the object created first hears first, which makes the order of creation
 * matter in the scene and in the tests that add to it.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Physics;

public class TriggerEventTests
{
    /// <summary>
    /// A trigger box "zone" at x = 0 (2 wide), a second one "zoneB" at x = 10, and "ball": a kinematic body
    /// with a solid sphere, starting at x = -5. Each step of a script lists actions done before that step.
    /// </summary>
    private sealed class Scene
    {
        public readonly Engine Engine = new();
        /// <summary>
        /// All recorders in the scene write to this one list, so its order is the order of delivery
        /// across objects.
        /// </summary>
        public readonly List<string> Log = new();
        public readonly GameObject Zone, ZoneB, Ball;
        public readonly BoxCollider ZoneBox;
        public readonly SphereCollider BallSphere;

        /// <summary>
        /// Zone, then zoneB, then ball: creating the ball earlier would turn "zone:enter
        /// ball:enter" round in the expected strings.
        /// </summary>
        public Scene()
        {
            Zone = Engine.CreateObject("zone");
            ZoneBox = Zone.AddComponent<BoxCollider>();
            ZoneBox.Size = new Vector3(2f);
            ZoneBox.IsTrigger = true;
            TriggerRecorder.On(Zone, Log);

            ZoneB = Engine.CreateObject("zoneB");
            ZoneB.Transform.Position = new Vector3(10f, 0f, 0f);
            var b = ZoneB.AddComponent<BoxCollider>();
            b.Size = new Vector3(2f);
            b.IsTrigger = true;
            TriggerRecorder.On(ZoneB, Log);

            Ball = Engine.CreateObject("ball");
            Ball.Transform.Position = new Vector3(-5f, 0f, 0f);
            // Kinematic, so the ball stays where a script puts it; its body is also the only one
            // in the scene, and a pair needs one.
            Ball.AddComponent<Rigidbody>().IsKinematic = true;
            BallSphere = Ball.AddComponent<SphereCollider>();
            TriggerRecorder.On(Ball, Log);
        }

        /// <summary>
        /// Only changes the scene; the events that follow show up in the next step. An unknown word
        /// throws, so a misspelt action can't pass for a step in which nothing happened.
        /// </summary>
        public void Do(string action)
        {
            switch (action)
            {
                case "in": Ball.Transform.Position = Vector3.Zero; break;
                case "out": Ball.Transform.Position = new Vector3(-5f, 0f, 0f); break;
                case "toB": Ball.Transform.Position = new Vector3(10f, 0f, 0f); break;
                // Half the zone's width, 1, plus the sphere's radius, 0.5, puts the centre at 1.5.
                case "edge": Ball.Transform.Position = new Vector3(1.5f, 0f, 0f); break; // sphere just touches the zone
                case "hide": Ball.SetActive(false); break;
                case "show": Ball.SetActive(true); break;
                case "destroy": Engine.Destroy(Ball); break;
                case "destroyInStep": Ball.AddComponent<DestroyOwnerInPhysicsStep>(); break;
                case "disable": BallSphere.Enabled = false; break;
                case "hideZone": Zone.SetActive(false); break;
                case "zoneToBall": Zone.Transform.Position = Ball.Transform.Position; break;
                case "solidZone": ZoneBox.IsTrigger = false; break;
                case "noBody": Engine.Destroy(Ball.GetComponent<Rigidbody>()!); break;
                case "": break;
                default: throw new ArgumentException(action);
            }
        }

        /// <summary>
        /// An empty step still steps the engine, so "in | | out" makes three steps, and a silent
        /// step leaves an empty place between the bars of the result. Afterwards Log holds the last
        /// step's events only.
        /// </summary>
        public string Run(string script)
        {
            var perStep = new List<string>();
            foreach (var step in script.Split('|'))
            {
                // Actions in one step are all applied, left to right, before the engine moves:
                // "hide show" is over before physics looks.
                foreach (var action in step.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries)) Do(action);
                // Cleared after the actions, so the result holds only what the step itself
                // reports.
                Log.Clear();
                Engine.Step(0.02f);
                perStep.Add(string.Join(" ", Log));
            }
            return string.Join(" | ", perStep);
        }
    }

    /// <summary>
    /// Destroys the ball from inside the engine step, where the "destroy" action does it before the
    /// step; both must give the zone its exit in that same step.
    /// </summary>
    private sealed class DestroyOwnerInPhysicsStep : Component
    {
        protected internal override void FixedUpdate() => Destroy(GameObject);
    }

    /// <summary>
    /// Who hears an exit depends on how the overlap ended. A side that was hidden, destroyed or had
    /// its collider disabled stays silent: "hide" gives only zone:exit, "hideZone" only ball:exit.
    /// When the two move apart, or the body or the trigger flag is taken away, both sides hear it.
    /// </summary>
    [Theory]
    [InlineData("walk in, stay, walk out", "| in | | out | ",
        " | zone:enter ball:enter | zone:stay ball:stay | zone:exit ball:exit | ")]
    [InlineData("touching is not overlapping", "edge | in", " | zone:enter ball:enter")]
    [InlineData("hidden while inside: only the trigger hears the leave", "in | hide | | show",
        "zone:enter ball:enter | zone:exit |  | zone:enter ball:enter")]
    [InlineData("collider disabled while inside", "in | disable | ", "zone:enter ball:enter | zone:exit | ")]
    [InlineData("destroyed while inside", "in | destroy | ", "zone:enter ball:enter | zone:exit | ")]
    [InlineData("destroyed by a physics-step call, before the removal at the end of the frame", "in | destroyInStep | ",
        "zone:enter ball:enter | zone:exit | ")]
    [InlineData("hidden and shown between two steps never left", "in | hide show", "zone:enter ball:enter | zone:stay ball:stay")]
    [InlineData("trigger hidden while the body is inside", "in | hideZone | ", "zone:enter ball:enter | ball:exit | ")]
    [InlineData("trigger moved onto a resting body", "| zoneToBall | ", " | zone:enter ball:enter | zone:stay ball:stay")]
    [InlineData("trigger made solid while overlapping", "in | solidZone", "zone:enter ball:enter | zone:exit ball:exit")]
    [InlineData("body taken away while overlapping", "in | noBody | ", "zone:enter ball:enter | zone:exit ball:exit | ")]
    [InlineData("from one trigger to another in one step: leaves first", "in | toB",
        "zone:enter ball:enter | zone:exit ball:exit zoneB:enter ball:enter")]
    public void Sequences(string name, string script, string expected)
    {
        // The name only labels the case in the test results; the discard counts as a use of the
        // parameter.
        _ = name;
        Assert.Equal(expected, new Scene().Run(script));
    }

    [Theory]
    // The zone is older, so its side hears the enter first.
    [InlineData("ball", "zone:enter | zone:exit | ")] // the ball never hears the enter; the zone hears the leave
    [InlineData("zone", "zone:enter |  | ")]          // the ball never hears of a pair whose other side is gone
    public void Destroyed_by_the_first_handler(string victim, string expected)
    {
        var s = new Scene();
        // The handler runs during the zone's turn, before the ball's. With the zone as victim the
        // ball gets no exit either, unlike in "hideZone", because it never heard the enter.
        s.Zone.GetComponent<TriggerRecorder>()!.OnEnter = _ => Component.Destroy(victim == "ball" ? s.Ball : s.Zone);
        Assert.Equal(expected, s.Run("in | | "));
    }

    [Fact]
    public void Two_triggers_over_one_body_report_in_creation_order()
    {
        var s = new Scene();
        // The zone's pair with the ball is reported before the ball's pair with zone2, hence two
        // ball entries in a row, one for each pair. The zones overlap each other too, but neither
        // has a body, so they make no pair.
        var second = s.Engine.CreateObject("zone2");
        var box = second.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        TriggerRecorder.On(second, s.Log);
        // zone2 is younger than the ball, so in that pair the ball speaks first.
        Assert.Equal("zone:enter ball:enter ball:enter zone2:enter | zone:stay ball:stay ball:stay zone2:stay | zone:exit ball:exit ball:exit zone2:exit",
            s.Run("in | | out"));
    }

    [Fact]
    public void A_collider_on_a_child_speaks_for_its_node_and_for_the_body()
    {
        var s = new Scene();
        // With the ball's own sphere off, only the child's collider can meet the zone.
        s.BallSphere.Enabled = false;
        var part = s.Engine.CreateObject("part", s.Ball.Transform);
        part.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        part.AddComponent<SphereCollider>();
        TriggerRecorder.On(part, s.Log);
        // The part stands 3 above the ball, at (-5, 3, 0), so the zone is moved there. In this
        // test "in" therefore takes the part out of the zone, to (0, 3, 0).
        s.Zone.Transform.Position = new Vector3(-5f, 3f, 0f);
        // The collider's own node speaks before the node that holds the body, although the ball is
        // older than the part.
        Assert.Equal("zone:enter part:enter ball:enter | zone:exit part:exit ball:exit", s.Run(" | in"));
    }

    [Fact]
    public void A_collider_moved_off_its_body_leaves_and_moved_back_on_enters_again()
    {
        var s = new Scene();
        s.BallSphere.Enabled = false;
        var part = s.Engine.CreateObject("part", s.Ball.Transform);
        part.AddComponent<SphereCollider>();
        TriggerRecorder.On(part, s.Log);
        var shelf = s.Engine.CreateObject("shelf").Transform;
        var steps = new List<string>();
        foreach (var parent in new[] { s.Ball.Transform, shelf, s.Ball.Transform })
        {
            // Keeping the local position, which is zero, sets the part exactly on its new parent.
            part.Transform.SetParent(parent, worldPositionStays: false);
            s.Log.Clear();
            // Ball and shelf are both put at the origin, so the part stays inside the zone in each
            // pass and only the body it belongs to changes. The ball hears no exit on the shelf
            // pass, as the part is no longer its own.
            s.Ball.Transform.Position = shelf.Position = Vector3.Zero;
            s.Engine.Step(0.02f);
            steps.Add(string.Join(" ", s.Log));
        }
        // On the shelf it has no body, so there is no pair; back on the ball it speaks for the ball again.
        Assert.Equal(["zone:enter part:enter ball:enter", "zone:exit part:exit", "zone:enter part:enter ball:enter"], steps);
    }

    [Theory]
    [InlineData(true, false, true, true)]   // trigger against a body
    [InlineData(true, true, true, true)]    // two triggers, one with a body
    [InlineData(false, false, true, false)] // two solids only push
    [InlineData(true, true, false, false)]  // no body on either side
    [InlineData(true, false, false, false)]
    public void Pairs_need_a_trigger_and_a_body(bool zoneIsTrigger, bool ballIsTrigger, bool ballHasBody, bool reports)
    {
        var s = new Scene();
        s.ZoneBox.IsTrigger = zoneIsTrigger;
        s.BallSphere.IsTrigger = ballIsTrigger;
        // The body goes before the first step, so no pair ever starts, whereas "noBody" in
        // Sequences ends one that is running.
        if (!ballHasBody) s.Engine.Destroy(s.Ball.GetComponent<Rigidbody>()!);
        // Two silent steps join up to " | ".
        Assert.Equal(reports ? "zone:enter ball:enter | zone:stay ball:stay" : " | ", s.Run("in | "));
    }

    [Fact]
    public void Disabled_components_do_not_hear_and_a_throwing_handler_stops_nobody()
    {
        var s = new Scene();
        var log = new ListLog();
        // The engine's own log is swapped for a list so that the handler's exception can be
        // counted; s.Log keeps recording events.
        s.Engine.Log = log;
        s.Ball.GetComponent<TriggerRecorder>()!.Enabled = false;
        s.Zone.GetComponent<TriggerRecorder>()!.OnEnter = _ => throw new InvalidOperationException("boom");
        // A second recorder on the same object, added after the throwing one, shows that the
        // exception does not cut off those still to be called. Its label tells the two apart in
        // the log.
        var late = TriggerRecorder.On(s.Zone, s.Log);
        late.Label = "late";
        Assert.Equal("zone:enter late:enter | zone:stay late:stay", s.Run("in | "));
        // The handler throws on enter only, so the stay in the second step adds no further error.
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Templates_and_their_fresh_copies()
    {
        var s = new Scene();
        var template = s.Engine.CreateTemplate("copy");
        var box = template.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var rec = template.AddComponent<TriggerRecorder>();
        rec.Log = s.Log;
        rec.Label = "copy";
        s.Run("in");
        // The template stands on the ball but is not in the world.
        Assert.DoesNotContain("copy:enter", s.Log);

        // Spawning copies lists, so the copy gets pointed at the shared log again.
        s.Engine.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<TriggerRecorder>()!.Log = s.Log;
        // An empty script still takes one step. The copy is younger than the ball, so the ball
        // speaks first, and the new pair's enters come before the stays of the older pair.
        Assert.Equal("ball:enter copy:enter zone:stay ball:stay", s.Run(""));
    }
}
