using Platform;

namespace Game.Content;

/// <summary>
/// The museum scene, built in code. The pieces live in partial files by area; this file fixes the order
/// they are built in, and <c>MuseumScene.Wiring.cs</c> connects them. The managers come first so that the
/// save data is read before anything that reads it wakes; objects built together wake in creation order.
/// </summary>
public static partial class MuseumScene
{
    public const string Name = "museum";

    public static int Register(Engine engine) => engine.Scenes.Register(Name, Build);

    public static void Build(Engine engine)
    {
        var scene = new MuseumSceneContext(engine);
        var b = new SceneBuilder(engine);
        Managers(scene);
        BuildSun(b);
        BuildGround(b);
        BuildMuseum(b, scene);
        BuildYard(b, scene);
        BuildStreet(b, scene);
        BuildCarLooks(b, scene);
        BuildVisitorRoutes(b, scene);
        BuildVisitorLooks(b, scene);
        BuildCharacter(b, scene);
        BuildCameraRig(b, scene);
        BuildTutorialMarkers(b, scene);
        BuildMoneyPopups(b);
        Hud(scene);
        Wire(scene);
    }

    /// <summary>A price label's text before the stored price is applied: the fresh game's price.</summary>
    private static string PriceText(int[] prices, int index) => index < prices.Length ? "$" + prices[index] : "$";
}
