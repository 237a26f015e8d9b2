using Platform;

namespace TamberTemplate;

/// <summary>Holder of the money and ticket texts; only the counter operations write them.</summary>
public class UiControl : Component
{
    public UiText? MoneyText;
    public UiText? TicketText;
}
