namespace Platform;

/// <summary>The screen layer: UI elements, pointer routing and the on-screen joystick. (Filled in by the UI.)</summary>
public sealed class ScreenLayer
{
    private readonly Engine _engine;

    internal ScreenLayer(Engine engine) => _engine = engine;

    /// <summary>Routes this frame's pointer to the topmost element that takes it, else to the joystick.</summary>
    internal void ProcessInput() { _ = _engine; }
}
