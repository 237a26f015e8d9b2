using System.Numerics;
using Game.Content;
using Platform;

namespace Game.Tests.content;

/// <summary>The real museum scene, loaded headless with a scripted input and a fresh store.</summary>
public sealed class WorldFixture
{
    public const float Frame = 1f / 60f;

    public readonly Engine Engine;
    public readonly ScriptedInput Input = new() { ScreenSize = new Vector2(1280, 720) };
    public readonly RecordingLog Log = new();
    public readonly RecordingHaptics Haptics = new();

    public readonly IKeyValueStore Store;

    public WorldFixture(IKeyValueStore? store = null, IAudioBackend? audio = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        Engine = new Engine(new EngineOptions { Store = Store, Input = Input, Log = Log, Haptics = Haptics, Audio = audio, Seed = 1 });
        MuseumScene.Register(Engine);
        Engine.Scenes.Load(MuseumScene.Name);
    }

    public GameObject Player => Engine.FindObject(MuseumScene.PlayerName)!;

    /// <summary>Switches the player's controller off, for tests that move the body or pose the limbs
    /// themselves (a game controller left playing by another test's engine would otherwise steer it).</summary>
    public WorldFixture WithoutController()
    {
        Player.GetComponent<PlayerParent>()!.Enabled = false;
        return this;
    }

    /// <summary>A live object by name, searched among inactive ones too.</summary>
    public GameObject Named(string name) =>
        Engine.Objects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed) ?? throw new InvalidOperationException($"No object named {name}.");

    public void Run(float seconds) => HeadlessRunner.RunFor(Engine, seconds, Frame);
}
