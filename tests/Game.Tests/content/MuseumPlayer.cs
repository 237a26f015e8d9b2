using System.Numerics;
using Game.Autoplay;
using Game.Content;
using Platform;
using TamberTemplate;

namespace Game.Tests.content;

/// <summary>
/// Plays the real museum headless the way a player does: the joystick through the scripted pointer, the
/// brush by dragging. Waypoints keep the walks clear of walls; every wait has a frame limit, so a step that
/// never happens fails with a message instead of hanging.
/// </summary>
public sealed class MuseumPlayer
{
    public const float Frame = WorldFixture.Frame;

    private const float Arrived = 0.4f;

    public readonly WorldFixture World;
    private readonly Steering _stick;

    public MuseumPlayer(IKeyValueStore? store = null, IAudioBackend? audio = null)
    {
        World = new WorldFixture(store, audio);
        _stick = new Steering(World.Input);
        World.Run(Frame);
    }

    public Engine Engine => World.Engine;
    public ScriptedInput Input => World.Input;
    public GameController Controller => Engine.FindObjectOfType<GameController>()!;
    public PlayerParent Player => World.Player.GetComponent<PlayerParent>()!;
    public Vector3 At => World.Player.Transform.Position;
    public ArcheologyArea Site(int i) => World.Named($"DigSite{i}").GetComponent<ArcheologyArea>()!;
    public Table Table => Engine.FindObjectOfType<Table>()!;
    public MoneyTable Stand(int i) => World.Named($"Stand{i}").GetComponent<MoneyTable>()!;

    private List<GameObject>? _visitorLooks;

    /// <summary>A visitor of the museum's first look standing at <paramref name="at"/>, heading for
    /// <paramref name="targets"/> in turn.</summary>
    public Customer Visitor(Vector3 at, params Transform[] targets)
    {
        if (_visitorLooks is null)
        {
            var looks = new MuseumSceneContext(Engine);
            MuseumScene.BuildVisitorLooks(new SceneBuilder(Engine), looks);
            _visitorLooks = looks.VisitorTemplates;
        }
        var visitor = Engine.Instantiate(_visitorLooks[0], at, Quaternion.Identity).GetComponent<Customer>()!;
        visitor.Targets.AddRange(targets);
        using (Engine.Enter()) visitor.Movement();
        return visitor;
    }
    public Cleaner Brush => Engine.FindObjectOfType<Cleaner>(includeInactive: true)!;

    /// <summary>Called before every frame the player runs, for checks that must hold on every frame.</summary>
    public Action? EachFrame;

    public MuseumPlayer StartPlay()
    {
        using (Engine.Enter()) LevelManager.instance!.StartGame();
        Step();
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            EachFrame?.Invoke();
            HeadlessRunner.Run(Engine, 1, Frame);
        }
    }

    public void Run(float seconds) => Step(HeadlessRunner.FramesFor(seconds, Frame));

    /// <summary>Steps until <paramref name="reached"/> holds; fails after <paramref name="seconds"/> of game time.</summary>
    public int RunUntil(Func<bool> reached, float seconds, string what)
    {
        int limit = HeadlessRunner.FramesFor(seconds, Frame);
        for (int frame = 0; frame <= limit; frame++)
        {
            if (reached()) return frame;
            Step();
        }
        throw new Xunit.Sdk.XunitException($"{what}: not within {seconds} s of game time.");
    }

    /// <summary>As <see cref="RunUntil"/>, with <paramref name="beforeFrame"/> acting before every frame.</summary>
    public int RunUntilWith(Action beforeFrame, Func<bool> reached, float seconds, string what)
    {
        var earlier = EachFrame;
        EachFrame = () => { earlier?.Invoke(); beforeFrame(); };
        try { return RunUntil(reached, seconds, what); }
        finally { EachFrame = earlier; }
    }

    /// <summary>Walks through <paramref name="waypoints"/> with the joystick held over open ground, then lets go
    /// and waits until the keeper stands still.</summary>
    public void WalkTo(params Vector3[] waypoints) => WalkUntil(() => false, waypoints);

    /// <summary>Walks as <see cref="WalkTo"/> does, but stops as soon as <paramref name="done"/> holds.</summary>
    public void WalkUntil(Func<bool> done, params Vector3[] waypoints)
    {
        foreach (var point in waypoints)
        {
            RunUntil(() => done() || Steer(point), 30f, $"walking to {point}");
            if (done()) break;
        }
        _stick.Release();
        RunUntil(() => World.Player.GetComponent<Rigidbody>()!.Velocity.Length() < 0.05f, 5f, "standing still");
    }

    /// <summary>Holds the stick towards <paramref name="point"/> for <paramref name="seconds"/>, arrived or not (to
    /// press against something), then lets go.</summary>
    public void Push(Vector3 point, float seconds)
    {
        int frames = HeadlessRunner.FramesFor(seconds, Frame);
        for (int i = 0; i < frames; i++)
        {
            _stick.Push(point - At, StickRadius);
            Step();
        }
        _stick.Release();
        Step();
    }

    private float StickRadius => Engine.FindObjectOfType<Joystick>(includeInactive: true)!.PixelRadius;

    // Points the stick at the goal; true once there.
    private bool Steer(Vector3 goal)
    {
        var to = goal - At;
        to.Y = 0f;
        if (to.Length() < Arrived) return true;
        _stick.Push(to, StickRadius);
        return false;
    }

    /// <summary>Puts the keeper, standing still, on a ground point.</summary>
    public void Teleport(Vector3 at)
    {
        World.Player.Transform.Position = at;
        World.Player.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
    }

    /// <summary>Puts site <paramref name="site"/>'s find, dirty, in the keeper's hands, as digging it out would.</summary>
    public Item GiveFind(int site)
    {
        var find = Site(site).ItemDigged!;
        find.Transform.SetParent(Player.FoundItemParent, false);
        find.Transform.LocalPosition = Vector3.Zero;
        find.Transform.LocalRotation = Quaternion.Identity;
        Player.FoundItem = find;
        Step();
        return find.GetComponent<Item>()!;
    }

    /// <summary>Where a world point is on screen now.</summary>
    public Vector2 OnScreen(Vector3 world)
    {
        var p = Engine.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
