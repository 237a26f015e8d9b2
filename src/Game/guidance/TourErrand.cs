/// <summary>What the tour asks of the player at a moment: a step's own errand, or one its step cannot pass without.</summary>
public enum TourErrand
{
    None,
    BuyStand,
    BuySite,
    TakeShovel,
    Dig,
    TakeFindToTable,
    BrushFind,
    ShowFind,
    PrintTickets,
    TicketsToDesk,
    StopTheCars,
    CollectMoney,
    MoneyToDesk,
}
