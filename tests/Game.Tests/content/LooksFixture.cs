using System.Numerics;
using Game.Content;
using Platform;

namespace Game.Tests.content;

/// <summary>The visitor and car templates built on an empty engine with a camera, without gravity, for
/// looking at one live copy at a time.</summary>
public sealed class LooksFixture
{
    public const float Frame = 1f / 60f;

    public readonly RecordingLog Log = new();
    public readonly Engine Engine;
    public readonly MuseumSceneContext Scene;
    public readonly Transform CameraNode;

    public LooksFixture()
    {
        Engine = new Engine(new EngineOptions { Log = Log, Seed = 1 });
        Engine.Physics.Gravity = Vector3.Zero;
        var camera = Engine.CreateObject("Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        CameraNode = camera.Transform;
        Scene = new MuseumSceneContext(Engine);
        var b = new SceneBuilder(Engine);
        MuseumScene.BuildVisitorLooks(b, Scene);
        MuseumScene.BuildCarLooks(b, Scene);
    }

    public static TheoryData<string> VisitorNames => new(new LooksFixture().Scene.VisitorTemplates.Select(t => t.Name));
    public static TheoryData<string> CarNames => new(new LooksFixture().Scene.CarTemplates.Select(t => t.Name));

    public GameObject Visitor(string name) => Scene.VisitorTemplates.Single(t => t.Name == name);
    public GameObject Car(string name) => Scene.CarTemplates.Single(t => t.Name == name);

    /// <summary>A live copy of <paramref name="template"/> standing at <paramref name="at"/>, turned by <paramref name="yaw"/>.</summary>
    public GameObject Spawn(GameObject template, Vector3 at, float yaw = 0f) =>
        Engine.Instantiate(template, at, MathUtil.Euler(0f, yaw, 0f));

    public void Run(float seconds) => HeadlessRunner.RunFor(Engine, seconds, Frame);
}

/// <summary>Remembers the colliders an object's volumes were entered by.</summary>
public sealed class EnteredBy : Component
{
    public readonly List<Collider> Colliders = new();

    protected override void OnTriggerEnter(Collider other) => Colliders.Add(other);
}
