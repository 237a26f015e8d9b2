using System.Numerics;
using Platform;

namespace TamberTemplate;

/// <summary>
/// Drag input from the screen element it sits on: while a press that began on the element is held, <see cref="input"/>
/// is the pointer's movement during the last frame over <see cref="maxDistance"/>, each axis clamped to -1..1.
/// A pointer held still reads (0, 0); so does everything once the press ends.
/// </summary>
public class InputManager : Component, IUiPointerDownHandler, IUiPointerUpHandler
{
    public static InputManager? instance;

    /// <summary>The press that went down on the element; null while no press is held.</summary>
    public UiPointerEvent? eventData;

    private Vector2 startedPos;
    private Vector2 delta;

    public Vector2 input;
    public float maxDistance = 100f;

    protected override void Awake()
    {
        SingleInstance.ClaimForScene(ref instance, this);
    }

    public void OnPointerDown(UiPointerEvent e)
    {
        eventData = e;
        startedPos = e.Position;
    }

    public void OnPointerUp(UiPointerEvent e)
    {
        eventData = null;
        delta = Vector2.Zero;
        startedPos = Vector2.Zero;
        input = Vector2.Zero;
    }

    protected override void Update()
    {
        if (eventData is null) return;
        var current = eventData.Position;
        delta = Vector2.Clamp(current - startedPos, new Vector2(-maxDistance), new Vector2(maxDistance));
        input = delta / maxDistance;
        startedPos = current;
    }
}
