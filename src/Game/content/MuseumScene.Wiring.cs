using TamberTemplate;
using static Game.Content.MuseumSceneContext;

namespace Game.Content;

public static partial class MuseumScene
{
    /// <summary>
    /// Every connection between the areas of the museum, set once all of them are built and before anything
    /// wakes. Grouped by what is connected: to find what the desk talks to, look for <c>Desk</c> here.
    /// </summary>
    private static void Wire(MuseumSceneContext s)
    {
        WireScreen(s);
        var controller = Built(s.Controller, "game controller");
        var data = Built(s.Data, "save data");
        var player = Built(s.Player, "player");
        var desk = Built(s.Desk, "ticket desk");
        var shovel = Built(s.Shovel, "shovel");

        // Game controller: the scene references every gameplay piece reaches through it.
        controller.PlayerParent = player;
        controller.ticketAreaPlayer = desk;
        controller.TargetController = Built(s.Targets, "visitor routes");
        controller.Table = Built(s.Table, "cleaning table");
        controller.MoneyTemplate = Built(s.BillTemplate, "bill template");
        controller.TicketTemplate = Built(s.TicketTemplate, "ticket template");
        controller.DiggingMat = Built(s.DiggingMaterial, "digging material");
        controller.ParticleClean = Built(s.CleanPuff, "mud puff");

        // Save data: the slots it stores and restores.
        for (int i = 0; i < s.DigSites.Count && i < DataManager.SlotCount; i++) data.ArcheologyAreas[i] = s.DigSites[i];
        for (int i = 0; i < s.Stands.Count && i < DataManager.SlotCount; i++) data.ShowAreas[i] = s.Stands[i];
        data.TutorialController = Built(s.Tutorial, "tutorial");

        // Visitors: the looks they come in, where they wait to cross before anything else, the desks that
        // serve them, the exhibits their tours take in; the desk brings one for each ticket laid on it.
        var visitors = Built(s.Visitors, "visitor spawner");
        var routes = Built(s.Targets, "visitor routes");
        var waitArea = Built(s.CrossingWaitArea, "crossing's wait area");
        visitors.Customers.AddRange(s.VisitorTemplates);
        visitors.TargetController = routes;
        foreach (var look in s.VisitorTemplates) look.GetComponent<Customer>()?.Targets.Add(waitArea);
        routes.TicketAreas.Add(Built(s.DeskVisitorSide, "desk's visitor side"));
        foreach (var stand in s.Stands)
            if (stand.ItemShow is { } exhibit) routes.MuseumItems.Add(exhibit);
        desk.CustomerController = visitors;

        // Traffic: the looks of the cars sent along the street.
        Built(s.Traffic, "car spawner").Cars.AddRange(s.CarTemplates);

        // Stands: each shows the find its own dig site yields.
        for (int i = 0; i < s.Stands.Count && i < s.DigSites.Count; i++)
            if (s.Stands[i].ItemShow is { } show) show.FillableItem = s.DigSites[i].ItemDigged;

        // Tutorial: the stand, site, shovel and find of the first round, where visitors wait to cross, the
        // guide arrow at the player's feet, the screen hints that follow the steps (the brush is the one the
        // close-up's hand shows dragged), and the card at its end, which counts the stands filled.
        var tutorial = Built(s.Tutorial, "tutorial");
        tutorial.FirstItemShow = s.Stands.FirstOrDefault();
        tutorial.ArcheologyArea = s.DigSites.FirstOrDefault();
        tutorial.Shovel = shovel;
        tutorial.FirstItem = s.DigSites.FirstOrDefault()?.ItemDigged?.GetComponent<Item>();
        tutorial.CrossingWaitArea = waitArea;
        Built(s.GuideArrowFollower, "guide arrow").Target = player.Transform;
        var brush = Built(s.Table, "cleaning table").GetComponentInChildren<Cleaner>(includeInactive: true);
        foreach (var hint in s.TourHints)
        {
            hint.Tour = tutorial;
            hint.Brush = brush?.Transform;
        }
        var tourEnd = Built(s.TourEnd, "tour's end card");
        tourEnd.Tour = tutorial;
        tourEnd.Stands.AddRange(s.Stands);

        // Museum page: the stands whose finds it counts.
        Built(s.MuseumPage, "museum page").Stands.AddRange(s.Stands);

        // Sales: the squares the gate decides for, and the tour that keeps most of them back at first.
        var sales = Built(s.Sales, "sale gate");
        sales.Tour = tutorial;
        sales.Sites.AddRange(s.DigSites);
        sales.Stands.AddRange(s.Stands);

        // Player: the shovel it carries, the brush a pad's stick takes at the cleaning table and the flecks it throws there.
        player.Shovel = shovel.GameObject;
        player.TableBrush = brush?.GameObject;
        player.CleanerParticle = Built(s.CleanerParticle, "cleaning table's brush flecks");

        // Entrance: walking out of it into the yard sends a carried shovel back to its rack.
        Built(s.Entrance, "museum entrance").Shovel = shovel;

        // Camera: the rig follows the player's feet and keeps the player in sight.
        var follow = Built(s.CameraFollow, "camera rig");
        follow.playerParent = player;
        follow.target = player.Transform;
        Built(s.SeeThrough, "camera rig's see-through").Target = player.Transform;
    }

    /// <summary>The managers and the screen layer, which a scene of the screen alone connects too.</summary>
    internal static void WireScreen(MuseumSceneContext s)
    {
        // Game controller: the counters show on the game panel.
        var controller = Built(s.Controller, "game controller");
        controller.UiControl = Built(s.UiControl, "screen layer");

        // Play history: the controller counts into it, the save data keeps it, the museum page shows it.
        var history = Built(s.History, "play history");
        controller.History = history;
        Built(s.Data, "save data").History = history;
        Built(s.MuseumPage, "museum page").History = history;

        // Level manager: the end of a level is heard.
        var engine = s.Engine;
        Built(s.Level, "level manager").endGameEvent.AddListener(success => SoundEffects.Play(engine, success ? SoundNames.Success : SoundNames.Fail));
    }
}
