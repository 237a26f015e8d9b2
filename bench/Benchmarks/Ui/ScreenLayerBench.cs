/*
 * Times two pieces of a frame's UI work separately: routing pointer input and collecting the draw
 * list. Setup builds the canvas, holds the pointer down and steps the engine once, so both
 * benchmarks start from a laid-out scene with the press already handled. It also collects once
 * into the list that the benchmark reuses.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform;

namespace Benchmarks.Ui;

/// <summary>A busy HUD: 10 panels of 20 elements (images, texts, buttons), a drag in progress on the joystick.</summary>
[MemoryDiagnoser]
public class ScreenLayerBench
{
    private readonly List<UiDrawItem> _items = new();
    private Engine _engine = null!;
    private ScriptedInput _input = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _input = new ScriptedInput { ScreenSize = new Vector2(1280, 720) };
        _engine = new Engine(new EngineOptions { Input = _input });
        var canvas = _engine.CreateObject("Canvas").AddComponent<UiCanvas>();
        for (int p = 0; p < 10; p++)
        {
            var panelGo = _engine.CreateObject($"Panel{p}", canvas.Transform);
            var rect = panelGo.AddComponent<UiRect>();
            rect.SizeDelta = new Vector2(300, 400);
            // Panels are 300 wide but only 40 apart, from -200 to 160, so neighbours overlap
            // heavily.
            rect.AnchoredPosition = new Vector2(p * 40 - 200, 0);
            panelGo.AddComponent<UiPanel>().Alpha = 0.9f;
            for (int e = 0; e < 20; e++)
            {
                var go = _engine.CreateObject($"E{e}", panelGo.Transform);
                var r = go.AddComponent<UiRect>();
                r.SizeDelta = new Vector2(80, 30);
                // Three columns at -90, 0 and 90, each element 18 higher than the last: element 4
                // sits at (0, -108).
                r.AnchoredPosition = new Vector2(e % 3 * 90 - 90, e * 18 - 180);
                switch (e % 3)
                {
                    case 0: go.AddComponent<UiImage>(); break;
                    case 1: go.AddComponent<UiText>().Text = "123"; break;
                    default: go.AddComponent<UiImage>(); go.AddComponent<UiButton>(); break;
                }
            }
        }
        _engine.CreateObject("Joystick").AddComponent<Joystick>();
        // The press must come before the step below, which lets the engine read it.
        _input.Press(new Vector2(1200, 100)); // off the panels: the joystick takes it
        _engine.Step(1f / 60);
        _engine.Screen.CollectDrawList(_items);
    }

    [Benchmark]
    public void RouteInput()
    {
        // The mask keeps x between 1137 and 1200, so the pointer moves on every call yet never
        // strays far.
        _input.MoveTo(new Vector2(1200 - (++_frame & 63), 100));
        _engine.Input.Latch(_input);
        _engine.Screen.ProcessInput();
    }

    [Benchmark]
    public int CollectDrawList()
    {
        _engine.Screen.CollectDrawList(_items);
        return _items.Count;
    }
}
