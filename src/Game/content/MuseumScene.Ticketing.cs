using System.Numerics;
using Platform;
using static Game.Content.MuseumLayout;

namespace Game.Content;

public static partial class MuseumScene
{
    private const float CounterTop = 1.1f;

    /// <summary>The ticket desk beside the entrance: a counter with the bill pile and the ticket pile on top,
    /// the player's side behind it (facing the camera) and the visitors' queue in front of it.</summary>
    private static void BuildDesk(SceneBuilder b, MuseumSceneContext scene)
    {
        var p = b.Palette;
        BuildPileTemplates(b, scene);
        var desk = b.Group("TicketDesk", null, Desk + new Vector3(0f, FloorTop, 0f));
        var t = desk.Transform;
        b.Block("Counter", t, Vector3.Zero, new Vector3(5.2f, 1f, 1.4f), p.Wood);
        b.Box("CounterPanel", t, new Vector3(0f, 0.55f, 0.71f), new Vector3(4.8f, 0.45f, 0.04f), p.AccentTeal).NoShadows();
        b.Block("CounterTop", t, new Vector3(0f, 1f, 0f), new Vector3(5.5f, CounterTop - 1f, 1.7f), p.WoodDark);
        b.Blocker("CounterBlock", t, new Vector3(0f, 0.6f, 0f), new Vector3(5.5f, 1.2f, 1.7f));
        b.Group("CounterFootprint", t, Vector3.Zero).AddComponent<NavObstacle>().Size = new Vector3(5.5f, 1f, 1.7f);

        b.Block("Register", t, new Vector3(0.1f, CounterTop, -0.25f), new Vector3(0.75f, 0.32f, 0.55f), p.DarkMetal);
        b.Box("RegisterScreen", t, new Vector3(0.1f, CounterTop + 0.52f, -0.05f), new Vector3(0.5f, 0.32f, 0.06f), p.Glow).Turned(-15f, 0f, 0f);
        for (int side = -1; side <= 1; side += 2)
            b.Post("SignPost", t, new Vector3(side * 1.4f, CounterTop, 0.65f), 0.08f, 1.75f, p.DarkMetal);
        b.Box("SignBoard", t, new Vector3(0f, CounterTop + 1.95f, 0.65f), new Vector3(3.2f, 0.7f, 0.1f), p.AccentTeal);
        var sign = b.Label("SignText", t, new Vector3(0f, CounterTop + 1.95f, 0.58f), "TICKETS", 0.48f, Color.White);
        sign.Billboard = false;
        sign.OutlineColor = Palette.WoodDarkColor;

        // The piles lie side by side on the counter: bills grow along +x and +z from their marker, tickets
        // along -z from theirs.
        var money = b.Group("MoneyPile", t, new Vector3(-1.5f, CounterTop, 0f));
        var firstMoney = b.Group("FirstMoney", money.Transform, new Vector3(-0.5f, 0.03f, -0.5f));
        var tickets = b.Group("TicketPile", t, new Vector3(1.6f, CounterTop, 0f));
        var firstTicket = b.Group("FirstTicket", tickets.Transform, new Vector3(0f, 0.05f, 0.5f));

        var playerSide = b.Group("DeskPlayerSide", t, new Vector3(0f, 0f, -1.95f));
        var area = playerSide.AddComponent<TicketAreaPlayer>();
        area.FirstMoney = firstMoney.Transform;
        area.FirstTicket = firstTicket.Transform;
        ZoneSquare(b, playerSide, playerSide.Transform, new Vector3(0f, 0.004f, 0f), 4.6f, 1.9f, 0.14f, p.Paint);
        // Visitors keep out from behind the counter.
        b.Group("StaffOnly", playerSide.Transform, Vector3.Zero).AddComponent<NavObstacle>().Size = new Vector3(6.6f, 1f, 2.6f);

        desk.AddComponent<TicketArea>();
        var visitorSide = b.Group("DeskVisitorSide", null, DeskVisitorSpot + new Vector3(0f, FloorTop, 0f));
        visitorSide.AddTrigger(new Vector3(0f, 1f, 0f), new Vector3(5.4f, 2f, 2.6f));
        var served = visitorSide.AddComponent<TicketAreaCustomer>();
        served.TicketAreaPlayer = area;
        scene.DeskVisitorSide = served;
        b.Plane("QueueMat", visitorSide.Transform, new Vector3(0f, 0.012f, 0f), 4.4f, 1.6f, p.AccentTeal);

        scene.Desk = area;
    }

    /// <summary>Bills are 0.55 by 0.34: the desk's pile lays them 1 apart across and 0.5 apart in depth, the
    /// character's 0.4 apart, so they sit side by side without overlapping. Tickets stack 0.1 apart.</summary>
    public static readonly Vector3 BillSize = new(0.55f, 0.05f, 0.34f);
    public static readonly Vector3 TicketSize = new(0.5f, 0.08f, 0.3f);

    /// <summary>The bill and the ticket that piles are made of.</summary>
    private static void BuildPileTemplates(SceneBuilder b, MuseumSceneContext scene)
    {
        var p = b.Palette;
        var bill = b.Template("Bill");
        var note = b.Box("Note", bill.Transform, new Vector3(0f, BillSize.Y * 0.5f, 0f), BillSize, p.MoneyGreen);
        var band = b.Box("Band", bill.Transform, new Vector3(0f, BillSize.Y + 0.003f, 0f), new Vector3(0.12f, 0.006f, BillSize.Z), p.Paint).NoShadows();
        var seal = b.Cylinder("Seal", bill.Transform, new Vector3(0f, BillSize.Y + 0.007f, 0f), 0.14f, 0.008f, p.GrassDark).NoShadows();
        // The seal sits in the middle of the bill, out of sight under the bill a layer up; the band's ends show.
        var cover = bill.AddComponent<PileCover>();
        cover.Detail = seal.GetComponent<MeshRenderer>();
        cover.Body = [note.GetComponent<MeshRenderer>()!, band.GetComponent<MeshRenderer>()!];

        var ticket = b.Template("Ticket");
        b.Box("Card", ticket.Transform, new Vector3(0f, TicketSize.Y * 0.5f, 0f), TicketSize, p.Sale);
        b.Box("Stub", ticket.Transform, new Vector3(TicketSize.X * 0.32f, TicketSize.Y + 0.003f, 0f), new Vector3(0.12f, 0.006f, TicketSize.Z), p.AccentRed).NoShadows();

        scene.BillTemplate = bill;
        scene.TicketTemplate = ticket;
    }

    /// <summary>The ticket printer: a kiosk facing the camera, with a floor pad where the player stands.</summary>
    private static void BuildPrinter(SceneBuilder b, MuseumSceneContext scene)
    {
        var p = b.Palette;
        var printer = b.Group("TicketPrinter", null, TicketPrinter + new Vector3(0f, FloorTop, 0f));
        var t = printer.Transform;
        b.Block("PrinterBase", t, Vector3.Zero, new Vector3(1.5f, 0.1f, 1.2f), p.DarkMetal);
        b.Block("PrinterBody", t, new Vector3(0f, 0.1f, 0f), new Vector3(1.3f, 1.55f, 1f), p.AccentTeal);
        b.Block("PrinterCap", t, new Vector3(0f, 1.65f, 0f), new Vector3(1.42f, 0.14f, 1.12f), p.Trim);
        b.Box("PrinterScreen", t, new Vector3(0f, 1.28f, -0.51f), new Vector3(0.9f, 0.5f, 0.04f), p.Glow).NoShadows();
        b.Box("PrinterSlot", t, new Vector3(0f, 0.82f, -0.51f), new Vector3(0.62f, 0.07f, 0.05f), p.DarkMetal).NoShadows();
        b.Box("PrinterTicket", t, new Vector3(0f, 0.82f, -0.6f), new Vector3(0.4f, 0.02f, 0.2f), p.Paint).NoShadows();
        b.Blocker("PrinterBlock", t, new Vector3(0f, 0.9f, 0f), new Vector3(1.5f, 1.8f, 1.2f));
        b.Group("PrinterFootprint", t, Vector3.Zero).AddComponent<NavObstacle>().Size = new Vector3(1.5f, 1f, 1.2f);
        var price = b.Label("PrinterPrice", t, new Vector3(0f, 2.35f, 0f), "TICKET $5", 0.42f, Color.White);
        price.OutlineColor = Palette.WoodDarkColor;

        // Tickets come out at the slot: the seller's node sits there and hears the keeper on the pad in front.
        var seller = b.Group("TicketSeller", t, new Vector3(0f, 0.82f, -0.55f));
        ZoneSquare(b, seller, t, new Vector3(0f, 0.004f, -1.5f), 2.2f, 1.6f, 0.14f, p.Paint);
        var sale = seller.AddComponent<TicketSeller>();
        sale.TicketTemplate = scene.TicketTemplate;
        // In front of the kiosk, so that it rises under the price tag: above it, it would reach the counters at
        // the top of the screen, and beside it a sum of tickets swelling would still cover it.
        sale.PopupOffset = new Vector3(0f, 0.1f, -0.9f);
    }
}
