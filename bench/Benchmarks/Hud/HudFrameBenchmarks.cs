using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Content;
using Platform;
using TamberTemplate;

namespace Benchmarks.Hud;

/// <summary>
/// Frames of the museum scene with its screen layer: on the main panel (the hint tapping, the start label
/// breathing) and in play with the settings menu open; and drawing the HUD. None should allocate.
/// </summary>
[MemoryDiagnoser]
public class HudFrameBenchmarks
{
    private readonly List<UiDrawItem> _items = new();
    private Engine _menu = null!;
    private Engine _play = null!;

    [GlobalSetup]
    public void Setup()
    {
        _menu = Museum();
        _play = Museum();
        LevelManager.instance!.StartGame();
        FindObject(_play, "SettingsButton").GetComponent<UiButton>()!.Click();
        HeadlessRunner.Run(_play, 120, 1f / 60f);
        _menu.Screen.CollectDrawList(_items);
    }

    private static Engine Museum()
    {
        var engine = new Engine(new EngineOptions { Input = new ScriptedInput { ScreenSize = new Vector2(1280, 720) } });
        MuseumScene.Register(engine);
        engine.Scenes.Load(MuseumScene.Name);
        HeadlessRunner.Run(engine, 60, 1f / 60f);
        return engine;
    }

    private static GameObject FindObject(Engine engine, string name) => engine.FindObject(name)!;

    [Benchmark]
    public void MainPanelFrame() => _menu.Step(1f / 60f);

    [Benchmark]
    public void PlayFrameWithSettingsOpen() => _play.Step(1f / 60f);

    [Benchmark]
    public int CollectHudDrawList()
    {
        _menu.Screen.CollectDrawList(_items);
        return _items.Count;
    }
}
