using System.Numerics;
using Game.Content;
using Platform;
using TamberTemplate;

namespace Game.Tests.ui;

/// <summary>
/// The museum's managers and screen layer in a window of a chosen size, with a scripted pointer, a recording
/// audio backend and recorded haptics. By default only the managers and the HUD are built (the screen layer
/// alone); <c>wholeMuseum</c> builds the real museum scene.
/// </summary>
public sealed class HudFixture
{
    public const float Frame = 1f / 60f;

    public readonly ScriptedInput Input = new();
    public readonly IKeyValueStore Store;
    public readonly RecordingAudioBackend Audio = new();
    public readonly RecordingHaptics Haptics = new();
    public readonly RecordingLog Log = new();
    public readonly Engine Engine;

    public HudFixture(IKeyValueStore? store = null, bool wholeMuseum = false, float width = 1280f, float height = 720f)
    {
        Store = store ?? new MemoryKeyValueStore();
        Input.ScreenSize = new Vector2(width, height);
        Engine = new Engine(new EngineOptions { Input = Input, Store = Store, Haptics = Haptics, Audio = Audio, Log = Log });
        if (wholeMuseum) MuseumScene.Register(Engine);
        else Engine.Scenes.Register("hud", BuildHudOnly);
    }

    private static void BuildHudOnly(Engine engine)
    {
        var scene = new MuseumSceneContext(engine);
        MuseumScene.Managers(scene);
        MuseumScene.Hud(scene);
        MuseumScene.WireScreen(scene);
    }

    /// <summary>Loads the scene and runs its first frame (every start done).</summary>
    public HudFixture Load()
    {
        Engine.Scenes.Load(0);
        Step();
        return this;
    }

    public void Step(int frames = 1) => HeadlessRunner.Run(Engine, frames, Frame);

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds) => HeadlessRunner.RunFor(Engine, seconds, Frame);

    public UIManager Ui => UIManager.instance!;
    public SettingsPanel Settings => Engine.FindObjectOfType<SettingsPanel>()!;
    public GameController Controller => Engine.FindObjectOfType<GameController>()!;
    public UiRect Element(string name) => Engine.FindObject(name)!.GetComponent<UiRect>()!;

    /// <summary>Where an element's centre is on screen now.</summary>
    public Vector2 CenterOf(UiRect rect)
    {
        Engine.Screen.Layout();
        return rect.ScreenRect.Center;
    }

    /// <summary>A press and release on the element inside one frame.</summary>
    public void Tap(UiRect rect)
    {
        Input.Tap(CenterOf(rect));
        Step();
    }

    public void Tap(string elementName) => Tap(Element(elementName));

    /// <summary>Presses the start control and lets the cross-fade finish.</summary>
    public void StartPlay()
    {
        Tap("PlayButton");
        Run(UIManager.FadeDuration + 0.05f);
    }

    /// <summary>A press on open ground (no screen element under it): it goes to the joystick.</summary>
    public void PressGround()
    {
        Input.Press(Input.ScreenSize * new Vector2(0.3f, 0.55f));
        Step();
    }

    public List<UiDrawItem> DrawList()
    {
        var list = new List<UiDrawItem>();
        Engine.Screen.CollectDrawList(list);
        return list;
    }

    /// <summary>The clips the backend was asked to play, by name, in order, the music's notes left out.</summary>
    public List<string> Played => Audio.Events
        .Where(a => a.Kind is AudioEventKind.Play or AudioEventKind.PlayOneShot && !IsMusic(a.Clip!.Name))
        .Select(a => a.Clip!.Name).ToList();

    private static bool IsMusic(string clip) => SoundManager.instance?.sounds.Any(s => s.music && s.clip?.Name == clip) == true;
}

internal static class Approx
{
    public static void Equal(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
