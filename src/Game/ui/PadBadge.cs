using Platform;

namespace TamberTemplate;

/// <summary>A pad button's picture beside a control, shown while the pad was used last: it names the button
/// that presses the control.</summary>
public class PadBadge : Component
{
    public UiImage? badge;

    protected override void LateUpdate()
    {
        bool shows = Input.LastDevice == InputDevice.Pad;
        if (badge is not null && badge.GameObject.ActiveSelf != shows) badge.GameObject.SetActive(shows);
    }
}
