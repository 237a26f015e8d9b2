using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;
using TamberTemplate;

namespace Benchmarks.Player;

/// <summary>One frame of a small scene with the player steered: walking with the joystick held (a fresh
/// turn tween every frame), and cleaning with the pointer dragging the brush back and forth (a ray cast,
/// particles and the bristle tweens resumed every frame).</summary>
[MemoryDiagnoser]
public class PlayerStepBenchmarks
{
    private const float Frame = 1f / 60f;

    private Engine _walking = null!;
    private Engine _cleaning = null!;
    private ScriptedInput _cleaningInput = null!;
    private Vector2 _onBrush;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var walkInput = new ScriptedInput();
        _walking = BuildScene(walkInput, out _);
        walkInput.KeyDown(Key.D);
        walkInput.KeyDown(Key.W);

        _cleaningInput = new ScriptedInput();
        _cleaning = BuildScene(_cleaningInput, out var player);
        player.Mechanic = 2;
        var brush = _cleaning.CreateObject("Brush");
        brush.Tag = "RayTrigger";
        brush.Transform.Position = new Vector3(0f, 0f, 5f);
        brush.AddComponent<BoxCollider>();
        brush.AddComponent<Cleaner>();
        brush.Transform.DOScale(1.1f, 0.5f).SetLoops(-1, LoopType.Yoyo).SetId("BrushSMRAnim");
        _onBrush = _cleaningInput.ScreenSize / 2f;
        _cleaningInput.Press(_onBrush);

        for (int i = 0; i < 120; i++)
        {
            _walking.Step(Frame);
            CleaningStep();
        }
    }

    private static Engine BuildScene(ScriptedInput input, out PlayerParent player)
    {
        var engine = new Engine(new EngineOptions { Input = input });
        engine.Physics.Gravity = Vector3.Zero;
        engine.CreateObject("GameController").AddComponent<GameController>().state = GameController.STATE.Play;
        engine.CreateObject("Joystick").AddComponent<Joystick>();
        var camera = engine.CreateObject("Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        var character = engine.CreateObject("Player");
        character.Transform.Position = new Vector3(0f, 0f, -20f);
        character.AddComponent<Rigidbody>();
        character.AddComponent<BoxCollider>();
        player = character.AddComponent<PlayerParent>();
        player.Animator = character.AddComponent<Animator>();
        player.CloudParticle = character.CreateChild("Cloud").AddComponent<ParticleEffect>();
        player.CleanerParticle = character.CreateChild("Flecks").AddComponent<ParticleEffect>();
        return engine;
    }

    // Sways the pointer a few pixels around the brush, with a still frame now and then.
    private void CleaningStep()
    {
        int phase = _frame++ % 8;
        _cleaningInput.MoveTo(_onBrush + new Vector2(phase < 4 ? 4f * phase : 4f * (8 - phase), 0f));
        _cleaning.Step(Frame);
    }

    [Benchmark]
    public void WalkingFrame() => _walking.Step(Frame);

    [Benchmark]
    public void CleaningFrame() => CleaningStep();
}
