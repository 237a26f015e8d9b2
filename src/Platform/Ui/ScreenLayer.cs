using System.Numerics;

namespace Platform;

/// <summary>
/// The screen layer of one engine: the canvases with their element trees, the world-space labels and the
/// on-screen joysticks. Each frame, right after input is latched, <see cref="ProcessInput"/> lays the canvases
/// out and routes the pointer: to the topmost element that takes the press, else to the joystick. The renderer
/// asks for <see cref="CollectDrawList"/> after the frame and draws <see cref="WorldTexts"/> over the world.
/// </summary>
public sealed class ScreenLayer
{
    private readonly Engine _engine;
    private readonly List<UiCanvas> _canvases = new();
    private readonly List<Joystick> _joysticks = new();
    private readonly List<WorldText> _worldTexts = new();
    private readonly UiLayout _layout = new();
    private readonly UiPointerRouter _router;

    internal ScreenLayer(Engine engine)
    {
        _engine = engine;
        _router = new UiPointerRouter(engine, _layout);
    }

    /// <summary>The pointer record handed to every pointer handler.</summary>
    public UiPointerEvent Pointer => _router.Pointer;

    /// <summary>The current press began on a screen element, so the world and the joystick should leave it alone.</summary>
    public bool PressTakenByUi => _router.PressTakenByUi;

    /// <summary>Enabled canvases (in drawing order as of the last layout).</summary>
    public IReadOnlyList<UiCanvas> Canvases => _canvases;

    /// <summary>Enabled joysticks; an unclaimed press goes to the first of them.</summary>
    public IReadOnlyList<Joystick> Joysticks => _joysticks;

    /// <summary>Enabled world labels, in the order they were enabled.</summary>
    public IReadOnlyList<WorldText> WorldTexts => _worldTexts;

    /// <summary>Counts layout passes; <see cref="UiRect.IsLaidOut"/> compares against it.</summary>
    internal int LayoutStamp => _layout.Stamp;

    /// <summary>Routes this frame's pointer to the topmost element that takes it, else to the joystick,
    /// then works out every joystick's axes.</summary>
    internal void ProcessInput()
    {
        _layout.Run(_canvases);
        _router.Process(_engine.Input, _joysticks);
        foreach (var j in _joysticks) j.RefreshAxes();
    }

    /// <summary>Lays every canvas out again now, for readers that need positions after this frame's changes.</summary>
    public void Layout() => _layout.Run(_canvases);

    /// <summary>The topmost graphic that would take a press at a screen point (as of the last layout), or null.</summary>
    public UiGraphic? GraphicAt(Vector2 screenPoint)
    {
        int hit = _layout.HitTest(screenPoint);
        return hit < 0 ? null : _layout.Entries[hit].Graphic;
    }

    /// <summary>
    /// Lays the canvases out as they stand and fills <paramref name="into"/> (cleared first) with what to draw,
    /// back to front: canvases by sort order, each tree parent-first with later siblings on top, then every
    /// joystick being dragged. See <see cref="UiDrawItem"/> for how to draw an item. Allocates nothing once the
    /// list has grown to its working size.
    /// </summary>
    public void CollectDrawList(List<UiDrawItem> into)
    {
        into.Clear();
        _layout.Run(_canvases);
        var entries = _layout.Entries;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var item = default(UiDrawItem);
            if (!e.Graphic.BuildDrawItem(e.Pose, e.Tint, ref item)) continue;
            if (item.Color.A <= 0f && item.OutlineWidth <= 0f) continue;
            into.Add(item);
        }
        foreach (var j in _joysticks)
        {
            var item = default(UiDrawItem);
            if (j.BuildDrawItem(ref item)) into.Add(item);
        }
    }

    internal void Register(UiCanvas canvas) => AddOnce(_canvases, canvas);
    internal void Unregister(UiCanvas canvas) => _canvases.Remove(canvas);
    internal void Register(Joystick joystick) => AddOnce(_joysticks, joystick);
    internal void Unregister(Joystick joystick) => _joysticks.Remove(joystick);
    internal void Register(WorldText text) => AddOnce(_worldTexts, text);
    internal void Unregister(WorldText text) => _worldTexts.Remove(text);

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }
}
