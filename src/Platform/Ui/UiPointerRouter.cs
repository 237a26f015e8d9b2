using System.Numerics;

namespace Platform;

/// <summary>
/// Turns the latched pointer into notifications. A press goes to the topmost graphic that takes it; from that
/// graphic's object upwards the nearest object with a pointer handler (down, up or click) becomes the press
/// target and hears pointer-down, and the nearest drag handler hears the drags. Pointer-up goes to the press
/// target wherever the pointer is by then; a click follows when the release lands on the same target. A press
/// that no graphic takes goes to the joystick.
/// </summary>
internal sealed class UiPointerRouter
{
    private readonly Engine _engine;
    private readonly UiLayout _layout;
    private readonly UiPointerEvent _pointer = new();
    private GameObject? _dragTarget;
    private Joystick? _joystick;
    private bool _hadPosition;

    public UiPointerRouter(Engine engine, UiLayout layout)
    {
        _engine = engine;
        _layout = layout;
    }

    public UiPointerEvent Pointer => _pointer;

    /// <summary>The current press landed on a screen element (so it is not the world's or the joystick's).</summary>
    public bool PressTakenByUi { get; private set; }

    public void Process(InputState input, List<Joystick> joysticks)
    {
        var pos = input.PointerPosition;
        _pointer.Delta = _hadPosition ? pos - _pointer.Position : Vector2.Zero;
        _pointer.Position = pos;
        _hadPosition = true;

        bool pressed = input.PointerPressedThisFrame, released = input.PointerReleasedThisFrame;
        if (pressed && released && input.PointerHeld)
        {
            // The earlier press ended and a new one began within the frame.
            Release();
            Press(joysticks);
            return;
        }
        if (pressed) Press(joysticks);
        else if (_pointer.IsHeld) Drag();
        if (released) Release();
    }

    private void Press(List<Joystick> joysticks)
    {
        if (_pointer.IsHeld) Release();
        _pointer.IsHeld = true;
        _pointer.PressPosition = _pointer.Position;
        _pointer.Delta = Vector2.Zero;

        int hit = _layout.HitTest(_pointer.Position);
        if (hit < 0)
        {
            PressTakenByUi = false;
            _pointer.PressedGraphic = null;
            _pointer.PressTarget = null;
            _dragTarget = null;
            _joystick = FirstActive(joysticks);
            _joystick?.BeginDrag(_pointer.Position);
            return;
        }

        var entry = _layout.Entries[hit];
        PressTakenByUi = true;
        _pointer.PressedGraphic = entry.Graphic;
        _pointer.PressTarget = PressTargetOf(entry);
        _dragTarget = FindHandler(entry.Graphic.GameObject, entry.Canvas, static c => c is IUiDragHandler);
        if (_pointer.PressTarget is { } target) Send<IUiPointerDownHandler>(target, static (h, e) => h.OnPointerDown(e));
    }

    private void Drag()
    {
        _joystick?.Drag(_pointer.Position);
        if (_dragTarget is { } target && _pointer.Delta != Vector2.Zero)
            Send<IUiDragHandler>(target, static (h, e) => h.OnDrag(e));
    }

    private void Release()
    {
        if (!_pointer.IsHeld) return;
        _pointer.IsHeld = false;
        _joystick?.EndDrag();
        _joystick = null;
        _dragTarget = null;

        var target = _pointer.PressTarget;
        if (target is not null)
        {
            Send<IUiPointerUpHandler>(target, static (h, e) => h.OnPointerUp(e));
            int hit = _layout.HitTest(_pointer.Position);
            if (hit >= 0 && PressTargetOf(_layout.Entries[hit]) == target)
                Send<IUiPointerClickHandler>(target, static (h, e) => h.OnPointerClick(e));
        }
        _pointer.PressTarget = null;
        PressTakenByUi = false;
    }

    private static GameObject? PressTargetOf(in UiLayoutEntry entry) =>
        FindHandler(entry.Graphic.GameObject, entry.Canvas,
            static c => c is IUiPointerDownHandler or IUiPointerUpHandler or IUiPointerClickHandler);

    /// <summary>The nearest object from <paramref name="from"/> up to the canvas with an enabled component that <paramref name="accepts"/>.</summary>
    private static GameObject? FindHandler(GameObject from, UiCanvas canvas, Func<Component, bool> accepts)
    {
        var root = canvas.GameObject;
        for (var node = from.Transform; node is not null; node = node.Parent)
        {
            foreach (var c in node.GameObject.ComponentList)
                if (c.IsActiveAndEnabled && accepts(c)) return node.GameObject;
            if (node.GameObject == root) break;
        }
        return null;
    }

    /// <summary>Every enabled handler of <typeparamref name="T"/> on the object hears it; a throw is reported and the rest still hear it.</summary>
    private void Send<T>(GameObject target, Action<T, UiPointerEvent> call) where T : class
    {
        var components = target.ComponentList;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled) continue;
            try { call(handler, _pointer); }
            catch (Exception e)
            {
                _engine.Log.Error($"{components[i].GetType().Name} on \"{target.Name}\" threw {e.GetType().Name} handling the pointer: {e.Message}");
            }
        }
    }

    private static Joystick? FirstActive(List<Joystick> joysticks)
    {
        foreach (var j in joysticks)
            if (j.IsActiveAndEnabled) return j;
        return null;
    }
}
