namespace TamberTemplate;

/// <summary>The names of the sound list's entries, each written once: what the game's events play through
/// <see cref="SoundEffects"/>, and what the content gives a clip.</summary>
public static class SoundNames
{
    // ---- the screen's controls ----
    /// <summary>Any button press.</summary>
    public const string Click = "Click";
    /// <summary>A settings switch flipped.</summary>
    public const string Toggle = "Toggle";
    /// <summary>The start control: play begins.</summary>
    public const string Start = "Start";
    /// <summary>The end panel's success.</summary>
    public const string Success = "Success";
    /// <summary>The end panel's failure.</summary>
    public const string Fail = "Fail";
    /// <summary>A menu's pick moving to another button.</summary>
    public const string Select = "Select";
    /// <summary>A gamepad plugged in.</summary>
    public const string PadConnected = "PadConnected";
    /// <summary>The gamepad pulled out: the game pauses.</summary>
    public const string PadDisconnected = "PadDisconnected";

    // ---- excavation ----
    /// <summary>A dig site or an exhibit stand bought.</summary>
    public const string Buy = "Buy";
    /// <summary>A buy refused: the money falls short of what it needs.</summary>
    public const string Refused = "Refused";
    /// <summary>The shovel taken into the hand.</summary>
    public const string ShovelUp = "ShovelUp";
    /// <summary>The shovel going back to its rack.</summary>
    public const string ShovelDown = "ShovelDown";
    /// <summary>One stroke of the shovel.</summary>
    public const string Dig = "Dig";
    /// <summary>A site dug out completely.</summary>
    public const string DigDone = "DigDone";
    /// <summary>A finished site's truck driving off.</summary>
    public const string Truck = "Truck";
    /// <summary>The find rising before the camera.</summary>
    public const string Reveal = "Reveal";

    // ---- restoration ----
    /// <summary>A find set on the cleaning table.</summary>
    public const string TablePlace = "TablePlace";
    /// <summary>The brush touching a mud piece.</summary>
    public const string Brush = "Brush";
    /// <summary>A brushed-off mud piece falling away.</summary>
    public const string MudFall = "MudFall";
    /// <summary>The find's last mud gone: it is clean.</summary>
    public const string Clean = "Clean";

    // ---- exhibits ----
    /// <summary>A find placed on its stand.</summary>
    public const string Exhibit = "Exhibit";
    /// <summary>The glass dropping over a find on show.</summary>
    public const string Glass = "Glass";
    /// <summary>A stand filled: a pop and a sparkle with the confetti.</summary>
    public const string Celebrate = "Celebrate";

    // ---- piles and money ----
    /// <summary>A bill hopping onto a pile (soft; climbs along a run).</summary>
    public const string BillHop = "BillHop";
    /// <summary>A ticket hopping onto a pile (soft; climbs along a run).</summary>
    public const string TicketHop = "TicketHop";
    /// <summary>The printer handing out a ticket.</summary>
    public const string Print = "Print";
    /// <summary>A visitor paying, at the desk or at a stand.</summary>
    public const string Coin = "Coin";

    // ---- street ----
    /// <summary>The crossing square filling while the player holds it (pitched up as it fills).</summary>
    public const string SquareFill = "SquareFill";
    /// <summary>The crossing lights turning green.</summary>
    public const string LightsOpen = "LightsOpen";
    /// <summary>The crossing lights turning back to red.</summary>
    public const string LightsClose = "LightsClose";
    /// <summary>A car bumping the player.</summary>
    public const string Bump = "Bump";
    /// <summary>The bumped player landing, free to move again.</summary>
    public const string Recover = "Recover";

    // ---- guidance ----
    /// <summary>A tutorial step passed.</summary>
    public const string TutorialStep = "TutorialStep";
    /// <summary>The last tutorial step passed: the tour is over and the card names the next goal.</summary>
    public const string TourDone = "TourDone";

    // ---- music: the notes the loops are played from ----
    public const string MusicPad = "MusicPad";
    public const string MusicPluck = "MusicPluck";
    public const string MusicBass = "MusicBass";
}
