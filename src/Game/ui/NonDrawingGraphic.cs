using Platform;

namespace TamberTemplate;

/// <summary>An invisible area that still takes presses: a full-screen catcher or a larger touch area for a small button.</summary>
public class NonDrawingGraphic : UiHitArea
{
}
