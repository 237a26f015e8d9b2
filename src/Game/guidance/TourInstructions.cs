using TamberTemplate;

/// <summary>The tour's instructions, one for each errand, as the overlay shows them.</summary>
public static class TourInstructions
{
    /// <summary>The instruction while a pad is in use: where the words speak of a drag, the stick's picture
    /// comes before them.</summary>
    public static (PadGlyph? glyph, string text) ForPad(TourErrand errand) => errand switch
    {
        TourErrand.BrushFind => (PadGlyph.LeftStick, "MOVE THE BRUSH ONTO THE FIND"),
        _ => (null, For(errand)),
    };

    public static string For(TourErrand errand) => errand switch
    {
        TourErrand.BuyStand => "BUY THE FIRST STAND",
        TourErrand.BuySite => "BUY THE FIRST DIG SITE",
        TourErrand.TakeShovel => "TAKE THE SHOVEL",
        TourErrand.Dig => "STAND IN THE PIT TO DIG",
        TourErrand.TakeFindToTable => "CLEAN THE FIND AT THE TABLE",
        TourErrand.BrushFind => "DRAG THE BRUSH ONTO THE FIND",
        TourErrand.ShowFind => "PUT THE FIND ON ITS STAND",
        TourErrand.PrintTickets => "PRINT TICKETS",
        TourErrand.TicketsToDesk => "TAKE THE TICKETS TO THE DESK",
        TourErrand.StopTheCars => "STAND ON THE SQUARE TO STOP THE CARS",
        TourErrand.CollectMoney => "COLLECT THE MONEY AT THE STAND",
        TourErrand.MoneyToDesk => "TAKE THE MONEY TO THE DESK",
        _ => "",
    };
}
