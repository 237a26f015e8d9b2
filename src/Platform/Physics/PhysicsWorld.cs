using System.Numerics;

namespace Platform;

/// <summary>
/// The physics of one engine: bodies, collisions, triggers and ray casts. <see cref="Engine.Step"/> runs one
/// physics step every 0.02 s of game time, after the physics-step calls of the components:
/// <list type="number">
/// <item>bodies move (see <see cref="Rigidbody"/>);</item>
/// <item>colliders take their nodes' poses, whoever moved them (bodies, tweens, game code);</item>
/// <item>dynamic bodies are pushed apart from each other, then out of solid static and kinematic colliders;</item>
/// <item>trigger enter / leave / stay calls are made.</item>
/// </list>
/// <para><b>Which pairs report.</b> Two volume colliders (box, sphere, capsule) that overlap at the end of
/// the step's motion, when at least one of them is a trigger and at least one belongs to a body (kinematic
/// or not). Two colliders of the same body never pair. Solid pairs report nothing; they only push. Shapes
/// that just touch do not overlap. Overlaps are sampled at each step's poses: a volume that passes wholly
/// across another between two steps is never seen.</para>
/// <para><b>Who hears.</b> For a pair of colliders A and B, A's side is every enabled, started component on
/// A's object and, when A sits below its body's object, on the body's object too; each hears the call with B
/// as its argument, and B's side with A. The pair's first side is the collider created first. A component
/// added or turned on by a handler hears from a later step, after its start.</para>
/// <para><b>Enter, stay, leave.</b> A pair enters on the first step it overlaps and stays on each later
/// step while it still overlaps (a pair does not also stay on its entering step). It leaves on the first
/// step it no longer qualifies: the shapes parted, a trigger became solid, a body went away, or one collider
/// left the world (disabled, its object hidden, or destroyed).</para>
/// <para><b>Hidden, disabled or destroyed while overlapping.</b> The pair leaves at the next step: the side
/// still in the world hears the leave, the side that left hears nothing more. A collider disabled and
/// enabled again between two steps never left. A destroyed collider counts as gone at once, before the end
/// of the frame removes it. When a handler hides or destroys a collider during the calls, that collider's
/// pairs make no more calls in this step; a side that already heard a pair's enter hears its leave at the
/// next step, and a pair whose enter the second side never heard is forgotten.</para>
/// <para><b>Order within a step.</b> All leaves, then all enters, then all stays; within each, pairs in
/// creation order of their colliders (older collider of the pair first, then the older partner); within a
/// pair the older collider's side first; within a side the components in their order on the object.</para>
/// <para><b>Ray casts</b> meet solid colliders only (triggers never), from outside: a ray that starts
/// inside a volume does not hit it. Quads and meshes are hit from either side.</para>
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Ray casts against every layer.</summary>
    public const int AllLayers = -1;

    private readonly Engine _engine;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly BroadPhase _broadPhase = new();
    private readonly TriggerEvents _triggers;
    private readonly List<ColliderPair> _triggerCandidates = new();
    private readonly List<ColliderPair> _bodyPairs = new();
    private bool _collidersLeft, _bodiesLeft;

    internal PhysicsWorld(Engine engine)
    {
        _engine = engine;
        _triggers = new TriggerEvents(engine.Lifecycle);
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Bumped whenever a body joins or leaves, so colliders look for their body again.</summary>
    internal int BodyEpoch { get; private set; }

    // ---- membership ------------------------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        c.Registered = true;
        if (!c.InRegistry)
        {
            c.InRegistry = true;
            _colliders.Add(c);
        }
        if (c.IsVolume) _broadPhase.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        _collidersLeft = true;
    }

    internal void Register(Rigidbody body)
    {
        body.Registered = true;
        if (!body.InRegistry)
        {
            body.InRegistry = true;
            _bodies.Add(body);
        }
        BodyEpoch++;
    }

    internal void Unregister(Rigidbody body)
    {
        if (!body.Registered) return;
        body.Registered = false;
        _bodiesLeft = true;
        BodyEpoch++;
    }

    private void RemoveDeparted()
    {
        if (_collidersLeft)
        {
            _collidersLeft = false;
            _colliders.RemoveAll(static c =>
            {
                if (c.Registered) return false;
                c.InRegistry = false;
                return true;
            });
            _broadPhase.RemoveDeparted();
        }
        if (_bodiesLeft)
        {
            _bodiesLeft = false;
            _bodies.RemoveAll(static b =>
            {
                if (b.Registered) return false;
                b.InRegistry = false;
                return true;
            });
        }
    }

    // ---- the step ------------------------------------------------------------------------------------------

    internal void Step(float dt)
    {
        RemoveDeparted();

        var gravity = Gravity;
        foreach (var body in _bodies)
        {
            body.StepLive = body.Registered && !body.IsDestroyed;
            body.Colliders.Clear();
            body.Contacts.Clear();
            body.StepPush = Vector3.Zero;
            if (body.StepLive) body.Integrate(dt, gravity);
        }

        int epoch = BodyEpoch;
        foreach (var c in _colliders)
        {
            c.StepLive = c.Registered && !c.IsDestroyed;
            if (!c.StepLive || !c.IsVolume) continue;
            c.RefreshAttachment(epoch);
            c.RefreshShape();
            c.Body?.Colliders.Add(c);
        }

        _broadPhase.FindPairs(_triggerCandidates, _bodyPairs);
        ContactSolver.SeparateBodies(_bodyPairs);
        foreach (var body in _bodies)
        {
            if (!body.StepLive) continue;
            if (body.Contacts.Count > 0) ContactSolver.ResolveAgainstFixed(body);
            if (body.StepPush != Vector3.Zero) body.Transform.Position += body.StepPush;
        }

        var current = _triggers.Current;
        foreach (var pair in _triggerCandidates)
            if (ShapeContact.Overlaps(pair.A.Shape, pair.B.Shape)) current.Add(pair);
        _triggerCandidates.Clear();
        _bodyPairs.Clear();
        _triggers.Dispatch();
    }
}
