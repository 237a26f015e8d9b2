using System.Numerics;
using Platform;
using static Game.Content.MuseumLayout;

namespace Game.Content;

public static partial class MuseumScene
{
    private const float PedestalTop = 1.12f;

    /// <summary>How far in front of a stand's middle its visitors stand to look: past the bill tray, where the
    /// floor is walkable.</summary>
    private const float ViewingSpotZ = 3.4f;

    /// <summary>A stand's square, from its middle: round the pedestal and the bill tray with a step to spare on
    /// every side, so the keeper works the stand from wherever it can reach it. The same square sells the
    /// stand, and once bought it takes the find and hands over the bills.</summary>
    private static readonly Vector3 StandSquareCenter = new(0f, 0f, 0.75f);
    private const float StandSquareWidth = 3.3f, StandSquareDepth = 4.6f;

    /// <summary>Ten exhibit stands in two rows across the hall. Each is a marked plot with its price while for
    /// sale and a pedestal with a glass cover, a name and a tray for the visitors' bills once bought.</summary>
    private static void BuildStands(SceneBuilder b, MuseumSceneContext scene)
    {
        var exhibits = b.Group("Exhibits", null, Vector3.Zero);
        for (int i = 0; i < Stands.Length; i++) scene.Stands.Add(BuildStand(b, exhibits.Transform, i));
    }

    /// <summary>Confetti in the museum's colours, thrown up and drifting down; only when told.</summary>
    private static ParticleEffect Confetti(SceneBuilder b, Transform parent, Vector3 at)
    {
        var fx = b.Group("Confetti", parent, at).AddComponent<ParticleEffect>();
        fx.Looping = false;
        fx.PlayOnAwake = false;
        fx.MaxParticles = 80;
        fx.StartLifetime = new MinMax(1.4f, 2.2f);
        fx.StartSpeed = new MinMax(4.5f, 7.5f);
        fx.StartSize = new MinMax(0.22f, 0.34f);
        fx.StartColors = [Palette.GoldColor, Palette.AccentTealColor, Palette.AccentRedColor, Palette.LeafColor, Color.White];
        fx.SpreadAngle = 70f;
        fx.ShapeRadius = 0.3f;
        fx.Gravity = new Vector3(0f, -5f, 0f);
        fx.Drag = 0.9f;
        return fx;
    }

    private static MoneyTable BuildStand(SceneBuilder b, Transform parent, int index)
    {
        var p = b.Palette;
        var root = b.Group($"Stand{index}", parent, Stands[index] + new Vector3(0f, FloorTop, 0f));
        var t = root.Transform;
        var table = root.AddComponent<MoneyTable>();

        // The stand's own volume is its square: buying while for sale; once bought, taking the find and
        // handing over the bills.
        var buyable = b.Group("Buyable", t, Vector3.Zero).Transform;
        var square = StandSquareCenter + new Vector3(0f, 0.004f, 0f);
        ZoneSquare(b, root, buyable, square, StandSquareWidth, StandSquareDepth, 0.16f, p.Sale);
        for (int x = -1; x <= 1; x += 2)
            for (int z = -1; z <= 1; z += 2)
                b.Post("Stanchion", buyable, square + new Vector3(x * (StandSquareWidth * 0.5f - 0.15f), 0f, z * (StandSquareDepth * 0.5f - 0.15f)),
                    0.12f, 0.75f, p.Gold);
        var price = b.Label("PriceLabel", buyable, new Vector3(0f, 1f, 0.6f), PriceText(StandPrices, index), 0.9f, Palette.SaleColor);
        price.OutlineColor = Palette.WoodDarkColor;
        table.CostTMP = price;
        PriceTag(b, buyable, price);
        table.Buyable = buyable.GameObject;
        // Each stand shows one find only, its own: the player reads which before walking over.
        // Below the price as the camera sees it: lower down and nearer the camera.
        var forFind = b.Label("ForFind", buyable, new Vector3(0f, 0.05f, -0.55f), ArtefactCatalog.Name(index).ToUpperInvariant(), 0.36f, Color.White);
        forFind.OutlineColor = Palette.WoodDarkColor;

        var bought = b.Group("Bought", t, Vector3.Zero).Hidden().Transform;
        b.Block("PedestalBase", bought, Vector3.Zero, new Vector3(1.9f, 0.15f, 1.9f), p.Trim);
        b.Block("Pedestal", bought, new Vector3(0f, 0.15f, 0f), new Vector3(1.6f, 0.85f, 1.6f), p.Column);
        b.Block("PedestalBand", bought, new Vector3(0f, 0.82f, 0f), new Vector3(1.64f, 0.08f, 1.64f), p.Gold);
        b.Block("PedestalTop", bought, new Vector3(0f, 1f, 0f), new Vector3(1.85f, PedestalTop - 1f, 1.85f), p.Trim);
        b.Blocker("PedestalBlock", bought, new Vector3(0f, 0.6f, 0f), new Vector3(1.9f, 1.2f, 1.9f));
        // A gold line round the bought stand keeps its square in sight.
        Outline(b, bought, square, StandSquareWidth, StandSquareDepth, 0.08f, 0.03f, p.Gold);

        table.Bought = bought.GameObject;

        // The slot's node is where visitors stand to look, in front of the pedestal on open floor; the find
        // rests on the pedestal behind it.
        var display = b.Group("Display", bought, new Vector3(0f, 0f, ViewingSpotZ));
        var show = display.AddComponent<ItemShow>();
        show.MoneyTable = table;
        // Its volume, where visitors stop to look, reaches from behind the pedestal to a step past the viewing spot.
        const float back = -2.2f, front = ViewingSpotZ + 1f;
        display.AddTrigger(new Vector3(0f, 1f, (back + front) * 0.5f - ViewingSpotZ), new Vector3(4.2f, 2f, front - back));
        show.ItemPos = b.Group("ItemPos", display.Transform, new Vector3(0f, PedestalTop, -ViewingSpotZ)).Transform;
        // Until its find is on show, the empty pedestal says which one it waits for.
        var waiting = b.Label("WaitingFor", display.Transform, new Vector3(0f, PedestalTop + 0.9f, -ViewingSpotZ), ArtefactCatalog.Name(index) + "?", 0.42f, new Color(1f, 1f, 1f, 0.75f));
        waiting.OutlineColor = Palette.WoodDarkColor;
        show.WaitingSign = waiting.GameObject;

        // The glass is authored above its seat and drops onto it when an artefact goes on show.
        var seat = b.Group("GlassSeat", bought, new Vector3(0f, PedestalTop, 0f));
        var glass = b.Group("Glass", seat.Transform, new Vector3(0f, 1.2f, 0f)).Hidden();
        table.Glass = glass.Transform;
        table.Confetti = Confetti(b, bought, new Vector3(0f, PedestalTop + 2.1f, 0f));
        b.Box("GlassCase", glass.Transform, new Vector3(0f, 0.9f, 0f), new Vector3(1.6f, 1.8f, 1.6f), p.Glass).NoShadows();
        // A thin gold frame round the top edge leaves the top see-through for the camera above.
        Outline(b, glass.Transform, new Vector3(0f, 1.8f, 0f), 1.66f, 1.66f, 0.08f, 0.08f, p.Gold);

        var tray = b.Group("MoneyTray", bought, new Vector3(0f, 0f, 1.85f)).Transform;
        b.Block("TrayStand", tray, Vector3.Zero, new Vector3(1.6f, 0.26f, 0.9f), p.WoodDark);
        b.Block("Tray", tray, new Vector3(0f, 0.26f, 0f), new Vector3(2.1f, 0.08f, 1.25f), p.Wood);
        table.FirstMoney = b.Group("FirstMoney", tray, new Vector3(-0.5f, 0.37f, -0.25f)).Transform;
        b.Blocker("TrayBlock", tray, new Vector3(0f, 0.4f, 0f), new Vector3(2.1f, 0.8f, 1.25f));

        var footprint = b.Group("Footprint", bought, new Vector3(0f, 0f, 0.55f)).AddComponent<NavObstacle>();
        footprint.Size = new Vector3(2.1f, 1f, 3.9f);

        var name = b.Label("NameLabel", bought, new Vector3(0f, 3.5f, 0f), ArtefactCatalog.Name(index), 0.5f, Color.White);
        name.OutlineColor = Palette.WoodDarkColor;
        name.GameObject.SetActive(false);
        table.TMPName = name.GameObject;

        table.ItemShow = show;
        return table;
    }
}
