using System.Numerics;
using Platform;
using TamberTemplate;

namespace Game.Tests.player;

/// <summary>
/// A small scene around the player: the controller in Play, a joystick steered by the keyboard, a camera at
/// the origin looking along +z, and the character with its body, animator, particles and carry nodes.
/// Gravity is off so that a body's velocity only changes through what the code under test does.
/// </summary>
public sealed class PlayerFixture
{
    public const float Frame = 1f / 60f;

    public readonly ScriptedInput Input = new();
    public readonly RecordingHaptics Haptics = new();
    public readonly RecordingLog Log = new();
    public readonly Engine Engine;
    public readonly GameController Controller;
    public readonly Joystick Joystick;
    public readonly Camera Camera;
    public readonly PlayerParent Player;
    public readonly Rigidbody Body;
    public readonly Animator Animator;
    public readonly ParticleEffect Cloud;
    public readonly ParticleEffect BrushParticles;

    public PlayerFixture()
    {
        Engine = new Engine(new EngineOptions { Input = Input, Haptics = Haptics, Log = Log });
        Engine.Physics.Gravity = Vector3.Zero;

        Controller = Engine.CreateObject("GameController").AddComponent<GameController>();
        Controller.state = GameController.STATE.Play;
        Joystick = Engine.CreateObject("Joystick").AddComponent<Joystick>();

        var cameraObject = Engine.CreateObject("Camera");
        cameraObject.Tag = "MainCamera";
        Camera = cameraObject.AddComponent<Camera>();

        var character = Engine.CreateObject("Player");
        character.Tag = Tags.Player;
        character.Transform.Position = new Vector3(0f, 0f, -20f);
        Body = character.AddComponent<Rigidbody>();
        character.AddComponent<BoxCollider>();
        Animator = character.AddComponent<Animator>();
        Player = character.AddComponent<PlayerParent>();
        Cloud = character.CreateChild("Cloud").AddComponent<ParticleEffect>();
        BrushParticles = character.CreateChild("BrushParticles").AddComponent<ParticleEffect>();
        Player.CloudParticle = Cloud;
        Player.CleanerParticle = BrushParticles;
        Player.Animator = Animator;
        Player.FoundItemParent = character.CreateChild("FoundItemParent", new Vector3(0f, 1f, 0.5f)).Transform;
        Player.ShovelPos = character.CreateChild("ShovelPos", new Vector3(0.5f, 1f, 0f)).Transform;
        Player.FirstMoney = character.CreateChild("Moneys").CreateChild("FirstMoney", new Vector3(0.2f, 1.5f, -0.3f)).Transform;
        Player.FirstMoney.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        Player.FirstTicket = character.CreateChild("Tickets").CreateChild("FirstTicket", new Vector3(-0.2f, 1.2f, -0.4f)).Transform;
        Player.FirstTicket.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        Controller.PlayerParent = Player;

        Step(); // scene start
    }

    public Vector2 ScreenCenter => Input.ScreenSize / 2f;

    public void Step(int frames = 1) => HeadlessRunner.Run(Engine, frames, Frame);

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> have passed.</summary>
    public void StepSeconds(float seconds) => HeadlessRunner.RunFor(Engine, seconds, Frame);

    /// <summary>A solid box in front of the camera, where the pointer at the screen centre points.</summary>
    public GameObject Box(string name, string tag, Vector3 position)
    {
        var box = Engine.CreateObject(name);
        box.Tag = tag;
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>();
        return box;
    }

    public int Pulses(HapticPulse kind) => Haptics.Pulses.Count(p => p == kind);
}
