namespace Platform;

/// <summary>An invisible area: draws nothing, yet takes presses like any graphic (for catching drags and taps
/// over a region, or enlarging a small button's touch area).</summary>
public class UiHitArea : UiGraphic
{
    internal override bool BuildDrawItem(in UiPose pose, Color tint, ref UiDrawItem item) => false;
}
